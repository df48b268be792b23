/*
 * Checks the support skills (shield, heal wave, dropped and caught orbs, boost) and the orbs
 * themselves on a running battle field. xUnit makes a new instance of the class for each test
 * case, so every case has its own BattleField, torn down by Dispose. Tests of a creature's skill
 * first pass the creature through Calm, so that fighting and armour don't blur the hit points,
 * then fetch the skill with Skill and call UseSkill directly. Time moves only through Frame and
 * Seconds, and the results are read from the creature, the skill or the children of the map.
 */
namespace Kelvane.Tests.Creatures;

public class SupportSkillTests : IDisposable
{
    /// <summary>
    /// Each number must select a species whose creature carries the skill the test asks for; if the
    /// species data changes, Skill fails before anything else is checked.
    /// </summary>
    const int ShieldSpecies = 30, HealWaveSpecies = 7, BoostSpecies = 33, DropOrbsSpecies = 107, CatchOrbsSpecies = 80;

    readonly BattleField f = new();

    public void Dispose() => f.Dispose();

    // A creature of the species, started, held calm and still, without armour.
    Monster Calm(Monster mon)
    {
        f.Frame();
        CreatureField.Controller(mon).Pause(true);
        mon.armor = 0f;
        return mon;
    }

    /// <summary>
    /// IsType wants exactly T, so a missing skill or one of a derived type fails here.
    /// </summary>
    static T Skill<T>(Monster mon) where T : SkillBase => Assert.IsType<T>(mon.skillInstance);

    /// <summary>
    /// The shield holds 10. In the first row 4 + 4 fit, and the third 4 would make 12, so it breaks
    /// the shield and lands whole: 96. In the last row 9.9 leaves 0.1, the hit of 0.2 breaks it and
    /// costs the full 0.2, and the next 5 meets no shield.
    /// </summary>
    [Theory]
    // hits after armour, then the hit points left and whether the shield is still up after each
    [InlineData(new[] { 4f, 4f, 4f }, new[] { 100f, 100f, 96f }, new[] { true, true, false })]
    [InlineData(new[] { 12f }, new[] { 88f }, new[] { false })]
    [InlineData(new[] { 9.9f, 0.2f, 5f }, new[] { 100f, 99.8f, 94.8f }, new[] { true, false, false })]
    public void AShieldOfATenthOfTheStartHitPointsTakesTheHitsAndTheBreakingOneLandsInFull(float[] hits, float[] hpAfter, bool[] upAfter)
    {
        Monster mon = Calm(f.Team(new Vector3(0f, 0f, 0f), species: ShieldSpecies));
        // The hit points are set before Initialize is called, because the shield's strength is
        // taken from them: a tenth of 100 is 10.
        mon._hpMax = mon.hp = 100f;
        SkillShield shield = Skill<SkillShield>(mon);
        shield.Initialize(mon);
        shield.UseSkill();
        Assert.Equal(10f, shield._health, 3);
        Assert.True(shield.shieldVfx!.activeSelf);

        for (int i = 0; i < hits.Length; i++)
        {
            mon.TakeDamage(hits[i], null, false);
            Assert.Equal(hpAfter[i], mon.hp, 3);
            Assert.Equal(upAfter[i], shield._isActive);
        }
        // The flag must drop with the breaking hit itself, but the visual is given 1.2 s to
        // follow.
        f.Seconds(1.2f);
        Assert.Equal(upAfter[^1], shield.shieldVfx.activeSelf);
    }

    /// <summary>
    /// The reach is 20 with the edge included: exactly 20 is healed, 20.2 is not.
    /// </summary>
    [Theory]
    [InlineData(19.9f, true)]
    [InlineData(20f, true)]
    [InlineData(20.2f, false)]
    public void AHealWaveHealsItsOwnSideWithinItsReachItselfIncludedAndNeverTheOther(float distance, bool reached)
    {
        Monster healer = Calm(f.Team(new Vector3(-10f, 0f, 0f), slot: 0, species: HealWaveSpecies));
        Monster friend = Calm(f.Team(new Vector3(-10f, 0f, 0f), slot: 1));
        Monster foe = Calm(f.Wild(new Vector3(-10f, 0f, 5f)));
        // With 60 hit points missing, the heal of 40 fits below the maximum and shows in full. The
        // foe is hurt too, so its unchanged hit points can't be put down to it being full.
        foreach (Monster m in new[] { healer, friend, foe }) m.hp = m.hpMax - 60f;
        friend.monsterController!.SetPosition(healer.transform.position + new Vector3(distance, 0f, 0f));
        f.Frame();
        // Set again after the frame, in case that frame moved the friend: the cases lie only 0.1
        // to 0.2 apart round the edge.
        friend.transform.position = healer.transform.position + new Vector3(distance, 0f, 0f);
        float friendBefore = friend.hp, healerBefore = healer.hp, foeBefore = foe.hp;

        Skill<SkillHealWave>(healer).UseSkill();

        Assert.Equal(40f, healer.hp - healerBefore, 3);
        Assert.Equal(reached ? 40f : 0f, friend.hp - friendBefore, 3);
        Assert.Equal(foeBefore, foe.hp);
        Assert.Contains(f.map.transform.Children, c => c.name.StartsWith("SkillHealNova", StringComparison.Ordinal));
    }

    [Fact]
    public void DropOrbsThrowsAnOrbAtEachDelaySquashesAtEachDistinctDelayAndPushesForTheirSum()
    {
        Monster mon = Calm(f.Team(new Vector3(0f, 0f, 0f), species: DropOrbsSpecies));
        SkillDropOrbs drop = Skill<SkillDropOrbs>(mon);
        drop.addForces = new[] { new Vector3(0f, 800f, 0f), new Vector3(0f, 800f, 0f), new Vector3(0f, 800f, 0f) };
        // One orb falls per entry, two at 1 s and one at 2 s, while squashes go by the distinct
        // delays 1 and 2. The push lasts for the sum of the distinct ones, 3 s: it is still there
        // at 2.1 s and gone at 3.1 s, where a sum of all three entries would keep it until 4 s.
        drop.delays = new[] { 1f, 1f, 2f };
        // Counts afresh at each call, and only children that carry an OrbHeal, so other objects
        // under the same parent don't matter.
        int Orbs() => f.map.orbsPos!.Children.Count(c => c.GetComponent<OrbHeal>() != null);
        float rest = mon.body!.localScale.Y;

        drop.UseSkill();
        Assert.Equal(new[] { 1f, 2f }, drop.allDelays);
        Assert.Contains(mon.transform.Children, c => c.name.StartsWith("Push", StringComparison.Ordinal));
        f.Seconds(0.7f);
        Assert.True(mon.body.localScale.Y < rest, "squashed before the first orbs");
        Assert.Equal(0, Orbs());
        f.Seconds(0.4f);
        Assert.Equal(2, Orbs());
        f.Seconds(0.6f);
        Assert.True(mon.body.localScale.Y < rest, "squashed before the last orb");
        f.Seconds(0.4f);
        Assert.Equal(3, Orbs());
        Assert.Contains(mon.transform.Children, c => c.name.StartsWith("Push", StringComparison.Ordinal));
        f.Seconds(1.0f);
        Assert.DoesNotContain(mon.transform.Children, c => c.name.StartsWith("Push", StringComparison.Ordinal));

        // A second use squashes and pushes by every delay met so far, its own the same ones.
        drop.currentCooldown = 0f;
        // Only 0.5 is new, so it is added behind 1 and 2: the list outlives a single use and keeps
        // the order in which the delays were first met.
        drop.delays = new[] { 0.5f, 1f, 1f };
        drop.UseSkill();
        Assert.Equal(new[] { 1f, 2f, 0.5f }, drop.allDelays);
    }

    [Fact]
    public void AnEnemysDropOrbsOnlySpendsTheCooldown()
    {
        Monster mon = Calm(f.Wild(new Vector3(0f, 0f, 0f), species: DropOrbsSpecies));
        SkillDropOrbs drop = Skill<SkillDropOrbs>(mon);
        drop.UseSkill();
        f.Seconds(2.5f);

        // The skill isn't ready again, which shows that the use was spent although no orb fell and
        // no delay was noted.
        Assert.False(drop.IsReady());
        Assert.Equal(0, drop.orbsDropped);
        Assert.Empty(drop.allDelays);
    }

    /// <summary>
    /// The heights fit 10 + d / 110, as in 10 + 300 / 110 = 12.727. The times fit d / 75, giving 4
    /// and 1, but at 5 units that would be 0.067 s and the expected time is 0.25 s, so short
    /// flights are held to a minimum.
    /// </summary>
    [Theory]
    [InlineData(300f, 12.727f, 4f)]
    [InlineData(75f, 10.682f, 1f)]
    [InlineData(5f, 10.045f, 0.25f)]
    public void CaughtOrbsArcByTheDistanceFromTheCreatureToThePlayer(float d, float height, float seconds)
    {
        Assert.Equal(height, SkillCatchOrbs.ArcHeight(d), 3);
        Assert.Equal(seconds, SkillCatchOrbs.FlightTime(d), 4);
    }

    [Fact]
    public void CatchOrbsSendsEveryOrbLyingOnTheMapToThePlayerWhoPicksThemUpAndHealsTheTeam()
    {
        Vector3 player = f.player.transform.position;
        Monster catcher = Calm(f.Team(player + new Vector3(6f, 0f, 10f), slot: 0, species: CatchOrbsSpecies));
        // Thirty missing hit points leave room for the 8 expected, so the maximum doesn't cut the
        // heal short.
        catcher.hp = catcher.hpMax - 30f;
        // Heal orbs reach the creatures out of the capsules.
        f.team.capsules[0]!.monsterInGame = catcher;
        OrbHeal template = QZBehaviour.RESOURCESMANAGER.orbs[0];
        foreach (Vector3 at in new[] { new Vector3(-15f, 0.5f, 5f), new Vector3(15f, 0.5f, 8f) })
            Object.Instantiate(template, at, Quaternion.Identity, f.map.orbsPos);
        f.Seconds(0.5f);
        // Read after the half second of settling, so only what happens from the skill's use onward
        // counts.
        float before = catcher.hp;
        SkillCatchOrbs skill = Skill<SkillCatchOrbs>(catcher);

        skill.UseSkill();
        float d = Vector3.Distance(catcher.transform.position, player);
        // The wait follows the skill's own flight time for this distance, plus 0.8 s for the
        // pick-up and the heal.
        f.Seconds(SkillCatchOrbs.FlightTime(d) + 0.8f);

        Assert.Equal(2, skill.lastCaught);
        Assert.DoesNotContain(f.map.orbsPos!.Children, c => c.GetComponent<OrbHeal>() != null);
        // Two orbs, each a small orb of 2 for the one creature out: 2 x 2 x 2 hit points.
        Assert.Equal(8f, catcher.hp - before, 3);
        // Whatever the skill does to the creature's size has to be undone by now.
        Assert.Equal(1f, catcher.transform.localScale.X, 3);
    }

    [Theory]
    [InlineData("heal")]
    [InlineData("damage")]
    public void AnOrbWithNobodyToHealOrHurtIsStillConsumed(string kind)
    {
        // Destroys and clears over a copy of the list, then lets a frame pass, so that the orb is
        // collected with no creature left on either side.
        foreach (Entity e in f.map.monsters.ToArray()) Object.Destroy(e.gameObject);
        f.map.monsters.Clear();
        f.Frame();
        Component orb = kind == "heal"
            ? Object.Instantiate(QZBehaviour.RESOURCESMANAGER.orbs[0], Vector3.UnitY, Quaternion.Identity, f.map.orbsPos)
            : Object.Instantiate(SkillKit.GetComponent<OrbDamage>(SkillKit.OrbDamagePath), Vector3.UnitY, Quaternion.Identity, f.map.orbsPos);
        f.Frame();

        if (orb is OrbHeal heal) heal.CollectOrb();
        else ((OrbDamage)orb).CollectOrb();
        f.Frame();

        // The comparison with null is the engine's own: it is true for a destroyed object even
        // though the C# reference still points at something, so Assert.Null would not do here.
        Assert.True(orb == null);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(999f, true)]
    [InlineData(1000f, false)]
    public void ADamageOrbHurtsTheEnemyNearestThePlayerStrictlyWithinAThousand(float distance, bool hit)
    {
        Vector3 player = f.player.transform.position;
        Monster far = f.Wild(new Vector3(0f, 0f, 0f));
        far.transform.position = player + new Vector3(0f, 0f, distance);
        Monster farther = f.Wild(new Vector3(0f, 0f, 0f));
        farther.transform.position = player + new Vector3(0f, 0f, distance + 5f);
        // Other enemies on the field could be nearer, so the two placed ones are left as the only
        // candidates. No frame runs before the search, which keeps their distances exact.
        foreach (Entity e in f.map.monsters.ToArray())
            if (e != far && e != farther)
            {
                f.map.monsters.Remove(e);
                Object.Destroy(e.gameObject);
            }

        // At 999 the nearer of the two is chosen; at 1000 it is just out of reach and the other,
        // at 1005, is as well, so the answer is null.
        Assert.Equal(hit ? far : null, OrbDamage.NearestEnemy(player));
    }

    [Fact]
    public void ABoostRaisesForceArmourAndPaceForItsDurationThenGivesBackTheCreaturesOwn()
    {
        Monster mon = Calm(f.Team(new Vector3(0f, 0f, 0f), species: BoostSpecies));
        // Calm has set the armour to 0. A value of 1 lets the end of the test tell the creature's
        // own armour from a plain reset to zero.
        mon.armor = 1f;
        SkillBoost boost = Skill<SkillBoost>(mon);
        boost.Initialize(mon);
        boost.duration = 4;
        // Noted before the boost, as the base for the expected values now and for the return to
        // normal at the end.
        float force = mon.force, speed = mon.GetSpeed(), delay = mon.GetAttackDelay();

        boost.UseSkill();
        Assert.Equal(force * boost.forceMultiplier + boost.bonusDamages, mon.force, 3);
        Assert.Equal(boost.armor, mon.armor);
        Assert.Equal(speed * boost.moveSpeedMultiplier + boost.bonusMoveSpeed, mon.GetSpeed(), 3);
        Assert.Equal(delay * boost.attackDelayMultiplier, mon.GetAttackDelay(), 3);
        Assert.Single(mon.transform.Children, c => c.name.StartsWith("SkillBoostAura", StringComparison.Ordinal));

        // Used again while it runs: one aura, and the second boost runs its whole length.
        f.Seconds(2f);
        boost.UseSkill();
        f.Frame();
        Assert.Single(mon.transform.Children, c => c.name.StartsWith("SkillBoostAura", StringComparison.Ordinal));
        // The same value as after a single use: a second boost renews the first and doesn't
        // multiply on top of it.
        Assert.Equal(force * boost.forceMultiplier + boost.bonusDamages, mon.force, 3);
        // This is 4.5 s after the first use, which alone would have ended at 4 s. The second,
        // started at 2 s, runs until 6 s, so the check two seconds later, at 6.5 s, finds
        // everything given back.
        f.Seconds(2.5f);
        Assert.True(boost.isBoosted);
        f.Seconds(2f);

        Assert.False(boost.isBoosted);
        Assert.Equal(force, mon.force, 3);
        Assert.Equal(1f, mon.armor);
        Assert.Equal(speed, mon.GetSpeed(), 3);
        Assert.Equal(delay, mon.GetAttackDelay(), 3);
        Assert.DoesNotContain(mon.transform.Children, c => c.name.StartsWith("SkillBoostAura", StringComparison.Ordinal));
    }

    [Fact]
    public void ASlowThatOverlapsABoostOutlastsItsEnd()
    {
        Monster mon = Calm(f.Team(new Vector3(0f, 0f, 0f), species: BoostSpecies));
        SkillBoost boost = Skill<SkillBoost>(mon);
        boost.duration = 1;
        float speed = mon.GetSpeed();
        boost.UseSkill();
        // The boost ends at 1 s and the slow at 3 s. At 1.5 s the speed must be half the base,
        // which would fail if the boost's end simply wrote back the speed it had found; at 3.5 s
        // it is the base again.
        mon.monsterController!.Slow(3f);
        f.Seconds(1.5f);

        Assert.Equal(speed * 0.5f, mon.GetSpeed(), 3);
        f.Seconds(2f);
        Assert.Equal(speed, mon.GetSpeed(), 3);
    }
}
