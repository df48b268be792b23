/*
 * Checks when safari creatures run from the player, where they run to and how fast. The player is
 * placed at chosen distances, time is advanced, and fleePlayer and the positions are read back.
 * Starting and stopping use different distances, so the answer between 100 and 120 depends on what
 * the creature was doing before.
 */
namespace Kelvane.Tests.Creatures;

public class FleeingTests
{
    // The creature is held still by a long stun (it keeps thinking), and the player is put at
    // each distance in turn.
    [Fact]
    public void ASafariCreatureFleesUnder100AndStopsOnlyPast120()
    {
        using var f = new CreatureField(safari: true);
        Monster mon = f.Wild(Vector3.Zero);
        f.Frame();
        CreatureField.Controller(mon).Stun(60f, 0f);
        var seen = new List<bool>();

        // The order matters: 119 keeps a flight going that began at 99, while 101 does not start a
        // new one after 121 ended it.
        foreach (float distance in new[] { 99f, 119f, 121f, 101f, 99f })
        {
            f.PlacePlayer(mon.transform.position + new Vector3(distance, 0f, 0f));
            f.Frame();
            seen.Add(mon.fleePlayer);
        }

        Assert.Equal(new[] { true, true, false, false, true }, seen);
    }

    [Fact]
    public void AFleeingCreatureRunsAtTripleSpeedToTheRoamingPointBehindItUntilItIsFarEnough()
    {
        var points = new[]
        {
            new Vector3(130f, 0f, 0f), new Vector3(100f, 0f, 110f), new Vector3(-120f, 0f, 100f),
            new Vector3(-120f, 0f, -100f), new Vector3(100f, 0f, -110f),
        };
        using var f = new CreatureField(size: 300f, safari: true, roaming: points, cellSize: 1f);
        Monster mon = f.Wild(Vector3.Zero);
        mon.speed = 2f;
        f.PlacePlayer(new Vector3(-60f, 0f, 0f));
        f.Seconds(1f);
        MonsterController c = CreatureField.Controller(mon);
        Assert.True(mon.fleePlayer);
        // The player is at -60 on X, so the point at 130 lies straight ahead of the flight.
        Assert.Same(f.map.roamingPoints[0], c.FindFleeingPoint());

        var track = new List<Vector3>();
        // The cap of 100 samples, or 10 seconds, keeps a creature that never stops from hanging
        // the test.
        while (mon.fleePlayer && track.Count < 100)
        {
            track.Add(mon.transform.position);
            f.Seconds(0.1f);
        }

        // Widening the gap from 60 to 120 at 9 units a second takes about 6.7 seconds, part of
        // which ran before sampling.
        Assert.InRange(track.Count, 30, 99);
        Assert.False(mon.fleePlayer);
        Assert.True(Vector3.Distance(mon.transform.position, f.player.transform.position) >= MonsterController.STOP_FLEEING_RANGE);
        for (int i = 10; i < track.Count; i++)
        {
            // Straight away from the player, at 2 x 1.5 x 3 = 9 units a second.
            Vector3 step = track[i] - track[i - 10];
            Assert.Equal(9f, step.X, 0);
            Assert.Equal(0f, track[i].Z, 0);
        }
        // The tripling ends with the flight: 2 x 1.5 = 3.
        Assert.Equal(3f, c.GetMoveSpeed(), 3);
    }

    [Fact]
    public void OnAMapWithoutRoamingPointsAFleeingCreatureStaysWhereItIs()
    {
        using var f = new CreatureField(safari: true);
        Monster mon = f.Wild(Vector3.Zero);
        f.PlacePlayer(new Vector3(30f, 0f, 0f));
        f.Seconds(0.5f);
        Vector3 at = mon.transform.position;

        f.Seconds(2f);

        Assert.True(mon.fleePlayer);
        Assert.Null(CreatureField.Controller(mon).FindFleeingPoint());
        Assert.True(Vector3.Distance(at, mon.transform.position) < 0.1f);
        Assert.Empty(f.Errors);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReachingTheTargetIsReportedOnlyOffSafariMaps(bool safari, bool reported)
    {
        using var f = new CreatureField(safari: safari);
        Monster mon = f.Wild(Vector3.Zero);
        Monster teamMate = f.Team(new Vector3(3f, 0f, 0f));
        // Paused so that it stays put and the wild creature has to do the approaching.
        CreatureField.Controller(teamMate).Pause(true);
        // Far enough that a safari creature has no reason to run.
        f.PlacePlayer(new Vector3(0f, 0f, -150f));
        f.Frame();
        MonsterController c = CreatureField.Controller(mon);
        int reached = 0;
        // Attached before the target is set, so that an early report is not missed.
        c.OnTargetReached.AddListener(() => reached++);
        c.SetTarget(teamMate);

        f.Seconds(0.5f);

        Assert.Equal(reported, reached > 0);
    }
}
