/*
 * Checks what a creature becomes when its start step turns template values into live ones, and
 * what its body, skill and rider do afterwards. Each test builds a CreatureScene from template
 * callbacks, spawns from it and reads the result. Saved modifiers, the safari flag, capsule values
 * and scripted draws are read while the creature starts, so they have to be in place before Spawn.
 * The scene sits in one field that Dispose clears up; changes that take time are checked after
 * Seconds.
 */
using Kelvane;

namespace Kelvane.Tests;

public class CreatureStartTests : IDisposable
{
    CreatureScene? scene;

    public void Dispose() => scene?.Dispose();

    // Creature 1 evolves into creature 2 (a final form); both are 25 hp and 5 force, with a super-evolved part.
    CreatureScene Chain(Action<Monster>? first = null)
    {
        // The template is marked not capturable so that the safari test can see the mark being
        // lifted. The part starts inactive, so finding it active later means super-evolution
        // switched it on. The caller's own settings come last and can override these.
        scene = new CreatureScene(m =>
        {
            m.notCapturable = true;
            var part = new GameObject("Crest");
            part.transform.SetParent(m.transform, false);
            part.SetActive(false);
            m.superEvolveElements = new[] { part };
            first?.Invoke(m);
        }, _ => { });
        scene.templates[0].monsterEvolution = scene.templates[1];
        return scene;
    }

    /// <summary>
    /// Live hit points are twice the vitality, 25 x 2 = 50, and a boss has five times that. Safari
    /// creatures get 60 capture points, or 150 as a final form. A forced enemy gains 3 force at the
    /// start, while the super-evolved team creature keeps its 5.
    /// </summary>
    public static TheoryData<string, float, float, float, float> StartStats => new()
    {
        // case, hp, maximum hp, force, capture points
        { "plain enemy", 50f, 50f, 5f, 25f },
        { "boss", 250f, 250f, 5f, 25f },
        { "safari creature that evolves", 50f, 50f, 5f, 60f },
        { "safari final form", 50f, 50f, 5f, 150f },
        { "team creature at 100 %", 37.5f, 37.5f, 6.25f, 25f },
        { "team creature at 50 %", 18.75f, 37.5f, 6.25f, 25f },
        { "super-evolved team creature with 3 upgrades", 73f, 73f, 5f, 25f },
        { "enemy forced to super-evolve", 90f, 90f, 8f, 25f },
    };

    [Theory]
    [MemberData(nameof(StartStats))]
    public void TheStartStepTurnsTemplateValuesIntoLiveStats(string kind, float hp, float hpMax, float force, float capturePoints)
    {
        CreatureScene s = Chain();
        DataManager data = s.data;
        // Strongest strength roll, weakest vitality roll: 5 x 1.25 force, 25 x 0.75 vitality.
        data.SetForceModifier(1, 1f);
        // Vitality becomes 25 x 0.75 = 18.75, so 37.5 live hit points. Enemies of the same kind
        // keep 50 and force 5, which shows that the saved modifiers reach team creatures only.
        data.SetVitalityModifier(1, 0f);
        // The capsule's percentage sets current hit points and leaves the maximum alone: 50 % of
        // 37.5 is 18.75.
        Monster mon = kind switch
        {
            "plain enemy" => s.Spawn(1),
            "boss" => s.Spawn(1, spawner: m => m.isBoss = true),
            "safari creature that evolves" => Safari(s, 1),
            "safari final form" => Safari(s, 2),
            "team creature at 100 %" => s.SpawnFromCapsule(1, 100f),
            "team creature at 50 %" => s.SpawnFromCapsule(1, 50f),
            "super-evolved team creature with 3 upgrades" => SuperEvolvedTeam(s),
            "enemy forced to super-evolve" => s.Spawn(1, spawner: m => m.forceEvolve = true),
            _ => throw new ArgumentException(kind),
        };

        Assert.Equal(hp, mon.hp, 3);
        Assert.Equal(hpMax, mon.hpMax, 3);
        Assert.Equal(force, mon.force, 3);
        Assert.Equal(capturePoints, mon.capturePoints);
        Assert.Equal(capturePoints, mon._capturePointsBase);
        Assert.True(mon.canTakeDamage);
        Assert.Empty(s.Errors);
    }

    static Monster Safari(CreatureScene s, int id)
    {
        // Set before spawning, because the start step picks the capture points by it.
        s.map.isSafari = true;
        return s.Spawn(id);
    }

    static Monster SuperEvolvedTeam(CreatureScene s)
    {
        // A modifier of 0.5 is the middle of 0.75 to 1.25, a factor of 1, so only super-evolution
        // and upgrades can move the stats. It replaces the extreme values the test saved first.
        s.data.SetForceModifier(1, 0.5f);
        s.data.SetVitalityModifier(1, 0.5f);
        s.data.SuperEvolve(1, true, false);
        s.data.UpgradeMonster(1, 3);
        return s.Spawn(1, enemy: false);
    }

    [Fact]
    public void SidesLookAndNameThemselvesApart()
    {
        CreatureScene s = Chain();
        s.map.isSafari = true;
        Monster enemy = s.Spawn(1);
        Monster boss = s.Spawn(2, spawner: m => m.isBoss = true);
        // The enemy and the boss have started as safari creatures by now; the team creature starts
        // on a normal map with super-evolution saved.
        s.map.isSafari = false;
        s.data.SuperEvolve(1, true, false);
        Monster team = s.Spawn(1, enemy: false);

        Assert.Equal(("1 Creature1 (Enemy)", GameLayers.Enemy), (enemy.name, enemy.gameObject.layer));
        Assert.Equal(("1 Creature1 (Team)", GameLayers.Monster), (team.name, team.gameObject.layer));
        Assert.Same(enemy.enemyHealthSprite, enemy.hpBar!.fill!.sprite);
        Assert.NotSame(team.enemyHealthSprite, team.hpBar!.fill!.sprite);
        // Safari creatures are capturable whatever the template says, and run from the player.
        Assert.False(enemy.notCapturable);
        Assert.True(enemy.fleePlayer);
        Assert.True(enemy.capturableCta!.activeSelf);
        Assert.False(team.capturableCta!.activeSelf);
        // The saved super-evolution shows on the team creature and leaves the enemy of the same
        // kind as it was.
        Assert.True(team.superEvolveElements[0].activeSelf);
        Assert.False(enemy.superEvolveElements[0].activeSelf);
        Assert.Equal(3f, boss.transform.localScale.X);
        // The boss's body is three times the normal size but its canvas only twice the enemy's.
        Assert.Equal(enemy.canvas!.transform.localScale.X * 2f, boss.canvas!.transform.localScale.X, 5);
        // The canvas hangs one unit above the collider's top.
        Assert.Equal(enemy.colliderHeight + 1f, enemy.canvas.transform.localPosition.Y);
    }

    [Fact]
    public void AHitBeforeTheStartStepCostsNoHitPoints()
    {
        CreatureScene s = Chain();
        // Instantiated directly so that the hit comes before any frame has run the start step. The
        // hit is ignored: full hit points and no floating number.
        Monster mon = Object.Instantiate(s.templates[0], s.map.transform);
        mon.isEnemy = mon.isWild = true;
        mon.TakeDamage(10f, null, false);
        s.Frame();

        Assert.Equal(50f, mon.hp);
        Assert.Empty(s.OnMap<TextDamage>());
    }

    /// <summary>
    /// A draw of 0 wins, out of 1000 for a creature that evolves and 1500 for a final form. A
    /// forced shiny still draws but wins with 7, and an enemy that is not wild draws without being
    /// able to win. The remaining kinds do not draw.
    /// </summary>
    public static TheoryData<string, int, bool, bool, int[]> ShinyRolls => new()
    {
        // who, scripted draw, can evolve, expected shiny, draws taken (range maxima)
        { "wild", 0, true, true, new[] { 1000 } },
        { "wild", 0, false, true, new[] { 1500 } },
        { "wild", 1, true, false, new[] { 1000 } },
        { "enemy, not wild", 0, true, false, new[] { 1000 } },
        { "forced shiny", 7, true, true, new[] { 1000 } },
        { "trainer's", 0, true, false, Array.Empty<int>() },
        { "premium", 0, true, false, Array.Empty<int>() },
        { "dark", 0, true, false, Array.Empty<int>() },
        { "team", 0, true, false, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(ShinyRolls))]
    public void OneWildCreatureInAThousandIsShiny(string who, int draw, bool canEvolve, bool shiny, int[] drawsTaken)
    {
        CreatureScene s = Chain();
        // Scripted before spawning, because the roll is part of the start step.
        Dice.Script(draw);
        Monster mon = s.Spawn(canEvolve ? 1 : 2, enemy: who != "team", wild: who != "enemy, not wild", spawner: m =>
        {
            m.isTrainerMonster = who == "trainer's";
            m.isInApp = who == "premium";
            m._isDemon = who == "dark";
            m.forceShiny = who == "forced shiny";
        });

        Assert.Equal(shiny, mon.isShiny);
        // Comparing the list of maxima also checks how many draws were taken; an empty list means
        // none.
        Assert.Equal(drawsTaken, Dice.ScriptedRanges.Select(r => (int)r.max));
    }

    [Fact]
    public void AShinyBodyTurnsEveryColourButGoldToItsOppositeHue()
    {
        scene = new CreatureScene(m =>
        {
            var look = Primitives.Create(PrimitiveType.Cube, "Body");
            look.transform.SetParent(m.transform, false);
            look.GetComponent<MeshRenderer>()!.sharedMaterials = new Material?[] { new("Skin", new Color(1f, 0f, 0f)), new("goldHorns", new Color(1f, 0.8f, 0.2f)) };
        });
        Dice.Script(0);
        Monster mon = scene.Spawn(1);

        Material[] materials = mon.GetComponentInChildren<MeshRenderer>()!.materials;
        Assert.True(mon.isShiny);
        // Red turned half way round the colour circle is cyan, with red 0 and green and blue 1.
        // The gold material keeps its colour.
        Assert.Equal((0f, 1f, 1f), Rounded(materials[0].color));
        Assert.Equal((1f, 0.8f, 0.2f), Rounded(materials[1].color));
    }

    /// <summary>
    /// Changing hue goes through floating-point conversions, so colours are compared to three
    /// decimals.
    /// </summary>
    static (float, float, float) Rounded(Color c) => (MathF.Round(c.r, 3), MathF.Round(c.g, 3), MathF.Round(c.b, 3));

    // A body with an animator whose controller has an idle clip and, when asked, an "Attack" clip with hits at these times.
    static void Body(Monster mon, float[]? attackHits)
    {
        // Null and an empty array mean different things: null leaves the controller without an
        // attack clip, an empty array adds one that has no hit events.
        var body = new GameObject("Body");
        body.transform.SetParent(mon.transform, false);
        var controller = new AnimatorController("Body");
        controller.AddState("Idle", 1f, loop: true);
        if (attackHits != null)
        {
            AnimatorState attack = controller.AddState("Attack", 1f, loop: false);
            // Each time becomes one hit event with share 1, and the number of these events is what
            // the attack speed counts.
            foreach (float t in attackHits) attack.motion!.AddEvent(t, "HitTarget", 1f);
        }
        body.AddComponent<Animator>().runtimeAnimatorController = controller;
    }

    /// <summary>
    /// The speed is hits divided by delay, so three hits at 0.5 seconds give 6. A body without an
    /// animator or attack clip counts as one hit, a clip without events as none, and a delay of 0
    /// gives 0 instead of a division by zero.
    /// </summary>
    public static TheoryData<string, float, float> AttackSpeeds => new()
    {
        // body, attack delay, hits per second
        { "no animator", 1.5f, 1f / 1.5f },
        { "no attack clip", 2f, 0.5f },
        { "attack clip without hits", 1.5f, 0f },
        { "two hits", 1.5f, 2f / 1.5f },
        { "three hits", 0.5f, 6f },
        { "never attacks", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(AttackSpeeds))]
    public void TheAttackSpeedCountsTheHitsOfTheAttackClipOnTheTemplate(string bodyKind, float attackDelay, float expected)
    {
        scene = new CreatureScene(m =>
        {
            m.attackDelay = attackDelay;
            // Leaves the creature without a body; the delay is already set, so it still has a
            // speed.
            if (bodyKind == "no animator") return;
            Body(m, bodyKind switch
            {
                "no attack clip" => null,
                "attack clip without hits" => Array.Empty<float>(),
                "three hits" => new[] { 0.2f, 0.4f, 0.6f },
                _ => new[] { 0.3f, 0.6f },
            });
        });
        Monster template = scene.templates[0];

        // The template has had no start step, so the stat must be found from its animator as it
        // stands; the live creature has to give the same answer.
        Assert.Equal(expected, template.GetAttackSpeedStat(), 4);
        Assert.Equal(expected, scene.Spawn(1).GetAttackSpeedStat(), 4);
    }

    [Fact]
    public void TheCollectionsAttackSpeedMaximumComesFromTheFastestClip()
    {
        scene = new CreatureScene(m => Body(m, new[] { 0.5f }), m => Body(m, new[] { 0.2f, 0.4f, 0.6f }), _ => { }, _ => { });

        // The template with three hits wins at the default delay of 1.5 seconds: 3 / 1.5 = 2. The
        // two without a body count one hit each and stay below it.
        Assert.Equal(3f / 1.5f, QZBehaviour.RESOURCESMANAGER.maxMonsterAttackSpeed, 4);
    }

    [Fact]
    public void ACreatureUnderCaptureAttacksFasterAndSwells()
    {
        scene = new CreatureScene(m => Body(m, null));
        Monster mon = scene.Spawn(1);

        mon.SetCapturingState(true);
        scene.Seconds(0.6f);
        // The size changes over time, so the check waits 0.6 seconds. The delay falls from 1.5 to
        // 1 second, and the animator runs 1.5 times as fast to go with it.
        Assert.Equal((1f, 1.4f, 1.5f), (mon.GetAttackDelay(), mon.body!.localScale.X, mon.animator!.speed));
        mon.SetCapturingState(false);
        scene.Seconds(0.6f);
        // Ending the capture restores all three values exactly, so repeated captures do not add
        // up.
        Assert.Equal((1.5f, 1f, 1f), (mon.GetAttackDelay(), mon.body.localScale.X, mon.animator.speed));
    }

    [Theory]
    [InlineData(25f, 5f, 150f)]
    [InlineData(40f, 0f, 20f)]
    public void MatchingADifficultyScalesHitPointsAndForceAlike(float hp, float force, float target)
    {
        scene = new CreatureScene(m => { });
        Monster mon = scene.Spawn(1);
        mon.hp = hp;
        mon.force = force;
        // Taken before the call, which changes the estimate it is based on. Scaling hit points and
        // force by one factor scales the estimate by that factor too, and this also holds for the
        // row without force.
        float factor = target / mon.GetEstimatedDifficulty();

        mon.MatchTargetDifficulty(target);

        Assert.Equal(target, mon.GetEstimatedDifficulty(), 3);
        Assert.Equal(hp * factor, mon.hp, 3);
        Assert.Equal(force * factor, mon.force, 3);
        // The maximum moves along with the hit points, so the creature ends at full health.
        Assert.Equal(mon.hp, mon.hpMax);
    }

    [Fact]
    public void ACreatureWithNoDifficultyKeepsItsStats()
    {
        scene = new CreatureScene(m => { });
        Monster mon = scene.Spawn(1);
        // With both at zero the estimate is zero and no factor can be worked out; the stats are
        // left alone and a warning is logged.
        mon.hp = mon.force = 0f;

        mon.MatchTargetDifficulty(100f);

        Assert.Equal((0f, 0f), (mon.hp, mon.force));
        Assert.Contains(scene.harness.Log, e => e.Level == LogLevel.Warning && e.Message.StartsWith("[Monster]", StringComparison.Ordinal));
    }

    [Fact]
    public void TheSpawnAnimationGrowsTheBodyBackToItsSize()
    {
        scene = new CreatureScene(m => Body(m, null));
        Monster mon = scene.Spawn(1, enemy: false);

        mon.DoSpawnAnim();
        // The body starts from a hundredth of its size in the call itself, before any frame, so
        // the full-sized creature is not seen first.
        Assert.Equal(0.01f, mon.body!.localScale.X, 4);
        scene.Seconds(0.8f);
        Assert.Equal(1f, mon.body.localScale.X, 4);
    }

    /// <summary>Counts its uses; a fixture of the skill base.</summary>
    public sealed class CountingSkill : SkillBase
    {
        /// <summary>
        /// Counts the uses that get through to the skill, so a request refused by the creature
        /// leaves it unchanged.
        /// </summary>
        public int uses;
        public override void UseSkill()
        {
            base.UseSkill();
            uses++;
        }
    }

    static SkillBase Skill(SkillBase.EnemyUsageBehavior behavior)
    {
        CountingSkill skill = null!;
        // The callback fills the variable while the template is being created, so it is set by the
        // next line. The behaviour is written to the template and carried over to each creature's
        // own skill.
        Templates.Create("Skill", go => skill = go.AddComponent<CountingSkill>());
        skill.enemyUsageBehavior = behavior;
        return skill;
    }

    [Fact]
    public void TheSkillComesAliveWithTheCreatureAndIsUsedOnlyWhenReady()
    {
        scene = new CreatureScene(m => m.skillPrefab = Skill(SkillBase.EnemyUsageBehavior.OnReady));
        // The first scripted draw, 2.5, becomes the enemy's cooldown factor, while the team
        // creature's is 1.
        Dice.Script(2.5f, 1f);
        Monster enemy = scene.Spawn(1);
        // The capsule hands its remaining cooldown to the creature that comes out of it, so it
        // must be set before the spawn.
        scene.world.team.capsules[0]!.skillCooldown = 2f;
        Monster team = scene.SpawnFromCapsule(1, 100f);
        var skill = (CountingSkill)team.skillInstance!;

        Assert.Same(enemy.transform, enemy.skillInstance!.transform.parent);
        Assert.Equal((2.5f, 1f), (enemy.skillInstance.cooldownFactor, skill.cooldownFactor));
        team.UseSkill();
        // Two seconds of cooldown are left, so the first request is refused.
        Assert.Equal(0, skill.uses);
        scene.Seconds(2.1f);
        team.UseSkill();
        team.UseSkill();
        // After 2.1 seconds the skill is ready. The first of the two calls uses it and starts a
        // new cooldown of 5 seconds, which blocks the second.
        Assert.Equal(1, skill.uses);
        Assert.Equal(5f, skill.currentCooldown, 1);
    }

    /// <summary>
    /// The answer is true only for an enemy whose skill carries the very behaviour asked about.
    /// </summary>
    [Theory]
    [InlineData(true, SkillBase.EnemyUsageBehavior.OnReady, SkillBase.EnemyUsageBehavior.OnReady, true)]
    [InlineData(true, SkillBase.EnemyUsageBehavior.OnReady, SkillBase.EnemyUsageBehavior.OnAttack, false)]
    [InlineData(false, SkillBase.EnemyUsageBehavior.OnReady, SkillBase.EnemyUsageBehavior.OnReady, false)]
    public void OnlyEnemiesUseTheirSkillByTheirOwnRule(bool enemy, SkillBase.EnemyUsageBehavior carried, SkillBase.EnemyUsageBehavior asked, bool expected)
    {
        scene = new CreatureScene(m => m.skillPrefab = Skill(carried), _ => { });
        Assert.Equal(expected, scene.Spawn(1, enemy).CheckEnemySkillBehavior(asked));
        // Creature 2 has no skill, and the question must then be answered with false.
        Assert.False(scene.Spawn(2, enemy).CheckEnemySkillBehavior(asked));
    }

    [Fact]
    public void ACreatureThatIsNotMountableCannotBeRidden()
    {
        scene = new CreatureScene(m => { });
        Monster mon = scene.Spawn(1, enemy: false);

        // The input is ignored without an error, leaving control, rider and tag as they were.
        mon.OnPlayerMountInput();

        Assert.False(mon.monsterController!.isControlledByPlayer);
        Assert.Null(scene.rider.mountedMonster);
        Assert.Equal("Monster", mon.gameObject.tag);
    }

    [Fact]
    public void TheRiderToggleMountsAndDismounts()
    {
        scene = new CreatureScene(m => m.isMountable = true);
        Monster mon = scene.Spawn(1, enemy: false);

        mon.OnPlayerMountInput();
        // A ride is recorded in several places: the rider, the camera, and the creature's tag and
        // layer, which become the player's. Dismounting has to undo all of them.
        Assert.Equal((mon, mon, "Player", GameLayers.Player), (scene.rider.mountedMonster, scene.followCamera.mountTarget, mon.gameObject.tag, mon.gameObject.layer));
        // While ridden, the canvas hangs 5 units above the collider's height instead of 1.
        Assert.Equal(mon.transform.position.Y + mon.colliderHeight + 5f, mon.canvas!.transform.position.Y, 4);
        Assert.Equal(1, scene.world.team.lastMountID);
        mon.OnPlayerMountInput();
        Assert.Equal((null, null, "Monster", GameLayers.Monster), (scene.rider.mountedMonster, scene.followCamera.mountTarget, mon.gameObject.tag, mon.gameObject.layer));
    }

    [Fact]
    public void EveryRideEndsWhenItsCreatureIsDisabledOrDestroyed()
    {
        scene = new CreatureScene(m => m.isMountable = true);
        Monster mon = scene.Spawn(1, enemy: false);

        mon.OnPlayerMountInput();
        // Disabling ends the ride within the call, so no frame is needed before the check.
        mon.gameObject.SetActive(false);
        Assert.Null(scene.rider.mountedMonster);
        Assert.False(mon.monsterController!.isControlledByPlayer);

        // Ridden again once it is back: disabling it must let the rider go again.
        mon.gameObject.SetActive(true);
        mon.OnPlayerMountInput();
        mon.gameObject.SetActive(false);
        Assert.Null(scene.rider.mountedMonster);
        Assert.Null(scene.followCamera.mountTarget);

        mon.gameObject.SetActive(true);
        mon.OnPlayerMountInput();
        Object.Destroy(mon.gameObject);
        // Destruction takes effect only at the end of the frame, so one has to run before the
        // rider is checked.
        scene.Frame();
        Assert.Null(scene.rider.mountedMonster);
    }
}
