namespace Engine.Tests;

public class PhysicsQueryTests : IDisposable
{
    readonly GameHarness harness = new();
    public void Dispose() => harness.Dispose();

    static GameObject Shape(string kind, Vector3 position, int layer = 0, bool trigger = false)
    {
        var go = new GameObject(kind) { layer = layer };
        go.transform.position = position;
        Collider c = kind switch
        {
            "sphere" => go.AddComponent<SphereCollider>(),
            "capsule" => go.AddComponent<CapsuleCollider>(),
            "box" => go.AddComponent<BoxCollider>(),
            _ => Terrain(go),
        };
        c.isTrigger = trigger;
        return go;
    }

    static TerrainCollider Terrain(GameObject go)
    {
        var t = go.AddComponent<TerrainCollider>();
        t.origin = new Vector3(-5f, 0f, -5f);
        t.SetHeights(11, 11, new float[121]);
        return t;
    }

    // Casts over bumpy ground, down, along and up the slopes, grazing and missing: leaving out the
    // triangles outside the swept box finds exactly what trying every triangle finds.
    public static TheoryData<string, Vector3, Vector3, float, Vector3, float> TerrainCasts => new()
    {
        // name, capsule bottom, capsule top, radius, direction, distance
        { "ball straight down", new(0.3f, 4f, 0.7f), new(0.3f, 4f, 0.7f), 0.5f, -Vector3.UnitY, 10f },
        { "standing pill down a little", new(1.2f, 1.6f, -0.4f), new(1.2f, 2.6f, -0.4f), 0.6f, -Vector3.UnitY, 0.7f },
        { "pill walking across", new(-3f, 1.3f, -2f), new(-3f, 2.3f, -2f), 0.5f, Vector3.Normalize(new Vector3(1f, 0f, 0.6f)), 6f },
        { "ball rolling downhill", new(2f, 2.2f, 2f), new(2f, 2.2f, 2f), 0.4f, Vector3.Normalize(new Vector3(-1f, -0.3f, -1f)), 8f },
        { "ball thrown up and away", new(0f, 1.5f, 0f), new(0f, 1.5f, 0f), 0.3f, Vector3.Normalize(new Vector3(0.2f, 1f, 0.1f)), 5f },
        { "pill lying far above", new(-2f, 9f, 0f), new(2f, 9f, 0f), 0.5f, Vector3.UnitX, 3f },
        { "pill gliding a hair over the crest", new(-4f, 2.03f, -0.5f), new(-4f, 3.03f, -0.5f), 0.4f, Vector3.UnitZ, 2f },
        { "ball probing down into the hollow", new(-2.5f, 0.9f, -0.5f), new(-2.5f, 0.9f, -0.5f), 0.4f, -Vector3.UnitY, 0.6f },
        { "pill walking down the slope", new(-3.2f, 2f, -0.5f), new(-3.2f, 3f, -0.5f), 0.4f, Vector3.Normalize(new Vector3(1f, -0.4f, 0f)), 1.5f },
        { "ball skimming low over the bumps", new(0f, 1.45f, 0f), new(0f, 1.45f, 0f), 0.3f, Vector3.UnitX, 4f },
        { "pill lying low, swept sideways into a bump", new(-1f, 1.9f, -3f), new(1f, 1.9f, -3f), 0.3f, Vector3.UnitZ, 6f },
        { "pill rising off the ground it sinks into", new(2.5f, 1.2f, -1f), new(2.5f, 2.2f, -1f), 0.4f, Vector3.UnitY, 1f },
    };

    [Theory]
    [MemberData(nameof(TerrainCasts))]
    public void TerrainCastsFindWhatTryingEveryTriangleFinds(string name, Vector3 bottom, Vector3 top, float radius, Vector3 direction, float distance)
    {
        BumpyGround();

        bool culled = Physics.CapsuleCast(bottom, top, radius, direction, out RaycastHit a, distance);
        ShapeQueries.cullTerrainTriangles = false;
        try
        {
            bool every = Physics.CapsuleCast(bottom, top, radius, direction, out RaycastHit b, distance);
            Assert.True(culled == every, name);
            Assert.Equal(b.distance, a.distance);
            Assert.Equal(b.point, a.point);
            Assert.Equal(b.normal, a.normal);
        }
        finally { ShapeQueries.cullTerrainTriangles = true; }
    }

    // Probes and lying capsules right over a corner or an edge of the grid, where the triangles
    // around it are met at (nearly) the same distance: the culled search, which starts at the cell
    // under the caster rather than at the grid's first, settles on the triangle that trying every
    // one in grid order picks.
    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 0.5f, 0f)]
    [InlineData(true, 0f, -2.5f)]
    [InlineData(false, 0.5f, 1f)]
    [InlineData(false, -1.25f, 1f)]
    public void TiesOverGridCornersGoAsTryingEveryTriangle(bool flat, float x, float z)
    {
        TerrainCollider terrain = flat ? Shape("terrain", Vector3.Zero).GetComponent<TerrainCollider>()! : BumpyGround();
        Physics.SyncTransforms();
        Vector3 top = new(x, 4f, z);
        bool culled = Physics.SphereCast(top, 0.5f, -Vector3.UnitY, out RaycastHit a, 10f);
        ShapeQueries.cullTerrainTriangles = false;
        try
        {
            Assert.True(Physics.SphereCast(top, 0.5f, -Vector3.UnitY, out RaycastHit b, 10f));
            Assert.True(culled);
            Assert.Equal(b.distance, a.distance);
            Assert.Equal(b.point, a.point);
            Assert.Equal(b.normal, a.normal);
        }
        finally { ShapeQueries.cullTerrainTriangles = true; }
        var go = new GameObject("pill");
        go.transform.SetPositionAndRotation(a.point + Vector3.UnitY * 0.35f, Quaternion.Euler(90f, 45f, 0f));
        var pill = go.AddComponent<CapsuleCollider>();
        pill.radius = 0.4f;
        pill.height = 2f;
        Assert.True(SameContactsCulledOrNot(pill, terrain) > 0);
    }

    static TerrainCollider BumpyGround()
    {
        var go = new GameObject("ground");
        var terrain = go.AddComponent<TerrainCollider>();
        terrain.origin = new Vector3(-5f, 0f, -5f);
        var heights = new float[21 * 21];
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++)
                heights[z * 21 + x] = 1f + 0.6f * MathF.Sin(x * 0.9f) * MathF.Cos(z * 0.7f);
        terrain.cellSize = 0.5f;
        terrain.SetHeights(21, 21, heights);
        Physics.SyncTransforms();
        return terrain;
    }

    // Capsules sunk into the bumps, standing, lying and leaning (the last lying on a crest, sunk
    // by its middle only): the contacts found while passing over triangles that can't be the
    // nearest are those found by trying every one, and the quick touch test agrees.
    [Theory]
    [InlineData(0.3f, 1.4f, 0.7f, 0f, 0f)]
    [InlineData(-2.2f, 1.1f, 1.5f, 90f, 0f)]
    [InlineData(1.7f, 1.3f, -2.4f, 45f, 30f)]
    [InlineData(3.1f, 0.9f, 3.3f, 90f, 70f)]
    [InlineData(-4f, 1.93f, -0.5f, 90f, 0f)]
    public void TerrainContactsMatchTryingEveryTriangle(float x, float y, float z, float tiltX, float turnY)
    {
        TerrainCollider terrain = BumpyGround();
        var go = new GameObject("pill");
        go.transform.SetPositionAndRotation(new Vector3(x, y, z), Quaternion.Euler(tiltX, turnY, 0f));
        var pill = go.AddComponent<CapsuleCollider>();
        pill.radius = 0.4f;
        pill.height = 2f;
        Assert.True(SameContactsCulledOrNot(pill, terrain) > 0);
    }

    // Capsules lifted a little above the point under them or sunk a little into it, on the crest
    // of a bump, in a hollow and on a slope (where a hair's lift still leaves the rounded bottom in
    // the slope): passing over the triangles a capsule stands clear of finds what trying every one finds.
    [Theory]
    [InlineData(-4f, -0.5f, 0.05f, false)]
    [InlineData(-4f, -0.5f, -0.05f, true)]
    [InlineData(-2.5f, -0.5f, 0.6f, false)]
    [InlineData(-2.5f, -0.5f, 0.02f, true)]
    [InlineData(0.3f, 0.7f, 0.01f, true)]
    public void TerrainContactsOfCapsulesNearTheGround(float x, float z, float lift, bool touches)
    {
        TerrainCollider terrain = BumpyGround();
        Assert.True(Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out RaycastHit ground, 20f));
        var go = new GameObject("pill");
        go.transform.position = ground.point + Vector3.UnitY * (1f + lift);
        var pill = go.AddComponent<CapsuleCollider>();
        pill.radius = 0.4f;
        pill.height = 2f;
        Assert.Equal(touches, SameContactsCulledOrNot(pill, terrain) > 0);
    }

    // The capsule's contacts with the terrain, with the culling and with every triangle tried: the
    // same count, points, normals and depths, and Touches agreeing. Gives the count found.
    static int SameContactsCulledOrNot(CapsuleCollider pill, TerrainCollider terrain)
    {
        Physics.SyncTransforms();
        var culled = new ContactPair[8];
        var every = new ContactPair[8];
        int found = ShapeQueries.Collide(pill.shape, terrain.shape, culled);
        Assert.Equal(found > 0, ShapeQueries.Touches(pill.shape, terrain.shape, new ContactPair[8]));
        ShapeQueries.cullTerrainTriangles = false;
        try
        {
            Assert.Equal(ShapeQueries.Collide(pill.shape, terrain.shape, every), found);
            for (int i = 0; i < found; i++)
            {
                Assert.Equal(every[i].point, culled[i].point);
                Assert.Equal(every[i].normal, culled[i].normal);
                Assert.Equal(every[i].depth, culled[i].depth);
            }
        }
        finally { ShapeQueries.cullTerrainTriangles = true; }
        return found;
    }

    // A unit shape straight ahead of the origin along +z, whose near surface sits at z = 4.5
    // (the terrain is the floor under the ray instead, hit from above).
    public static TheoryData<string, float> NearSurface => new()
    {
        { "sphere", 4.5f },
        { "capsule", 4.5f },
        { "box", 4.5f },
    };

    [Theory]
    [MemberData(nameof(NearSurface))]
    public void RaysAndCastsStopAtTheNearSurface(string kind, float surface)
    {
        Shape(kind, new Vector3(0f, 0f, 5f));
        Physics.SyncTransforms();

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit ray, 100f));
        Assert.Equal(surface, ray.distance, 3);
        Assert.Equal(-Vector3.UnitZ, ray.normal);
        Assert.Equal(kind, ray.collider.name);

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out RaycastHit ball, 100f));
        Assert.Equal(surface - 0.5f, ball.distance, 2);
        Assert.Equal(surface, ball.point.Z, 2);

        Assert.True(Physics.CapsuleCast(new Vector3(0f, -0.2f, 0f), new Vector3(0f, 0.2f, 0f), 0.25f, Vector3.UnitZ, out RaycastHit pill, 100f));
        Assert.Equal(surface - 0.25f, pill.distance, 2);

        Assert.True(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f)));
        Assert.False(Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f)));
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
    }

    [Fact]
    public void QueriesFindAColliderWhereverItsParentsLastPutIt()
    {
        var root = new GameObject("root");
        var arm = new GameObject("arm");
        arm.transform.SetParent(root.transform, false);
        GameObject box = Shape("box", Vector3.Zero);
        box.transform.SetParent(arm.transform, false);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));

        // Two moves of different ancestors before the world looks again; only the last pose counts.
        root.transform.position = new Vector3(10f, 0f, 0f);
        arm.transform.localPosition = new Vector3(0f, 0f, 10f);
        Physics.SyncTransforms();
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.False(Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f));
        Assert.True(Physics.Raycast(new Vector3(10f, 5f, 10f), -Vector3.UnitY, out RaycastHit hit, 10f));
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void TerrainIsHitFromAboveWithItsSlopeNormal()
    {
        GameObject go = Shape("terrain", Vector3.Zero);
        var terrain = go.GetComponent<TerrainCollider>()!;
        var heights = new float[121];
        for (int z = 0; z < 11; z++)
            for (int x = 0; x < 11; x++)
                heights[z * 11 + x] = x * 0.5f; // rises half a unit per unit along x
        terrain.SetHeights(11, 11, heights);
        Physics.SyncTransforms();
        // Asking about the terrain at another pose must not move the real one.
        Physics.ClosestPoint(Vector3.zero, terrain, new Vector3(100f, 0f, 0f), Quaternion.Identity);

        Assert.True(Physics.Raycast(new Vector3(0f, 10f, 0f), Vector3.down, out RaycastHit hit));
        Assert.Equal(2.5f, hit.point.Y, 3);
        Assert.Equal(Vector3.Normalize(new Vector3(-0.5f, 1f, 0f)).X, hit.normal.X, 3);
        Assert.Equal(2.5f, terrain.SampleHeight(new Vector3(0f, 0f, 3f)), 3);
        Assert.False(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.up, 50f), "terrain is solid from below, not a ceiling");

        // A ball coming down on the slope touches it a little uphill of its centre.
        Assert.True(Physics.SphereCast(new Vector3(-4f, 10f, 0f), 0.5f, Vector3.down, out RaycastHit ball));
        Assert.True(ball.point.X > -4f);
        Assert.Equal(0.5f + (ball.point.X + 4f) * 0.5f, ball.point.Y, 3);
        Assert.Equal(ball.normal.X, hit.normal.X, 3);
    }

    public static TheoryData<int, QueryTriggerInteraction, bool, bool> MaskCases => new()
    {
        // layer of the target, trigger handling, target is a trigger, expect a hit
        { 0, QueryTriggerInteraction.UseGlobal, false, true },
        { 8, QueryTriggerInteraction.UseGlobal, false, false },
        { 2, QueryTriggerInteraction.UseGlobal, false, false },
        { 0, QueryTriggerInteraction.UseGlobal, true, true },
        { 0, QueryTriggerInteraction.Ignore, true, false },
        { 0, QueryTriggerInteraction.Collide, true, true },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void MasksAndTriggerHandlingPickWhatQueriesSee(int layer, QueryTriggerInteraction q, bool trigger, bool expected)
    {
        Shape("box", new Vector3(0f, 0f, 5f), layer, trigger);
        Physics.SyncTransforms();
        int mask = Physics.DefaultRaycastLayers & ~(1 << 8);
        Assert.Equal(expected, Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, mask, q));
        Assert.Equal(expected, Physics.SphereCast(new Ray(Vector3.Zero, Vector3.UnitZ), 0.3f, 100f, mask, q));
        Assert.Equal(expected, Physics.CheckSphere(new Vector3(0f, 0f, 4.2f), 0.5f, mask, q));
    }

    // The grid keeps a copy of each collider's bounds in its cells: a shape that moves without
    // leaving its cells (the grid's cells are 8 wide) must be found where it now is, by every kind
    // of query, and no longer where it was.
    public static TheoryData<string> QueryKinds => new() { "overlap", "short ray", "endless ray", "sweep", "ray all" };

    [Theory]
    [MemberData(nameof(QueryKinds))]
    public void ShapesMovedInsideTheirCellAreFoundWhereTheyNowAre(string query)
    {
        GameObject ball = Shape("sphere", new Vector3(1f, 1f, 1f));
        Physics.SyncTransforms();
        Assert.True(Finds(query, new Vector3(1f, 1f, 1f)));
        ball.transform.position = new Vector3(4f, 1f, 1f);
        Physics.SyncTransforms();
        Assert.True(Finds(query, new Vector3(4f, 1f, 1f)));
        Assert.False(Finds(query, new Vector3(1f, 1f, 1f)));
    }

    static bool Finds(string query, Vector3 at)
    {
        Vector3 above = at + new Vector3(0f, 2f, 0f);
        return query switch
        {
            "overlap" => Physics.OverlapSphere(at, 0.1f).Length > 0,
            "short ray" => Physics.Raycast(above, -Vector3.UnitY, 1.6f),
            "endless ray" => Physics.Raycast(above, -Vector3.UnitY),
            "sweep" => Physics.SphereCast(new Ray(above, -Vector3.UnitY), 0.1f, 1.5f),
            _ => Physics.RaycastAll(above, -Vector3.UnitY, 1.6f).Length > 0,
        };
    }

    // A cell tests its shapes' boxes eight at a time: a crowded one (past eight and sixteen, so it
    // grew) must still give them in filing order, without the one taken out, wherever it stood.
    [Theory]
    [InlineData(5, 2)]
    [InlineData(9, 8)]
    [InlineData(20, 3)]
    [InlineData(20, 17)]
    public void ShapesLeftInACellKeepTheirOrderWhenOneGoes(int count, int removed)
    {
        GameObject[] row = Enumerable.Range(0, count).Select(i => Shape("sphere", new Vector3(0.5f + i * 0.3f, 1f, 1f))).ToArray();
        for (int i = 0; i < row.Length; i++) row[i].name = "ball " + i;
        Physics.SyncTransforms();
        Object.DestroyImmediate(row[removed]);
        row[0].transform.position = new Vector3(0.5f, 1.2f, 1f);
        Physics.SyncTransforms();
        string[] expected = Enumerable.Range(0, count).Where(i => i != removed).Select(i => "ball " + i).ToArray();
        Assert.Equal(expected, Physics.OverlapCapsule(new Vector3(0f, 1f, 1f), new Vector3(7f, 1f, 1f), 0.6f).Select(c => c.name));
        // The last one alone, found by its copy in the cell's last block.
        string last = "ball " + (removed == count - 1 ? count - 2 : count - 1);
        Vector3 at = GameObject.Find(last)!.transform.position;
        Assert.Equal(new[] { last }, Physics.OverlapSphere(at + new Vector3(0.55f, 0f, 0f), 0.1f).Select(c => c.name));
    }

    [Fact]
    public void NearestOfSeveralWinsAndAllReturnsEveryOneInOrder()
    {
        Shape("box", new Vector3(0f, 0f, 30f));
        Shape("sphere", new Vector3(0f, 0f, 10f));
        Shape("capsule", new Vector3(0f, 0f, 20f));
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal("sphere", hit.collider.name);
        Assert.Equal(new[] { "sphere", "capsule", "box" }, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.collider.name));
        Assert.Equal(2, Physics.SphereCastAll(Vector3.Zero, 0.5f, Vector3.UnitZ, 25f).Length);
    }

    // The grid's cells are taller than wide and start below the level: rays straight down or up,
    // and one slanting, cross their floors and ceilings and still meet everything stacked on the way.
    [Theory]
    [InlineData(0f, 60f, 0f, 0f, -1f, 0f)]
    [InlineData(0.3f, -60f, -0.2f, 0f, 1f, 0f)]
    [InlineData(-9f, 60f, 4f, 0.15f, -1f, -0.07f)]
    public void RaysMeetShapesStackedThroughSeveralCells(float x, float y, float z, float dx, float dy, float dz)
    {
        Vector3 origin = new(x, y, z), dir = Vector3.Normalize(new Vector3(dx, dy, dz));
        float[] heights = { -40f, -17f, -15f, 0f, 15.9f, 16.1f, 40f };
        foreach (float h in heights)
        {
            // Each ball sits where the ray passes at its height.
            float t = (h - y) / dir.Y;
            Shape("sphere", origin + dir * t).name = "ball " + h;
        }
        Physics.SyncTransforms();
        string[] expected = (dir.Y < 0 ? heights.Reverse() : heights).Select(h => "ball " + h).ToArray();
        Assert.Equal(expected, Physics.RaycastAll(origin, dir).OrderBy(hit => hit.distance).Select(hit => hit.collider.name));
        Assert.True(Physics.Raycast(origin, dir, out RaycastHit first));
        Assert.Equal(expected[0], first.collider.name);
        Assert.True(Physics.Raycast(origin, dir, out RaycastHit limited, MathF.Abs((16.1f - y) / dir.Y) + 0.2f, Physics.DefaultRaycastLayers));
        Assert.Equal(expected[0], limited.collider.name);
    }

    [Fact]
    public void OverlapsFindShapesByTheirTrueOutlineNotTheirBounds()
    {
        GameObject box = Shape("box", Vector3.Zero);
        box.transform.rotation = Quaternion.Euler(0f, 45f, 0f);
        Shape("sphere", new Vector3(3f, 0f, 0f));
        Physics.SyncTransforms();
        // The corner of the bounds of a turned box is empty space.
        Assert.Empty(Physics.OverlapSphere(new Vector3(0.6f, 0f, 0.6f), 0.1f));
        Assert.Single(Physics.OverlapSphere(new Vector3(0.6f, 0f, 0f), 0.1f));
        Assert.Equal(2, Physics.OverlapCapsule(new Vector3(-1f, 0f, 0f), new Vector3(3f, 0f, 0f), 0.2f).Length);
        Assert.Single(Physics.OverlapBox(new Vector3(3f, 0f, 0f), new Vector3(0.6f), Quaternion.Identity));
    }

    public static TheoryData<string, Vector3> TouchedCorners => new()
    {
        // a unit shape at the origin and a point of its outline whose outward normal is diagonal in x and z
        { "sphere", Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.5f },
        { "capsule", Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 0.5f },
        { "box", new Vector3(0.5f, 0f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(TouchedCorners))]
    public void ACastStartingInTouchIsStoppedOnlyByMovingIn(string kind, Vector3 touch)
    {
        Shape(kind, Vector3.Zero);
        Physics.SyncTransforms();
        // A ball resting against the shape, closer than any cast could tell from touching, and across
        // the diagonal so that its bounds and the shape's overlap.
        Vector3 outward = Vector3.Normalize(new Vector3(1f, 0f, 1f)), along = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        Vector3 ball = touch + outward * (0.5f + 5e-5f);

        Assert.True(Physics.SphereCast(ball, 0.5f, -outward, out RaycastHit into, 1f));
        Assert.Equal(0f, into.distance, 3);
        Assert.True(Physics.SphereCast(ball, 0.5f, Vector3.Normalize(along - outward * 0.2f), out _, 1f), "a glancing move in is stopped too");
        Assert.False(Physics.SphereCast(ball, 0.5f, outward, out _, 1f), "moving away is free");
        Assert.False(Physics.SphereCast(ball, 0.5f, along, out _, 1f), "sliding along is free");
        Assert.False(Physics.SphereCast(ball, 0.5f, Vector3.UnitY, out _, 0.4f), "rising along is free");
    }

    public static TheoryData<string, Vector3, Vector3, float> PenetrationCases => new()
    {
        // a unit sphere at the given position against a shape at the origin: push direction and depth
        { "sphere", new Vector3(0.8f, 0f, 0f), Vector3.UnitX, 0.2f },
        { "box", new Vector3(0f, 0.9f, 0f), Vector3.UnitY, 0.1f },
        { "box", new Vector3(0f, 0.2f, 0f), Vector3.UnitY, 0.8f },
        { "capsule", new Vector3(0f, 0f, -0.7f), -Vector3.UnitZ, 0.3f },
    };

    [Theory]
    [MemberData(nameof(PenetrationCases))]
    public void ComputePenetrationGivesTheShortestWayOut(string kind, Vector3 at, Vector3 direction, float depth)
    {
        var ball = new GameObject("ball").AddComponent<SphereCollider>();
        Collider other = Shape(kind, Vector3.Zero).GetComponent<Collider>()!;
        Assert.True(Physics.ComputePenetration(ball, at, Quaternion.Identity, other, Vector3.Zero, Quaternion.Identity, out Vector3 dir, out float dist));
        Assert.Equal(direction.X, dir.X, 3);
        Assert.Equal(direction.Y, dir.Y, 3);
        Assert.Equal(direction.Z, dir.Z, 3);
        Assert.Equal(depth, dist, 3);
        Assert.False(Physics.ComputePenetration(ball, at + direction * 2f, Quaternion.Identity, other, Vector3.Zero, Quaternion.Identity, out _, out _));
    }

    [Fact]
    public void ScaleAndChildPlacementShapeTheCollider()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0f, 0f, 10f);
        parent.transform.localScale = new Vector3(4f, 4f, 4f);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(0f, 0f, -1f);
        child.AddComponent<SphereCollider>().radius = 0.5f;
        Physics.SyncTransforms();
        // Centre at z = 6, radius 2.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit));
        Assert.Equal(4f, hit.distance, 3);
        Assert.Equal(new Vector3(2f), child.GetComponent<SphereCollider>()!.bounds.extents);
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        LayerMask.SetLayerName(9, "Monster");
        Assert.Equal(9, LayerMask.NameToLayer("Monster"));
        Assert.Equal("Water", LayerMask.LayerToName(4));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.Equal((1 << 9) | (1 << 4), LayerMask.GetMask("Monster", "Water", "Nope"));
        LayerMask mask = 1 << 9;
        Assert.True(mask.Contains(9));
        int raw = mask;
        Assert.Equal(512, raw);
    }

    [Fact]
    public void DisabledOrDeactivatedCollidersLeaveTheWorld()
    {
        GameObject go = Shape("box", new Vector3(0f, 0f, 5f));
        var c = go.GetComponent<Collider>()!;
        Physics.SyncTransforms();
        c.enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        c.enabled = true;
        go.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        go.SetActive(true);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
        Object.DestroyImmediate(go);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    public static TheoryData<string, Vector3, Vector3> ClosestPoints => new()
    {
        // a unit shape at the origin (the terrain a flat floor at y = 0), a query point, the nearest point of the shape
        { "sphere", new Vector3(0f, 3f, 0f), new Vector3(0f, 0.5f, 0f) },
        { "sphere", new Vector3(0.1f, 0f, 0f), new Vector3(0.1f, 0f, 0f) },
        { "box", new Vector3(2f, 2f, 0f), new Vector3(0.5f, 0.5f, 0f) },
        { "capsule", new Vector3(3f, 0.2f, 0f), new Vector3(0.5f, 0.2f, 0f) },
        { "capsule", new Vector3(0f, 5f, 0f), new Vector3(0f, 1f, 0f) },
        { "terrain", new Vector3(1f, 4f, 2f), new Vector3(1f, 0f, 2f) },
        { "terrain", new Vector3(1f, -1f, 2f), new Vector3(1f, -1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void ClosestPointIsOnTheSurfaceOrThePointItselfInside(string kind, Vector3 query, Vector3 expected)
    {
        Collider c = Shape(kind, Vector3.Zero).GetComponent<Collider>()!;
        Vector3 p = c.ClosestPoint(query);
        Assert.True(Vector3.Distance(p, expected) < 1e-3f, $"{p} for {expected}");
        Assert.True(Vector3.Distance(Physics.ClosestPoint(query + Vector3.UnitX * 10f, c, Vector3.UnitX * 10f, Quaternion.Identity), expected + Vector3.UnitX * 10f) < 1e-3f);
    }
}
