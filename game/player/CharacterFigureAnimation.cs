namespace Kelvane;

/// <summary>
/// The human figure's animator controller, its clips made of transform curves on the figure's
/// joints: standing, walking and running by the move parameters, the jump and the fall, the dive,
/// riding, burning and the death pose. Every clip keys every joint, so whatever state the figure
/// comes from, a clip's pose is whole.
/// </summary>
public static class CharacterFigureAnimation
{
    /// <summary>The joints the clips turn, by the path below the figure's root.</summary>
    public enum Joint { Hips, Spine, Neck, Head, ShoulderL, ElbowL, HandL, ShoulderR, ElbowR, HandR, ThighL, KneeL, FootL, ThighR, KneeR, FootR }

    static readonly string[] Paths =
    {
        "Hips", "Hips/Spine", "Hips/Spine/Neck", "Hips/Spine/Neck/Head",
        "Hips/Spine/ShoulderL", "Hips/Spine/ShoulderL/ElbowL", "Hips/Spine/ShoulderL/ElbowL/HandL",
        "Hips/Spine/ShoulderR", "Hips/Spine/ShoulderR/ElbowR", "Hips/Spine/ShoulderR/ElbowR/HandR",
        "Hips/ThighL", "Hips/ThighL/KneeL", "Hips/ThighL/KneeL/FootL",
        "Hips/ThighR", "Hips/ThighR/KneeR", "Hips/ThighR/KneeR/FootR",
    };

    /// <summary>State names, as the animator reports them.</summary>
    public const string Locomotion = "Locomotion", Jump = "Jump", Fall = "Fall", Dive = "Dive", Ride = "Ride", Burned = "Burned", Death = "Death",
        Attack = "Attack", BowScope = "BowScope";
    /// <summary>The attack combo's blows: when each lands, and its damage multiplier (the last is the heavy one).</summary>
    public static readonly (float time, float multiplier)[] ComboHits = { (0.3f, 1f), (0.68f, 1f), (1.1f, 2f) };
    /// <summary>Length of the attack combo; it starts at once and may start again only once it has ended.</summary>
    public const float ComboLength = 1.4f;

    static AnimatorController? shared;

    static CharacterFigureAnimation() => GameLoop.Resetting += () => shared = null;

    /// <summary>One whole pose: the hips' height and every joint's local angles in degrees.</summary>
    public sealed class Pose
    {
        public float hipsHeight = CharacterFigure.HipsHeight;
        public readonly Vector3[] angles = new Vector3[Paths.Length];

        public Pose Set(Joint joint, float x, float y = 0f, float z = 0f)
        {
            angles[(int)joint] = new Vector3(x, y, z);
            return this;
        }

        public Vector3 this[Joint joint] => angles[(int)joint];
    }

    /// <summary>The controller every figure plays; built once.</summary>
    public static AnimatorController Controller() => shared ??= BuildController();

    static AnimatorController BuildController()
    {
        var c = new AnimatorController("HumanFigure");
        foreach (string name in new[] { "SpeedX", "SpeedY" }) c.AddParameter(name, AnimatorControllerParameterType.Float);
        foreach (string name in new[] { "Grounded", "Dead", "Mounting", "Attack", "CanStartAttack", "Capture", "BowScope" })
            c.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (string name in new[] { "Jump", "Dive", "OnMount", "GetBurned" }) c.AddParameter(name, AnimatorControllerParameterType.Trigger);

        AnimatorState locomotion = c.AddState(Locomotion);
        locomotion.blendTree = LocomotionTree();
        AnimatorState jump = c.AddState(Jump, KeyedClip(Jump, false, (0f, Stand(0f)), (0.12f, TakeOff()), (0.4f, Tuck())));
        AnimatorState fall = c.AddState(Fall, Cycle(Fall, 1f, FallPose));
        AnimatorState dive = c.AddState(Dive, KeyedClip(Dive, false, (0f, TakeOff()), (0.3f, DivePose())));
        AnimatorState ride = c.AddState(Ride, Cycle(Ride, 1.4f, RidePose));
        AnimatorState burned = c.AddState(Burned, Cycle(Burned, 0.5f, BurnedPose));
        AnimatorState death = c.AddState(Death, KeyedClip(Death, false, (0f, Stand(0f)), (0.3f, Buckle()), (0.9f, Lying())));
        AnimatorState attack = c.AddState(Attack, AttackCombo());
        AnimatorState scope = c.AddState(BowScope, KeyedClip(BowScope, false, (0f, Stand(0f)), (0.25f, Aim(0f)), (0.6f, Aim(1f))));
        c.defaultState = locomotion;

        // Checked in order: death over everything, then the ride, then what the player does.
        Any(c, death, 0.15f, trigger: false).AddCondition(AnimatorConditionMode.If, 0f, "Dead");
        Any(c, ride, 0.15f, trigger: true).AddCondition(AnimatorConditionMode.If, 0f, "OnMount").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        Any(c, ride, 0.15f, trigger: false).AddCondition(AnimatorConditionMode.If, 0f, "Mounting").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        Any(c, burned, 0.1f, trigger: true).AddCondition(AnimatorConditionMode.If, 0f, "GetBurned").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        Any(c, dive, 0.1f, trigger: true).AddCondition(AnimatorConditionMode.If, 0f, "Dive").AddCondition(AnimatorConditionMode.IfNot, 0f, "Mounting").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        Any(c, jump, 0.08f, trigger: true).AddCondition(AnimatorConditionMode.If, 0f, "Jump").AddCondition(AnimatorConditionMode.IfNot, 0f, "Mounting").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        // A drawn bow holds the aim; a blade's combo starts whenever the last one has ended.
        Any(c, scope, 0.12f, trigger: false).AddCondition(AnimatorConditionMode.If, 0f, "BowScope").AddCondition(AnimatorConditionMode.IfNot, 0f, "Mounting").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        Any(c, attack, 0.1f, trigger: false).AddCondition(AnimatorConditionMode.If, 0f, "Attack").AddCondition(AnimatorConditionMode.If, 0f, "CanStartAttack")
            .AddCondition(AnimatorConditionMode.IfNot, 0f, "Mounting").AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");

        Way(locomotion, fall, 0.2f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Grounded");
        AnimatorStateTransition jumpDone = Way(jump, fall, 0.2f);
        jumpDone.hasExitTime = true;
        Way(fall, locomotion, 0.12f).AddCondition(AnimatorConditionMode.If, 0f, "Grounded");
        Way(dive, locomotion, 0.15f).AddCondition(AnimatorConditionMode.If, 0f, "Grounded");
        Way(ride, fall, 0.15f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Mounting");
        AnimatorStateTransition burnedDone = Way(burned, fall, 0.2f);
        burnedDone.hasExitTime = true;
        burnedDone.exitTime = 1.2f;
        Way(death, locomotion, 0.3f).AddCondition(AnimatorConditionMode.IfNot, 0f, "Dead");
        Way(scope, locomotion, 0.15f).AddCondition(AnimatorConditionMode.IfNot, 0f, "BowScope");
        AnimatorStateTransition comboDone = Way(attack, locomotion, 0.15f);
        comboDone.hasExitTime = true;
        comboDone.exitTime = 1f;
        return c;
    }

    // A trigger that finds its state already playing restarts it rather than staying set to fire
    // later (a second jump would otherwise replay the jump after landing); a held bool never restarts.
    static AnimatorStateTransition Any(AnimatorController c, AnimatorState to, float duration, bool trigger)
    {
        AnimatorStateTransition t = c.AddAnyStateTransition(to);
        t.duration = duration;
        t.canTransitionToSelf = trigger;
        return t;
    }

    static AnimatorStateTransition Way(AnimatorState from, AnimatorState to, float duration)
    {
        AnimatorStateTransition t = from.AddTransition(to);
        t.duration = duration;
        return t;
    }

    // Standing at the middle, walking and running ahead, backing away, running sideways while locked on.
    static BlendTree LocomotionTree()
    {
        var tree = new BlendTree { blendType = BlendTreeType.Freeform2D, blendParameter = "SpeedX", blendParameterY = "SpeedY" };
        tree.AddChild(Cycle("Idle", 2.4f, Stand), Vector2.Zero);
        tree.AddChild(Steps(Cycle("Walk", 0.9f, t => Walk(t, 1f))), new Vector2(0f, 0.45f));
        tree.AddChild(Steps(Cycle("Run", 0.55f, Run)), new Vector2(0f, 1f));
        tree.AddChild(Steps(Cycle("WalkBack", 0.9f, t => Walk(t, -1f))), new Vector2(0f, -1f));
        tree.AddChild(Steps(Cycle("RunLeft", 0.55f, Run)), new Vector2(-1f, 0f));
        tree.AddChild(Steps(Cycle("RunRight", 0.55f, Run)), new Vector2(1f, 0f));
        return tree;
    }

    // A foot lands a quarter into the stride (the left) and three quarters in (the right).
    static AnimationClip Steps(AnimationClip clip)
    {
        clip.AddEvent(new AnimationEvent(clip.length * 0.25f, "FootstepLeft"));
        clip.AddEvent(new AnimationEvent(clip.length * 0.75f, "FootstepRight"));
        return clip;
    }

    // Three blows: a cut down from the right shoulder, one back across, and a heavy one from overhead.
    static AnimationClip AttackCombo()
    {
        AnimationClip clip = KeyedClip(Attack, false,
            (0f, Ready()), (0.16f, Raise(-150f, 40f)), (0.3f, Cut(-35f, -25f)),
            (0.5f, Raise(-95f, -55f)), (0.68f, Cut(-70f, 55f)),
            (0.88f, Raise(-175f, 0f)), (1.1f, Cut(-20f, 0f, heavy: true)), (ComboLength, Ready()));
        clip.AddEvent(new AnimationEvent(0.02f, "StartCombo"));
        foreach (var (time, multiplier) in ComboHits) clip.AddEvent(time, "Hit", multiplier);
        clip.AddEvent(new AnimationEvent(ComboLength - 0.05f, "EndCombo"));
        return clip;
    }

    // Feet apart, knees soft, the blade held ahead.
    static Pose Ready() => new Pose { hipsHeight = CharacterFigure.HipsHeight - 0.04f }
        .Set(Joint.Spine, 6f).Set(Joint.Head, -4f)
        .Set(Joint.ShoulderL, -20f, 0f, -15f).Set(Joint.ElbowL, -40f)
        .Set(Joint.ShoulderR, -45f, 0f, 10f).Set(Joint.ElbowR, -30f)
        .Set(Joint.ThighL, -18f, 0f, -6f).Set(Joint.KneeL, 22f)
        .Set(Joint.ThighR, 14f, 0f, 6f).Set(Joint.KneeR, 14f);

    static Pose Raise(float pitch, float twist) => Ready()
        .Set(Joint.Spine, 2f, -twist * 0.4f).Set(Joint.ShoulderR, pitch, twist, 25f).Set(Joint.ElbowR, -25f);

    static Pose Cut(float pitch, float twist, bool heavy = false)
    {
        Pose p = Ready().Set(Joint.Spine, heavy ? 22f : 12f, twist * 0.4f).Set(Joint.ShoulderR, pitch, twist, 5f).Set(Joint.ElbowR, -5f);
        if (heavy) p.hipsHeight = CharacterFigure.HipsHeight - 0.12f;
        return p.Set(Joint.ThighL, -30f, 0f, -6f).Set(Joint.KneeL, 40f);
    }

    // The bow held up ahead in the left hand, the right hand drawing the string back to the cheek;
    // the left hand turns back up so the bow's limbs stand upright.
    static Pose Aim(float draw) => new Pose()
        .Set(Joint.Hips, 0f, -25f).Set(Joint.Spine, 2f, 30f).Set(Joint.Head, -2f, -10f)
        .Set(Joint.ShoulderL, -88f, -5f, 0f).Set(Joint.ElbowL, 0f).Set(Joint.HandL, 88f)
        .Set(Joint.ShoulderR, -88f, -30f - 25f * draw, 0f).Set(Joint.ElbowR, -70f - 60f * draw)
        .Set(Joint.ThighL, -12f, 0f, -8f).Set(Joint.KneeL, 10f)
        .Set(Joint.ThighR, 10f, 0f, 8f).Set(Joint.KneeR, 6f);

    // ---- Poses; t runs 0..1 over a cycle ----

    static float Sin(float t) => MathF.Sin(2f * MathF.PI * t);
    static float Cos(float t) => MathF.Cos(2f * MathF.PI * t);

    /// <summary>Standing at rest, breathing.</summary>
    public static Pose Stand(float t)
    {
        float s = Sin(t);
        return new Pose()
            .Set(Joint.Spine, 1.5f + 1.2f * s)
            .Set(Joint.Head, -1f - 0.6f * s)
            .Set(Joint.ShoulderL, 0f, 0f, -7f - 1.5f * s).Set(Joint.ElbowL, -10f)
            .Set(Joint.ShoulderR, 0f, 0f, 7f + 1.5f * s).Set(Joint.ElbowR, -10f)
            .Set(Joint.ThighL, 0f, 0f, -3f).Set(Joint.FootL, 0f, 0f, 3f)
            .Set(Joint.ThighR, 0f, 0f, 3f).Set(Joint.FootR, 0f, 0f, -3f);
    }

    /// <summary>How a stride moves each joint: a lean or bend held through the cycle, and a swing either side of it.</summary>
    readonly record struct Gait(float bob, float hipsTwist, float lean, float spineTwist, float headPitch, float headTwist,
        float armSwing, float armOut, float elbowBend, float elbowSwing, float thighSwing, float thighLift, float kneeBend, float kneeSwing, float footSwing);

    static readonly Gait WalkGait = new(bob: 0.015f, hipsTwist: 4f, lean: 4f, spineTwist: 7f, headPitch: -2f, headTwist: 3f,
        armSwing: 20f, armOut: 7f, elbowBend: -18f, elbowSwing: 5f, thighSwing: 25f, thighLift: -3f, kneeBend: 18f, kneeSwing: 16f, footSwing: 5f);
    // Leaning in, elbows bent hard, knees high.
    static readonly Gait RunGait = new(bob: 0.03f, hipsTwist: 6f, lean: 14f, spineTwist: 14f, headPitch: -10f, headTwist: 8f,
        armSwing: 38f, armOut: 10f, elbowBend: -75f, elbowSwing: 15f, thighSwing: 42f, thighLift: -8f, kneeBend: 50f, kneeSwing: 40f, footSwing: 10f);

    static Pose Walk(float t, float direction) => Stride(t, direction, WalkGait);
    static Pose Run(float t) => Stride(t, 1f, RunGait);

    // Legs swing opposite the arms, the shoulders turn against the hips, the body bobs twice a
    // cycle; at t = 0 the left leg passes under the body going forward (direction -1 walks backward).
    static Pose Stride(float t, float direction, Gait g)
    {
        float s = direction * Sin(t), c = Cos(t);
        var pose = new Pose { hipsHeight = CharacterFigure.HipsHeight - g.bob * MathF.Cos(4f * MathF.PI * t) };
        return pose
            .Set(Joint.Hips, 0f, g.hipsTwist * s)
            .Set(Joint.Spine, g.lean, -g.spineTwist * s)
            .Set(Joint.Head, g.headPitch, g.headTwist * s)
            .Set(Joint.ShoulderL, g.armSwing * s, 0f, -g.armOut).Set(Joint.ElbowL, g.elbowBend + g.elbowSwing * s)
            .Set(Joint.ShoulderR, -g.armSwing * s, 0f, g.armOut).Set(Joint.ElbowR, g.elbowBend - g.elbowSwing * s)
            .Set(Joint.ThighL, -g.thighSwing * s + g.thighLift).Set(Joint.KneeL, g.kneeBend + g.kneeSwing * c).Set(Joint.FootL, -g.footSwing * s)
            .Set(Joint.ThighR, g.thighSwing * s + g.thighLift).Set(Joint.KneeR, g.kneeBend - g.kneeSwing * c).Set(Joint.FootR, g.footSwing * s);
    }

    // Pushing off: one knee up, arms thrown up and forward.
    static Pose TakeOff() => new Pose()
        .Set(Joint.Spine, 5f).Set(Joint.Head, -10f)
        .Set(Joint.ShoulderL, -130f, 0f, -20f).Set(Joint.ElbowL, -20f)
        .Set(Joint.ShoulderR, -110f, 0f, 20f).Set(Joint.ElbowR, -20f)
        .Set(Joint.ThighL, -55f).Set(Joint.KneeL, 70f)
        .Set(Joint.ThighR, 10f).Set(Joint.KneeR, 30f).Set(Joint.FootR, 20f);

    // The top of the jump: knees tucked, arms high.
    static Pose Tuck() => new Pose()
        .Set(Joint.Spine, 8f).Set(Joint.Head, -8f)
        .Set(Joint.ShoulderL, -150f, 0f, -35f).Set(Joint.ElbowL, -25f)
        .Set(Joint.ShoulderR, -140f, 0f, 35f).Set(Joint.ElbowR, -25f)
        .Set(Joint.ThighL, -70f).Set(Joint.KneeL, 95f).Set(Joint.FootL, 15f)
        .Set(Joint.ThighR, -30f).Set(Joint.KneeR, 80f).Set(Joint.FootR, 15f);

    // Coming down: arms spread for balance, legs reaching for the ground.
    static Pose FallPose(float t)
    {
        float s = Sin(t);
        return new Pose()
            .Set(Joint.Spine, -4f).Set(Joint.Head, 5f)
            .Set(Joint.ShoulderL, -20f, 0f, -70f + 6f * s).Set(Joint.ElbowL, -25f)
            .Set(Joint.ShoulderR, -20f, 0f, 70f - 6f * s).Set(Joint.ElbowR, -25f)
            .Set(Joint.ThighL, -35f + 5f * s).Set(Joint.KneeL, 45f)
            .Set(Joint.ThighR, -10f - 5f * s).Set(Joint.KneeR, 30f);
    }

    // Flying flat ahead, arms stretched past the head, toes pointed, eyes forward.
    static Pose DivePose() => new Pose()
        .Set(Joint.Hips, 72f).Set(Joint.Head, -55f)
        .Set(Joint.ShoulderL, -165f, 0f, -12f).Set(Joint.ElbowL, -5f)
        .Set(Joint.ShoulderR, -165f, 0f, 12f).Set(Joint.ElbowR, -5f)
        .Set(Joint.ThighL, 12f, 0f, -6f).Set(Joint.KneeL, 20f).Set(Joint.FootL, 35f)
        .Set(Joint.ThighR, 12f, 0f, 6f).Set(Joint.KneeR, 20f).Set(Joint.FootR, 35f);

    // Astride the mount: the hips down on the seat, thighs forward and apart, hands ahead on the mount.
    static Pose RidePose(float t)
    {
        float s = Sin(t);
        var pose = new Pose { hipsHeight = 0.12f + 0.02f * s };
        return pose
            .Set(Joint.Hips, -5f)
            .Set(Joint.Spine, 10f + 2f * s).Set(Joint.Head, -8f)
            .Set(Joint.ShoulderL, -35f, 0f, -12f).Set(Joint.ElbowL, -55f)
            .Set(Joint.ShoulderR, -35f, 0f, 12f).Set(Joint.ElbowR, -55f)
            .Set(Joint.ThighL, -80f, 0f, -32f).Set(Joint.KneeL, 85f).Set(Joint.FootL, -10f)
            .Set(Joint.ThighR, -80f, 0f, 32f).Set(Joint.KneeR, 85f).Set(Joint.FootR, -10f);
    }

    // Hopping in pain, arms waving over the head.
    static Pose BurnedPose(float t)
    {
        float s = Sin(t), fast = MathF.Sin(4f * MathF.PI * t);
        return new Pose()
            .Set(Joint.Spine, -8f).Set(Joint.Head, 12f)
            .Set(Joint.ShoulderL, -150f + 25f * fast, 0f, -30f).Set(Joint.ElbowL, -30f)
            .Set(Joint.ShoulderR, -150f - 25f * fast, 0f, 30f).Set(Joint.ElbowR, -30f)
            .Set(Joint.ThighL, -30f + 25f * s).Set(Joint.KneeL, 50f)
            .Set(Joint.ThighR, -30f - 25f * s).Set(Joint.KneeR, 50f);
    }

    // Knees giving way on the way down.
    static Pose Buckle() => new Pose { hipsHeight = 0.65f }
        .Set(Joint.Hips, -15f).Set(Joint.Spine, 10f).Set(Joint.Head, 10f)
        .Set(Joint.ShoulderL, -60f, 0f, -30f).Set(Joint.ElbowL, -30f)
        .Set(Joint.ShoulderR, -60f, 0f, 30f).Set(Joint.ElbowR, -30f)
        .Set(Joint.ThighL, -40f).Set(Joint.KneeL, 70f)
        .Set(Joint.ThighR, -40f).Set(Joint.KneeR, 70f);

    // Flat on the back, arms flung out on the ground.
    static Pose Lying() => new Pose { hipsHeight = 0.16f }
        .Set(Joint.Hips, -90f).Set(Joint.Head, 8f)
        .Set(Joint.ShoulderL, -10f, 0f, -75f).Set(Joint.ElbowL, -15f)
        .Set(Joint.ShoulderR, -10f, 0f, 75f).Set(Joint.ElbowR, -15f)
        .Set(Joint.ThighL, -5f, 0f, -8f).Set(Joint.KneeL, 8f).Set(Joint.FootL, 20f)
        .Set(Joint.ThighR, -5f, 0f, 8f).Set(Joint.KneeR, 8f).Set(Joint.FootR, 20f);

    // ---- Clips ----

    const int CycleSamples = 16;

    /// <summary>A looping clip sampled evenly over one cycle, its slopes taken across the seam so the loop is smooth.</summary>
    static AnimationClip Cycle(string name, float length, Func<float, Pose> at)
    {
        var clip = new AnimationClip(name, length, loop: true);
        var poses = new Pose[CycleSamples];
        for (int i = 0; i < CycleSamples; i++) poses[i] = at((float)i / CycleSamples);
        float step = length / CycleSamples;
        ForEachChannel(poses, (path, property, values) =>
        {
            var keys = new Keyframe[CycleSamples + 1];
            for (int i = 0; i <= CycleSamples; i++)
            {
                float before = values[(i - 1 + CycleSamples) % CycleSamples], after = values[(i + 1) % CycleSamples];
                float slope = (after - before) / (2f * step);
                keys[i] = new Keyframe(i * step, values[i % CycleSamples], slope, slope);
            }
            clip.SetCurve(path, property, new AnimationCurve(keys));
        });
        return clip;
    }

    /// <summary>A clip through poses at given times, easing out of the first and into the last; it holds the last pose.</summary>
    static AnimationClip KeyedClip(string name, bool loop, params (float time, Pose pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].time, loop);
        Pose[] poses = keys.Select(k => k.pose).ToArray();
        ForEachChannel(poses, (path, property, values) =>
        {
            var curve = new AnimationCurve();
            for (int i = 0; i < keys.Length; i++) curve.AddKey(new Keyframe(keys[i].time, values[i]));
            for (int i = 1; i < keys.Length - 1; i++) curve.SmoothTangents(i);
            clip.SetCurve(path, property, curve);
        });
        return clip;
    }

    // Every joint's three angles, and the hips' height.
    static void ForEachChannel(Pose[] poses, Action<string, string, float[]> add)
    {
        string[] axes = { "x", "y", "z" };
        for (int j = 0; j < Paths.Length; j++)
            for (int axis = 0; axis < 3; axis++)
            {
                int jj = j, a = axis;
                add(Paths[j], "localEulerAngles." + axes[axis], poses.Select(p => Component(p.angles[jj], a)).ToArray());
            }
        add(Paths[(int)Joint.Hips], "localPosition.y", poses.Select(p => p.hipsHeight).ToArray());
    }

    static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
