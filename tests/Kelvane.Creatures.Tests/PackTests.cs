/*
 * Checks how creatures walk in a simulated field: roaming between points, chasing a prey round a
 * wall, crossing a hill and spreading out after spawning almost on one spot. A test builds a
 * CreatureField, places monsters with Wild or Team, advances time with Seconds and samples
 * positions between the steps. The length of a step therefore sets how fine the checks on a path
 * can be. AssertApart, which sizes bodies with Radius, is the shared check that creatures don't
 * merge.
 */
namespace Kelvane.Tests.Creatures;

public class PackTests
{
    // A wall across the middle of the field, 24 long on z: the way from one side to the other
    // goes round one of its ends.
    static readonly (Vector3, Vector3)[] Wall = { (new Vector3(0f, 2f, 0f), new Vector3(2f, 4f, 24f)) };
    /// <summary>
    /// Half of the wall's 24 on z and 2 on x. The path checks compare absolute coordinates with
    /// these, which works only while the wall is centred on x = 0 and z = 0.
    /// </summary>
    const float WallHalfLength = 12f, WallHalfThickness = 1f;

    /// <summary>
    /// The collider radius is unscaled, so the creature's own scale has to be multiplied in: 0.5 at
    /// scale 2 gives a body radius of 1.
    /// </summary>
    static float Radius(Monster m) => m.colliderRadius * m.transform.localScale.X;

    /// <summary>
    /// Compares each pair once, on the ground plane only, so a difference in height never counts as
    /// distance. Bodies may overlap by up to 5%: two creatures of radius 0.5 pass at 0.96 apart and
    /// fail at 0.95.
    /// </summary>
    static void AssertApart(IReadOnlyList<Monster> pack)
    {
        for (int i = 0; i < pack.Count; i++)
        for (int j = i + 1; j < pack.Count; j++)
        {
            Vector3 a = pack[i].transform.position, b = pack[j].transform.position;
            float gap = new Vector2(a.X - b.X, a.Z - b.Z).Length();
            Assert.True(gap > 0.95f * (Radius(pack[i]) + Radius(pack[j])), $"creatures {i} and {j} merged: {gap:0.00} apart");
        }
    }

    [Fact]
    public void WildCreaturesRoamBetweenTheRoamingPoints()
    {
        Vector3[] points = { new(20f, 0f, 20f), new(-20f, 0f, 20f), new(-20f, 0f, -20f), new(20f, 0f, -20f) };
        using var f = new CreatureField(roaming: points);
        Monster[] pack = { f.Wild(new Vector3(-2f, 0f, 0f)), f.Wild(new Vector3(2f, 0f, 0f)), f.Wild(new Vector3(0f, 0f, 2f)) };
        var sentTo = pack.Select(_ => new HashSet<Vector3>()).ToArray();
        var reached = pack.Select(_ => new HashSet<Vector3>()).ToArray();
        float approached = 0f, possible = 0f;
        f.Seconds(0.2f);

        // 120 steps of half a second make a minute of roaming, time enough for the checks at the
        // end to ask for two destinations and one arrival per creature.
        for (int step = 0; step < 120; step++)
        {
            // Destination and position are taken before the step, because the progress measured
            // below is the change in distance to the same destination.
            var before = pack.Select(m => (dest: CreatureField.Controller(m).roamingDestination!, at: m.transform.position)).ToArray();
            f.Seconds(0.5f);
            for (int i = 0; i < pack.Length; i++)
            {
                Transform dest = CreatureField.Controller(pack[i]).roamingDestination!;
                Assert.Contains(dest.position, points);
                sentTo[i].Add(dest.position);
                float left = Vector3.Distance(pack[i].transform.position, dest.position);
                if (left < 1f) reached[i].Add(dest.position);
                float leftBefore = Vector3.Distance(before[i].at, before[i].dest.position);
                // Steps in which the destination changed, or that began within 3 of it, are left
                // out, so picking a new point and arriving don't lower the ratio. At speed 4 a
                // half-second step adds 2 to possible; closing from 10 to 8.1 away adds 1.9 to
                // approached, a ratio of 0.95.
                if (dest == before[i].dest && leftBefore > 3f)
                {
                    approached += leftBefore - left;
                    possible += 0.5f * CreatureField.Controller(pack[i]).GetMoveSpeed();
                }
            }
            AssertApart(pack);
        }

        Assert.All(sentTo, s => Assert.True(s.Count >= 2));
        Assert.All(reached, r => Assert.NotEmpty(r));
        // Walking, they close on their point at nearly their full speed.
        Assert.InRange(approached / possible, 0.85f, 1.01f);
    }

    [Fact]
    public void APackNoticesATeamCreatureAndChasesItRoundTheWall()
    {
        // Both roaming points lie at x = -10, so the pack stays on its own side of the wall until
        // it has something to chase.
        using var f = new CreatureField(roaming: new[] { new Vector3(-10f, 0f, 4f), new Vector3(-10f, 0f, -4f) }, walls: Wall);
        Monster[] pack = { f.Wild(new Vector3(-12f, 0f, -3f)), f.Wild(new Vector3(-12f, 0f, 0f)), f.Wild(new Vector3(-12f, 0f, 3f)) };
        f.Seconds(4f);
        Assert.All(pack, m => Assert.Null(CreatureField.Controller(m).target));

        // Released on the far side of the wall, within a calm creature's sight; it stands still.
        Monster prey = f.Team(new Vector3(8f, 0f, 0f));
        CreatureField.Controller(prey).Pause(true);
        var reached = new int[pack.Length];
        for (int i = 0; i < pack.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single i, which would equal
            // pack.Length by the time the event fires.
            int index = i;
            CreatureField.Controller(pack[i]).OnTargetReached.AddListener(() => reached[index]++);
        }
        f.Seconds(1.2f);
        Assert.All(pack, m => Assert.Same(prey, CreatureField.Controller(m).target));

        var tracks = pack.Select(m => new List<Vector3> { m.transform.position }).ToArray();
        // Ends as soon as the whole pack has reached the prey, or after 200 steps of 0.1 seconds,
        // which is 20 seconds.
        for (int step = 0; step < 200 && reached.Any(r => r == 0); step++)
        {
            f.Seconds(0.1f);
            for (int i = 0; i < pack.Length; i++) tracks[i].Add(pack[i].transform.position);
            AssertApart(pack);
        }

        for (int i = 0; i < pack.Length; i++)
        {
            Monster m = pack[i];
            List<Vector3> track = tracks[i];
            Assert.True(reached[i] > 0, $"creature {i} never reached the prey");
            // It stops once in reach rather than walking into its prey.
            float reach = CreatureField.Controller(m).GetAttackRange();
            // This second passes once per creature, so later creatures are measured after a longer
            // wait. The track isn't extended by it and still ends where the chase loop stopped.
            f.Seconds(1f);
            Assert.InRange(Vector3.Distance(m.transform.position, prey.transform.position), 0.6f * reach, reach);
            // Never through the wall: the wall's side stays clear by the body's radius.
            Assert.DoesNotContain(track, p => MathF.Abs(p.Z) < WallHalfLength && MathF.Abs(p.X) < WallHalfThickness + 0.9f * Radius(m));
            // Round one end of it.
            Assert.Contains(track, p => MathF.Abs(p.X) < 0.5f && MathF.Abs(p.Z) > WallHalfLength);
            float walked = 0f;
            for (int k = 1; k < track.Count; k++)
            {
                Vector3 step = track[k] - track[k - 1];
                walked += step.Length();
                // No jumps and no doubling back.
                Assert.True(step.Length() < 0.1f * CreatureField.Controller(m).GetMoveSpeed() + 0.05f);
                // A positive dot product means a turn of less than 90 degrees. Steps of 0.1 or
                // shorter are skipped, since the direction of so small a move says little.
                if (k >= 2 && step.Length() > 0.1f && (track[k - 1] - track[k - 2]).Length() > 0.1f)
                    Assert.True(Vector3.Dot(Vector3.Normalize(step), Vector3.Normalize(track[k - 1] - track[k - 2])) > 0f);
            }
            // Hardly longer than the way round the wall's end to within reach.
            Vector3 start = track[0], end = track[^1], corner = new(0f, 0f, MathF.Sign(track.First(p => MathF.Abs(p.X) < 0.5f).Z) * (WallHalfLength + 1f));
            // The corner lies 1 beyond the end of the wall that the track passed. From (-10, 0, 0)
            // round (0, 0, 13) to (6, 0, 0) the way is 16.4 + 14.3 = 30.7, which allows a walk of
            // about 27.6 to 38.4.
            float around = Vector3.Distance(start, corner) + Vector3.Distance(corner, end);
            Assert.InRange(walked, around * 0.9f, around * 1.25f);
        }
    }

    [Fact]
    public void ACreatureWalksOverAHillOnTheGroundToItsRoamingPoint()
    {
        var f = new CreatureField(roaming: new[] { new Vector3(30f, 0f, 0f) }, hill: 5f);
        using var _ = f;
        Monster mon = f.Wild(new Vector3(-30f, f.GroundHeight(-30f, 0f), 0f));
        float top = 0f;

        for (int step = 0; step < 200 && Vector3.Distance(mon.transform.position, new Vector3(30f, 0f, 0f)) > 1f; step++)
        {
            f.Seconds(0.1f);
            Vector3 p = mon.transform.position;
            Assert.InRange(p.Y - f.GroundHeight(p.X, p.Z), -0.15f, 0.15f);
            Assert.True(CreatureField.Controller(mon).motor!.GroundingStatus.IsStableOnGround);
            top = MathF.Max(top, p.Y);
        }

        Assert.True(Vector3.Distance(mon.transform.position, new Vector3(30f, 0f, 0f)) < 1f);
        // The hill is 5 high, so this shows the creature went over it and not round its foot.
        Assert.True(top > 4f);
    }

    [Fact]
    public void CreaturesSpawnedOnTopOfEachOtherMoveApart()
    {
        using var f = new CreatureField();
        var pack = new List<Monster>();
        for (int i = 0; i < 4; i++)
        {
            Monster m = f.Wild(new Vector3(0.05f * i, 0f, 0.03f * (i % 2)));
            // Without roaming, a walk to some destination can't be what parts them.
            m.noRoaming = true;
            pack.Add(m);
        }

        f.Seconds(0.5f);

        AssertApart(pack);
    }
}
