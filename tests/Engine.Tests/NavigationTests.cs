/*
 * Checks the navigation mesh from baking through to walking agents. A test describes ground,
 * settings and obstacles in a NavMeshBuildSource and bakes it; the static NavMesh calls then
 * answer from whatever surface is registered, without being handed it, so the bake has to come
 * before the query. The grid search is compared with a plain Dijkstra written here over the same
 * baked links. Agent tests place a walker with SpawnAgent and move time on only through the
 * harness, since agents advance with its frames. Expected positions follow from the wall's or
 * moat's measurements plus the walker's radius, with tolerances for the grid.
 */
namespace Engine.Tests;

public class NavigationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so one theory row does not
    /// share its harness, clock or log with the next.
    /// </summary>
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The expected numbers below lean on these defaults: a radius of 0.5 widens obstacles by half
    /// a unit, a step height of 0.4 lies between the two ledges tried, and a cell of 0.5 sets how
    /// coarse positions may be.
    /// </summary>
    static NavMeshBuildSettings Settings(float radius = 0.5f, float cell = 0.5f, float step = 0.4f)
        => new() { agentRadius = radius, cellSize = cell, stepHeight = step, agentHeight = 2f, maxSlope = 45f };

    // A 40 x 40 field with a wall across the middle, open at both ends (z below 8 and above 32).
    static NavMeshData BakeWalledField()
    {
        var source = NavMeshBuildSource.Flat(new Rect(0, 0, 40, 40));
        source.settings = Settings();
        // Centre and full size, so the wall covers x 19 to 21 and z 8 to 32. With the 0.5 radius
        // added, a walker's centre is kept out of x 18.5 to 21.5 and z 7.5 to 32.5.
        source.obstacles.Add(NavMeshBuildObstacle.Box(new Vector3(20, 1, 20), new Vector3(2, 4, 24)));
        return NavMesh.Bake(source);
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>
    /// Works on the ground plane: the Y of min and max is compared with the point's Z. The
    /// comparisons are strict, so a leg that only touches the box's edge or corner does not count
    /// as crossing, which a tight path round the wall needs.
    /// </summary>
    static bool LegCrossesBox(Vector3 a, Vector3 b, Vector2 min, Vector2 max)
    {
        // Both ends are included, giving 201 samples; on a leg of 20 units they lie 0.1 apart.
        for (int i = 0; i <= 200; i++)
        {
            Vector3 p = Vector3.Lerp(a, b, i / 200f);
            if (p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y) return true;
        }
        return false;
    }

    [Fact]
    public void APathGoesAroundAWallInStraightLegs()
    {
        BakeWalledField();
        var path = new NavMeshPath();
        // From z = 24 the end at z = 32 is 8 away and the end at z = 8 is 16 away, so the shortest
        // way round is by the high end.
        Assert.True(NavMesh.CalculatePath(new Vector3(10, 0, 24), new Vector3(30, 0, 24), NavMesh.AllAreas, path));
        Vector3[] c = path.corners;
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(new Vector3(10, 0, 24), c[0]);
        Assert.Equal(new Vector3(30, 0, 24), c[^1]);
        // Around the near end of the wall: one or two corners past it, none through it.
        Assert.InRange(c.Length, 3, 4);
        for (int i = 1; i < c.Length; i++)
            Assert.False(LegCrossesBox(c[i - 1], c[i], new Vector2(18.5f, 7.5f), new Vector2(21.5f, 32.5f)), $"leg {i} crosses the wall");
        Assert.All(c[1..^1], p => Assert.True(p.Z > 32f, $"corner {p} should pass the wall's far end"));
        // Close to the shortest way round the wall's end (which lies at z = 32 plus clearance).
        float shortest = 2f * Vector2.Distance(new Vector2(10, 24), new Vector2(19, 32.5f)) + 2f;
        // The shortest length is 2 x 12.38 + 2, about 26.8, so 26.3 to 28.9 is accepted. Going
        // round the low end would take about 39.6 and fail.
        Assert.InRange(path.length, shortest - 0.5f, shortest * 1.08f);
    }

    [Theory]
    [InlineData(5f, 5f, 35f, 5f)]     // below the wall: open ground
    [InlineData(5f, 35f, 35f, 38f)]   // above it
    [InlineData(30f, 10f, 30f, 30f)]  // along it, on one side
    public void AnOpenLineIsASingleLeg(float x0, float z0, float x1, float z1)
    {
        BakeWalledField();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(x0, 0, z0), new Vector3(x1, 0, z1), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // Two corners are just the start and the goal. The grid route therefore has to be pulled
        // straight, even in the second row, whose slope of 3 in 30 matches no grid direction.
        Assert.Equal(2, path.corners.Length);
    }

    // A ring of water (no ground) from radius 6 to 10 around (30, 30) cuts an island off.
    static float? MoatedGround(float x, float z)
    {
        float d = Vector2.Distance(new Vector2(x, z), new Vector2(30, 30));
        // Null means no ground here. Both limits are strict, so the points at exactly 6 and 10
        // still have ground.
        return d > 6f && d < 10f ? null : 0f;
    }

    [Fact]
    public void APathToAnIslandIsPartialAndEndsAtTheNearestShore()
    {
        var source = new NavMeshBuildSource(new Rect(0, 0, 50, 50), MoatedGround) { settings = Settings() };
        NavMeshData data = NavMesh.Bake(source);
        // The mainland and the island: without this split the target could be reached and the
        // partial result below would prove nothing.
        Assert.Equal(2, data.regionCount);
        var path = new NavMeshPath();
        // The return value is true for a partial path too; only the status tells whether the goal
        // was reached. The target sits one unit above the island, so it also has to be brought
        // down to the surface.
        Assert.True(NavMesh.CalculatePath(new Vector3(5, 0, 30), new Vector3(27, 1, 30), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        Vector3 end = path.corners[^1];
        // On the outer shore (radius 10 plus the walker's clearance), at the spot nearest the
        // target: due west of the island, 7.5 from the target give or take the grid.
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(30, 30)), 10f, 11.5f);
        Assert.InRange(Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(27, 30)), 7f, 8.5f);
    }

    [Fact]
    public void AStartOffEverySurfaceGivesAnInvalidPath()
    {
        BakeWalledField();
        var path = new NavMeshPath();
        // The start lies 60 units beyond the field on both axes, while the goal is on good ground,
        // so the failure comes from the start alone.
        Assert.False(NavMesh.CalculatePath(new Vector3(100, 0, 100), new Vector3(10, 0, 10), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.status);
        Assert.Empty(path.corners);
    }

    /// <summary>
    /// Reach is measured in three dimensions: the first point hangs 5 above the ground and is found
    /// with a reach of 6. At z = 22 the walkable shores, at 10.5 and 5.5 from the centre, are both
    /// 2.5 away, beyond a reach of 1. At z = 21.5 the outer one is 2 away and the inner one 3, so z
    /// = 19.5 wins.
    /// </summary>
    [Theory]
    [InlineData(30f, 5f, 30f, 6f, true, 30f, 0f, 30f)]       // above the island: straight down
    [InlineData(30f, 0f, 22f, 1f, false, 0f, 0f, 0f)]        // in the water, shores out of reach
    [InlineData(30f, 0f, 21.5f, 3f, true, 30f, 0f, 19.5f)]   // in the water, the outer shore nearer
    [InlineData(-2f, 0f, 5f, 3f, true, 0.75f, 0f, 5f)]      // outside the baked rectangle
    public void SamplePositionFindsTheNearestWalkablePoint(float x, float y, float z, float reach, bool found, float ex, float ey, float ez)
    {
        NavMesh.Bake(new NavMeshBuildSource(new Rect(0, 0, 50, 50), MoatedGround) { settings = Settings() });
        Assert.Equal(found, NavMesh.SamplePosition(new Vector3(x, y, z), out NavMeshHit hit, reach, NavMesh.AllAreas));
        Assert.Equal(found, hit.hit);
        // The expected coordinates of a miss are only fillers and must not be compared.
        if (!found) return;
        // X and Z may be off by about one cell; the height is held tightly because the ground is
        // flat at 0.
        Assert.Equal(ex, hit.position.X, 0.6f);
        Assert.Equal(ey, hit.position.Y, 0.01f);
        Assert.Equal(ez, hit.position.Z, 0.6f);
        Assert.Equal(Vector3.Distance(new Vector3(x, y, z), hit.position), hit.distance, 0.001f);
    }

    /// <summary>
    /// The step height is 0.4, so a rise of 0.3 is walked over and one of 1.5 is not. The terrace
    /// spans the field's whole depth, which leaves no way round the ledge.
    /// </summary>
    [Theory]
    [InlineData(0.3f, NavMeshPathStatus.PathComplete)]
    [InlineData(1.5f, NavMeshPathStatus.PathPartial)]
    public void ALedgeIsCrossedOnlyWhenItIsAStep(float ledge, NavMeshPathStatus expected)
    {
        // A raised terrace over the whole far half of the field.
        var source = new NavMeshBuildSource(new Rect(0, 0, 20, 20), (x, _) => x >= 10f ? ledge : 0f) { settings = Settings() };
        NavMesh.Bake(source);
        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(3, 0, 10), new Vector3(17, ledge, 10), NavMesh.AllAreas, path);
        Assert.Equal(expected, path.status);
    }

    [Fact]
    public void RaycastStopsAtTheWallWithItsNormal()
    {
        BakeWalledField();
        Assert.True(NavMesh.Raycast(new Vector3(10, 0, 20), new Vector3(30, 0, 20), out NavMeshHit hit, NavMesh.AllAreas));
        // The ray stops where the walker's centre would, near x = 18.5, rather than at the wall's
        // face at x = 19. The normal points back along the ray, towards negative X.
        Assert.InRange(hit.position.X, 17.5f, 19f);
        Assert.Equal(-1f, hit.normal.X, 0.001f);
        // False means nothing was in the way, yet the hit is still filled in, with the ray's end
        // as its position.
        Assert.False(NavMesh.Raycast(new Vector3(10, 0, 4), new Vector3(30, 0, 4), out hit, NavMesh.AllAreas));
        Assert.Equal(30f, hit.position.X, 0.001f);
    }

    [Theory]
    [InlineData(false, 1f, false, NavMeshPathStatus.PathComplete, false)]
    [InlineData(true, 10f, false, NavMeshPathStatus.PathComplete, true)]   // dear mud: round by the gap
    [InlineData(false, 10f, false, NavMeshPathStatus.PathComplete, false)] // dear but the only way: through
    [InlineData(true, 1f, true, NavMeshPathStatus.PathComplete, true)]     // refused mud: by the gap
    [InlineData(false, 1f, true, NavMeshPathStatus.PathPartial, false)]    // refused and no gap: stuck before it
    public void AreaCostsAndMasksShapeThePath(bool gap, float mudCost, bool refuseMud, NavMeshPathStatus expected, bool detours)
    {
        const int mud = 3;
        var source = NavMeshBuildSource.Flat(new Rect(0, 0, 40, 20));
        source.settings = Settings();
        // A strip of mud across the field, leaving a dry gap along its top edge or not.
        float length = gap ? 16f : 24f;
        // Giving the box an area turns it from an obstruction into ground of another kind: the
        // first row has no gap and still completes its path. The strip covers x 18 to 22.
        source.obstacles.Add(NavMeshBuildObstacle.Box(new Vector3(20, 0, length / 2f), new Vector3(4, 2, length)).WithArea(mud));
        NavMesh.Bake(source);
        // The cost is set after the bake and still counts, since the search reads it when a path
        // is asked for. At cost 10 the straight way weighs about 26 + 4 x 10 = 66 against roughly
        // 39 by the gap, so the detour wins.
        NavMesh.SetAreaCost(mud, mudCost);
        var path = new NavMeshPath();
        // Bit n of the mask admits area n, so this value admits all areas but the mud.
        NavMesh.CalculatePath(new Vector3(5, 0, 4), new Vector3(35, 0, 4), refuseMud ? ~(1 << mud) : NavMesh.AllAreas, path);
        Assert.Equal(expected, path.status);
        Assert.Equal(detours, path.corners.Any(c => c.Z > 16f));
        if (expected == NavMeshPathStatus.PathPartial) Assert.True(path.corners[^1].X < 18f);
    }

    /// <summary>
    /// Faulty input must lead to warnings, not to an exception or a logged error, and the bake must
    /// still return data that can be queried.
    /// </summary>
    [Theory]
    [InlineData("cell size", 1)]
    [InlineData("failing ground", 2)]
    [InlineData("empty bounds", 1)]
    public void BadBakeInputIsLoggedAndGivesAUsableSurface(string fault, int warnings)
    {
        var source = NavMeshBuildSource.Flat(new Rect(0, 0, 20, 20));
        source.settings = Settings();
        switch (fault)
        {
            case "cell size": source.settings.cellSize = 0f; break;
            // The ground function throws for the whole half from x = 10 on, but the count stays at
            // two warnings, so failures are not reported point by point. That half ends up without
            // ground, which is why the path towards x = 15 is partial.
            case "failing ground": source.groundHeight = (x, _) => x < 10f ? 0f : throw new InvalidOperationException("no terrain"); break;
            default: source.bounds = new Rect(0, 0, 0, float.NaN); break;
        }
        NavMeshData data = NavMesh.Bake(source);
        Assert.Equal(warnings, harness.Log.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("[Navigation]")));
        Assert.Empty(harness.Errors);
        var path = new NavMeshPath();
        bool onSurface = NavMesh.CalculatePath(new Vector3(3, 0, 3), new Vector3(15, 0, 15), NavMesh.AllAreas, path);
        // Only empty bounds leave no surface under the start; the other two faults still give a
        // path of some kind.
        Assert.Equal(fault != "empty bounds", onSurface);
        if (fault == "failing ground") Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
        // A cell size of 0 is replaced by 0.5, and the baked data reports the value used, not the
        // one asked for.
        if (fault == "cell size") Assert.Equal(0.5f, data.settings.cellSize);
    }

    // A field of rolling ground strewn with seeded rocks and walls, some lying in mud (area 3).
    static NavMeshData BakeStrewnField(int seed, bool mud)
    {
        // The field depends on the seed and on the order of the draws: adding or moving one shifts
        // all the rocks after it. The mud patches draw nothing, so a seed gives the same rocks
        // with or without them.
        var rng = new System.Random(seed);
        // The slope along X is at most 1.5 x 0.07, about 0.1 per cell of 1, well under the step
        // height of 0.4, so it is the obstacles that shape the routes.
        var source = new NavMeshBuildSource(new Rect(0, 0, 120, 120), (x, z) => 1.5f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f))
        {
            settings = Settings(radius: 0.5f, cell: 1f),
        };
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(rng.NextSingle() * 120f, 0f, rng.NextSingle() * 120f);
            NavMeshBuildObstacle o = i % 2 == 0
                ? NavMeshBuildObstacle.Box(at, new Vector3(2f + rng.NextSingle() * 16f, 6f, 1f + rng.NextSingle() * 6f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitY, rng.NextSingle() * MathF.PI))
                : NavMeshBuildObstacle.Cylinder(at, 1f + rng.NextSingle() * 4f, 6f);
            source.obstacles.Add(o);
            if (mud && i % 3 == 0) source.obstacles.Add(NavMeshBuildObstacle.Box(at + new Vector3(6f, 0f, 0f), new Vector3(10f, 8f, 10f)).WithArea(3));
        }
        return NavMesh.Bake(source);
    }

    // The plainest search there is: Dijkstra over the baked links, with the same step costs.
    static double ReferenceCost(NavMeshData data, int start, int goal, int areaMask)
    {
        var best = new Dictionary<int, double> { [start] = 0 };
        var queue = new PriorityQueue<int, double>();
        queue.Enqueue(start, 0);
        var done = new HashSet<int>();
        while (queue.TryDequeue(out int c, out double cost))
        {
            // A cell is queued again whenever a cheaper way to it turns up. The cheapest entry
            // comes out first, so later ones for the same cell are stale and skipped.
            if (!done.Add(c)) continue;
            // The cost is final only once the goal leaves the queue; when it is first queued a
            // cheaper way may still follow.
            if (c == goal) return cost;
            foreach ((int n, double step) in Steps(data, c, areaMask))
            {
                double through = cost + step;
                if (best.TryGetValue(n, out double known) && known <= through) continue;
                best[n] = through;
                queue.Enqueue(n, through);
            }
        }
        return double.PositiveInfinity;
    }

    /// <summary>
    /// Yields the moves allowed from cell c, with their costs. Both the reference search and
    /// ChainCost use it, so the two price a route by the same rules.
    /// </summary>
    static IEnumerable<(int cell, double cost)> Steps(NavMeshData data, int c, int areaMask)
    {
        // Cells are numbered row by row: in a grid 120 wide, cell 250 is column 10, row 2.
        int w = data.gridWidth, i = c % w, j = c / w;
        for (int k = 0; k < 8; k++)
        {
            if ((data.links[c] & (1 << k)) == 0) continue;
            int ni = i + NavMeshData.StepX[k], nj = j + NavMeshData.StepZ[k], n = nj * w + ni;
            // Directions from 4 up are diagonals, and both cells beside the diagonal must be
            // passable too, so no corner is cut. From cell 250 in a grid 120 wide, a step of (1,
            // 1) to cell 371 also needs 370 and 251.
            if (!data.Passable(n, areaMask) || (k >= 4 && (!data.Passable(nj * w + i, areaMask) || !data.Passable(j * w + ni, areaMask)))) continue;
            // The price is that of the cell being entered, so the start cell's own area adds
            // nothing.
            yield return (n, (k >= 4 ? Math.Sqrt(2) : 1) * NavMesh.GetAreaCost(data.areas[n]));
        }
    }

    /// <summary>
    /// Prices a chain of cells found by the search and asserts that its steps are legal ones. A
    /// chain of a single cell costs 0.
    /// </summary>
    static double ChainCost(NavMeshData data, IReadOnlyList<int> chain, int areaMask)
    {
        double sum = 0;
        for (int s = 1; s < chain.Count; s++)
        {
            var step = Steps(data, chain[s - 1], areaMask).Where(x => x.cell == chain[s]).ToList();
            Assert.True(step.Count == 1, $"cells {chain[s - 1]} and {chain[s]} of the chain are not a step the walker may take");
            sum += step[0].cost;
        }
        return sum;
    }

    [Theory]
    [InlineData(1, false, 1f, false)]
    [InlineData(2, false, 1f, false)]
    [InlineData(3, true, 1f, false)]   // mud at plain cost: still one cost everywhere
    [InlineData(4, true, 4f, false)]   // dear mud
    [InlineData(5, true, 1f, true)]    // refused mud
    public void TheSearchFindsRoutesAsShortAsAPlainSearch(int seed, bool mud, float mudCost, bool refuseMud)
    {
        NavMeshData data = BakeStrewnField(seed, mud);
        NavMesh.SetAreaCost(3, mudCost);
        int mask = refuseMud ? ~(1 << 3) : NavMesh.AllAreas;
        var rng = new System.Random(seed * 31);
        int walkable = Enumerable.Range(0, data.areas.Length).Count(c => data.Passable(c, mask));
        // Guards the random picks below: with more than half the cells passable, drawing until one
        // fits ends quickly.
        Assert.True(walkable > data.areas.Length / 2);
        for (int q = 0; q < 25; q++)
        {
            int start, goal;
            do start = rng.Next(data.areas.Length); while (!data.Passable(start, mask));
            // Regions are fixed by the bake, before any mask applies, so a shared region does not
            // promise a route once mud is refused. The loop can end, because the start itself is a
            // valid goal; the cost is then 0 on both sides.
            do goal = rng.Next(data.areas.Length); while (!data.Passable(goal, mask) || data.regions[goal] != data.regions[start]);
            double reference = ReferenceCost(data, start, goal, mask);
            bool reached = data.Pathfinder.SearchCells(start, goal, mask, out int last);
            Assert.Equal(!double.IsPositiveInfinity(reference), reached);
            // The search leaves its chain in LastCells instead of returning it, so it is read
            // before the next query runs.
            List<int> chain = data.Pathfinder.LastCells;
            Assert.Equal(start, chain[0]);
            Assert.Equal(last, chain[^1]);
            // Priced even when the goal was not reached, so that a partial chain is also checked
            // for illegal steps. Only a complete one is compared with the reference.
            double cost = ChainCost(data, chain, mask);
            if (reached) Assert.True(Math.Abs(cost - reference) <= 1e-4 * reference, $"query {q}: {cost} against {reference}");
        }
    }

    [Fact]
    public void RemovedSurfacesAnswerNoMore()
    {
        NavMeshData data = BakeWalledField();
        // Shows that the point was answered before the removal, so the later refusal is owed to
        // the removal.
        Assert.True(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1f, NavMesh.AllAreas));
        Assert.True(NavMesh.RemoveSurface(data));
        Assert.False(NavMesh.SamplePosition(new Vector3(5, 0, 5), out _, 1f, NavMesh.AllAreas));
    }

    // ---- agents ----

    static NavMeshAgent SpawnAgent(Vector3 at, Action<NavMeshAgent>? setup = null)
    {
        var go = new GameObject("walker");
        // The position is set before the component is added, so the agent starts life where it
        // should stand. The setup runs after that, but before the test advances a frame.
        go.transform.position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        setup?.Invoke(agent);
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void AnAgentWalksRoundTheWallAndStopsAtItsStoppingDistance(float stoppingDistance)
    {
        BakeWalledField();
        NavMeshAgent agent = SpawnAgent(new Vector3(10, 0, 24), a => { a.speed = 5f; a.acceleration = 20f; a.stoppingDistance = stoppingDistance; });
        var goal = new Vector3(30, 0, 24);
        Assert.True(agent.SetDestination(goal));
        // The path is worked out within SetDestination itself; no frame has run yet.
        Assert.False(agent.pathPending);
        Assert.True(agent.isOnNavMesh);
        float furthestZ = 0f;
        harness.RunUntil(() =>
        {
            furthestZ = Math.Max(furthestZ, agent.transform.position.Z);
            // The agent also stands still before it sets off, so a halt counts as arrival only
            // after the first second. The walk of about 27 units at speed 5 takes over 5 seconds.
            return Time.time > 1f && agent.velocity.LengthSquared() < 1e-6f;
        }, 20f);
        Vector3 end = agent.transform.position;
        Assert.True(furthestZ > 32f, "the agent should have gone round the wall's end");
        Assert.Equal(stoppingDistance, Vector3.Distance(end, goal), 0.15f);
        // Arriving exactly at the goal drops the path, while halting at a stopping distance keeps
        // it.
        Assert.Equal(stoppingDistance > 0f, agent.hasPath);
        // It faces the way it last walked: towards the goal, down from the wall's end.
        Assert.True(Vector3.Dot(agent.transform.forward, Vector3.Normalize(goal - new Vector3(20, 0, 33))) > 0.9f);
    }

    [Fact]
    public void WithoutUpdatePositionOnlyTheSimulatedPositionMoves()
    {
        BakeWalledField();
        NavMeshAgent agent = SpawnAgent(new Vector3(5, 0, 5), a => { a.updatePosition = false; a.updateRotation = false; });
        agent.SetDestination(new Vector3(15, 0, 5));
        harness.Seconds(1f);
        Assert.Equal(new Vector3(5, 0, 5), agent.transform.position);
        Assert.True(agent.nextPosition.X > 6f);
        Vector3[] corners = agent.path.corners;
        // The path read from a walking agent begins at its current simulated position, not at the
        // point where it was planned.
        Assert.Equal(agent.nextPosition, corners[0]);
        Assert.True(agent.Warp(new Vector3(8, 0, 5)));
        Assert.Equal(new Vector3(8, 0, 5), agent.nextPosition);
        // Warping moves the simulated position and discards the path, so a caller must set the
        // destination again afterwards. The transform stays where it was, as position updates are
        // off.
        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(5, 0, 5), agent.transform.position);
    }

    [Fact]
    public void ABodyThatMovesItselfFollowsTheAgentsCornersRoundTheWall()
    {
        // As a creature does: the agent only plans; every 0.3 s it is warped onto the body and
        // aimed at the goal raised a unit, and the body steers to corner 1 (corner 2 once corner
        // 1 is within a unit).
        BakeWalledField();
        NavMeshAgent agent = SpawnAgent(new Vector3(10, 0, 24), a => { a.updatePosition = false; a.updateRotation = false; a.speed = 6f; a.acceleration = 12f; });
        var goal = new Vector3(30, 0, 24);
        Vector3 body = agent.transform.position;
        // Infinity makes the first frame plan at once.
        float travelled = 0f, sinceReplan = float.PositiveInfinity;
        for (int frame = 0; frame < 60 * 10 && Vector3.Distance(body, goal) > 0.5f; frame++)
        {
            if (sinceReplan >= 0.3f)
            {
                // The warp has to come first, because it drops the path that SetDestination then
                // builds from the body's place.
                Assert.True(agent.Warp(body));
                agent.SetDestination(goal + Vector3.UnitY);
                sinceReplan = 0f;
            }
            harness.Frame();
            sinceReplan += Time.deltaTime;
            Vector3[] corners = agent.path.corners;
            if (corners.Length < 2) continue;
            Vector3 next = corners.Length > 2 && Vector2.Distance(corners[1].xz, body.xz) < 1f ? corners[2] : corners[1];
            // The target keeps the body's own height, so the body moves on the plane, by at most 6
            // units a second and without overshooting the corner.
            Vector3 step = Vector3.MoveTowards(body, new Vector3(next.X, body.Y, next.Z), 6f * Time.deltaTime) - body;
            travelled += step.Length();
            body += step;
            // This is the bare wall, without the walker's clearance, so cutting slightly inside a
            // corner is tolerated but entering the wall is not.
            Assert.False(body.X > 19f && body.X < 21f && body.Z > 8f && body.Z < 32f, $"the body walked into the wall at {body}");
        }
        Assert.True(Vector3.Distance(body, goal) <= 0.5f, $"stopped at {body}");
        Assert.InRange(travelled, 20f, 30f);
    }

    [Fact]
    public void AnAgentKeepsWalkingWhenItsSurfaceIsRebuiltAndReplansOnTheNewOne()
    {
        var source = NavMeshBuildSource.Flat(new Rect(0, 0, 40, 40));
        source.settings = Settings();
        source.obstacles.Add(NavMeshBuildObstacle.Box(new Vector3(20, 1, 20), new Vector3(2, 4, 24)));
        var map = new GameObject("map").AddComponent<NavMeshSurface>();
        map.BuildNavMesh(source);
        NavMeshAgent agent = SpawnAgent(new Vector3(10, 0, 24), a => { a.speed = 5f; a.acceleration = 20f; });
        var goal = new Vector3(30, 0, 24);
        Assert.True(agent.SetDestination(goal));
        harness.Seconds(0.5f);
        Assert.True(agent.path.corners.Any(c => c.Z > 32f), "round the wall's end at first");

        // The wall is taken down and the map rebaked: the way is now straight across.
        source.obstacles.Clear();
        // Building again on the same component puts the new surface in the old one's place; the
        // straight path below could not come about if the old wall still counted.
        map.BuildNavMesh(source);
        // The agent gets one frame to notice the rebuilt surface and plan again, without a new
        // SetDestination.
        harness.Frame();
        Assert.True(agent.hasPath, "the agent still has somewhere to go");
        Assert.Equal(2, agent.path.corners.Length);
        float furthestZ = 0f;
        Assert.True(harness.RunUntil(() =>
        {
            furthestZ = Math.Max(furthestZ, agent.transform.position.Z);
            return !agent.hasPath;
        }, 10f), "the agent arrived");
        Assert.Equal(0f, Vector3.Distance(agent.transform.position, goal), 0.05f);
        // Half a second at speed 5 covers at most 2.5 units, which takes the agent no higher than
        // about z = 26 before the rebake. The old way round would have passed 32.
        Assert.True(furthestZ < 28f, $"it went straight rather than round the old wall (reached z = {furthestZ})");
    }

    [Fact]
    public void AnAgentOffEverySurfaceRefusesADestinationUntilOneIsBaked()
    {
        NavMeshAgent agent = SpawnAgent(new Vector3(5, 0, 5));
        Assert.False(agent.isOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(10, 0, 10)));
        Assert.True(harness.Logged("[Navigation]", LogLevel.Warning));
        BakeWalledField();
        // No frame runs after the bake, so an agent created before any surface existed must find
        // the new one by itself as soon as it is asked.
        Assert.True(agent.isOnNavMesh);
        Assert.True(agent.SetDestination(new Vector3(10, 0, 10)));
    }

    [Fact]
    public void AnAgentWhoseSpeedDropsToZeroHaltsAtOnce()
    {
        BakeWalledField();
        NavMeshAgent agent = SpawnAgent(new Vector3(5, 0, 5));
        agent.SetDestination(new Vector3(30, 0, 5));
        harness.Seconds(1f);
        agent.speed = 0f;
        // With no acceleration left the agent could not brake gradually, so the halt must come
        // from the zero speed itself. The path is kept.
        agent.acceleration = 0f;
        harness.Frame();
        float x = agent.transform.position.X;
        harness.Seconds(0.5f);
        Assert.Equal(x, agent.transform.position.X);
        Assert.Equal(Vector3.Zero, agent.velocity);
        Assert.True(agent.hasPath);
    }

    [Fact]
    public void IsStoppedBrakesAndClearingItWalksOn()
    {
        BakeWalledField();
        NavMeshAgent agent = SpawnAgent(new Vector3(5, 0, 5), a => a.acceleration = 100f);
        agent.SetDestination(new Vector3(30, 0, 5));
        harness.Seconds(0.5f);
        agent.isStopped = true;
        harness.Seconds(0.5f);
        // Measured half a second after the stop, which leaves time to brake at the high
        // acceleration set above; from here on the agent must not drift.
        float x = agent.transform.position.X;
        harness.Seconds(0.5f);
        Assert.Equal(x, agent.transform.position.X, 0.001f);
        // No new destination is given, so walking on shows that the stop kept the path.
        agent.isStopped = false;
        harness.Seconds(0.5f);
        Assert.True(agent.transform.position.X > x + 1f);
    }
}
