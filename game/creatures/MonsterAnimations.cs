/*
 * Builds a creature's animator controller in code, from the body plan alone. Build makes a Rig for
 * the plan and runs each motion method at once against a new Motion, which collects key layers as
 * offsets from the rest pose. Rig.Bake then sums those layers into curves, and Wire puts the clips
 * into a state machine. Baking has to wait until every motion has run, because it keys the union
 * of the channels that any clip touched. Build and Wire find clips by their position in one array,
 * so its order is part of the contract between them.
 */
namespace Kelvane;

/// <summary>
/// The animator controller of a creature body: breathing idle, a walk cycle, an attack whose clip
/// calls <c>HitTarget</c> at the moment each blow lands (with its share of the creature's force),
/// a flinch, a happy hop, a fall, and a skill pose that calls <c>UseFxSkill</c> and <c>EndSkill</c>.
/// Every clip keys every moving part of the body, so whatever state it comes from, a clip leaves
/// the body in its own pose.
/// </summary>
public static class MonsterAnimations
{
    // States, each playing the clip of the same name.
    public const string Idle = "Idle", Walk = "Walk", Attack = "Attack", Hit = "Hit", Happy = "Happy", Death = "Death", Skill = "Skill";

    /// <summary>True while the creature moves (the behaviour sets it from its motion).</summary>
    public const string WalkParameter = "walk";
    /// <summary>How fast the walk cycle plays, 1 at the species' own pace.</summary>
    public const string SpeedParameter = "Speed";
    public const string AttackTrigger = "attack";
    public const string HitTrigger = "hit";
    public const string HappyTrigger = "happy";
    /// <summary>Set once the creature is beaten; the fall then holds.</summary>
    public const string DeadParameter = "dead";
    public const string SkillTrigger = "skill";
    /// <summary>Set by a skill that plays the skill pose, cleared by the pose's end event.</summary>
    public const string UsingSkillParameter = "usingSkill";
    /// <summary>Set while a flying skill keeps the creature in the air.</summary>
    public const string FlyParameter = "Fly";

    public const string HitEvent = "HitTarget", UseFxSkillEvent = "UseFxSkill", EndSkillEvent = "EndSkill";

    /// <summary>
    /// Seconds, and long enough for two blows: the second lands at 0.62 and its latest pose key
    /// falls at 0.62 + 0.14 + 0.1 = 0.86. Add clamps later keys to the clip's end, so a shorter
    /// clip would squeeze the recovery together.
    /// </summary>
    const float AttackLength = 0.9f;

    /// <summary>The controller for a body plan.</summary>
    public static AnimatorController Build(MonsterBodyPlan plan)
    {
        var rig = new Rig(plan);
        // The order matters: the indices 2 and 6 below and 0 to 6 in Wire pick clips by position.
        // The motions run here, but the clips hold no curves until Bake.
        var clips = new[]
        {
            rig.Clip(Idle, 2.4f, true, IdleMotion),
            rig.Clip(Walk, 0.8f, true, WalkMotion),
            rig.Clip(Attack, AttackLength, false, AttackMotion),
            rig.Clip(Hit, 0.45f, false, HitMotion),
            rig.Clip(Happy, 1.2f, false, HappyMotion),
            rig.Clip(Death, 1.2f, false, DeathMotion),
            rig.Clip(Skill, 1.2f, false, SkillMotion),
        };
        // Needs the whole set at once, since a channel moved by one clip must also be keyed at
        // rest in the others.
        rig.Bake(clips);
        AnimationClip attack = clips[2].clip;
        float[] blows = StrikeTimes(plan.look);
        // A single blow carries the full force. With two, each carries 0.6, so a creature that
        // lands both deals 1.2 times its force in all.
        foreach (float t in blows) attack.AddEvent(t, HitEvent, blows.Length == 1 ? 1f : 0.6f);
        // Fires at the peak of the pose: SkillMotion has the torso at its largest and the head
        // furthest back at 0.45 s.
        clips[6].clip.AddEvent(0.45f, UseFxSkillEvent);
        // By 1.12 s every channel of SkillMotion is back at rest, and the clip still has 0.08 s to
        // run, so the event comes before the exit transition starts at 1.2 s.
        clips[6].clip.AddEvent(1.12f, EndSkillEvent);
        return Wire(plan, clips.Select(c => c.clip).ToArray());
    }

    /// <summary>When the blows of a look's attack land, in seconds into the clip.</summary>
    public static float[] StrikeTimes(MonsterBodyLook look)
    {
        // Times by attack style, used when the look has fewer than two hits. Two or more hits give
        // exactly two blows at fixed times, whatever the style: hits = 5 still yields 0.3 and
        // 0.62. Build places events and AttackMotion places poses from this same method, which
        // keeps impact and pose together.
        float single = look.attack switch { "headbutt" or "slam" or "tackle" or "spin" => 0.42f, "sting" or "swish" => 0.4f, _ => 0.36f };
        return look.hits >= 2 ? new[] { 0.3f, 0.62f } : new[] { single };
    }

    /// <summary>
    /// Expects the clips in the order Build lists them: idle, walk, attack, hit, happy, death,
    /// skill. Attack, hit, happy and skill run once and fall back to idle, while death has no way
    /// out.
    /// </summary>
    static AnimatorController Wire(MonsterBodyPlan plan, AnimationClip[] clips)
    {
        var c = new AnimatorController("Monster " + plan.look.archetype);
        c.AddParameter(WalkParameter, AnimatorControllerParameterType.Bool);
        // Starts at 1 so the walk plays at its normal rate until a speed is set; at 0 the cycle
        // would stand still.
        c.AddParameter(SpeedParameter, AnimatorControllerParameterType.Float).defaultFloat = 1f;
        c.AddParameter(AttackTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(HitTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(HappyTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(DeadParameter, AnimatorControllerParameterType.Bool);
        c.AddParameter(SkillTrigger, AnimatorControllerParameterType.Trigger);
        c.AddParameter(UsingSkillParameter, AnimatorControllerParameterType.Bool);
        c.AddParameter(FlyParameter, AnimatorControllerParameterType.Bool);

        AnimatorState idle = c.AddState(Idle, clips[0]);
        AnimatorState walk = c.AddState(Walk, clips[1]);
        // Ties the parameter to the walk state alone, so changing the creature's pace doesn't
        // shift the timing of events in the attack and skill clips.
        walk.speedParameter = SpeedParameter;
        AnimatorState attack = c.AddState(Attack, clips[2]);
        attack.tag = Attack;
        AnimatorState hit = c.AddState(Hit, clips[3]);
        AnimatorState happy = c.AddState(Happy, clips[4]);
        AnimatorState death = c.AddState(Death, clips[5]);
        AnimatorState skill = c.AddState(Skill, clips[6]);
        c.defaultState = idle;

        // Death wins from anywhere; nothing leaves it but a rebind.
        c.AddAnyStateTransition(death).AddCondition(AnimatorConditionMode.If, 0f, DeadParameter).duration = 0.1f;

        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0f, WalkParameter).duration = 0.15f;
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0f, WalkParameter).duration = 0.15f;
        // A blow is never cut short by a flinch, so its hit event always comes: the behaviour waits
        // for that event to move again. A trigger set meanwhile plays once the blow is over.
        foreach (AnimatorState from in new[] { idle, walk })
        {
            // These four actions start from idle or walk. Attack and skill get no transition to
            // hit, so apart from death they play through to their end.
            from.AddTransition(attack).AddCondition(AnimatorConditionMode.If, 0f, AttackTrigger).duration = 0.05f;
            from.AddTransition(skill).AddCondition(AnimatorConditionMode.If, 0f, SkillTrigger).duration = 0.08f;
            from.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0f, HitTrigger).duration = 0.04f;
            from.AddTransition(happy).AddCondition(AnimatorConditionMode.If, 0f, HappyTrigger).duration = 0.1f;
        }
        // The hop carries no event that anything waits for, so a flinch may interrupt it. Attack
        // and skill triggers have no such shortcut and must wait for idle.
        happy.AddTransition(hit).AddCondition(AnimatorConditionMode.If, 0f, HitTrigger).duration = 0.04f;
        // Exit time 1 is the full clip length, so the return blend of 0.15 s begins after the last
        // key. Death is left out of this list, which is what lets the fallen pose hold.
        foreach (AnimatorState done in new[] { attack, hit, happy, skill })
        {
            AnimatorStateTransition back = done.AddTransition(idle);
            back.hasExitTime = true;
            back.exitTime = 1f;
            back.duration = 0.15f;
        }
        return c;
    }

    // ---- motions: each keys offsets from the rest pose on the bones it moves ----

    static void IdleMotion(Motion m)
    {
        // Parts are named without checking that the body has them, because Motion.Add skips
        // unknown bones. Each periodic motion here fits a whole number of cycles into the 2.4 s
        // clip, so the loop closes without a jump.
        float L = m.length;
        m.Breathe(L, 1.035f);
        m.Rot("Head", (0f, V(0f, 0f, 0f)), (0.8f, V(-3f, 5f, 2f)), (1.6f, V(2f, -4f, -2f)), (L, V(0f, 0f, 0f)));
        m.Pos("Head", (0f, V(0f, 0f, 0f)), (L / 2f, V(0f, 0.012f, 0f)), (L, V(0f, 0f, 0f)));
        m.Blink(1.95f, L);
        m.Sway("Tail", 1, 8f, L, 0f);
        m.Sway("ArmR", 0, 4f, L, 0f);
        m.Sway("ArmL", 0, 4f, L, 0.5f);
        if (m.floats) m.Wave("Model", 0, 1, 0.035f, L, 2, 0f);
        if (m.archetype == "fish")
        {
            // Adds to the tail sway above instead of replacing it: a slow swing of 8 degrees with
            // one of 14 degrees at twice the rate on top.
            m.Sway("Tail", 1, 14f, L / 2f, 0f);
            m.Sway("Model", 2, 3f, L, 0.25f, rotation: true);
        }
        // Beating wings take 0.6 s per beat, four beats per loop; resting wings just drift by 5
        // degrees once per loop. A period that doesn't divide the clip would make the wings jump
        // at the seam.
        m.Flap(m.flapping ? 0.6f : L, m.flapping ? 28f : 5f, L);
        m.Slither(L, 6f);
        if (m.archetype is "plant" or "spirit") m.Sway("Model", 2, 4f, L, 0f, rotation: true);
        if (m.archetype == "blob") m.Squash(L, 0.04f);
    }

    /// <summary>
    /// Picks a gait by archetype, and a name that matches no case gets the hop. The clip is one
    /// full cycle of 0.8 s, so periods have to be L or a whole fraction of it for the loop to join
    /// up.
    /// </summary>
    static void WalkMotion(Motion m)
    {
        float L = m.length;
        switch (m.archetype)
        {
            case "quadruped":
                // Diagonal legs move together, as in a trot. The body wave below rises twice per
                // cycle, once for each pair's step.
                m.Stride(new[] { "LegFR", "LegBL" }, new[] { "LegFL", "LegBR" }, 26f, L);
                m.Wave("Model", 0, 1, 0.035f, L, 2, 0f);
                m.Sway("Head", 0, 4f, L / 2f, 0.25f);
                m.Sway("Tail", 1, 14f, L, 0f);
                break;
            case "biped":
            case "golem":
            {
                float swing = m.archetype == "golem" ? 18f : 30f;
                // Each arm swings with the leg of the other side, so it counters the stride. A
                // golem has smaller limb swings and less bounce, but rolls its body a little more.
                m.Stride(new[] { "LegR", "ArmL" }, new[] { "LegL", "ArmR" }, swing, L);
                m.Sway("Model", 2, m.archetype == "golem" ? 5f : 4f, L, 0f, rotation: true);
                m.Wave("Model", 0, 1, m.archetype == "golem" ? 0.02f : 0.035f, L, 2, 0f);
                m.Sway("Head", 2, 3f, L, 0.5f);
                m.Sway("Tail", 1, 12f, L, 0f);
                break;
            }
            case "bird":
                m.Stride(new[] { "LegR" }, new[] { "LegL" }, 28f, L);
                // The head keeps still while the body walks under it, then catches up.
                m.Pos("Head", (0f, V(0f, 0f, 0.03f)), (L * 0.25f, V(0f, 0f, -0.02f)), (L * 0.5f, V(0f, 0f, 0.03f)), (L * 0.75f, V(0f, 0f, -0.02f)), (L, V(0f, 0f, 0.03f)));
                m.Wave("Model", 0, 1, 0.03f, L, 2, 0f);
                m.Sway("Tail", 0, 8f, L / 2f, 0f);
                break;
            case "fish":
                m.Sway("Model", 1, 7f, L, 0f, rotation: true);
                m.Sway("Tail", 1, 26f, L, 0.25f);
                m.Wave("Model", 0, 1, 0.03f, L, 1, 0f);
                break;
            case "serpent":
                m.Slither(L, 18f);
                m.Sway("Head", 1, 6f, L, 0.5f);
                break;
            case "insect":
                m.Scuttle(L);
                m.Wave("Model", 0, 1, 0.012f, L, 3, 0f);
                m.Sway("Abdomen", 1, 4f, L, 0f);
                break;
            case "plant":
                m.Stride(new[] { "LegR" }, new[] { "LegL" }, 22f, L);
                m.Sway("Model", 2, 8f, L, 0f, rotation: true);
                m.Wave("Model", 0, 1, 0.05f, L, 2, 0f);
                m.Sway("ArmR", 2, 10f, L, 0f);
                m.Sway("ArmL", 2, 10f, L, 0f);
                break;
            case "spirit":
                // Two equal keys make a constant forward lean of 8 degrees. It is a layer of its
                // own, so the side sway on the next line adds to it.
                m.Rot("Model", (0f, V(8f, 0f, 0f)), (L, V(8f, 0f, 0f)));
                m.Sway("Model", 2, 5f, L, 0f, rotation: true);
                m.Wave("Model", 0, 1, 0.05f, L, 1, 0f);
                m.Sway("Tail", 1, 18f, L, 0f);
                m.Sway("ArmR", 0, 16f, L, 0f);
                m.Sway("ArmL", 0, 16f, L, 0.5f);
                break;
            default: // blob hops
                m.Pos("Model", (0f, V(0f, 0f, 0f)), (L * 0.5f, V(0f, 0.22f, 0f)), (L, V(0f, 0f, 0f)));
                // The torso is flattest at 0 and L, where the height above is zero, so the squash
                // falls on the landing and the loop's seam is hidden in it. It stretches at 0.18
                // L, on the way up.
                m.Scale("Torso", (0f, V(1.12f, 0.86f, 1.12f)), (L * 0.18f, V(0.92f, 1.1f, 0.92f)), (L * 0.5f, V(0.98f, 1.03f, 0.98f)), (L * 0.85f, V(0.95f, 1.06f, 0.95f)), (L, V(1.12f, 0.86f, 1.12f)));
                break;
        }
        m.Flap(m.flapping ? 0.4f : L, m.flapping ? 32f : 6f, L);
        // The eyes reopen at 0.78 s, just inside the 0.8 s clip. A later blink would have its
        // reopening key clamped to the end, where looping replaces it with the first key's value.
        m.Blink(0.7f, L);
    }

    /// <summary>
    /// Poses are laid around the times that Build also uses for the hit events. A style replaced by
    /// the fallback keeps its own timing: an armless slam bites, but still lands at 0.42 s, not at
    /// the 0.36 s of a bite.
    /// </summary>
    static void AttackMotion(Motion m)
    {
        float[] blows = StrikeTimes(m.look);
        string style = m.look.attack;
        // Styles that need a part the body lacks fall back on a lunge with the head.
        if (style is "swipe" or "slam" && !m.Has("ArmR")) style = "bite";
        if (style == "pinch" && !m.Has("ArmR")) style = "bite";
        // Either part is enough for a sting, since the case below picks whichever the body has.
        if (style == "sting" && !m.Has("Abdomen") && !m.Has("Tail")) style = "bite";
        // Each blow adds its own layers, and overlapping layers sum. What remains of the first
        // recovery therefore blends into the second wind-up without cutting it off.
        for (int i = 0; i < blows.Length; i++)
        {
            // Wind-up, impact and recovery times. A single blow at 0.42 gives 0.28, 0.42 and 0.56.
            // Two blows give 0.2, 0.3, 0.44 and 0.52, 0.62, 0.76; the shorter wind-up keeps the
            // second one clear of the first recovery.
            float t = blows[i], wind = t - (blows.Length > 1 ? 0.1f : 0.14f), back = t + 0.14f;
            // The second blow uses the other arm, and side flips the signs of the sideways turns
            // so that it mirrors the first.
            string arm = i % 2 == 0 ? "ArmR" : "ArmL";
            float side = i % 2 == 0 ? 1f : -1f;
            switch (style)
            {
                case "headbutt":
                    // Ends 0.12 forward, not at rest. Add supplies the return: for a single blow
                    // the last key is at 0.56 s and the body is home at 0.74 s. Other styles that
                    // end off rest depend on this too.
                    m.Pos("Model", (wind, V(0f, 0f, -0.12f)), (t, V(0f, 0f, 0.3f)), (back, V(0f, 0f, 0.12f)));
                    m.Rot("Head", (wind, V(25f, 0f, 0f)), (t, V(30f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Rot("Model", (wind, V(-4f, 0f, 0f)), (t, V(8f, 0f, 0f)), (back, V(2f, 0f, 0f)));
                    break;
                case "swipe":
                    m.Rot(arm, (wind, V(-135f, 0f, side * 10f)), (t, V(25f, 0f, -side * 5f)), (back, V(5f, 0f, 0f)));
                    m.Rot("Model", (wind, V(-3f, side * 14f, 0f)), (t, V(6f, -side * 12f, 0f)), (back, V(0f, 0f, 0f)));
                    m.Pos("Model", (wind, V(0f, 0f, -0.02f)), (t, V(0f, 0f, 0.1f)), (back, V(0f, 0f, 0.03f)));
                    break;
                case "slam":
                    // Both arms strike on every blow. The earliest key is at 0.3 - 0.1 - 0.1 = 0.1
                    // s when there are two blows, still after the start, so the arms leave from
                    // rest.
                    foreach (string a in new[] { "ArmR", "ArmL" })
                        m.Rot(a, (wind - 0.1f, V(-60f, 0f, 0f)), (wind, V(-155f, 0f, 0f)), (t, V(15f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Pos("Model", (wind, V(0f, 0.06f, -0.03f)), (t, V(0f, -0.04f, 0.08f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Rot("Model", (wind, V(-8f, 0f, 0f)), (t, V(12f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    // The squash peaks 0.04 s after the impact, so the torso gives way as a result
                    // of the blow and not ahead of it.
                    m.Scale("Torso", (t, V(1f, 1f, 1f)), (t + 0.04f, V(1.1f, 0.9f, 1.1f)), (back + 0.1f, V(1f, 1f, 1f)));
                    break;
                case "peck":
                    m.Rot("Head", (wind, V(-15f, 0f, 0f)), (t, V(42f, 0f, 0f)), (back, V(0f, 0f, 0f)));
                    m.Rot("Model", (wind, V(-4f, 0f, 0f)), (t, V(12f, 0f, 0f)), (back, V(0f, 0f, 0f)));
                    m.Pos("Model", (t, V(0f, 0f, 0.08f)), (back, V(0f, 0f, 0.02f)));
                    m.Rot("WingR", (wind, V(0f, 0f, 25f)), (back, V(0f, 0f, 0f)));
                    m.Rot("WingL", (wind, V(0f, 0f, -25f)), (back, V(0f, 0f, 0f)));
                    break;
                case "sting":
                {
                    // Without an abdomen both turns land on the tail and add up: 30 - 20 = 10
                    // degrees at the wind-up, 55 + 35 = 90 at the strike.
                    string body = m.Has("Abdomen") ? "Abdomen" : "Tail";
                    m.Rot(body, (wind, V(30f, 0f, 0f)), (t, V(55f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Rot("Tail", (wind, V(-20f, 0f, 0f)), (t, V(35f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Pos("Model", (wind, V(0f, 0f, -0.05f)), (t, V(0f, 0f, 0.16f)), (back, V(0f, 0f, 0.04f)));
                    break;
                }
                case "pinch":
                    m.Rot(arm, (wind, V(0f, side * 28f, 0f)), (t, V(0f, -side * 20f, 0f)), (back, V(0f, 0f, 0f)));
                    m.Pos("Model", (wind, V(0f, 0f, -0.02f)), (t, V(0f, 0f, 0.07f)), (back, V(0f, 0f, 0.02f)));
                    m.Rot("Model", (wind, V(0f, -side * 8f, 0f)), (t, V(0f, side * 6f, 0f)), (back, V(0f, 0f, 0f)));
                    break;
                case "tackle":
                    m.Scale("Torso", (wind, V(1.16f, 0.82f, 1.16f)), (t, V(0.88f, 1.12f, 0.9f)), (back + 0.1f, V(1f, 1f, 1f)));
                    m.Pos("Model", (wind, V(0f, 0f, -0.07f)), (t, V(0f, 0.12f, 0.36f)), (back + 0.1f, V(0f, 0f, 0.05f)));
                    break;
                case "lash":
                    m.Rot("Head", (wind, V(-35f, 0f, 0f)), (t, V(40f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Pos("Model", (wind, V(0f, 0f, -0.04f)), (t, V(0f, 0f, 0.14f)), (back, V(0f, 0f, 0.03f)));
                    break;
                case "swish":
                    m.Rot("Model", (wind, V(0f, -35f, 0f)), (t, V(0f, 45f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Rot("Tail", (wind, V(0f, 30f, 0f)), (t, V(0f, -45f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    m.Pos("Model", (t, V(0f, 0f, 0.15f)), (back, V(0f, 0f, 0.03f)));
                    break;
                case "spin":
                    // Sweeps 90 degrees, from -50 to 40, and not a full circle. The turn is keyed
                    // as plain angles, so the final easing runs from -10 back to 0.
                    m.Rot("Model", (wind, V(-4f, -50f, 0f)), (t, V(6f, 40f, 0f)), (back + 0.1f, V(0f, -10f, 0f)));
                    m.Pos("Model", (wind, V(0f, 0.03f, -0.05f)), (t, V(0f, 0.08f, 0.25f)), (back + 0.1f, V(0f, 0.02f, 0.04f)));
                    break;
                default: // bite
                    m.Pos("Model", (wind, V(0f, 0f, -0.08f)), (t, V(0f, 0f, 0.22f)), (back, V(0f, 0f, 0.1f)));
                    m.Rot("Model", (wind, V(-8f, 0f, 0f)), (t, V(10f, 0f, 0f)), (back, V(2f, 0f, 0f)));
                    m.Rot("Head", (wind, V(-18f, 0f, 0f)), (t, V(22f, 0f, 0f)), (back + 0.1f, V(0f, 0f, 0f)));
                    break;
            }
        }
        // Narrows the eyes just before the first impact and holds for 0.25 s; a blow at 0.42 is
        // covered from 0.37 to 0.62. With two blows the eyes are already easing open when the
        // second lands.
        m.Blink(blows[0] - 0.05f, m.length, squint: true);
    }

    /// <summary>
    /// No key is given at time 0, so Add inserts the rest pose there. The jolt takes 0.08 s and the
    /// recovery uses the rest of the 0.45 s.
    /// </summary>
    static void HitMotion(Motion m)
    {
        float L = m.length;
        m.Pos("Model", (0.08f, V(0f, 0f, -0.12f)), (L, V(0f, 0f, 0f)));
        m.Rot("Model", (0.08f, V(-12f, 0f, 0f)), (L, V(0f, 0f, 0f)));
        m.Scale("Torso", (0.08f, V(1.08f, 0.9f, 1.08f)), (L, V(1f, 1f, 1f)));
        m.Rot("Head", (0.1f, V(-8f, 0f, 10f)), (L, V(0f, 0f, 0f)));
        m.Scale("Eyes", (0.06f, V(1f, 0.25f, 1f)), (0.3f, V(1f, 1f, 1f)));
    }

    /// <summary>
    /// Two hops peak at 0.25 and 0.75 s and land at 0.5 and 1 s, where the torso is keyed flat.
    /// Moving a landing means moving its squash as well. The tail and wing periods of 0.3 s divide
    /// the 1.2 s clip, so both finish at rest.
    /// </summary>
    static void HappyMotion(Motion m)
    {
        float L = m.length;
        m.Pos("Model", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 0.28f, 0f)), (0.5f, V(0f, 0f, 0f)), (0.75f, V(0f, 0.28f, 0f)), (1f, V(0f, 0f, 0f)), (L, V(0f, 0f, 0f)));
        m.Scale("Torso", (0f, V(1f, 1f, 1f)), (0.5f, V(1.1f, 0.9f, 1.1f)), (0.6f, V(1f, 1f, 1f)), (1f, V(1.1f, 0.9f, 1.1f)), (L, V(1f, 1f, 1f)));
        m.Rot("Head", (0f, V(0f, 0f, 0f)), (0.25f, V(-6f, 0f, 10f)), (0.75f, V(-6f, 0f, -10f)), (L, V(0f, 0f, 0f)));
        m.Sway("Tail", 1, 25f, 0.3f, 0f, until: L);
        m.Rot("ArmR", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 0f, 150f)), (0.95f, V(0f, 0f, 140f)), (L, V(0f, 0f, 0f)));
        m.Rot("ArmL", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 0f, -150f)), (0.95f, V(0f, 0f, -140f)), (L, V(0f, 0f, 0f)));
        m.Flap(0.3f, 30f, L);
        m.Scale("Eyes", (0f, V(1f, 1f, 1f)), (0.15f, V(1f, 0.5f, 1f)), (1f, V(1f, 0.5f, 1f)), (L, V(1f, 1f, 1f)));
    }

    static void DeathMotion(Motion m)
    {
        float L = m.length;
        // Knocked up a little, then over onto its left side, resting on its flank rather than sunk in the ground.
        float flank = m.flank;
        // Hover is subtracted from the flank height, so a floating body comes down to the ground.
        // With flank 0.4 and hover 0.5 the offset is -0.1; a standing body with hover 0 is raised
        // by 0.4.
        float drop = m.hover;
        m.Pos("Model", (0f, V(0f, 0f, 0f)), (0.15f, V(0f, 0.1f, -0.05f)), (0.5f, V(0.05f, flank - drop, -0.1f)), (0.62f, V(0.05f, flank - drop + 0.03f, -0.1f)), (0.75f, V(0.05f, flank - drop, -0.1f)), (L, V(0.05f, flank - drop, -0.1f)));
        m.Rot("Model", (0f, V(0f, 0f, 0f)), (0.15f, V(-10f, 0f, 10f)), (0.5f, V(0f, 0f, 88f)), (L, V(0f, 0f, 88f)));
        m.Scale("Torso", (0.5f, V(1f, 1f, 1f)), (0.6f, V(1.06f, 0.94f, 1.06f)), (L, V(1.03f, 0.97f, 1.03f)));
        m.Scale("Eyes", (0f, V(1f, 1f, 1f)), (0.2f, V(1f, 0.1f, 1f)), (L, V(1f, 0.1f, 1f)));
        m.Rot("Head", (0f, V(0f, 0f, 0f)), (0.5f, V(12f, 0f, 0f)), (L, V(12f, 0f, 0f)));
        // Covers the leg names of four-legged and two-legged bodies; those the body lacks are
        // skipped by Add.
        foreach (string leg in new[] { "LegFR", "LegFL", "LegBR", "LegBL", "LegR", "LegL" })
            m.Rot(leg, (0f, V(0f, 0f, 0f)), (0.5f, V(-20f, 0f, 0f)), (L, V(-20f, 0f, 0f)));
        m.Rot("WingR", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0f, -30f)), (L, V(0f, 0f, -30f)));
        m.Rot("WingL", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0f, 30f)), (L, V(0f, 0f, 30f)));
    }

    /// <summary>
    /// The rise, swelling and raised limbs gather towards the effect event at 0.45 s, with a quick
    /// tremble in yaw from 0.4 to 0.6 s. Everything must be at rest before the end event at 1.12 s;
    /// the last channel, the height, gets there at 1 s.
    /// </summary>
    static void SkillMotion(Motion m)
    {
        float L = m.length;
        m.Pos("Model", (0f, V(0f, 0f, 0f)), (0.3f, V(0f, 0.15f, 0f)), (0.55f, V(0f, 0.18f, 0f)), (1f, V(0f, 0f, 0f)), (L, V(0f, 0f, 0f)));
        m.Rot("Model", (0.3f, V(0f, 0f, 0f)), (0.4f, V(-6f, -8f, 0f)), (0.5f, V(-6f, 8f, 0f)), (0.6f, V(-6f, -8f, 0f)), (0.75f, V(0f, 0f, 0f)));
        m.Scale("Torso", (0f, V(1f, 1f, 1f)), (0.45f, V(1.15f, 1.15f, 1.15f)), (0.8f, V(1f, 1f, 1f)), (L, V(1f, 1f, 1f)));
        m.Rot("Head", (0f, V(0f, 0f, 0f)), (0.45f, V(-18f, 0f, 0f)), (0.9f, V(0f, 0f, 0f)));
        m.Rot("ArmR", (0f, V(0f, 0f, 0f)), (0.4f, V(-40f, 0f, 110f)), (0.9f, V(0f, 0f, 0f)));
        m.Rot("ArmL", (0f, V(0f, 0f, 0f)), (0.4f, V(-40f, 0f, -110f)), (0.9f, V(0f, 0f, 0f)));
        m.Rot("WingR", (0f, V(0f, 0f, 0f)), (0.4f, V(0f, 0f, 40f)), (0.9f, V(0f, 0f, 0f)));
        m.Rot("WingL", (0f, V(0f, 0f, 0f)), (0.4f, V(0f, 0f, -40f)), (0.9f, V(0f, 0f, 0f)));
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    // ---- keying ----

    /// <summary>The keys of one clip: offsets from the rest pose per bone, added to by the motions.</summary>
    sealed class Motion
    {
        readonly Rig rig;
        public readonly string name;
        public readonly float length;
        public readonly bool loop;
        public readonly AnimationClip clip;
        /// <summary>
        /// Layers of keys per bone and channel group (0 position, 1 turn, 2 scale): each motion call
        /// adds a layer of offsets from rest, and the layers add up (scales multiply).
        /// </summary>
        public readonly Dictionary<(int bone, int group), List<SortedList<float, Vector3>>> layers = new();

        public Motion(Rig rig, string name, float length, bool loop)
        {
            this.rig = rig;
            this.name = name;
            this.length = length;
            this.loop = loop;
            // Starts without curves. The motions fill the layers, and Bake later turns those into
            // curves on this clip.
            clip = new AnimationClip(name, length, loop);
        }

        public MonsterBodyLook look => rig.plan.look;
        public string archetype => rig.plan.look.archetype;
        /// <summary>Bodies that hover rather than stand.</summary>
        public bool floats => rig.hover > 0f;
        /// <summary>Wings that beat even at rest (flyers, insects).</summary>
        public bool flapping => (rig.plan.look.flying || rig.plan.look.wings == "insect") && Has("WingR");
        /// <summary>Half the body's width, in model units: how high it lies on its side.</summary>
        public float flank => rig.flank;
        public float hover => rig.hover;

        /// <summary>
        /// A negative index means the plan has no bone of that name.
        /// </summary>
        public bool Has(string bone) => rig.plan.BoneIndex(bone) >= 0;

        public void Pos(string bone, params (float t, Vector3 v)[] k) => Add(bone, 0, k);
        public void Rot(string bone, params (float t, Vector3 v)[] k) => Add(bone, 1, k);
        public void Scale(string bone, params (float t, Vector3 v)[] k) => Add(bone, 2, k);

        void Add(string boneName, int group, (float t, Vector3 v)[] k)
        {
            int bone = rig.plan.BoneIndex(boneName);
            // A missing bone is passed over silently. This is what lets one motion method serve
            // every body plan, but it also means a misspelt bone name simply does nothing.
            if (bone < 0 || k.Length == 0) return;
            if (!layers.TryGetValue((bone, group), out var list)) layers[(bone, group)] = list = new List<SortedList<float, Vector3>>();
            var layer = new SortedList<float, Vector3>();
            // Times outside the clip are pulled to its nearest end, and when two keys share a time
            // the later one in the list wins.
            foreach (var (t, v) in k) layer[Math.Clamp(t, 0f, length)] = v;
            Vector3 rest = group == 2 ? Vector3.One : Vector3.Zero;
            // A layer that starts late is held from rest at time 0; otherwise its first pose would
            // already apply from the start of the clip.
            if (layer.Keys[0] > 0f) layer[0f] = rest;
            // A move settles back to rest a moment after its last key; a fall holds where it ends.
            float last = layer.Keys[^1];
            // A loop's final value is overwritten with its first, so the seam matches in value. In
            // a one-shot clip, a layer whose last key is at 0.56 s gets a rest key at 0.74 s, or
            // at the clip's end if that comes sooner.
            if (loop) layer[length] = layer.Values[0];
            else if (name != Death && last < length) layer[Math.Min(length, last + 0.18f)] = rest;
            list.Add(layer);
        }

        /// <summary>A back-and-forth on one axis: amplitude in degrees (or units for positions), one cycle per period.</summary>
        public void Sway(string bone, int axis, float amplitude, float period, float phase, bool rotation = true, float until = -1f)
        {
            // Zero or a negative value means the whole clip.
            float end = until > 0f ? until : length;
            // Four keys per cycle, and never fewer than four steps. With phase 0 they hit the zero
            // crossings and both extremes exactly: 1.2 s at a period of 0.3 s gives 16 steps, one
            // every 0.075 s.
            int steps = Math.Max(4, (int)MathF.Round(end / period * 4f));
            var k = new (float, Vector3)[steps + 1];
            for (int i = 0; i <= steps; i++)
            {
                float t = end * i / steps;
                // Phase is counted in cycles, not radians: 0.25 starts at the peak, and 0.5 swings
                // opposite to phase 0.
                float v = amplitude * MathF.Sin(2f * MathF.PI * (t / period + phase));
                k[i] = (t, Axis(axis, v));
            }
            if (rotation) Rot(bone, k);
            else Pos(bone, k);
        }

        /// <summary>A rise and fall on one axis, a number of times over the clip (always up from rest).</summary>
        public void Wave(string bone, int group, int axis, float amplitude, float period, int times, float phase)
        {
            int steps = times * 4;
            var k = new (float, Vector3)[steps + 1];
            for (int i = 0; i <= steps; i++)
            {
                float t = length * i / steps;
                // Maps the cosine to a range from 0 to the amplitude, so a positive amplitude
                // never dips below rest. With two times and phase 0, the peaks are at a quarter
                // and three quarters of the clip.
                float v = amplitude * 0.5f * (1f - MathF.Cos(2f * MathF.PI * (t / length * times + phase)));
                k[i] = (t, Axis(axis, v));
            }
            Add(bone, group, k);
        }

        static Vector3 Axis(int axis, float v) => axis switch { 0 => new(v, 0f, 0f), 1 => new(0f, v, 0f), _ => new(0f, 0f, v) };

        /// <summary>Chest rising and falling once over the clip.</summary>
        public void Breathe(float period, float amount)
        {
            // Bodies built from segments have no torso, so their first segment breathes instead.
            string torso = Has("Torso") ? "Torso" : "Seg1";
            // Height takes the full amount, width 0.6 and depth 0.5 of it: 1.035 gives 1.021 wide
            // and 1.0175 deep.
            Scale(torso, (0f, V(1f, 1f, 1f)), (period / 2f, V(1f + (amount - 1f) * 0.6f, amount, 1f + (amount - 1f) * 0.5f)), (period, V(1f, 1f, 1f)));
        }

        /// <summary>
        /// Widens the torso as it lowers it. On top of Breathe the scales multiply: halfway through
        /// a blob's idle the height is 1.035 × 0.96, about 0.994, so the squash cancels the rise of
        /// the breath.
        /// </summary>
        public void Squash(float period, float amount)
            => Scale("Torso", (0f, V(1f, 1f, 1f)), (period / 2f, V(1f + amount, 1f - amount, 1f + amount)), (period, V(1f, 1f, 1f)));

        /// <summary>A quick blink at a time (a squint that holds, for a strike).</summary>
        public void Blink(float at, float end, bool squint = false)
        {
            if (squint)
            {
                Scale("Eyes", (0f, V(1f, 1f, 1f)), (at, V(1f, 0.55f, 1f)), (at + 0.25f, V(1f, 0.55f, 1f)), (end, V(1f, 1f, 1f)));
                return;
            }
            // The open key 0.06 s before the blink keeps the eyes open until then. Without it the
            // lids would close slowly all the way from the start of the clip.
            Scale("Eyes", (0f, V(1f, 1f, 1f)), (at - 0.06f, V(1f, 1f, 1f)), (at, V(1f, 0.1f, 1f)), (at + 0.08f, V(1f, 1f, 1f)), (end, V(1f, 1f, 1f)));
        }

        /// <summary>Legs of group a swing forward while group b swings back, then the other way.</summary>
        public void Stride(string[] a, string[] b, float degrees, float period)
        {
            foreach (string bone in a) Sway(bone, 0, degrees, period, 0f);
            foreach (string bone in b) Sway(bone, 0, degrees, period, 0.5f);
        }

        /// <summary>Six legs in two tripods, swinging about the vertical.</summary>
        public void Scuttle(float period)
        {
            for (int pair = 1; pair <= 3; pair++)
            {
                // The middle pair runs half a cycle apart from the front and back pairs.
                float phase = pair % 2 == 0 ? 0.5f : 0f;
                Sway($"Leg{pair}R", 1, 18f, period / 2f, phase);
                // The negated amplitude and the half-cycle shift cancel out, so both legs of a
                // pair turn by the same signed angle. Legs pointing to opposite sides then step in
                // opposite directions, which groups right 1, left 2 and right 3 into one tripod.
                // Dropping either change alone would break that.
                Sway($"Leg{pair}L", 1, -18f, period / 2f, phase + 0.5f);
            }
        }

        /// <summary>Wings beating about their roots (the left mirrors the right).</summary>
        public void Flap(float period, float degrees, float end)
        {
            if (!Has("WingR")) return;
            // Insect wings beat three times as fast: an idle period of 0.6 s becomes 0.2 s. A
            // third of a period that divides the clip divides it too, so the loop still closes.
            float p = look.wings == "insect" ? period / 3f : period;
            Sway("WingR", 2, degrees, p, 0f, until: end);
            Sway("WingL", 2, -degrees, p, 0f, until: end);
        }

        /// <summary>A wave running down a serpent's segments.</summary>
        public void Slither(float period, float degrees)
        {
            // Stops at the first missing number, so segments must be numbered from 1 without gaps;
            // a body without segments is left alone. Each segment trails the one before by 0.14 of
            // a cycle, about 0.11 s in the walk, which makes the wave travel down the body.
            for (int i = 1; Has("Seg" + i); i++) Sway("Seg" + i, 1, degrees, period, -i * 0.14f);
        }
    }

    /// <summary>What the clips of one body share: the plan, and the rest values each keyed channel returns to.</summary>
    sealed class Rig
    {
        public readonly MonsterBodyPlan plan;
        public readonly float hover, flank;

        public Rig(MonsterBodyPlan plan)
        {
            this.plan = plan;
            float scale = plan.bones[0].scale.Y;
            // Divides out the root bone's scale to get model units, the unit in which motions give
            // offsets. A root at height 1 with scale 2 hovers at 0.5. A scale of zero or less
            // counts as standing.
            hover = scale > 0f ? plan.bones[0].position.Y / scale : 0f;
            flank = Flank(plan);
        }

        /// <summary>
        /// Runs the motion immediately and returns its collected keys. The clip inside is not
        /// playable until it has been through Bake.
        /// </summary>
        public Motion Clip(string name, float length, bool loop, Action<Motion> motion)
        {
            var m = new Motion(this, name, length, loop);
            motion(m);
            return m;
        }

        // Half the body's width at rest, in model units.
        static float Flank(MonsterBodyPlan plan)
        {
            float half = 0f;
            foreach (BodyPiece piece in plan.pieces)
            {
                // Pieces in other materials don't widen the body, so they have no say in how high
                // it rests on its side.
                if (plan.materials[piece.material].name != MonsterBody.BodyMaterial) continue;
                Matrix4x4 m = piece.transform;
                // Applies the piece's own transform first and then each parent in turn, in the
                // row-vector order that Vector3.Transform uses. It stops before bone 0, so the
                // root's scale stays out and the result is in model units like hover.
                for (int b = piece.bone; b > 0; b = plan.bones[b].parent) m *= plan.bones[b].LocalMatrix();
                foreach (Vector3 p in piece.shape.positions) half = MathF.Max(half, MathF.Abs(Vector3.Transform(p, m).X));
            }
            // Capped and then reduced, so the body lies slightly below its widest point: a half
            // width of 0.5 gives 0.4, and anything from 0.6 up gives 0.48. With no matching piece
            // the result is 0.
            return MathF.Min(half, 0.6f) * 0.8f;
        }

        /// <summary>
        /// Writes the curves: every channel any clip moves gets a curve in every clip (at rest where a
        /// clip leaves it alone), so no clip inherits another's pose.
        /// </summary>
        public void Bake(Motion[] motions)
        {
            // The union of channels over all clips. Sorting makes the order of the curves
            // independent of which motion touched a bone first.
            var moved = motions.SelectMany(m => m.layers.Keys).Distinct().OrderBy(k => k.bone).ThenBy(k => k.group).ToArray();
            foreach (Motion m in motions)
                foreach (var (bone, group) in moved)
                {
                    BodyBone b = plan.bones[bone];
                    Vector3 rest = group switch { 0 => b.position, 1 => b.euler, _ => b.scale };
                    // Position offsets of the root are in model units, but its local position lies
                    // outside its own scale, so they are multiplied here. Root height 1, scale 2
                    // and offset -0.1 give 0.8. Other bones use their offsets unchanged.
                    float unit = group == 0 && bone == 0 ? b.scale.Y : 1f;
                    List<float> times;
                    List<Vector3> values;
                    if (m.layers.TryGetValue((bone, group), out var layers))
                    {
                        // Layers can have different key times, so each one is evaluated at the
                        // times of them all before summing. Adding only matching keys would lose
                        // motion between them.
                        times = layers.SelectMany(l => l.Keys).Distinct().Order().ToList();
                        var curves = layers.Select(l => Axes(l, m.loop)).ToList();
                        values = times.Select(t =>
                        {
                            Vector3 total = group == 2 ? Vector3.One : Vector3.Zero;
                            foreach (var (x, y, z) in curves)
                            {
                                var v = new Vector3(x.Evaluate(t), y.Evaluate(t), z.Evaluate(t));
                                total = group == 2 ? total * v : total + v;
                            }
                            // Scale factors multiply the rest scale, while positions and angles
                            // add to rest. This matches the neutral start values of one and zero
                            // above.
                            return group == 2 ? rest * total : rest + total * unit;
                        }).ToList();
                    }
                    else
                    {
                        // Two keys at rest hold the channel still for the whole clip and overwrite
                        // whatever the previous state left there.
                        times = new List<float> { 0f, m.length };
                        values = new List<Vector3> { rest, rest };
                    }
                    string path = plan.PathOf(bone);
                    string property = group switch { 0 => "localPosition", 1 => "localEulerAngles", _ => "localScale" };
                    m.clip.SetCurve(path, property + ".x", Curve(times, values.Select(v => v.X).ToList(), m.loop));
                    m.clip.SetCurve(path, property + ".y", Curve(times, values.Select(v => v.Y).ToList(), m.loop));
                    m.clip.SetCurve(path, property + ".z", Curve(times, values.Select(v => v.Z).ToList(), m.loop));
                }
        }

        static (AnimationCurve x, AnimationCurve y, AnimationCurve z) Axes(SortedList<float, Vector3> layer, bool loop)
        {
            var t = layer.Keys.ToList();
            return (Curve(t, layer.Values.Select(v => v.X).ToList(), loop),
                    Curve(t, layer.Values.Select(v => v.Y).ToList(), loop),
                    Curve(t, layer.Values.Select(v => v.Z).ToList(), loop));
        }

        // Monotone cubic slopes: smooth through the keys without overshooting them.
        static AnimationCurve Curve(List<float> t, List<float> v, bool loop)
        {
            int n = t.Count;
            var keys = new Keyframe[n];
            for (int i = 0; i < n; i++)
            {
                float slope = 0f;
                // In a loop the first and last keys also have neighbours, found by wrapping round.
                // In a one-shot clip the end keys keep slope 0, so the motion eases in and out.
                bool hasPrev = i > 0 || loop, hasNext = i < n - 1 || loop;
                if (hasPrev && hasNext && n > 2)
                {
                    // The last key repeats the first in a loop, so the segment before key 0 is the
                    // final one, from n - 2 to n - 1. The 1e-4 floor guards against huge slopes
                    // when two key times differ by mere rounding, which Distinct doesn't merge.
                    float prev = i > 0 ? (v[i] - v[i - 1]) / MathF.Max(1e-4f, t[i] - t[i - 1]) : (v[n - 1] - v[n - 2]) / MathF.Max(1e-4f, t[n - 1] - t[n - 2]);
                    float next = i < n - 1 ? (v[i + 1] - v[i]) / MathF.Max(1e-4f, t[i + 1] - t[i]) : (v[1] - v[0]) / MathF.Max(1e-4f, t[1] - t[0]);
                    // The harmonic mean leans towards the flatter side: slopes 1 and 3 give 1.5,
                    // not 2. At a peak, a trough or a flat stretch the product is zero or negative
                    // and the slope becomes 0, which also avoids dividing by zero.
                    slope = prev * next <= 0f ? 0f : 2f / (1f / prev + 1f / next);
                }
                keys[i] = new Keyframe(t[i], v[i], slope, slope);
            }
            return new AnimationCurve(keys);
        }
    }
}
