/*
 * Checks how stuns, taunts and pauses pile up on a MonsterController and how they wear off. Each
 * test builds its own CreatureField, so no state passes between them, and moves simulated time on
 * with Frame and Seconds. The two helpers hang a marker or an animator on a creature before the
 * first frame runs. The tests then call Stun, Taunt or Pause, let time pass to just before or just
 * after an effect should end, and read the counters, flags, target and position.
 */
namespace Kelvane.Tests.Creatures;

public class StunTauntPauseTests
{
    /// <summary>
    /// The marker starts hidden, so finding it active later means the creature's own code switched
    /// it on.
    /// </summary>
    static GameObject Marker(Monster mon, string name)
    {
        var marker = new GameObject(name);
        marker.transform.SetParent(mon.transform, false);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// Builds a controller with the one parameter the stun test reads, walk. The last assignment
    /// both gives the animator to the creature and yields the return value.
    /// </summary>
    static Animator WalkAnimator(Monster mon)
    {
        var controller = new AnimatorController("Creature");
        controller.AddParameter("walk", AnimatorControllerParameterType.Bool);
        controller.AddState("Idle", 1f, true);
        Animator animator = mon.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return mon.animator = animator;
    }

    [Fact]
    public void OverlappingStunsEndTogetherWithTheLongest()
    {
        // The roaming point lies 70 units off along +X, so the creature still has far to walk when
        // the stuns are over.
        using var f = new CreatureField(roaming: new[] { new Vector3(35f, 0f, 0f) });
        Monster mon = f.Wild(new Vector3(-35f, 0f, 0f));
        GameObject stars = mon.stunStars = Marker(mon, "Stars");
        Animator animator = WalkAnimator(mon);
        f.Seconds(1f);
        MonsterController c = CreatureField.Controller(mon);
        // It has to be walking before the stun, or the later check that walk is false would prove
        // nothing.
        Assert.True(animator.GetBool("walk"));

        // Both stuns start together. At 1.5 s the one of 1 s is over and the one of 2 s still
        // holds, so the count is 1; at 2.1 s both are over and it is 0.
        c.Stun(2f, 0f);
        c.Stun(1f, 0f);
        f.Seconds(0.5f);
        // Taken half a second into the stun and compared a second later, across the end of the
        // shorter one, which must not set the creature moving.
        Vector3 held = mon.transform.position;
        f.Seconds(1f);

        Assert.Equal(1, c.stunsCumulated);
        Assert.True(Vector3.Distance(held, mon.transform.position) < 0.01f);
        Assert.False(c.canAttack);
        Assert.True(stars.activeSelf);
        Assert.Equal(0f, animator.speed);
        Assert.False(animator.GetBool("walk"));

        f.Seconds(0.6f);

        Assert.Equal(0, c.stunsCumulated);
        Assert.True(c.canAttack);
        Assert.False(stars.activeSelf);
        Assert.True(animator.enabled);
        Assert.Equal(1f, animator.speed);
        f.Seconds(0.5f);
        Assert.True(mon.transform.position.X > held.X + 1f);
        Assert.True(animator.GetBool("walk"));
    }

    [Fact]
    public void TauntsStackAndTheLastToEndFreesTheLockAndHidesTheMarker()
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        GameObject marker = mon.tauntCta = Marker(mon, "Taunt");
        Monster first = f.Team(new Vector3(10f, 0f, 0f), slot: 0);
        Monster second = f.Team(new Vector3(-10f, 0f, 0f), slot: 1);
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);

        // The first taunt runs from 0 to 2 s and the second from 1 to 4 s. The checks fall at 1.6
        // s (both count, the newer one sets the target), at 2.6 s (one left, still locked) and at
        // 4.7 s (none left, lock and marker gone).
        c.Taunt(first, 2f);
        f.Seconds(1f);
        c.Taunt(second, 3f);
        f.Seconds(0.6f);
        Assert.Same(second, c.target);
        Assert.Equal(2, c.tauntCumulated);
        Assert.True(marker.activeSelf);
        Assert.Equal(Vector3.One, marker.transform.localScale);

        f.Seconds(1f);
        Assert.Equal(1, c.tauntCumulated);
        Assert.True(c.lockTarget);
        Assert.True(marker.activeSelf);

        f.Seconds(2.1f);
        Assert.Equal(0, c.tauntCumulated);
        Assert.False(c.lockTarget);
        Assert.False(marker.activeSelf);
    }

    [Fact]
    public void ATauntedCreatureKeepsItsTaunterUntilItDiesThenTheSearchFreesIt()
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        mon.noRoaming = true;
        Monster taunter = f.Team(new Vector3(20f, 0f, 0f), slot: 0);
        Monster nearer = f.Team(new Vector3(0f, 0f, -6f), slot: 1);
        // Pausing both team creatures holds them at 20 and 6 units, so the taunter stays the
        // farther of the two and distance alone would favour the other.
        CreatureField.Controller(taunter).Pause(true);
        CreatureField.Controller(nearer).Pause(true);
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);

        // Thirty seconds outlasts the whole test, so the lock can't be released by the taunt
        // running out, only by the taunter's death.
        c.Taunt(taunter, 30f);
        f.Seconds(3f);
        Assert.Same(taunter, c.target);

        Object.Destroy(taunter.gameObject);
        f.Seconds(1.1f);

        Assert.False(c.lockTarget);
        Assert.Same(nearer, c.target);
    }

    // The first taunt runs out while the creature hunts the player (its taunter died); that
    // expiry still counts, so a later taunt's end frees the creature again.
    [Fact]
    public void ATauntThatEndsWhileTheCreatureHuntsThePlayerStillCountsOff()
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        mon.noRoaming = true;
        GameObject marker = mon.tauntCta = Marker(mon, "Taunt");
        Monster first = f.Team(new Vector3(10f, 0f, 0f), slot: 0);
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        // The taunt should end at 3 s. Its taunter goes at 0.5 s, the player is the target at 2 s,
        // and by 3.5 s the expiry has passed during that hunt. If it were not counted off, the
        // count would still be 1 after the second taunt.
        c.Taunt(first, 3f);
        f.Seconds(0.5f);
        Object.Destroy(first.gameObject);
        f.Seconds(1.5f);
        Assert.Same(f.player, c.target);
        f.Seconds(1.5f);

        Monster second = f.Team(new Vector3(-10f, 0f, 0f), slot: 1);
        f.Frame();
        c.Taunt(second, 1f);
        f.Seconds(1.6f);

        Assert.Equal(0, c.tauntCumulated);
        Assert.False(c.lockTarget);
        Assert.False(marker.activeSelf);
    }

    /// <summary>
    /// The string only labels the case. Pausing clears the anger, so in the second row a second
    /// pause that saved it again would store false and the resume would give back a calm creature.
    /// The third row makes sure that a resume with nothing saved leaves the anger alone.
    /// </summary>
    [Theory]
    [InlineData("pause, resume", new[] { true, false }, true)]
    [InlineData("pause twice, resume", new[] { true, true, false }, true)]
    [InlineData("resume a creature never paused", new[] { false }, true)]
    [InlineData("pause", new[] { true }, false)]
    public void ResumingGivesBackTheAngerTheFirstPauseSaved(string _, bool[] pauses, bool angryAfter)
    {
        using var f = new CreatureField();
        Monster mon = f.Wild(Vector3.Zero);
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        c.isAngry = true;

        foreach (bool pause in pauses) c.Pause(pause);

        Assert.Equal(angryAfter, c.isAngry);
        // The last call alone decides the paused state, and canAttack is its opposite: two pauses
        // need just one resume.
        Assert.Equal(pauses[^1], c.isPaused);
        Assert.Equal(!pauses[^1], c.canAttack);
    }

    [Fact]
    public void TheMapPausesItsCreaturesAndTheReleasedTeamAndBothStandStill()
    {
        using var f = new CreatureField(roaming: new[] { new Vector3(30f, 0f, 30f) });
        Monster wild = f.Wild(new Vector3(-30f, 0f, 0f));
        Monster teamMate = f.Team(new Vector3(-30f, 0f, 20f));
        f.Seconds(1f);
        Vector3 wildAt = wild.transform.position, teamAt = teamMate.transform.position;

        // One call on the map must reach both sides. The 0.2 units allowed over two seconds cover
        // a little drift, while after the resume the wild creature must cover more than 1 unit in
        // a single second.
        f.map.PauseMonster(true);
        f.Seconds(2f);

        Assert.True(CreatureField.Controller(wild).isPaused);
        Assert.True(CreatureField.Controller(teamMate).isPaused);
        Assert.True(Vector3.Distance(wildAt, wild.transform.position) < 0.2f);
        Assert.True(Vector3.Distance(teamAt, teamMate.transform.position) < 0.2f);

        f.map.PauseMonster(false);
        f.Seconds(1f);
        Assert.False(CreatureField.Controller(wild).isPaused);
        Assert.True(Vector3.Distance(wildAt, wild.transform.position) > 1f);
    }
}
