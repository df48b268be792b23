/*
 * Exercises four creature skills in a simulated battle: the thrown rock, the fusion of team
 * creatures, the special attack and the null skill, along with the record a fusion leaves on a
 * capsule. The battle tests place creatures through BattleField, quiet them with Calm, fetch the
 * typed skill with Skill, call UseSkill and let time run before looking at health, species or
 * stats. Waits are matched to the effects, so changing a skill's timing means changing them too.
 * Two tests need no battle: the rock's flight figures and the recolouring.
 */
using Kelvane.Loomkit;

namespace Kelvane.Tests.Creatures;

public class RockFusionSkillTests
{
    const int RockSpecies = 14, SpecialSpecies = 47, NullSpecies = 11, Fuser = 207, Fused = 208;

    /// <summary>
    /// IsType accepts the exact class only, so a creature whose skill is a subclass of T, or
    /// missing, fails here and not later in the test.
    /// </summary>
    static T Skill<T>(Monster mon) where T : SkillBase => Assert.IsType<T>(mon.skillInstance);

    /// <summary>
    /// Runs a frame before reaching for the controller, then pauses it so that the creature does
    /// nothing by itself. Armour is set to 0 so that the health lost to a hit can be compared
    /// directly with the force behind it.
    /// </summary>
    static Monster Calm(BattleField f, Monster mon)
    {
        f.Frame();
        CreatureField.Controller(mon).Pause(true);
        mon.armor = 0f;
        return mon;
    }

    /// <summary>
    /// The rows fit a flight of d / 45 seconds with a lower limit, and a height of 10 + d / 110.
    /// For 90 that is 2 seconds and 10.818; for 5 the division would give 0.11 seconds, but 0.25 is
    /// expected.
    /// </summary>
    [Theory]
    // distance, flight seconds, arc height
    [InlineData(90f, 2f, 10.818f)]
    [InlineData(45f, 1f, 10.409f)]
    [InlineData(5f, 0.25f, 10.045f)]
    public void ARockFliesLongerAndHigherTheFartherItIsThrown(float d, float seconds, float height)
    {
        Assert.Equal(seconds, SkillThrowRock.FlightTime(d), 4);
        Assert.Equal(height, SkillThrowRock.ArcHeight(d), 3);
    }

    [Fact]
    public void AnEnemysRockBurstsOnTheTeamCreaturesWithinTenAndNeverOnItsOwnSideForTheDamageItWasThrownWith()
    {
        using var f = new BattleField();
        // Clears out the map's own monsters so that only the creatures placed below can be hit or
        // interfere. The loop runs over a copy, so changes to the list during destruction can't
        // break the enumeration.
        foreach (Entity e in f.map.monsters.ToArray()) Object.Destroy(e.gameObject);
        f.map.monsters.Clear();
        Monster thrower = Calm(f, f.Wild(new Vector3(-10f, 0f, -5f), species: RockSpecies));
        // Distances from the target decide the outcome: near stands 4 away and is hit, far stands
        // 20 away and is spared. The ally is only 3 away, so nothing but its side can spare it.
        Monster target = Calm(f, f.Team(new Vector3(10f, 0f, 5f), slot: 0));
        Monster near = Calm(f, f.Team(new Vector3(14f, 0f, 5f), slot: 1));
        Monster far = Calm(f, f.Team(new Vector3(10f, 0f, -15f), slot: 2));
        Monster ally = Calm(f, f.Wild(new Vector3(7f, 0f, 5f)));
        f.Frame();
        CreatureField.Controller(thrower).target = target;
        // Kept aside because the thrower's force is set to 0 in mid-flight, while the damage is
        // still expected to match this value.
        float force = thrower.force;
        var before = new[] { target.hp, near.hp, far.hp, ally.hp };
        SkillThrowRock skill = Skill<SkillThrowRock>(thrower);

        skill.UseSkill();
        f.Seconds(0.55f);
        RockExplose rock = skill.lastRock!;
        Assert.NotNull(rock);
        Assert.Equal(force, rock.damages, 3);
        Assert.True(rock.isEnemy);
        // Beaten during the flight, the thrower still has its rock burst as thrown.
        thrower.force = 0f;
        Object.Destroy(thrower.gameObject);
        // The throw covers about 22.4, roughly 0.5 seconds of flight. This wait of about 0.94
        // seconds comes on top of the 0.55 already passed, so the burst is over when health is
        // read.
        f.Seconds(SkillThrowRock.FlightTime(20f) + 0.5f);

        // The local variable still holds the reference, so this relies on a destroyed object
        // comparing equal to null. Assert.Null would look at the reference itself and fail.
        Assert.True(rock == null);
        Assert.Equal(before[0] - force, target.hp, 2);
        Assert.Equal(before[1] - force, near.hp, 2);
        Assert.Equal(before[2], far.hp);
        Assert.Equal(before[3], ally.hp);
    }

    [Fact]
    public void ARockMeetingAWallOnTheWayBurstsThereBeforeItArrives()
    {
        using var f = new BattleField();
        foreach (Entity e in f.map.monsters.ToArray()) Object.Destroy(e.gameObject);
        f.map.monsters.Clear();
        Monster thrower = Calm(f, f.Team(new Vector3(0f, 0f, -15f), species: RockSpecies));
        Monster target = Calm(f, f.Wild(new Vector3(0f, 0f, 15f)));
        var wall = new GameObject("Wall");
        wall.transform.SetParent(f.map.transform, false);
        wall.transform.position = new Vector3(0f, 6f, 0f);
        // The wall reaches from the ground to 12 and 15 to each side, across the straight line
        // between the two. The arc height for a throw of 30 is about 10.3, below the top of the
        // wall.
        wall.AddComponent<BoxCollider>().size = new Vector3(30f, 12f, 1f);
        f.Frame();
        CreatureField.Controller(thrower).target = target;
        float before = target.hp;
        SkillThrowRock skill = Skill<SkillThrowRock>(thrower);

        skill.UseSkill();
        f.Seconds(0.6f);
        RockExplose rock = skill.lastRock!;
        float flight = SkillThrowRock.FlightTime(Vector3.Distance(thrower.transform.position, target.transform.position));
        Assert.True(f.RunUntil(() => rock == null, flight));
        f.Seconds(0.3f);

        // The target stands 14.5 behind the near side of the wall, beyond the burst's reach of
        // ten, so unchanged health means the rock burst at the wall.
        Assert.Equal(before, target.hp);
    }

    /// <summary>
    /// The products decide: 10 x 1 against 8 x 1.5 is 10 against 12, so slot 2 attacks. The other
    /// two rows tie at 12, reached once by more force and once by more speed, and slot 1 wins both.
    /// </summary>
    [Theory]
    // force and attack speed of the creatures beside the fuser in slots 1 and 2, then which gives the attack and which the defence
    [InlineData(10f, 1f, 8f, 1.5f, 2, 1)]
    [InlineData(12f, 1f, 8f, 1.5f, 1, 2)]
    [InlineData(6f, 2f, 12f, 1f, 1, 2)]
    public void TheFusionTakesTheAttackFromTheStrongestHitterEarlierSlotFirstAndTheDefenceFromTheOther(
        float force1, float speed1, float force2, float speed2, int attackSlot, int defenseSlot)
    {
        using var f = new BattleField(team: new[] { Fuser, 1, 2 });
        Monster fuser = Calm(f, f.Team(new Vector3(0f, 0f, 0f), slot: 0, species: Fuser));
        Monster a = Calm(f, f.Team(new Vector3(4f, 0f, 0f), slot: 1, species: 1));
        Monster b = Calm(f, f.Team(new Vector3(-4f, 0f, 0f), slot: 2, species: 2));
        // Force times hits a second: the force is chosen so the product is force x speed.
        a.force = force1 * speed1 / a.GetAttackSpeedStat();
        b.force = force2 * speed2 / b.GetAttackSpeedStat();
        SkillMutation skill = Skill<SkillMutation>(fuser);

        // Keep this order: the attack donor is stored before the defence is selected.
        // SelectMonsterDefense takes no argument, and the result expected from it is the creature
        // that wasn't picked for the attack.
        skill._monAttack = skill.SelectMonsterAttack();
        skill._monDefense = skill.SelectMonsterDefense();

        // Indexed by slot number, so the expected slots from the rows can be used directly.
        Monster[] slots = { fuser, a, b };
        Assert.Same(slots[attackSlot], skill._monAttack);
        Assert.Same(slots[defenseSlot], skill._monDefense);
    }

    [Fact]
    public void AFusionWithNobodyBesideItUsesTheFusedFormForBothDonors()
    {
        using var f = new BattleField(team: new[] { Fuser });
        Monster fuser = Calm(f, f.Team(new Vector3(0f, 0f, 0f), slot: 0, species: Fuser));
        SkillMutation skill = Skill<SkillMutation>(fuser);
        Monster template = QZBehaviour.RESOURCESMANAGER.GetMonster(Fused);

        skill.UseSkill();
        f.Seconds(3.3f);

        Monster fused = skill.fusedForm!;
        Assert.Equal(Fused, fused.ID);
        // With no donors the fused species' template supplies both figures: its force times its
        // attack speed, and its hp in full.
        Assert.Equal(template.force * template.GetAttackSpeedStat(), fused.force, 3);
        Assert.Equal(template.hp, fused.hpMax, 3);
    }

    [Fact]
    public void AFusionOutsideThePlayersTeamOnlySpendsTheCooldown()
    {
        using var f = new BattleField();
        Monster wild = Calm(f, f.Wild(new Vector3(0f, 0f, 0f), species: Fuser));
        SkillMutation skill = Skill<SkillMutation>(wild);

        skill.UseSkill();
        // Longer than the 3.3 seconds in which the other tests expect a finished fusion, so a late
        // one would still show up here.
        f.Seconds(3.5f);

        Assert.False(skill.IsReady());
        Assert.True(wild != null);
        Assert.Null(skill.fusedForm);
        Assert.False(wild.invincible);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void TheFusedFormStandsInTheSlotKeepsItsColoursAndStatsThroughARecallAndTurnsBackAtTheNextMapEntry()
    {
        using var f = new BattleField(team: new[] { Fuser, 1, 7 });
        Capsule[] capsules = f.team.capsules.Select(c => c!).ToArray();
        Monster fuser = capsules[0].OpenCapsule(false)!;
        Monster attacker = capsules[1].OpenCapsule(false)!;
        Monster defender = capsules[2].OpenCapsule(false)!;
        f.Frame();
        foreach (Monster m in new[] { fuser, attacker, defender }) CreatureField.Controller(m).Pause(true);
        // Force 50 is there to make slot 1 the attack donor, which leaves slot 2 as the defence
        // donor. The expected values are worked out before the skill runs: the attacker's force
        // times its attack speed, and half of the defender's maximum health.
        attacker.force = 50f;
        float expectedForce = attacker.force * attacker.GetAttackSpeedStat();
        float expectedHp = defender.hpMax * 0.5f;
        Color attackColor = SkillKit.PrincipalColor(attacker);

        fuser.UseSkill();
        // Looks in halfway: at 1.5 seconds the fuser is still there, invincible and with its orbs
        // out. By 3.3 seconds the fused form has replaced it.
        f.Seconds(1.5f);
        Assert.True(fuser.invincible);
        Assert.Contains(f.map.orbsPos!.Children, c => c.name.StartsWith("FusionOrb", StringComparison.Ordinal));
        f.Seconds(1.8f);

        Monster fused = f.team.spawnedMonsters[0]!;
        Assert.True(fuser == null);
        Assert.Equal(Fused, fused.ID);
        Assert.Equal(Fused, f.team.teamMembers[0]!.ID);
        Assert.Same(fused, capsules[0].monsterInGame);
        Assert.Equal(expectedForce, fused.force, 3);
        Assert.Equal(expectedHp, fused.hpMax, 3);
        // The donors only lend their stats and colours; unlike the fuser, they stay in the game.
        Assert.True(attacker != null && defender != null);
        // The fusion is remembered on the capsule and not on the creature, which is how it
        // outlives the recall below.
        Mutation record = capsules[0].GetComponent<Mutation>()!;
        Assert.Equal(expectedForce, record.force, 3);
        Assert.True(SkillKit.SameColor(attackColor, record.color1));

        capsules[0].RecallMonster();
        f.Seconds(0.8f);
        Monster again = capsules[0].OpenCapsule(false)!;
        f.Frame();
        f.Frame();

        Assert.Equal(Fused, again.ID);
        Assert.Equal(expectedForce, again.force, 3);
        Assert.Equal(expectedHp, again.hpMax, 3);
        // The body is a new one after the recall, so finding the attacker's main colour on it
        // shows that the recolouring was applied again.
        Assert.Contains(again.body!.GetComponentsInChildren<MeshRenderer>(true).SelectMany(r => r.materials), m => SkillKit.SameColor(m.color, attackColor));

        // Entering a map ends the fusion: the slot and the capsule go back to the fuser's species,
        // and the record is removed from the capsule.
        f.world.Enter(BattleField.MapName);
        Assert.Equal(Fuser, f.team.teamMembers[0]!.ID);
        Assert.Equal(Fuser, capsules[0].monsterPrefab!.ID);
        Assert.Null(capsules[0].GetComponent<Mutation>());
        Assert.DoesNotContain(f.Errors, e => e.Message.Contains("[Map]", StringComparison.Ordinal));
    }

    /// <summary>
    /// A match allows for rounding: 0.500004 is 0.000004 off its base and is recoloured, 0.50002 is
    /// 0.00002 off and is kept. When both bases are the same, the first one wins.
    /// </summary>
    [Theory]
    // red channel of a body colour (the bases are 0.5 and 0.25 red, or both 0.5), then what it becomes: 1 first colour, 2 second, 0 kept
    [InlineData(0.5f, false, 1)]
    [InlineData(0.250004f, false, 2)]
    [InlineData(0.500004f, false, 1)]
    [InlineData(0.50002f, false, 0)]
    [InlineData(0.75f, false, 0)]
    [InlineData(0.5f, true, 1)]
    public void AFusionRecordRecoloursOnlyTheColoursEqualToItsBasesTheFirstBaseFirst(float red, bool sameBases, int becomes)
    {
        using var harness = new GameHarness();
        var go = new GameObject("Capsule");
        Mutation record = go.AddComponent<Mutation>();
        record.color1base = new Color(0.5f, 0.2f, 0.2f, 1f);
        record.color2base = sameBases ? record.color1base : new Color(0.25f, 0.2f, 0.2f, 1f);
        record.color1 = Color.red;
        record.color2 = Color.blue;
        var body = new Color(red, 0.2f, 0.2f, 1f);

        Color expected = becomes switch { 1 => Color.red, 2 => Color.blue, _ => body };
        Assert.Equal(expected, record.Recolor(body));
    }

    /// <summary>
    /// The limit is inclusive: at a range of 4, a foe 5 away is still attacked and one 5.2 away is
    /// not.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.25f, true)]
    [InlineData(1.3f, false)]
    public void ASpecialAttackPlaysForATargetWithinAQuarterBeyondItsRangeAndOtherwiseOnlySpendsTheCooldown(float share, bool played)
    {
        using var f = new BattleField();
        foreach (Entity e in f.map.monsters.ToArray()) Object.Destroy(e.gameObject);
        f.map.monsters.Clear();
        Monster mon = Calm(f, f.Team(new Vector3(0f, 0f, 0f), species: SpecialSpecies));
        Monster foe = Calm(f, f.Wild(new Vector3(0f, 0f, 0f)));
        MonsterController c = CreatureField.Controller(mon);
        c.target = foe;
        f.Frame();
        // The reach the range test reads from where the two stand now, the foe then put exactly that share of it away.
        float range = c.GetAttackRange();
        // No frame runs between this move and UseSkill, so neither creature can shift and spoil
        // the exact share.
        foe.transform.position = mon.transform.position + new Vector3(range * share, 0f, 0f);
        float before = foe.hp;
        SkillSpecialAttack skill = Skill<SkillSpecialAttack>(mon);

        skill.UseSkill();
        // Whether the attack plays is settled within the UseSkill call itself; the damage is only
        // looked for 0.7 seconds later.
        Assert.Equal(played, skill.lastPlayed);
        Assert.False(skill.IsReady());
        f.Seconds(0.7f);

        Assert.Equal(played, foe.hp < before);
    }

    [Fact]
    public void TheNullSkillBobsThreeTimesAtHalfSpeedThenGivesTheCreatureBack()
    {
        using var f = new BattleField();
        Monster mon = Calm(f, f.Team(new Vector3(0f, 0f, 0f), species: NullSpecies));
        float speed = mon.GetSpeed(), rest = mon.body!.localScale.X;
        SkillNull skill = Skill<SkillNull>(mon);

        skill.UseSkill();
        // Compares with the value 0.5 itself, not with half of the speed read above.
        Assert.Equal(0.5f, mon.GetSpeed(), 3);
        Assert.False(mon.animator!.enabled);
        f.Seconds(0.5f);
        // Still running after half a second and back to 0 after a full one, so a change to the
        // length of the bobbing has to keep both samples valid.
        Assert.Equal(1, skill._spwing);
        f.Seconds(0.5f);

        Assert.Equal(0, skill._spwing);
        Assert.Equal(speed, mon.GetSpeed(), 3);
        Assert.True(mon.animator.enabled);
        // The rest scale was read from X and is compared with Y, so the test depends on the body
        // being scaled equally on both axes.
        Assert.Equal(rest, mon.body.localScale.Y, 3);
    }
}
