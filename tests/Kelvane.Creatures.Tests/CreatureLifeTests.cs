/*
 * Follows a single creature through damage, healing, capture and death, and checks what each
 * leaves on the map and in the save. Scene builds two linked templates, Spawn makes live creatures
 * from them, and the test then hits or drains one and lets time pass with Seconds or Frame,
 * because deaths and captures finish a moment after the call. Dice.Script fixes the coming random
 * draws and Dice.ScriptedRanges keeps the ranges that were asked for. The scene is kept in a field
 * so that Dispose can tear it down after the test.
 */
using Kelvane;

namespace Kelvane.Tests;

public class CreatureLifeTests : IDisposable
{
    CreatureScene? scene;

    /// <summary>
    /// The scene is still null if a test fails before building one.
    /// </summary>
    public void Dispose() => scene?.Dispose();

    // Creature 1 of world fwa evolves into creature 2; both 25 hp (50 live).
    CreatureScene Scene(int firstWorld = 1, Action<Monster>? configure = null)
    {
        // The caller's settings run after the world is set, so they can override it, and they
        // apply to both templates.
        scene = new CreatureScene(m =>
        {
            m.firstWorldAppearance = firstWorld;
            configure?.Invoke(m);
        }, m =>
        {
            m.firstWorldAppearance = firstWorld;
            configure?.Invoke(m);
        });
        // The link is made last because the second template does not exist while the first is
        // being configured.
        scene.templates[0].monsterEvolution = scene.templates[1];
        return scene;
    }

    static Monster Killer(CreatureScene s) => s.Spawn(2, enemy: false);

    /// <summary>
    /// An evolving creature of world 1 drops below 20, a final form of world 4 below 50, and in
    /// world 9 even a draw of 99 drops. The boss gets 6 with no count drawn. In the dark rows the
    /// second draw decides: 19 gives two crystals, 20 none.
    /// </summary>
    public static TheoryData<string, int, float[], int> CristalDrops => new()
    {
        // creature, first world, scripted draws (chance, then count), crystals
        { "wild, evolves", 1, new[] { 19f }, 1 },
        { "wild, evolves", 1, new[] { 20f }, 0 },
        { "wild, final form", 4, new[] { 0f, 3f }, 3 },
        { "wild, final form", 4, new[] { 49f, 1f }, 1 },
        { "wild, final form", 4, new[] { 50f }, 0 },
        { "wild, final form", 9, new[] { 99f, 2f }, 2 },
        { "boss", 3, new[] { 99f }, 6 },
        { "dark", 1, new[] { 99f, 19f }, 2 },
        { "dark", 1, new[] { 0f, 20f }, 0 },
        { "trainer's", 9, new[] { 0f }, 0 },
    };

    [Theory]
    [MemberData(nameof(CristalDrops))]
    public void OnlyWildCreaturesDropCrystalsTheMoreTheLaterTheirWorld(string kind, int firstWorld, float[] draws, int crystals)
    {
        CreatureScene s = Scene(firstWorld);
        Monster mon = s.Spawn(kind.Contains("evolves", StringComparison.Ordinal) ? 1 : 2, wild: kind != "trainer's", spawner: m =>
        {
            m.isBoss = kind == "boss";
            m._isDemon = kind == "dark";
        });
        Dice.Script(draws);

        Assert.Equal(crystals, mon.RollCristalCount());
        // Checks that no draw is skipped or added: the trainer's creature still takes one although
        // it drops nothing.
        Assert.Equal(draws.Length, Dice.ScriptedRanges.Count);
    }

    [Theory]
    [InlineData(false, 1, 1, 1)]
    [InlineData(false, 4, 1, 3)]
    [InlineData(true, 1, 1, 1)]
    [InlineData(true, 4, 1, 1)]
    [InlineData(true, 8, 1, 3)]
    public void TheCountIsDrawnUnderHalfTheWorldPlusTwoForFinalForms(bool evolves, int firstWorld, int min, int max)
    {
        CreatureScene s = Scene(firstWorld);
        Monster mon = s.Spawn(evolves ? 1 : 2);
        // A chance draw of 0 passes in each row. The 99 only fills the count's place, since the
        // test looks at the range asked for and not at the number returned.
        Dice.Script(0f, 99f);
        mon.RollCristalCount();

        (float lo, float hi) = Dice.ScriptedRanges.Count > 1 ? Dice.ScriptedRanges[1] : (1f, 2f);
        // The upper bound is exclusive. A final form of world 4 has 4 / 2 + 2 = 4, so 1 to 3
        // crystals; an evolving one has 2, so just 1. When no count is drawn, the fallback range 1
        // to 2 also means one crystal.
        Assert.Equal((min, max), ((int)lo, (int)hi - 1));
    }

    [Fact]
    public void AHitToExactlyZeroKillsATenthOfASecondLater()
    {
        CreatureScene s = Scene(9);
        Monster mon = s.Spawn(2);
        int deaths = 0;
        mon.OnDie.AddListener(() => deaths++);
        Dice.Script(0f, 2f);

        // The killer is spawned after the script is set, which is fine because a team creature
        // takes no shiny draw and leaves both values for the drop.
        mon.TakeDamage(50f, Killer(s), false);
        Assert.Equal(0f, mon.hp);
        // Death is delayed, so the creature still exists right after the lethal hit.
        Assert.True(mon);
        s.Seconds(0.2f);

        Assert.False(mon);
        Assert.Equal(1, deaths);
        Assert.DoesNotContain(mon, s.map.monsters);
        Assert.Equal(2, s.OnMap<Cristal>().Length);
        Assert.Single(s.kills.heard);
    }

    [Fact]
    public void AnInvincibleCreatureStaysAtZero()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2, spawner: m => m.invincible = true);

        mon.TakeDamage(80f, null, false);
        s.Seconds(0.5f);

        Assert.True(mon);
        // Damage is still counted and not stopped at zero: 50 - 80 = -30. Only the death is held
        // back.
        Assert.Equal(-30f, mon.hp);
    }

    [Fact]
    public void TwoHitsInTheDeathWindowKillOnceAndReportOnce()
    {
        CreatureScene s = Scene(9);
        Monster mon = s.Spawn(2);
        Monster killer = Killer(s);
        int deaths = 0, damaged = 0;
        mon.OnDie.AddListener(() => deaths++);
        mon.onDamaged.AddListener(() => damaged++);
        // World 9 makes the drop certain and the count is scripted as 3, so more than three
        // crystals would mean a second drop roll.
        Dice.Script(0f, 3f);
        s.Seconds(0.2f);

        // Two hits in one frame finish their bars together; a third comes while the creature is going.
        mon.TakeDamage(60f, killer, false);
        mon.TakeDamage(5f, killer, false);
        s.Frame();
        mon.TakeDamage(5f, killer, false);
        s.Seconds(0.5f);

        Assert.False(mon);
        // The later hits still raise onDamaged and show their numbers, but the death, the kill
        // report and the drop happen once.
        Assert.Equal((1, 3), (deaths, damaged));
        Assert.Equal(new[] { (mon, killer) }, s.kills.heard);
        Assert.Equal(3, s.OnMap<Cristal>().Length);
        Assert.Equal(3, s.OnMap<TextDamage>().Length);
    }

    /// <summary>
    /// Armour is subtracted and the result stops at zero: 10 - 3 takes 7 and leaves 43, while 4 -
    /// 10 takes nothing.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, 43f)]
    [InlineData(10f, 4f, 50f)]
    [InlineData(10f, 10f, 50f)]
    public void ArmourSoftensHitsButNeverHeals(float armor, float damage, float hpAfter)
    {
        CreatureScene s = Scene(configure: m => m.armor = armor);
        Monster mon = s.Spawn(2);

        mon.TakeDamage(damage, null, false);

        Assert.Equal(hpAfter, mon.hp);
    }

    [Fact]
    public void HealingGivesTwiceTheValueUpToTheMaximum()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2);
        mon.TakeDamage(30f, null, false);

        mon.Heal(5f);
        // 50 - 30 leaves 20, and healing 5 adds 10. Healing 50 would add 100, but the maximum
        // stops it at 50.
        Assert.Equal(30f, mon.hp);
        mon.Heal(50f);
        Assert.Equal(50f, mon.hp);
        // The floating numbers show the value passed in, not the doubled or capped amount.
        Assert.Equal(new[] { "30", "5", "50" }, s.OnMap<TextDamage>().Select(t => t.textValue!.text));
    }

    [Fact]
    public void ATeamCreatureDropsOneHealOrbPerHitOutsideItsDelay()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2, enemy: false);

        mon.TakeDamage(1f, null, false);
        s.Seconds(0.5f);
        mon.TakeDamage(1f, null, false);
        // The hit at 0.5 seconds falls inside the orb's delay and drops nothing; the one at 1.3
        // seconds falls outside it.
        Assert.Single(s.OnMap<OrbHeal>());
        s.Seconds(0.8f);
        mon.TakeDamage(1f, null, false);
        Assert.Equal(2, s.OnMap<OrbHeal>().Length);
        Assert.All(s.OnMap<OrbHeal>(), orb => Assert.Same(s.map.orbsPos, orb.transform.parent));
    }

    [Fact]
    public void AHitMakesTheAttackerTheTargetUnlessLocked()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2), locked = s.Spawn(2);
        Monster attacker = Killer(s);
        locked.monsterController!.lockTarget = true;

        mon.TakeDamage(1f, attacker, false);
        locked.TakeDamage(1f, attacker, false);

        Assert.Same(attacker, mon.monsterController!.target);
        Assert.Null(locked.monsterController.target);
    }

    [Fact]
    public void DrainedCapturePointsComeBackHalfASecondAfterTheLastDrain()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2);

        mon.TakeCapturePoints(10f);
        Assert.True(mon.captureUi!.activeSelf);
        Assert.Same(s.world.team.GetComponent<Player>(), mon.monsterController!.target);
        s.Seconds(0.3f);
        // This drain restarts the half-second wait. Without the restart, points would already be
        // returning at the check 0.45 seconds later, 0.75 seconds after the first drain.
        mon.TakeCapturePoints(5f);
        s.Seconds(0.45f);
        Assert.Equal(10f, mon.capturePoints);

        s.Seconds(0.55f);
        // One second after the last drain, half of it has been spent regaining 6 points a second,
        // about 3 points; the range allows 0.05 seconds either way.
        Assert.InRange(mon.capturePoints, 10f + 6f * 0.45f, 10f + 6f * 0.55f);

        s.Seconds(3f);
        // The last regaining frame may pass the base of 25 by up to one frame's worth, 6 / 60 =
        // 0.1, after which the value stays put.
        Assert.InRange(mon.capturePoints, 25f, 25f + 6f / 60f + 0.001f);
        Assert.False(mon.captureUi.activeSelf);
        float full = mon.capturePoints;
        s.Seconds(0.5f);
        Assert.Equal(full, mon.capturePoints);
    }

    [Fact]
    public void CapturePointsAtZeroCaptureOnceWithoutDeathOrDrop()
    {
        // In world 9 a death would certainly drop crystals, so finding none at the end shows that
        // the capture did not go through the death path.
        CreatureScene s = Scene(9);
        Monster mon = s.Spawn(2);
        int deaths = 0;
        mon.OnDie.AddListener(() => deaths++);

        mon.TakeCapturePoints(20f);
        mon.TakeCapturePoints(5f);
        s.Seconds(0.2f);
        Assert.DoesNotContain(mon, s.map.monsters);
        Assert.True(s.data.CheckMonsterOwned(2));
        // The creature leaves the map's list and enters the collection first; its object is
        // destroyed only later.
        Assert.True(mon);
        s.Seconds(0.5f);

        Assert.False(mon);
        Assert.Equal((0, 1), (deaths, s.data.GetCapturedMonster()));
        Assert.Empty(s.OnMap<Cristal>());
    }

    [Fact]
    public void BeatingACreatureCapturedOnDefeatCapturesIt()
    {
        CreatureScene s = Scene(9, m => m.captureOnDie = true);
        Monster mon = s.Spawn(2);
        int deaths = 0;
        mon.OnDie.AddListener(() => deaths++);

        mon.TakeDamage(100f, null, false);
        s.Seconds(1f);

        Assert.False(mon);
        Assert.Equal((0, 1), (deaths, s.data.GetCapturedMonster()));
        Assert.True(s.data.CheckMonsterOwned(2));
        Assert.Empty(s.OnMap<Cristal>());
    }

    [Fact]
    public void ABossDeathEndsTheGiantHunt()
    {
        CreatureScene s = Scene();
        s.data.SetGiant(true);
        Monster mon = s.Spawn(2, spawner: m => m.isBoss = true);

        // Far more than a boss's 250 hit points, so one hit is enough.
        mon.TakeDamage(1000f, null, false);
        s.Seconds(0.2f);

        Assert.False(s.data.GiantSet());
        Assert.Equal(1, s.data.GetGiantCount());
    }

    /// <summary>
    /// Only enemies not set aside can be captured, and being shiny overrides the not-capturable
    /// mark.
    /// </summary>
    [Theory]
    // not capturable, shiny, enemy, set aside for a trainer battle -> can be captured
    [InlineData(false, false, true, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, true, true, false)]
    [InlineData(true, true, true, true, false)]
    public void WhoCanBeCaptured(bool notCapturable, bool shiny, bool enemy, bool setAside, bool expected)
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2, enemy, spawner: m =>
        {
            m.isShiny = shiny;
            m.isIgnoredBecauseTrainerBattle = setAside;
        });

        mon.SetCapturable(!notCapturable);

        Assert.Equal(expected, mon.CanBeCaptured());
        Assert.Equal(expected, mon.capturableCta!.activeSelf);
        // This sign follows the mark alone, so a shiny creature can show both signs at once.
        Assert.Equal(notCapturable, mon.notCapturableFb!.activeSelf);
    }

    [Fact]
    public void TheOwnedMarkerFollowsTheCollection()
    {
        CreatureScene s = Scene();
        Monster mon = s.Spawn(2);
        Assert.False(mon.iOwned!.activeSelf);

        s.data.OwnedMonster(2, true, false);
        // The test refreshes the marker itself after changing the collection.
        mon.CheckOwnedUI();

        Assert.True(mon.iOwned.activeSelf);
    }
}
