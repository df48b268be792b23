using Joint = Kelvane.CharacterFigureAnimation.Joint;
using Pose = Kelvane.CharacterFigureAnimation.Pose;

namespace Kelvane;

/// <summary>
/// The trainers' animator controller on the human figure: standing, gesturing while it talks, the
/// five intro poses of a battle (flexing, a battle cry, beating its chest, standing tall, thinking),
/// the throw that sends its team out, and the slump of a defeat. Parameters: "Talking" (bool),
/// "AnimBattleTrainer" (trigger) with "ValueAnimBattleTrainer" (1 to 5, the pose), "Go" and "Defeat"
/// (triggers). Every clip keys every joint, so each pose is whole whatever state it comes from.
/// </summary>
public static class TrainerAnimation
{
    public const string Idle = "Idle", Talk = "Talk", Throw = "Throw", Defeat = "Defeat";

    static AnimatorController? shared;

    static TrainerAnimation() => GameLoop.Resetting += () => shared = null;

    /// <summary>The controller every trainer plays, built once on the joints of a figure.</summary>
    public static AnimatorController Controller(Transform figure) => shared ??= Build(JointPaths(figure));

    // The path of each joint below the figure's root, found by the joint's name.
    static string[] JointPaths(Transform figure)
    {
        var paths = new string[Enum.GetValues<Joint>().Length];
        foreach (Transform t in figure.GetComponentsInChildren<Transform>(true))
        {
            if (!Enum.TryParse(t.name, out Joint joint)) continue;
            var names = new List<string>();
            for (Transform? p = t; p != null && p != figure; p = p.parent) names.Insert(0, p.name);
            paths[(int)joint] = string.Join("/", names);
        }
        return paths;
    }

    static AnimatorController Build(string[] paths)
    {
        var c = new AnimatorController("TrainerFigure");
        c.AddParameter("Talking", AnimatorControllerParameterType.Bool);
        c.AddParameter("ValueAnimBattleTrainer", AnimatorControllerParameterType.Int);
        foreach (string name in new[] { "AnimBattleTrainer", "Go", "Defeat" }) c.AddParameter(name, AnimatorControllerParameterType.Trigger);

        AnimatorState idle = c.AddState(Idle, Cycle(paths, Idle, 2.4f, CharacterFigureAnimation.Stand));
        AnimatorState talk = c.AddState(Talk, Cycle(paths, Talk, 1.6f, TalkPose));
        AnimatorState thrown = c.AddState(Throw, Keyed(paths, Throw, (0f, CharacterFigureAnimation.Stand(0f)), (0.3f, WindUp()), (0.55f, Release()), (0.9f, CharacterFigureAnimation.Stand(0f))));
        AnimatorState defeat = c.AddState(Defeat, Keyed(paths, Defeat, (0f, CharacterFigureAnimation.Stand(0f)), (0.6f, Slump())));
        c.defaultState = idle;

        Any(c, defeat).AddCondition(AnimatorConditionMode.If, 0f, "Defeat");
        Any(c, thrown).AddCondition(AnimatorConditionMode.If, 0f, "Go");
        Func<Pose>[] intros = { FlexPose, CryPose, ChestPose, StandingPose, ThinkingPose };
        string[] names = Enum.GetNames<Trainer.AnimStartBattle>();
        for (int i = 0; i < intros.Length; i++)
        {
            AnimatorState intro = c.AddState(names[i], Keyed(paths, names[i], (0f, CharacterFigureAnimation.Stand(0f)), (0.35f, intros[i]())));
            Any(c, intro).AddCondition(AnimatorConditionMode.If, 0f, "AnimBattleTrainer").AddCondition(AnimatorConditionMode.Equals, i + 1, "ValueAnimBattleTrainer");
        }
        Any(c, talk).AddCondition(AnimatorConditionMode.If, 0f, "Talking");
        Way(talk, idle).AddCondition(AnimatorConditionMode.IfNot, 0f, "Talking");
        AnimatorStateTransition thrownDone = Way(thrown, idle);
        thrownDone.hasExitTime = true;
        // Beaten, the trainer hangs its head a few seconds, then stands again to chat.
        AnimatorStateTransition defeatDone = Way(defeat, idle);
        defeatDone.hasExitTime = true;
        defeatDone.exitTime = 6f;
        return c;
    }

    static AnimatorStateTransition Any(AnimatorController c, AnimatorState to)
    {
        AnimatorStateTransition t = c.AddAnyStateTransition(to);
        t.duration = 0.2f;
        return t;
    }

    static AnimatorStateTransition Way(AnimatorState from, AnimatorState to)
    {
        AnimatorStateTransition t = from.AddTransition(to);
        t.duration = 0.25f;
        return t;
    }

    // ---- Poses ----

    // Standing and talking with the right hand, the head nodding along.
    static Pose TalkPose(float t)
    {
        float s = MathF.Sin(2f * MathF.PI * t);
        return CharacterFigureAnimation.Stand(t)
            .Set(Joint.Head, -2f + 4f * s, 6f * s)
            .Set(Joint.ShoulderR, -45f + 12f * s, 0f, 14f).Set(Joint.ElbowR, -55f - 10f * s);
    }

    // Both arms out and bent up, chest forward.
    static Pose FlexPose() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Spine, -6f).Set(Joint.Head, -8f)
        .Set(Joint.ShoulderL, -15f, 0f, -80f).Set(Joint.ElbowL, -105f)
        .Set(Joint.ShoulderR, -15f, 0f, 80f).Set(Joint.ElbowR, -105f);

    // Both fists thrown high, head back.
    static Pose CryPose() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Spine, -8f).Set(Joint.Head, -22f)
        .Set(Joint.ShoulderL, -160f, 0f, -25f).Set(Joint.ElbowL, -15f)
        .Set(Joint.ShoulderR, -160f, 0f, 25f).Set(Joint.ElbowR, -15f);

    // A fist on the chest, the other arm down.
    static Pose ChestPose() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Spine, -4f).Set(Joint.Head, -6f)
        .Set(Joint.ShoulderR, -65f, 0f, 22f).Set(Joint.ElbowR, -115f)
        .Set(Joint.ShoulderL, 0f, 0f, -12f).Set(Joint.ElbowL, -20f);

    // Standing tall, hands on the hips.
    static Pose StandingPose() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Spine, -3f).Set(Joint.Head, -4f)
        .Set(Joint.ShoulderL, 10f, 0f, -40f).Set(Joint.ElbowL, -80f)
        .Set(Joint.ShoulderR, 10f, 0f, 40f).Set(Joint.ElbowR, -80f);

    // A hand to the chin, the head tilted.
    static Pose ThinkingPose() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Head, 8f, 10f, 8f)
        .Set(Joint.ShoulderR, -55f, 0f, 12f).Set(Joint.ElbowR, -130f)
        .Set(Joint.ShoulderL, -25f, 0f, -8f).Set(Joint.ElbowL, -85f);

    // The throwing arm back, the weight on the back foot.
    static Pose WindUp() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Spine, -6f, 20f).Set(Joint.ShoulderR, 45f, 0f, 30f).Set(Joint.ElbowR, -40f)
        .Set(Joint.ShoulderL, -40f, 0f, -20f).Set(Joint.ElbowL, -20f);

    // The arm thrown forward, the body following it.
    static Pose Release() => CharacterFigureAnimation.Stand(0f)
        .Set(Joint.Spine, 10f, -15f).Set(Joint.ShoulderR, -110f, 0f, 10f).Set(Joint.ElbowR, -5f)
        .Set(Joint.ShoulderL, 10f, 0f, -15f).Set(Joint.ElbowL, -15f);

    // Head down, shoulders dropped, knees soft.
    static Pose Slump()
    {
        Pose pose = CharacterFigureAnimation.Stand(0f)
            .Set(Joint.Spine, 22f).Set(Joint.Head, 28f)
            .Set(Joint.ShoulderL, 8f, 0f, -3f).Set(Joint.ElbowL, -8f)
            .Set(Joint.ShoulderR, 8f, 0f, 3f).Set(Joint.ElbowR, -8f)
            .Set(Joint.ThighL, -12f).Set(Joint.KneeL, 18f).Set(Joint.ThighR, -12f).Set(Joint.KneeR, 18f);
        pose.hipsHeight = CharacterFigure.HipsHeight - 0.05f;
        return pose;
    }

    // ---- Clips ----

    const int Samples = 12;

    static AnimationClip Cycle(string[] paths, string name, float length, Func<float, Pose> at)
    {
        var clip = new AnimationClip(name, length, loop: true);
        Pose[] poses = Enumerable.Range(0, Samples + 1).Select(i => at((float)i / Samples)).ToArray();
        float[] times = Enumerable.Range(0, Samples + 1).Select(i => length * i / Samples).ToArray();
        AddCurves(clip, paths, poses, times, smooth: true);
        return clip;
    }

    static AnimationClip Keyed(string[] paths, string name, params (float time, Pose pose)[] keys)
    {
        var clip = new AnimationClip(name, keys[^1].time, loop: false);
        AddCurves(clip, paths, keys.Select(k => k.pose).ToArray(), keys.Select(k => k.time).ToArray(), smooth: true);
        return clip;
    }

    static void AddCurves(AnimationClip clip, string[] paths, Pose[] poses, float[] times, bool smooth)
    {
        string[] axes = { "x", "y", "z" };
        for (int j = 0; j < paths.Length; j++)
        {
            if (paths[j] == null) continue;
            for (int axis = 0; axis < 3; axis++)
            {
                var curve = new AnimationCurve();
                for (int i = 0; i < poses.Length; i++)
                {
                    Vector3 a = poses[i].angles[j];
                    curve.AddKey(new Keyframe(times[i], axis == 0 ? a.X : axis == 1 ? a.Y : a.Z));
                }
                if (smooth)
                    for (int i = 1; i < poses.Length - 1; i++) curve.SmoothTangents(i);
                clip.SetCurve(paths[j], "localEulerAngles." + axes[axis], curve);
            }
        }
        var hips = new AnimationCurve();
        for (int i = 0; i < poses.Length; i++) hips.AddKey(new Keyframe(times[i], poses[i].hipsHeight));
        clip.SetCurve(paths[(int)Joint.Hips], "localPosition.y", hips);
    }
}
