/*
 * Exercises the battle controls: locking on, aiming and throwing capsules, commanding and
 * recalling the team, mounting, and the portal. The pure calculations (lock choice, launch
 * velocity) are called straight on BattleActionsManager with a bare GameHarness, while the rest
 * runs in a BattleField holding a player, a map, a HUD and a team. Those tests place creatures,
 * act through the actions object or a HUD button, step time with Frame, Seconds or RunUntil, then
 * read back the actions, the capsules and the HUD. Creatures are usually paused before a position
 * matters, because they would otherwise move while time runs.
 */
using Kelvane.Tests.Creatures;

namespace Kelvane.Tests.Players;

public class BattleActionsTests
{
    // ---- lock ----

    public static TheoryData<string, (float x, float y, float depth, bool sight)[], int> LockCases => new()
    {
        // candidates in list order as viewport points (x, y, depth) and line of sight; the one locked (-1 none)
        { "0.05 is near enough", new[] { (0.7236068f, 0.5f, 10f, true) }, 0 },
        { "0.06 is not", new[] { (0.5078125f, 0.74482435f, 10f, true) }, -1 },
        { "0.07 is not", new[] { (0.7645751f, 0.5f, 10f, true) }, -1 },
        { "behind the camera", new[] { (0.5f, 0.5f, -10f, true), (0.5f, 0.5f, 0f, true) }, -1 },
        { "out of sight", new[] { (0.5f, 0.5f, 10f, false), (0.6f, 0.5f, 10f, true) }, 1 },
        { "the nearest the centre wins", new[] { (0.6f, 0.5f, 10f, true), (0.55f, 0.5f, 30f, true), (0.7f, 0.5f, 5f, true) }, 1 },
        { "a tie goes to the first", new[] { (0.625f, 0.5f, 10f, true), (0.375f, 0.5f, 20f, true), (0.5f, 0.625f, 5f, true) }, 0 },
    };

    /// <summary>
    /// The score is the squared distance from the viewport centre (0.5, 0.5), and it must be
    /// strictly under 0.06. For example x = 0.7236068 gives 0.2236068 squared = 0.05 and locks,
    /// while x = 0.7645751 gives 0.07 and doesn't. Depth only has to be above zero: in "the nearest
    /// the centre wins" the scores are 0.01, 0.0025 and 0.04, so the second candidate wins although
    /// it is the farthest away.
    /// </summary>
    [Theory]
    [MemberData(nameof(LockCases))]
    public void TheLockTakesTheCreatureNearestTheScreensCentreInFrontAndInSightWithinPointZeroSix(string why, (float x, float y, float depth, bool sight)[] candidates, int locked)
    {
        using var harness = new GameHarness();
        var entities = candidates.Select((_, i) => new GameObject("Candidate" + i).AddComponent<Entity>()).ToList();
        // Looks the entity up by its place in the list, so the selection reads the viewport point
        // from the table and no real camera takes part.
        Vector3 Point(Entity e) { var c = candidates[entities.IndexOf(e)]; return new Vector3(c.x, c.y, c.depth); }
        // The boundary row only means something if its coordinates score exactly 0.06f after
        // rounding. Squaring 0.0078125 and 0.24482435 and adding them does; a neighbouring value
        // could pass without testing the strict comparison.
        if (why == "0.06 is not") Assert.Equal(0.06f, BattleActionsManager.LockScore(Point(entities[0])));

        Entity? best = BattleActionsManager.BestLockTarget(entities, Point, e => candidates[entities.IndexOf(e)].sight);

        Assert.Equal(locked < 0 ? null : entities[locked], best);
    }

    // The spot on the ground at the middle of the screen, and one a little to its side.
    static Vector3 ScreenCentreOnGround(float sideways = 0f)
    {
        // Follows the camera's forward ray down to the plane y = 0. At height 10 with forward.Y =
        // -0.5, t is 20, so the spot lies 20 units along the ray. The camera must be above the
        // ground and looking down, since a level view would divide by zero. The sideways step
        // keeps to the ground as long as the camera doesn't roll.
        Transform cam = QZBehaviour.CAM.qzCamera.transform;
        Vector3 f = cam.forward;
        float t = -cam.position.Y / f.Y;
        return cam.position + f * t + cam.right * sideways;
    }

    [Fact]
    public void ALockOnACreatureThatDiesMovesToTheNextBestOrEnds()
    {
        using var b = new BattleField();
        Monster first = b.Wild(ScreenCentreOnGround());
        Monster second = b.Wild(ScreenCentreOnGround(3f));
        // This creature stays alive to the end, yet the lock must end when the second one dies: a
        // living creature that isn't eligible doesn't keep the lock mode going.
        b.Wild(new Vector3(0f, 0f, -22f));
        b.Frame();
        // Pausing keeps the creatures on the screen spots chosen for them, so the order of
        // preference can't change while the lock button is awaited.
        foreach (Monster m in b.map.monsters.OfType<Monster>()) CreatureField.Controller(m).Pause(true);
        Assert.True(b.hud.bLock!.gameObject.activeSelf || b.RunUntil(() => b.hud.bLock!.gameObject.activeSelf, 1f));

        b.actions.OnLockButtonPressed();
        Assert.Same(first, b.actions.lockedTarget);
        Assert.True(b.actions.isInLockMode);
        Assert.True(b.hud.cancelLock!.activeSelf);
        // No frame runs between a death and the next assertion, so the lock has to be handed on,
        // or ended, within Die itself.
        first.Die();
        Assert.Same(second, b.actions.lockedTarget);
        second.Die();

        Assert.Null(b.actions.lockedTarget);
        Assert.False(b.actions.isInLockMode);
        Assert.False(b.hud.cancelLock.activeSelf);
    }

    // ---- aim and throw ----

    [Theory]
    // seconds held, phase of the sweep
    [InlineData(0.5f, 0.25f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.9f, 0.95f)]
    [InlineData(2.5f, 0.25f)]
    public void TheAimSweepsFromTenToFiftyUnitsEveryTwoSecondsAndTheArcEndsThere(float held, float phase)
    {
        // The phase is the time held modulo 2 s, divided by 2, so it starts over at zero instead
        // of swinging back: 2.5 s leaves 0.5 s, which is 0.25, where a back-and-forth sweep would
        // give 0.75. The reach is 10 + 40 times the phase, so 0.25 aims 20 units ahead and 0.95
        // aims 48.
        using var b = new BattleField(team: new[] { 3 });
        Player player = b.player;

        b.actions.InitThrowCapsule(0);
        b.Seconds(held);

        Assert.True(b.actions.isPreparingThrow);
        Assert.False(player.controller!.canMove);
        Assert.InRange(b.actions._throwPreparationTime, phase - 0.01f, phase + 0.01f);
        IReadOnlyList<Vector3> arc = b.actions.trajectoryPredictor!.points;
        Assert.Equal(16, arc.Count);
        Assert.Equal(b.team.capsulePoses[0]!.position, arc[0]);
        // The expected reach is worked out from the phase actually stored, not from the row's
        // ideal value, so the frame rounding allowed above doesn't leak into this check. Heights
        // are flattened away here and checked separately against the player's own.
        float reach = Vector3.Distance(arc[^1].ToFlattened(), player.transform.position.ToFlattened());
        Assert.Equal(10f + 40f * b.actions._throwPreparationTime, reach, 1);
        Assert.Equal(player.transform.position.Y, arc[^1].Y, 2);
    }

    // Notes where the body it sits on first touched something.
    sealed class LandingProbe : Script
    {
        public Vector3? landed;
        /// <summary>
        /// Only the first contact is kept; later bounces or rolling would otherwise overwrite the
        /// landing spot.
        /// </summary>
        public override void OnCollisionEnter(Collision collision) => landed ??= transform.position;
    }

    [Theory]
    // distance ahead, height of the target below (-) or above the launch point
    [InlineData(10f, -1.5f)]
    [InlineData(30f, -1.5f)]
    [InlineData(50f, -1.5f)]
    [InlineData(25f, -8f)]
    [InlineData(20f, 4f)]
    public void TheThrowsVelocityLandsOnItsTargetInThePhysicsStep(float distance, float height)
    {
        using var harness = new GameHarness();
        var start = new Vector3(0f, 3f, 0f);
        var target = new Vector3(0f, start.Y + height, distance);
        var ground = new GameObject("Ground");
        // Only round the target: the arc never meets it on the way up.
        ground.transform.position = target - Vector3.UnitY * 0.5f;
        // The box is 1 high and centred half a unit under the target, so its top face lies exactly
        // at the target's height. With a ball of radius 0.05 the first contact then comes very
        // near the point aimed at.
        ground.AddComponent<BoxCollider>().size = new Vector3(10f, 1f, 10f);
        var ball = new GameObject("Capsule");
        ball.transform.position = start;
        ball.AddComponent<SphereCollider>().radius = 0.05f;
        Rigidbody body = ball.AddComponent<Rigidbody>();
        LandingProbe probe = ball.AddComponent<LandingProbe>();
        harness.Frame();

        // VelocityChange applies the vector without regard to mass, so the body starts with just
        // the velocity that was computed.
        body.AddForce(BattleActionsManager.ThrowVelocity(start, target, 30f, Physics.gravity.Y), ForceMode.VelocityChange);
        harness.RunUntil(() => probe.landed != null, 20f);

        // Within a unit: the step's own integration lags the exact arc a little, most on a shallow descent.
        Assert.NotNull(probe.landed);
        Assert.InRange(Vector3.Distance(probe.landed!.Value.ToFlattened(), target.ToFlattened()), 0f, 1f);
    }

    /// <summary>
    /// At 30 degrees the launch line rises 5.7735 over a distance of 10 (10 × tan 30°). A target on
    /// that line makes the usual range formula divide by zero, one above it asks for the root of a
    /// negative number, and the start itself gives zero over zero. A finite, noticeable push that
    /// doesn't go backwards is required in these cases.
    /// </summary>
    [Theory]
    // a target with no arc at 30 degrees: on the launch line, above it, straight above, the start itself
    [InlineData(10f, 5.7735f)]
    [InlineData(10f, 20f)]
    [InlineData(0f, 5f)]
    [InlineData(0f, 0f)]
    public void ATargetNoArcReachesStillGivesAThrowAndNeverANaN(float distance, float height)
    {
        Vector3 v = BattleActionsManager.ThrowVelocity(Vector3.Zero, new Vector3(0f, height, distance), 30f, -9.81f);

        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z));
        Assert.True(v.LengthSquared() > 1f);
        Assert.True(v.Z >= 0f);
    }

    /// <summary>
    /// Reads whether the HUD lets the player press that slot. Aiming with one slot has to block the
    /// others, and a cancelled aim has to free them again.
    /// </summary>
    static bool Usable(BattleField b, int slot) => b.hud.teamActionButtons[slot].interactable;

    [Fact]
    public void ATapTooShortToAimThrowsNothingAndTheNextPressThrowsAsUsual()
    {
        using var b = new BattleField(team: new[] { 3, 1 });
        Capsule capsule = b.team.capsules[0]!;

        b.actions.InitThrowCapsule(0);
        Assert.False(Usable(b, 1));
        // Press and release come with no frame between them, so the aim has gathered no time. The
        // release must undo what the press did: movement, the predictor and the other slot come
        // back, and the capsule stays home.
        b.actions.ReleaseThrowPreparation(0);

        Assert.True(b.actions.canThrow);
        Assert.True(b.player.controller!.canMove);
        Assert.False(b.actions.trajectoryPredictor!.isVisible);
        Assert.True(Usable(b, 1));
        Assert.False(capsule.isCapsuleInAir);
        b.actions.InitThrowCapsule(0);
        b.Seconds(0.4f);
        b.actions.ReleaseThrowPreparation(0);
        b.Seconds(0.4f);
        // After 0.4 s the capsule may still be flying or may already have landed and opened;
        // either one proves that the second press threw it.
        Assert.True(capsule.isCapsuleInAir || capsule.IsMonsterSpawned());
    }

    [Fact]
    public void APressInTheAirThrowsAtOnceDownAndForwardAtThirty()
    {
        using var b = new BattleField(team: new[] { 3 });
        PlayerController mover = b.player.controller!;
        Capsule capsule = b.team.capsules[0]!;
        // Lifting the player 40 units leaves plenty of air below, so the player is still falling
        // after the wait and the press takes the airborne path, which throws without any aiming or
        // release.
        mover.SetPosition(b.player.transform.position + Vector3.UnitY * 40f);
        b.Seconds(0.4f);
        Vector3 forward = b.player.transform.forward;

        b.actions.InitThrowCapsule(0);
        Assert.True(capsule.isCapsuleInAir);
        Assert.False(b.actions.isPreparingThrow);
        Assert.True(mover.IsFloatingAfterAirThrowCapsule());
        b.Frame();

        // The direction is one part down to three parts forward, scaled to 30: about 9.5 down and
        // 28.5 forward. A frame has run since the throw, so the flying body is allowed to differ
        // by up to 1, while the calculated velocity must have the full length.
        Vector3 expected = Vector3.Normalize(-Vector3.UnitY + 3f * forward) * 30f;
        Vector3 flying = capsule.GetComponent<Rigidbody>()!.velocity;
        Assert.Equal(30f, BattleActionsManager.AirThrowVelocity(forward).Length(), 3);
        Assert.True(Vector3.Distance(expected, flying) < 1f);
    }

    [Fact]
    public void ThrowingACapsuleReleasesItsCreatureWhereItLandsAndTheRecallPutsItBack()
    {
        using var b = new BattleField(team: new[] { 3 });
        Capsule capsule = b.team.capsules[0]!;
        Vector3 from = b.player.transform.position;

        b.actions.InitThrowCapsule(0);
        // Half a second is a quarter of the sweep, so the aim stands at 10 + 40 × 0.25 = 20 units.
        b.Seconds(0.5f);
        b.actions.ReleaseThrowPreparation(0);
        Assert.True(b.RunUntil(capsule.IsMonsterSpawned, 3f));
        Monster released = capsule.monsterInGame!;

        // The aim carries the capsule's centre to the spot 20 ahead; its body meets the ground a little before.
        Assert.InRange(Vector3.Distance(released.transform.position.ToFlattened(), from.ToFlattened()), 18.75f, 20.5f);
        Assert.Same(released, b.team.spawnedMonsters[0]);
        Assert.True(b.hud.bRecall!.gameObject.activeSelf);
        // Invoking the button's own click event also covers its wiring to the recall, which a
        // direct call to the method would skip.
        b.hud.bRecall.onClick.Invoke();
        b.Frame();
        Assert.False(capsule.IsMonsterSpawned());
        // The variable still holds a reference; comparing with == is what reports a destroyed
        // creature as null, so this checks that it was removed and not merely forgotten by the
        // capsule.
        Assert.True(released == null);
    }

    // ---- team commands ----

    [Fact]
    public void FocusSetsTheTeamOnTheLockedCreatureAndSpeedsItUp()
    {
        using var b = new BattleField();
        Monster wild = b.Wild(ScreenCentreOnGround());
        Monster mate = b.Team(new Vector3(10f, 0f, 0f));
        b.Frame();
        CreatureField.Controller(wild).Pause(true);
        MonsterController c = CreatureField.Controller(mate);
        // The pace is read before the focus is given, since the order multiplies it by three and
        // the test needs the unhurried value to compare with.
        float pace = c.GetMoveSpeed();

        b.actions.OnLockButtonPressed();
        b.actions.SetTeamFocus();

        Assert.Same(wild, c.target);
        Assert.True(c.lockTarget);
        Assert.Equal(3f * pace, c.GetMoveSpeed(), 2);
    }

    // ---- mount ----

    [Theory]
    // distance of the released mountable creature, on a safari, offered
    [InlineData(0f, false, true)]
    [InlineData(14.99f, false, true)]
    [InlineData(15f, false, false)]
    [InlineData(20f, false, false)]
    [InlineData(5f, true, false)]
    public void AMountableReleasedCreatureIsOfferedWithinFifteenUnitsAndNeverOnASafari(float distance, bool safari, bool offered)
    {
        using var b = new BattleField();
        Monster mount = b.Team(new Vector3(10f, 0f, 0f), species: 3);
        b.Frame();
        CreatureField.Controller(mount).Pause(true);
        b.map.isSafari = safari;
        mount.transform.position = b.player.transform.position + new Vector3(distance, 0f, 0f);

        // Update is called directly rather than through a frame, so nothing can move the creature
        // or the player off the exact distance: 14.99 must count as near and 15 must not.
        b.actions.Update();

        // The two results differ on a safari. At 5 units the creature is still recorded as the
        // potential mount, and only the button is withheld.
        Assert.Equal(distance < 15f, b.actions.potentialMount == mount);
        Assert.Equal(offered, b.hud.bMount!.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheRecallBringsTheTeamBackExceptOnASafari(bool safari, bool recalled)
    {
        using var b = new BattleField(team: new[] { 3 });
        Monster released = b.team.capsules[0]!.OpenCapsule(false)!;
        b.Frame();
        b.map.isSafari = safari;

        b.actions.RecallAllMonsters();
        b.Frame();

        Assert.Equal(recalled, released == null);
    }

    // ---- portal ----

    [Theory]
    // what happens during the 2 s of the vortex: nothing, a fall into water, a fall then a second press, the loss
    [InlineData("", true)]
    [InlineData("water", false)]
    [InlineData("water, press", false)]
    [InlineData("lost", false)]
    public void TheRespawnPortalTakesThePlayerToItsDoorUnlessSomethingCancelsItAndTheCreaturesCarryOn(string meanwhile, bool travelled)
    {
        // The portal is pressed at 0 s, the cancelling event comes at 0.5 s, a possible second
        // press at 1 s, and the results are read at 4 s. That is well after the 2 s vortex, so a
        // trip that was cancelled but still running in the background would show.
        using var b = new BattleField();
        Monster wild = b.Wild(new Vector3(15f, 0f, 15f));
        b.Frame();
        Vector3 door = b.map.startPos[0].position;
        // The player starts away from the door, otherwise standing near it at the end would prove
        // nothing.
        b.player.controller!.SetPosition(new Vector3(-10f, 0f, 10f));
        b.Seconds(0.2f);

        AudioRecorder.Clear();

        b.actions.PortalPlayer(false);
        b.Seconds(0.5f);
        Assert.True(CreatureField.Controller(wild).isPaused);
        Assert.True(b.actions.teleportVFX!.activeSelf);
        if (meanwhile.StartsWith("water", StringComparison.Ordinal)) b.actions.canPortal = false;
        if (meanwhile == "lost") b.world.Game.Lose();
        b.Seconds(0.5f);
        if (meanwhile.EndsWith("press", StringComparison.Ordinal)) b.actions.PortalPlayer(false);
        b.Seconds(3f);

        float fromDoor = Vector3.Distance(b.player.transform.position.ToFlattened(), door.ToFlattened());
        Assert.Equal(travelled, AudioRecorder.Played("TransitionPortal").Length == 1);
        // After a loss the player's position isn't compared, and the creature's pause isn't
        // either; the missing transition sound and the cleared portal state carry that case.
        if (meanwhile != "lost") Assert.Equal(travelled, fromDoor < 0.5f);
        Assert.False(b.actions.teleportVFX.activeSelf);
        Assert.False(b.actions.isPortalPending);
        if (wild != null && meanwhile != "lost") Assert.False(CreatureField.Controller(wild).isPaused);
    }

    [Fact]
    public void TheHubButtonGoesToTheHubRemembersTheMapAndComesBackToIt()
    {
        using var b = new BattleField();
        Game game = b.world.Game;

        b.actions.PortalPlayer(true);
        Assert.True(b.RunUntil(() => game.map != null && game.map.name == "MapHub", 6f));
        b.Seconds(0.5f);
        // The departure map's name is kept when the hub is entered through the button, and the
        // second press below uses it to find the way back.
        Assert.Equal(BattleField.MapName, b.actions.setSaveMapWhenUseTeleport);
        // The hub's own entry leaves the button showing the way back.
        Assert.True(b.hud.bHub!.interactable);
        Assert.False(b.hud.iconTeleportRewarded!.gameObject.activeSelf);

        b.Seconds(0.5f);
        b.actions.PortalPlayer(true);
        Assert.True(b.RunUntil(() => game.map != null && game.map.name == BattleField.MapName, 6f));
        b.Seconds(0.2f);
        Assert.True(b.hud.iconTeleportRewarded.gameObject.activeSelf);
    }

    [Fact]
    public void TheHubButtonInTheHubWithNoWayBackLoadsTheHubAgain()
    {
        using var b = new BattleField();
        Game game = b.world.Game;
        game.GoToMap("Hub");
        b.Seconds(1f);
        Map hub = game.map!;
        Assert.Equal("Hub", b.actions.setSaveMapWhenUseTeleport);

        b.actions.PortalPlayer(true);
        // The map has the same name before and after, so the reload can only be recognised by a
        // different Map instance.
        Assert.True(b.RunUntil(() => game.map != hub, 6f));

        Assert.Equal("MapHub", game.map!.name);
    }

    // ---- resets ----

    [Fact]
    public void ResettingTheBattleActionsEndsTheAimAndTheLock()
    {
        using var b = new BattleField(team: new[] { 3 });
        Monster wild = b.Wild(ScreenCentreOnGround());
        b.Frame();
        CreatureField.Controller(wild).Pause(true);
        b.actions.OnLockButtonPressed();
        b.actions.InitThrowCapsule(0);
        b.Seconds(0.3f);

        // An aim and a lock are both running at this point, so one call has to end the two
        // together. No frame follows, which means the HUD and the stored throw velocity must be
        // cleared by ResetAll itself and not by a later update.
        b.actions.ResetAll();

        Assert.False(b.actions.isPreparingThrow);
        Assert.True(b.actions.canThrow);
        Assert.Equal(Vector3.Zero, b.actions._throwVelocity);
        Assert.Null(b.actions.lockedTarget);
        Assert.False(b.actions.isInLockMode);
        Assert.False(b.actions.trajectoryPredictor!.isVisible);
        Assert.False(b.hud.bLock!.gameObject.activeSelf);
        Assert.Null(b.hud.captureLockIndicator!.target);
    }
}
