/*
 * Puts crowd-control skills through a simulated CreatureField and reads the outcome from the
 * creatures and their controllers. A test spawns a user and its victim, steps one frame, holds
 * creatures in place with Still, then triggers the skill and advances time with Seconds. The waits
 * add up within a test, so each assertion belongs to one phase of a skill, and changing one wait
 * shifts the later ones. The range test skips UseSkill and calls the skill objects directly.
 */
using static Kelvane.Tests.Creatures.MovementSkillTests;

namespace Kelvane.Tests.Creatures;

/// <summary>The attraction, the implosion, the stomp, the taunt, the retreat and the mockery, on the real species that carry them.</summary>
public class CrowdControlSkillTests
{
    /// <summary>
    /// Species ids, picked for the skill each one carries. The range test switches on the type of
    /// skillInstance, so an id whose species carries none of its four skills ends in the exception
    /// there.
    /// </summary>
    const int Attracter = 16, Imploder = 37, Stomper = 35, Taunter = 42, Retreater = 19, Mocker = 18;

    /// <summary>
    /// The pairs straddle each limit. The stun still reaches at exactly 50, while the other three
    /// no longer reach at their limit: 350 for the attraction, 100 for the zone and 500 for the
    /// taunt.
    /// </summary>
    [Theory]
    [InlineData("attract", 349f, true)]
    [InlineData("attract", 350f, false)]
    [InlineData("zone", 99.9f, true)]
    [InlineData("zone", 100f, false)]
    [InlineData("stun", 50f, true)]
    [InlineData("stun", 50.1f, false)]
    [InlineData("taunt", 499.9f, true)]
    [InlineData("taunt", 500f, false)]
    public void EachCrowdControlReachesExactlyAsFarAsItSays(string skill, float distance, bool reached)
    {
        // The farthest case stands 500 from the user at the origin, so the field has to extend at
        // least that far along X.
        using var f = new CreatureField(size: 1100f, cellSize: 10f);
        int species = skill switch { "attract" => Attracter, "zone" => Imploder, "stun" => Stomper, _ => Taunter };
        Monster user = Still(f.Team(Vector3.Zero, species: species));
        Monster other = f.Wild(new Vector3(distance, 0f, 0f));
        f.Frame();
        Still(other);
        // Guards the setup: a creature that drifted during the frame would test another distance.
        // Two decimals are finer than the 0.1 between the closest cases.
        Assert.Equal(distance, Vector3.Distance(user.transform.position, other.transform.position), 2);

        bool result;
        switch (user.skillInstance)
        {
            case SkillAttract attract:
                // TryToAttract is called without UseSkill, so the best distance so far is seeded
                // by hand with the full range. A candidate must then be nearer than the range to
                // become the target.
                attract._bestRange = attract.range;
                attract.TryToAttract(other);
                result = attract._target == other;
                break;
            case SkillAttractionZone zone: result = zone.Attraction(other); break;
            case SkillStunAll stun: result = stun.TryToStun(other); break;
            case SkillTaunt taunt: result = taunt.TryToForceFocus(other); break;
            default: throw new InvalidOperationException(skill);
        }
        f.Frame();

        Assert.Equal(reached, result);
        MonsterController oc = CreatureField.Controller(other);
        if (skill == "stun") Assert.Equal(reached ? 1 : 0, oc.stunsCumulated);
        // The target only counts while it is locked, because an unlocked controller may hold a
        // target that no taunt gave it.
        if (skill == "taunt") Assert.Equal(reached ? user : null, oc.lockTarget ? oc.target : null);
    }

    [Fact]
    public void AttractPullsTheNearestOfEqualsFirstInListOrderToItsFrontWithoutHurtingIt()
    {
        using var f = new CreatureField();
        Monster user = Still(f.Team(Vector3.Zero, species: Attracter));
        Monster first = f.Wild(new Vector3(20f, 0f, 0f));
        // Both creatures stand 20 away on opposite sides, so distance cannot decide and the one
        // spawned first has to win.
        Monster second = f.Wild(new Vector3(-20f, 0f, 0f));
        f.Frame();
        Still(first);
        Still(second);
        float hp = first.hp, speed = user.GetSpeed();

        user.UseSkill();
        Assert.Equal(first, SkillOf<SkillAttract>(user)._target);
        // The user is rooted as soon as the skill starts. The speed saved before the call is what
        // it must get back by the end.
        Assert.Equal(0f, user.GetSpeed());
        f.Seconds(2.2f);

        // The landing point is the victim's collider radius plus 2 ahead of the user. Both points
        // are flattened, so a height difference does not count against the 1.5 tolerance.
        Vector3 front = user.transform.position + user.transform.forward * (first.colliderRadius + 2f);
        Assert.True(Vector3.Distance(front.ToFlattened(), first.transform.position.ToFlattened()) < 1.5f, $"landed at {first.transform.position}");
        Assert.Equal(hp, first.hp);
        Assert.Equal(1, CreatureField.Controller(first).stunsCumulated);
        Assert.Equal(speed, user.GetSpeed(), 3);
        // The victim must be able to walk again after the pull, which needs its motor enabled.
        Assert.True(CreatureField.Controller(first).motor!.enabled);
    }

    [Fact]
    public void AnAttractedGiantKeepsItsSize()
    {
        using var f = new CreatureField();
        Monster user = Still(f.Team(Vector3.Zero, species: Attracter));
        Monster giant = f.Wild(new Vector3(30f, 0f, 0f));
        // Set before the first frame, which is when the giant scale gets applied; the assertion on
        // size below confirms that it was.
        giant.isBoss = true;
        f.Frame();
        Still(giant);
        float size = giant.transform.localScale.X;
        Assert.Equal(giant.giantSizeMultiplier, size);

        user.UseSkill();
        f.Seconds(2.5f);

        // Would fail if the pull put the scale back to one, or to anything but the giant's own
        // size, when it finished.
        Assert.Equal(Vector3.One * size, giant.transform.localScale);
    }

    [Fact]
    public void AnAttractionZonePullsACreatureSixtyAwayWith40TowardsItAnd20UpThenHurtsAndStunsIt()
    {
        using var f = new CreatureField(size: 200f);
        Monster user = Still(f.Team(Vector3.Zero, species: Imploder));
        Monster victim = f.Wild(new Vector3(60f, 0f, 0f));
        f.Frame();
        Still(victim);
        float hp = victim.hp;
        MonsterController vc = CreatureField.Controller(victim);

        // The direction from victim to user is (-1, 0, 0), so a pull of 40 shows as -40 on X, with
        // the lift of 20 on Y.
        Vector3 pull = SkillAttractionZone.PullForce(Vector3.Normalize(user.transform.position - victim.transform.position), 60f);
        Assert.Equal(-40f, pull.X, 2);
        Assert.Equal(20f, pull.Y, 3);

        user.UseSkill();
        // At 0.62 seconds the pull is already acting but the damage has not landed. Half a second
        // later both damage and stun have.
        f.Seconds(0.62f);
        Assert.Equal(-40f, vc._physicsForce.X, 0);
        Assert.Equal(hp, victim.hp);
        f.Seconds(0.5f);

        // The damage is a third of force times attack speed: a force of 30 at attack speed 1 would
        // take 10.
        Assert.Equal(hp - user.force * user.GetAttackSpeedStat() / 3f, victim.hp, 3);
        Assert.Equal(1, vc.stunsCumulated);
        Assert.True(victim.transform.position.X < 50f, $"pulled only to {victim.transform.position.X}");
    }

    [Fact]
    public void AStompHitsForNothingSoACreatureWithNoTargetTurnsOnTheStomperAndIsStunnedTwoSeconds()
    {
        using var f = new CreatureField();
        Monster user = Still(f.Team(Vector3.Zero, species: Stomper));
        Monster victim = f.Wild(new Vector3(30f, 0f, 0f));
        f.Frame();
        Still(victim);
        MonsterController vc = CreatureField.Controller(victim);
        // Cleared so that the target found after the stomp can only have been taken since then.
        // Health stays the same, so the hit has to provoke without doing damage.
        vc.target = null;
        float hp = victim.hp, speed = user.GetSpeed();

        user.UseSkill();
        // The user is rooted during the wind-up and nothing has hit yet; the blow falls between
        // 0.9 and 1.1 seconds.
        f.Seconds(0.9f);
        Assert.Equal(0f, user.GetSpeed());
        Assert.Equal(0, vc.stunsCumulated);
        f.Seconds(0.2f);

        Assert.Equal(user, vc.target);
        Assert.Equal(hp, victim.hp);
        Assert.Equal(1, vc.stunsCumulated);
        f.Seconds(0.5f);
        Assert.Equal(speed, user.GetSpeed(), 3);
        // Now 3 seconds after the start, so the stun has ended at most 2.1 seconds after it
        // landed.
        f.Seconds(1.4f);
        Assert.Equal(0, vc.stunsCumulated);
    }

    [Fact]
    public void TwoTauntsAreCountedAndTheLockEndsWithTheLast()
    {
        using var f = new CreatureField();
        Monster first = Still(f.Team(Vector3.Zero, species: Taunter));
        Monster second = Still(f.Team(new Vector3(6f, 0f, 0f), slot: 1, species: Taunter));
        Monster victim = f.Wild(new Vector3(0f, 0f, 30f));
        f.Frame();
        Still(victim);
        MonsterController vc = CreatureField.Controller(victim);
        Color before = first.body!.GetComponentInChildren<Renderer>()!.materials[0].color;

        first.UseSkill();
        // The taunter's material changes colour for a while; it differs now and is back by 1.5
        // seconds.
        f.Seconds(0.5f);
        Assert.NotEqual(before, first.body.GetComponentInChildren<Renderer>()!.materials[0].color);
        second.UseSkill();
        // The taunt lands within the UseSkill call. The count rises to 2 and the later taunter
        // becomes the target.
        Assert.Equal(2, vc.tauntCumulated);
        Assert.Equal(second, vc.target);
        f.Seconds(1f);
        Assert.Equal(before, first.body.GetComponentInChildren<Renderer>()!.materials[0].color);
        // The first taunt is 5.2 seconds old and has expired, the second is 4.7 and still holds.
        // Without the count, the first expiry would release the lock too early.
        f.Seconds(3.7f);
        Assert.Equal(1, vc.tauntCumulated);
        Assert.True(vc.lockTarget);
        f.Seconds(0.6f);

        Assert.Equal(0, vc.tauntCumulated);
        Assert.False(vc.lockTarget);
    }

    [Theory]
    // An enemy's retreat brings it to the player's avatar too.
    [InlineData(false)]
    [InlineData(true)]
    public void ARetreatVanishesUntouchableAndReappearsInFrontOfThePlayersAvatar(bool enemy)
    {
        using var f = new CreatureField();
        Monster mon = enemy ? f.Wild(new Vector3(-20f, 0f, -20f), species: Retreater) : f.Team(new Vector3(-20f, 0f, -20f), species: Retreater);
        f.Frame();
        Still(mon);
        float hp = mon.hp, scale = mon.body!.localScale.X;

        mon.UseSkill();
        f.Seconds(0.5f);
        Assert.True(mon.invincible);
        // Hits the creature while it is hidden. Health must not move, and the body has shrunk to
        // nothing by then.
        mon.TakeDamage(5f, null, false);
        Assert.Equal(hp, mon.hp);
        Assert.Equal(0f, mon.body.localScale.X, 3);
        f.Seconds(0.6f);

        Transform avatar = f.player.character!.transform;
        Vector3 expected = avatar.position + avatar.forward * (mon.colliderRadius + 1f);
        Assert.True(Vector3.Distance(expected.ToFlattened(), mon.transform.position.ToFlattened()) < 0.5f,
            $"at {mon.transform.position}, expected {expected}");
        // At 1.1 seconds it has arrived and is vulnerable and mobile again, though its body needs
        // until 1.7 seconds at most to regain its full size.
        Assert.False(mon.invincible);
        Assert.True(mon.canTakeDamage);
        Assert.True(CreatureField.Controller(mon).motor!.enabled);
        f.Seconds(0.6f);
        Assert.Equal(scale, mon.body.localScale.X, 3);
    }

    [Theory]
    // Whether the mocking creature is gone by the time of its taunt.
    [InlineData(false)]
    [InlineData(true)]
    public void AMockeryTauntsAfterItsReturnAndDoesNothingOnceTheCreatureIsGone(bool goneBeforeTheTaunt)
    {
        using var f = new CreatureField();
        Monster mocker = Still(f.Team(new Vector3(-20f, 0f, -20f), species: Mocker));
        Monster victim = f.Wild(new Vector3(10f, 0f, 10f));
        f.Frame();
        Still(victim);
        float speed = mocker.GetSpeed();

        mocker.UseSkill();
        f.Seconds(0.6f);
        // Destroyed between the start of the skill and its taunt, so the step still pending must
        // neither taunt nor log an error.
        if (goneBeforeTheTaunt) Object.Destroy(mocker.gameObject);
        f.Seconds(0.3f);

        MonsterController vc = CreatureField.Controller(victim);
        Assert.Equal(goneBeforeTheTaunt ? 0 : 1, vc.tauntCumulated);
        Assert.Empty(f.Errors);
        // The remaining checks read the mocker, which no longer exists in this case.
        if (goneBeforeTheTaunt) return;
        Assert.Equal(mocker, vc.target);
        // Still rooted at 0.9 seconds, just after its taunt; its speed is back by 2 seconds.
        Assert.Equal(0f, mocker.GetSpeed());
        f.Seconds(1.1f);
        Assert.Equal(speed, mocker.GetSpeed(), 3);
    }
}
