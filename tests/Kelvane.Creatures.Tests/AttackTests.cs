/*
 * Checks when a creature's attack begins, when its blow reaches and how much it takes off the
 * target. Pair puts one team and one wild creature on a fresh field and runs a frame so that both
 * have started; a test then sets stats, moves them with Place and assigns the controller's target.
 * HitTarget judges a single blow directly, while StartAttack runs the attack itself and needs
 * canAttack set first. Stats go in after Pair, because the start step rewrites hit points and
 * force.
 */
using Kelvane.Loomkit;

namespace Kelvane.Tests.Creatures;

public class AttackTests
{
    // The creature stands at the origin and the target on the x axis; both have their motors, so
    // they are placed through them and hit before any step can move them.
    static (Monster striker, Monster target) Pair(CreatureField f, bool teamStriker = true)
    {
        Monster striker = teamStriker ? f.Team(Vector3.Zero) : f.Wild(Vector3.Zero);
        Monster target = teamStriker ? f.Wild(new Vector3(10f, 0f, 0f)) : f.Team(new Vector3(10f, 0f, 0f));
        striker.noRoaming = target.noRoaming = true;
        f.Frame();
        // Without armour the hit points lost equal the damage dealt, so tests can compare the two
        // directly.
        target.armor = 0f;
        return (striker, target);
    }

    static void Place(Monster mon, Vector3 at)
    {
        mon.transform.position = at;
        CreatureField.Controller(mon).SetPosition(at);
    }

    /// <summary>
    /// Reach is 3 x (range + striker radius x striker scale + target radius) x target scale. With
    /// range 4, radii 1 and target scale 3 that is 3 x 6 x 3 = 54, so 54 hits and 54.2 misses;
    /// striker scale 2 gives 3 x (4 + 2 + 1) = 21.
    /// </summary>
    [Theory]
    // striker radius, striker scale, range, target radius, target scale, distance, hit
    [InlineData(1f, 1f, 4f, 1f, 1f, 18f, true)]
    [InlineData(1f, 1f, 4f, 1f, 1f, 18.1f, false)]
    [InlineData(1f, 1f, 4f, 1f, 3f, 54f, true)]
    [InlineData(1f, 1f, 4f, 1f, 3f, 54.2f, false)]
    [InlineData(1f, 2f, 4f, 1f, 1f, 21f, true)]
    [InlineData(0.5f, 1f, 2f, 2f, 1f, 13.5f, true)]
    public void ABlowReachesThreeTimesRangeAndBothRadiiAllScaledByTheTarget(float radius, float scale, float range, float targetRadius, float targetScale, float distance, bool hit)
    {
        using var f = new CreatureField();
        (Monster striker, Monster target) = Pair(f);
        striker.colliderRadius = radius;
        striker.transform.localScale = Vector3.One * scale;
        striker.range = range;
        target.colliderRadius = targetRadius;
        target.transform.localScale = Vector3.One * targetScale;
        Place(striker, new Vector3(-distance / 2f, 0f, 0f));
        Place(target, new Vector3(distance / 2f, 0f, 0f));
        MonsterController c = CreatureField.Controller(striker);
        c.target = target;
        float before = target.hp;

        c.HitTarget(1f);

        Assert.Equal(hit, target.hp < before);
    }

    [Theory]
    // team striker, super-evolved, upgrades, event share, damage (force 10, one hit a second)
    [InlineData(true, true, 1, 1.5f, 15f + 3f + 0.25f)]
    [InlineData(true, false, 0, 1.5f, 15f)]
    [InlineData(true, false, 2, 1f, 10.5f)]
    [InlineData(false, true, 1, 1.5f, 15f)]
    [InlineData(false, false, 0, 0.6f, 6f)]
    public void ABlowDealsForceTimesTheEventsShareAndATeamCreatureAddsThePlayersBonus(bool team, bool superEvolved, int upgrades, float share, float damage)
    {
        using var f = new CreatureField();
        (Monster striker, Monster target) = Pair(f, teamStriker: team);
        // Progress is saved after the start step, so it counts only if the blow itself looks it
        // up. It adds 3 and 0.25 per upgrade to force x share, 10 x 1.5 = 15; a wild striker stays
        // at 15.
        if (superEvolved) ADataManager.SetBool("SuperEvolve" + striker.ID, true);
        if (upgrades > 0) QZBehaviour.DATAMANAGER.UpgradeMonster(striker.ID, upgrades);
        striker.force = 10f;
        // A delay of one second per hit event gives exactly one hit a second, the rate the
        // expected damages assume.
        striker.attackDelay = striker.GetAttackAnimationClip()!.events.Length;
        Assert.Equal(1f, striker.GetAttackSpeedStat());
        Place(target, new Vector3(3f, 0f, 0f));
        MonsterController c = CreatureField.Controller(striker);
        c.target = target;
        float before = target.hp;

        c.HitTarget(share);

        Assert.Equal(damage, before - target.hp, 3);
    }

    [Theory]
    // slowed, seconds after the start the creature may attack again
    [InlineData(false, 1.5f)]
    [InlineData(true, 3f)]
    public void AnAttackHoldsTheCreatureUntilItsBlowLandsAndTheNextWaitsTheAttackDelay(bool slowed, float delay)
    {
        using var f = new CreatureField();
        (Monster striker, Monster target) = Pair(f);
        striker.attackDelay = 1.5f;
        Place(target, new Vector3(3f, 0f, 0f));
        MonsterController c = CreatureField.Controller(striker);
        if (slowed) c.Slow(10f);
        c.target = target;
        c.canAttack = true;
        float before = target.hp;
        float start = Time.time;

        c.StartAttack();
        bool stoodStill = true;
        // The time limit ends the loop even if no blow lands; the assertions below then fail.
        while (target.hp >= before && Time.time - start < delay)
        {
            f.Frame();
            // Speed has to be zero only up to the blow; the frame in which it lands is already
            // exempt.
            stoodStill &= target.hp < before || c.GetMoveSpeed() == 0f;
        }
        float landed = Time.time - start;

        Assert.True(stoodStill);
        Assert.True(target.hp < before);
        Assert.True(c.GetMoveSpeed() > 0f);
        // The creature may walk again but not attack until the delay, counted from the start of
        // the attack, has run out.
        Assert.False(c.canAttack);
        f.game.engine.RunUntil(() => c.canAttack, delay);
        Assert.Equal(delay, Time.time - start, 1);
        Assert.True(landed < delay);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ATeamCreatureNeverAttacksThePlayer(bool playerTarget, bool attacks)
    {
        using var f = new CreatureField();
        (Monster striker, Monster target) = Pair(f);
        MonsterController c = CreatureField.Controller(striker);
        c.target = playerTarget ? f.player : target;
        c.canAttack = true;

        c.StartAttack();

        // A started attack clears canAttack within the call, so a flag still true means the attack
        // was refused.
        Assert.Equal(attacks, !c.canAttack);
    }

    [Fact]
    public void TheLastEnemyFallingToABlowGetsTheKillShot()
    {
        using var f = new CreatureField();
        (Monster striker, Monster target) = Pair(f);
        Place(target, new Vector3(3f, 0f, 0f));
        target.hp = 1f;
        MonsterController c = CreatureField.Controller(striker);
        c.target = target;

        c.HitTarget(1f);

        Assert.True(Time.timeScale < 1f);
    }

    static RosterEntry RosterOf(int id)
        => MonsterRoster.ReadFile(Path.Combine(GameTestHarness.ContentFolder, GameContent.RosterFile)).First(e => e.id == id);
}
