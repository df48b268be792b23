/*
 * Runs the movement skills in a small simulated field and checks damage, stuns, speed and physics
 * during and after each one. A test places real species, calms them with Still, lets a frame pass,
 * triggers UseSkill and then steps time to moments inside and beyond the skill. Speeds and health
 * are read before the skill starts, since later checks compare against them. What these tests
 * share is the demand that a skill gives back what it took: base speed, an enabled motor or a
 * place on the ground.
 */
namespace Kelvane.Tests.Creatures;

/// <summary>The charge, the multi-dash, the savage jump, the push and the flight, on the real species that carry them.</summary>
public class MovementSkillTests
{
    /// <summary>
    /// Each id must be a species whose skill is the type that the tests ask SkillOf for; a roster
    /// change that moves a skill breaks them there.
    /// </summary>
    internal const int Charger = 1, Dasher = 4, Jumper = 12, Pusher = 25, Flyer = 71;

    // Held still and calm, with no armour, so only the skill moves and hurts it.
    internal static Monster Still(Monster mon)
    {
        // Pausing stops the creature's own behaviour, and zero armour lets the tests state damage
        // as an exact share of the attacker's force.
        CreatureField.Controller(mon).Pause(true);
        mon.armor = 0f;
        return mon;
    }

    internal static T SkillOf<T>(Monster mon) where T : SkillBase
    {
        // IsType accepts only the exact type, so a species with another skill fails here with a
        // clear message and not at the cast.
        Assert.IsType<T>(mon.skillInstance);
        return (T)mon.skillInstance!;
    }

    [Theory]
    // What stands in the ram's way: an opponent (stunned, the charge ends there) or an own-side creature (let through).
    [InlineData(true)]
    [InlineData(false)]
    public void AChargeEndsAtItsFirstStunOrElseAfterTwoSeconds(bool opponentInTheWay)
    {
        using var f = new CreatureField();
        Monster charger = f.Team(Vector3.Zero, species: Charger);
        Monster blocker = opponentInTheWay ? f.Wild(new Vector3(0f, 0f, 2.5f)) : f.Team(new Vector3(0f, 0f, 2.5f), slot: 1);
        f.Frame();
        Still(charger);
        Still(blocker);
        SkillCharge charge = SkillOf<SkillCharge>(charger);
        float speed = charger.GetSpeed();

        charger.UseSkill();
        Assert.Equal(3f * speed, charger.GetSpeed(), 3);
        // Half a second is enough to reach the blocker 2.5 units ahead and well short of the two
        // seconds after which a charge ends by itself.
        f.Seconds(0.5f);

        MonsterController b = CreatureField.Controller(blocker);
        Assert.Equal(opponentInTheWay ? 1 : 0, b.stunsCumulated);
        Assert.Equal(!opponentInTheWay, charge.isCharging);
        Assert.Equal(!opponentInTheWay, charge.chargeObject!.gameObject.activeSelf);
        // With an own-side creature in the way the charge is still running, so the speed is still
        // tripled.
        Assert.Equal(opponentInTheWay ? speed : 3f * speed, charger.GetSpeed(), 3);

        // Makes 2.2 seconds in all, so a charge that met no opponent has run out as well.
        f.Seconds(1.7f);

        Assert.False(charge.isCharging);
        Assert.False(charge.chargeObject.gameObject.activeSelf);
        Assert.Equal(Vector3.Zero, charge.chargeObject.transform.localScale);
        Assert.Equal(speed, charger.GetSpeed(), 3);
        // The charge must take its modifier off the list; a leftover with no effect on the speed
        // would still fail.
        Assert.Empty(charger.speedModifiers);
    }

    [Fact]
    public void AChargeDuringASlowLeavesTheSlowInForceAndBothEndOnTheBaseSpeed()
    {
        using var f = new CreatureField();
        Monster charger = Still(f.Team(Vector3.Zero, species: Charger));
        f.Frame();
        float speed = charger.GetSpeed();

        CreatureField.Controller(charger).Slow(3f);
        charger.UseSkill();
        // The two factors multiply: 3 for the charge and 0.5 for the slow.
        Assert.Equal(1.5f * speed, charger.GetSpeed(), 3);
        // After 2.2 seconds the charge is over but the slow of 3 seconds is not, so half speed
        // remains. One more second ends the slow too.
        f.Seconds(2.2f);
        Assert.Equal(0.5f * speed, charger.GetSpeed(), 3);
        f.Seconds(1f);

        Assert.Equal(speed, charger.GetSpeed(), 3);
    }

    [Theory]
    // Which of the first two targets dies before its turn (-1: none).
    [InlineData(-1)]
    [InlineData(0)]
    public void AMultiDashVisitsEveryOpponentNearerThan500InOrderSkipsTheFallenAndBoundsBack(int dies)
    {
        // The field has to hold targets up to 500 units out, hence the large size and the coarse
        // cells.
        using var f = new CreatureField(size: 1100f, cellSize: 10f);
        Monster dasher = Still(f.Team(Vector3.Zero, species: Dasher));
        Monster[] wild = { f.Wild(new Vector3(100f, 0f, 0f)), f.Wild(new Vector3(499f, 0f, 0f)), f.Wild(new Vector3(500f, 0f, 0f)) };
        f.Frame();
        foreach (Monster w in wild) Still(w);
        float[] before = wild.Select(w => w.hp).ToArray();
        Vector3 start = dasher.transform.position;

        dasher.UseSkill();
        SkillMultiDash dash = SkillOf<SkillMultiDash>(dasher);
        // The limit is strict: the creature at 499 is taken and the one at 500 is not.
        Assert.Equal(new Entity[] { wild[0], wild[1] }, dash.targets);
        // The target is destroyed after it was chosen but before the dash gets to it, so the skill
        // must cope with a dead entry in its list.
        if (dies >= 0) Object.Destroy(wild[dies].gameObject);
        f.Seconds(0.4f);
        // The motor is off while the dash moves the creature, and must be on again once it is
        // back.
        Assert.False(dasher.monsterController!.motor!.enabled);
        f.Seconds(1.6f);

        for (int i = 0; i < 3; i++)
        {
            if (i == dies) continue;
            bool visited = i < 2;
            // A visit costs half the dasher's force. The third creature, at 500, keeps its health,
            // and a destroyed one is skipped because it has none to compare.
            Assert.Equal(visited ? before[i] - dasher.force * 0.5f : before[i], wild[i].hp, 3);
        }
        Assert.True(Vector3.Distance(start, dasher.transform.position) < 1f);
        Assert.True(dasher.monsterController.motor.enabled);
    }

    [Theory]
    // Splash radius, whether a target stands in reach, and which creatures are hit: T the target, B the bystander 3 units beside it.
    [InlineData(0f, true, "T")]
    [InlineData(8f, true, "TB")]
    [InlineData(0f, false, "")]
    public void ASavageJumpLandsOnItsTargetAndSplashesOnlyWithAnImpactZone(float impactZone, bool inReach, string hit)
    {
        using var f = new CreatureField(size: 600f, cellSize: 4f);
        Monster jumper = Still(f.Team(Vector3.Zero, species: Jumper));
        // 20 units is within the jump's reach and 260 is beyond it.
        Monster target = f.Wild(new Vector3(0f, 0f, inReach ? 20f : 260f));
        Monster bystander = f.Wild(target.transform.position + new Vector3(3f, 0f, 0f));
        f.Frame();
        Still(target);
        Still(bystander);
        SkillSavageJump jump = SkillOf<SkillSavageJump>(jumper);
        jump.impactZone = impactZone;
        MonsterController c = CreatureField.Controller(jumper);
        c.SetTarget(target);
        float speed = jumper.GetSpeed();
        float targetHp = target.hp, bystanderHp = bystander.hp;

        jumper.UseSkill();
        // Checked right after the call: a jump with no target in reach must not leave the creature
        // slowed, unable to attack or without its motor, even for a moment.
        if (!inReach)
        {
            Assert.Equal(speed, jumper.GetSpeed(), 3);
            Assert.True(c.canAttack);
            Assert.True(c.motor!.enabled);
        }
        f.Seconds(1f);

        // Target and bystander lose the same amount, half the jumper's force; the splash is not
        // weaker.
        float damage = jumper.force * 0.5f;
        Assert.Equal(hit.Contains('T') ? targetHp - damage : targetHp, target.hp, 3);
        Assert.Equal(hit.Contains('B') ? bystanderHp - damage : bystanderHp, bystander.hp, 3);
        Assert.Equal(hit.Contains('T') ? 1 : 0, CreatureField.Controller(target).stunsCumulated);
        Assert.Equal(speed, jumper.GetSpeed(), 3);
        Assert.True(c.motor!.enabled);
        if (inReach) Assert.True(Vector3.Distance(jumper.transform.position, target.transform.position) < 4f);
    }

    [Theory]
    // Distance of the target, and whether the pusher stands held at speed 0 by another skill at its first push.
    [InlineData(10f, true)]
    [InlineData(10f, false)]
    [InlineData(30f, false)]
    public void APushKnocksATargetWithinReachAwayAndAlwaysGivesTheSpeedBack(float distance, bool heldAtFirstUse)
    {
        using var f = new CreatureField();
        Monster pusher = Still(f.Team(Vector3.Zero, species: Pusher));
        Monster target = f.Wild(new Vector3(0f, 0f, distance));
        f.Frame();
        Still(target);
        MonsterController c = CreatureField.Controller(pusher);
        c.SetTarget(target);
        float speed = pusher.GetSpeed();
        float hp = target.hp;
        // A factor of 0 makes the speed 0 when the push begins. A push that noted the speed it
        // found and restored that would leave the creature stuck, which is what this case guards
        // against.
        SpeedModifier? other = heldAtFirstUse ? pusher.AddSpeedModifier(0f, 1f) : null;

        pusher.UseSkill();
        Assert.Equal(0f, pusher.GetSpeed());
        f.Seconds(0.15f);
        // The other hold ends while the push is still going on, so from here only the push can
        // keep the speed at 0. Without a hold, other is null.
        pusher.RemoveSpeedModifier(other);
        f.Seconds(0.2f);
        bool inReach = distance <= SkillPush.Reach;
        // At 0.35 seconds a push with a target in reach still holds the pusher, while one without
        // has already let it go.
        Assert.Equal(inReach ? 0f : speed, pusher.GetSpeed(), 3);
        f.Seconds(0.5f);

        Assert.Equal(speed, pusher.GetSpeed(), 3);
        // The damage is the force times the attack speed stat, not the half force of the dash and
        // the jump.
        float expected = inReach ? hp - pusher.force * pusher.GetAttackSpeedStat() : hp;
        Assert.Equal(expected, target.hp, 3);
        if (inReach) Assert.True(target.transform.position.Z > distance + 5f, $"pushed only to {target.transform.position.Z}");
        // A later push, with nothing holding the pusher, gives the same speed back.
        pusher.skillInstance!.currentCooldown = 0f;
        pusher.UseSkill();
        f.Seconds(1f);
        Assert.Equal(speed, pusher.GetSpeed(), 3);
    }

    [Fact]
    public void FlyingTwiceTakesTheCreatureUpAndBringsItBackToTheGround()
    {
        using var f = new CreatureField();
        Monster flyer = Still(f.Team(Vector3.Zero, species: Flyer));
        f.Frame();
        SkillBase fly = SkillOf<SkillFly>(flyer);
        Assert.False(flyer.isFlying);
        // Height is read from the body's local position, as the flight lifts the body within the
        // creature and not the creature itself.
        float ground = flyer.body!.localPosition.Y;

        flyer.UseSkill();
        f.Seconds(0.8f);
        Assert.True(flyer.isFlying);
        Assert.True(flyer.animator!.GetBool(MonsterAnimations.FlyParameter));
        // Lift gives the height for this creature, so the expected value follows its own measure.
        Assert.Equal(ground + SkillFly.Lift(flyer), flyer.body.localPosition.Y, 2);

        fly.currentCooldown = 0f;
        // The same skill works as a switch: used while flying, it lands. The cooldown was cleared
        // just before so that the second use can take effect.
        flyer.UseSkill();
        f.Seconds(0.8f);
        Assert.False(flyer.isFlying);
        Assert.False(flyer.animator.GetBool(MonsterAnimations.FlyParameter));
        Assert.Equal(ground, flyer.body.localPosition.Y, 2);
    }
}
