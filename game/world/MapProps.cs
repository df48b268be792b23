/*
 * Decides where a map's props stand and builds their shapes and blocking volumes in one pass,
 * inside the constructor. It first gathers the points and door lanes to keep free, then places the
 * hand-set props, then sows the scatter groups, which must come last because they avoid what
 * already stands. Place picks a variant and hands the prop to a PropBuilder, whose Part calls fill
 * blocks and whose Solid calls fill solids. Build and Obstacles only read those lists afterwards,
 * so colliders and cuts in the walking surface come from the same data. Results depend on seeded
 * generators, which makes the order of random draws part of the outcome.
 */
using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// Builds a map's props: trees, rocks, flowers, bushes and ruins, each looking like its biome (a
/// forest grows oaks and pines, a desert palms and cacti, its rocks are sandstone). Props are
/// composed of a few low-poly shapes and merged into one mesh per block of the map, so a whole
/// forest draws in a handful of calls; solid props get a collider and cut the walking surface.
/// </summary>
public sealed partial class MapProps
{
    /// <summary>Side of the blocks props are merged by.</summary>
    const float BlockSize = 40f;
    /// <summary>Props keep this far from doors, portals and spawn points.</summary>
    const float ClearOfPoints = 6.5f;
    /// <summary>How far behind a door, and how wide either side, the view in is kept clear.</summary>
    const float CameraLane = 20f, CameraLaneWidth = 4.5f;

    /// <summary>A solid part of a prop, in map space, for its collider and the walking surface.</summary>
    public readonly record struct Solid(NavMeshObstacleShape shape, Vector3 center, Vector3 size, float yaw);

    /// <summary>A prop placed on the ground: what it is, where it stands, how big, and the footprint others keep clear of.</summary>
    public readonly record struct Placed(string kind, string variant, float x, float z, float yaw, float scale, float footprint);

    /// <summary>
    /// Heights, pools and paths are read while the constructor runs, so the terrain must have its
    /// final shape before it is passed in; props do not follow later changes.
    /// </summary>
    readonly MapTerrain terrain;
    readonly MapPalette palette;
    readonly MapBiome biome;
    readonly string mapName;
    /// <summary>
    /// Keyed by block column and row counted from the map's low x and z edge. AddPart creates a
    /// list when the first shape falls in a block, so empty blocks have no entry.
    /// </summary>
    readonly Dictionary<(int, int), List<MeshPart>> blocks = new();
    readonly List<Solid> solids = new();
    /// <summary>
    /// Besides being the public record, this list lets Scatter keep solid props apart, and its
    /// count seeds the next hand-set prop.
    /// </summary>
    readonly List<Placed> placed = new();
    /// <summary>
    /// Ground positions: X holds the map's x and Y holds its z, as in the other Vector2 values
    /// here.
    /// </summary>
    readonly List<Vector2> keepClear = new();
    // The stretch behind each door the camera looks in along, kept free of anything taller than a flower.
    readonly List<(Vector2 from, Vector2 to)> cameraLanes = new();
    /// <summary>
    /// The shapes measure 1 across and are centred on their origin, so the size given to Part is
    /// the full width, height and depth, and a shape standing on the ground is placed at half its
    /// height.
    /// </summary>
    readonly Mesh cube = Mesh.Cube(1f), sphere = Mesh.Sphere(0.5f, 8, 6), cylinder = Mesh.Cylinder(0.5f, 1f, 9), cone = Mesh.Cone(0.5f, 1f, 9);
    // Flowers come by the hundred and are seen small: a few facets do.
    readonly Mesh bud = Mesh.Sphere(0.5f, 5, 4), stalk = Mesh.Cylinder(0.5f, 1f, 3), blob = Mesh.Sphere(0.5f, 7, 5);

    public MapProps(MapDefinition map, MapTerrain terrain, MapPalette palette, MapBiome biome)
    {
        this.terrain = terrain;
        this.palette = palette;
        this.biome = biome;
        mapName = map.name;
        // Everything a player meets or walks to goes into one list, including the points of each
        // chest's flights. Missing flights or a missing faction count as empty, and a point with
        // fewer than two coordinates is left out.
        foreach (PointDefinition p in map.doors.Concat(map.spawns).Concat(map.portals).Concat(map.npcs).Concat(map.trainers)
                     .Concat(map.chests).Concat(map.harvest).Concat(map.eggs).Concat(map.chests.SelectMany(c => c.flights ?? new()))
                     .Concat(map.faction?.Points() ?? Enumerable.Empty<PointDefinition>()))
            if (p.at.Length >= 2) keepClear.Add(new Vector2(p.at[0], p.at[1]));
        foreach (PointDefinition door in map.doors)
        {
            if (door.at.Length < 2) continue;
            var at = new Vector2(door.at[0], door.at[1]);
            // The lane runs from the door against its facing for CameraLane units. A door at (10,
            // 5) with yaw 0 faces +z, so its lane ends at (10, -15); with yaw 90 it ends at (-10,
            // 5).
            cameraLanes.Add((at, at - new Vector2(MathF.Sin(door.yaw * Mathf.Deg2Rad), MathF.Cos(door.yaw * Mathf.Deg2Rad)) * CameraLane));
        }
        // Hand-set props skip CanStand and the spacing tests, so they stand exactly where the file
        // says, with a missing coordinate read as 0. Each gets its own generator, seeded by how
        // many props stand already, so inserting one in the list changes the random details of
        // those after it.
        foreach (PropDefinition prop in map.props) Place(prop.kind, prop.variant, prop.at.ElementAtOrDefault(0), prop.at.ElementAtOrDefault(1), prop.yaw, prop.scale, new System.Random(placed.Count + 1));
        foreach (ScatterDefinition group in map.scatter) Scatter(group);
    }

    /// <summary>Every prop in the order it was placed.</summary>
    public IReadOnlyList<Placed> props => placed;

    /// <summary>The solid parts: colliders and cuts in the walking surface.</summary>
    public IReadOnlyList<Solid> solidParts => solids;

    /// <summary>The merged meshes under a "Props" object, and a collider for every solid part under "Colliders".</summary>
    public void Build(Transform mapRoot)
    {
        // The objects are parented without keeping their world position and stay at the parent's
        // origin, because the shapes and solids already carry map-space positions.
        var root = new GameObject("Props");
        root.transform.SetParent(mapRoot, false);
        var material = new Material("Props", Color.white);
        foreach (var ((bx, bz), parts) in blocks)
        {
            var block = new GameObject($"Props {bx},{bz}");
            block.transform.SetParent(root.transform, false);
            // The parts hold their own placement and tint, which is why one material can serve all
            // blocks.
            block.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: block.name);
            block.AddComponent<MeshRenderer>().sharedMaterial = material;
        }
        var colliders = new GameObject("Colliders");
        colliders.transform.SetParent(root.transform, false);
        foreach (Solid s in solids)
        {
            var go = new GameObject(s.shape.ToString());
            go.transform.SetParent(colliders.transform, false);
            go.transform.localPosition = s.center;
            go.transform.localRotation = Quaternion.Euler(0f, s.yaw, 0f);
            switch (s.shape)
            {
                case NavMeshObstacleShape.Box: go.AddComponent<BoxCollider>().size = s.size; break;
                // Solids store full sizes, so the X size is halved to get a radius, just as
                // Obstacles does for its cuts.
                case NavMeshObstacleShape.Sphere: go.AddComponent<SphereCollider>().radius = s.size.X * 0.5f; break;
                default:
                    CapsuleCollider c = go.AddComponent<CapsuleCollider>();
                    c.radius = s.size.X * 0.5f;
                    // A capsule cannot be shorter than it is wide, so a low, broad solid gets a
                    // height equal to its diameter.
                    c.height = MathF.Max(s.size.Y, s.size.X);
                    break;
            }
        }
    }

    /// <summary>The walking surface's cuts, one a solid part.</summary>
    public IEnumerable<NavMeshBuildObstacle> Obstacles() => solids.Select(s => s.shape switch
    {
        NavMeshObstacleShape.Box => NavMeshBuildObstacle.Box(s.center, s.size, Quaternion.Euler(0f, s.yaw, 0f)),
        NavMeshObstacleShape.Sphere => NavMeshBuildObstacle.Sphere(s.center, s.size.X * 0.5f),
        _ => NavMeshBuildObstacle.Cylinder(s.center, s.size.X * 0.5f, s.size.Y),
    });

    // ---- sowing ----

    void Scatter(ScatterDefinition group)
    {
        // Seeded by the group and its kind alone, so the same file grows the same props on every machine.
        var rng = new System.Random(group.seed * 7919 + group.kind.Sum(ch => ch));
        // One number gives a fixed size and two give a range. An empty list yields 0 for both,
        // which the next line turns into 1; a first number of 0 or less also discards the second.
        float minScale = group.scale.ElementAtOrDefault(0), maxScale = group.scale.Length > 1 ? group.scale[1] : minScale;
        if (minScale <= 0f) minScale = maxScale = 1f;
        float cx = group.at?.ElementAtOrDefault(0) ?? 0f, cz = group.at?.ElementAtOrDefault(1) ?? 0f;
        // Without a radius the disc reaches 1.5 times the half side, past the corners at about
        // 1.41, so the whole square map can be hit. CanStand turns away spots beyond the edge.
        float radius = group.radius ?? terrain.halfSize * 1.5f;
        var mine = new List<Vector2>();
        // A negative count is treated as none. The cap of 40 tries for each wanted prop ends the
        // loop on a crowded map: 10 wanted props stop after 400 tries at the latest.
        int wanted = Math.Max(0, group.count), tries = 0, made = 0;
        while (made < wanted && tries++ < wanted * 40)
        {
            // The square root spreads points evenly over the disc's area. Without it half of them
            // would land within half the radius, which is only a quarter of the area.
            float angle = (float)rng.NextDouble() * MathF.Tau, r = radius * MathF.Sqrt((float)rng.NextDouble());
            float x = cx + MathF.Cos(angle) * r, z = cz + MathF.Sin(angle) * r;
            float scale = minScale + (float)rng.NextDouble() * (maxScale - minScale);
            float yaw = (float)rng.NextDouble() * 360f;
            var here = new Vector2(x, z);
            // Position, scale and yaw are drawn before any test, so a rejected spot still uses up
            // its numbers. Moving a test above those draws would change the layout of existing
            // maps.
            if (!CanStand(group.kind, x, z, scale)) continue;
            // Spacing is measured between centres and applies within this group; other groups are
            // handled by the footprint test below.
            if (mine.Any(m => Vector2.DistanceSquared(m, here) < group.spacing * group.spacing)) continue;
            float foot = Footprint(group.kind, scale);
            // Both footprints must be above zero for props to push each other away, so flowers and
            // bushes may grow under a tree. A tree and a rock of scale 1 need 1.2 + 1.6 = 2.8
            // between centres.
            if (placed.Any(p => p.footprint > 0f && foot > 0f && Vector2.Distance(new Vector2(p.x, p.z), here) < p.footprint + foot)) continue;
            mine.Add(here);
            // The prop is built with the same generator, so the numbers its shape uses also decide
            // where the next one is tried.
            Place(group.kind, group.variant, x, z, yaw, scale, rng);
            made++;
        }
        if (made < wanted) Debug.Log($"[MapLoader] {mapName}: room for {made} of {wanted} {group.kind} props");
    }

    // Off the paths and the water, clear of the doors, on ground flat enough for the kind.
    bool CanStand(string kind, float x, float z, float scale)
    {
        // Centres stay at least 2 units inside the map's edge.
        float margin = terrain.halfSize - 2f;
        if (MathF.Abs(x) > margin || MathF.Abs(z) > margin) return false;
        float h = terrain.SampleHeight(x, z);
        if (terrain.IsUnderSurface(x, z, h)) return false;
        bool small = kind is "flower" or "bush";
        if (terrain.DistanceToPool(x, z, lava: false) < (small ? 0.8f : 2.5f)) return false;
        if (terrain.DistanceToPool(x, z, lava: true) < 2.5f) return false;
        if (terrain.ShoreDepth(x, z) < 0.6f) return false;
        // Flowers and bushes may creep onto the soft border of a path, while larger props need
        // ground almost free of it.
        if (terrain.PathWeight(x, z) > (small ? 0.2f : 0.02f)) return false;
        var here = new Vector2(x, z);
        // Small kinds need half the clearance, 3.25. The others need 6.5 plus their scale, so a
        // tree of scale 1.5 stays 8 away.
        float clear = small ? ClearOfPoints * 0.5f : ClearOfPoints + scale;
        if (keepClear.Any(p => Vector2.DistanceSquared(p, here) < clear * clear)) return false;
        if (kind != "flower" && cameraLanes.Any(l => DistanceToSegment(here, l.from, l.to) < CameraLaneWidth + scale)) return false;
        // Rocks may sit on slopes of any steepness, so they leave before the test below.
        if (kind == "rock") return true;
        // Trees and ruins need fairly level ground; read the slope across a metre or two.
        float dx = terrain.SampleHeight(x + 1f, z) - terrain.SampleHeight(x - 1f, z);
        float dz = terrain.SampleHeight(x, z + 1f) - terrain.SampleHeight(x, z - 1f);
        // The differences span 2 units, so the limits mean a rise of about 0.74 per unit in
        // general and 0.39 for ruins. Flowers and bushes fall under the general limit too.
        return dx * dx + dz * dz < (kind == "ruin" ? 0.6f : 2.2f);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the ends. For a lane from (0, 0) to (0, -20), the
    /// point (3, -10) gives k = 0.5 and distance 3, while (3, 4) clamps to the start and gives 5.
    /// When both ends coincide, k is 0, which avoids dividing by zero.
    /// </summary>
    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float k = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * k);
    }

    /// <summary>
    /// Radius of ground claimed by a prop at its scale. Zero means it claims none, and Scatter then
    /// skips the overlap test for it.
    /// </summary>
    static float Footprint(string kind, float scale) => kind switch
    {
        "tree" => 1.2f * scale,
        "rock" => 1.6f * scale,
        "ruin" => 2.5f * scale,
        _ => 0f,
    };

    // ---- one prop ----

    void Place(string kind, string variant, float x, float z, float yaw, float scale, System.Random rng)
    {
        // A variant named in the file is kept and uses no random number; an empty one is chosen
        // here, before the builder starts drawing.
        if (variant.Length == 0) variant = ChooseVariant(kind, rng);
        // The foot takes the ground height at the centre alone, which is why many recipes sink
        // their lowest shape a little below 0.
        float y = terrain.SampleHeight(x, z);
        var builder = new PropBuilder(this, x, y, z, yaw, scale, rng);
        switch (kind)
        {
            case "tree": builder.Tree(variant); break;
            case "rock": builder.Rock(variant); break;
            case "flower": builder.Flowers(); break;
            case "bush": builder.Bush(variant); break;
            case "ruin": builder.Ruin(variant); break;
            default:
                Debug.LogWarning($"[MapLoader] {mapName}.json: no prop of kind \"{kind}\"; skipped");
                return;
        }
        // Reached only by known kinds, so a skipped prop claims no ground and does not advance the
        // seed of the next hand-set one.
        placed.Add(new Placed(kind, variant, x, z, yaw, scale, Footprint(kind, scale)));
    }

    /// <summary>
    /// Repeating a name raises its odds: oak, oak, pine gives an oak two times in three. The biome
    /// table wins over this one whenever it returns a list, and kinds without looks get an empty
    /// name.
    /// </summary>
    string ChooseVariant(string kind, System.Random rng)
    {
        bool desert = biome is MapBiome.Desert or MapBiome.Volcano;
        bool beach = biome is MapBiome.Beach;
        string[] options = WorldVariants(kind) ?? kind switch
        {
            "tree" => desert ? new[] { "palm", "palm", "cactus" } : beach ? new[] { "palm", "palm", "oak" }
                : biome == MapBiome.Cave ? new[] { "pine" } : biome == MapBiome.Forest ? new[] { "pine", "pine", "oak" } : new[] { "oak", "oak", "pine" },
            "rock" => desert ? new[] { "slab", "boulder" } : new[] { "boulder", "boulder", "slab" },
            "bush" => desert ? new[] { "dry" } : new[] { "leafy" },
            "ruin" => desert ? new[] { "column", "broken", "wall", "obelisk" } : new[] { "column", "broken", "wall" },
            _ => new[] { "" },
        };
        return options[rng.Next(options.Length)];
    }

    /// <summary>
    /// Multiplying local first applies the shape's own placement before the prop's. The block comes
    /// from the shape's own position, so a prop on a border can be split between two meshes. With a
    /// half side of 100, x = -55 gives 45 / 40, block 1. Floor keeps a shape just outside the edge
    /// in block -1, where a plain cast would put it in 0.
    /// </summary>
    void AddPart(Mesh mesh, Matrix local, Matrix place, Color tint)
    {
        Matrix world = local * place;
        var key = ((int)MathF.Floor((world.M41 + terrain.halfSize) / BlockSize), (int)MathF.Floor((world.M43 + terrain.halfSize) / BlockSize));
        if (!blocks.TryGetValue(key, out List<MeshPart>? parts)) blocks[key] = parts = new List<MeshPart>();
        parts.Add(new MeshPart(mesh, world, tint));
    }

    /// <summary>Composes one prop from shapes in its own space (y up from its foot), then places it.</summary>
    sealed partial class PropBuilder
    {
        readonly MapProps owner;
        readonly Matrix place;
        readonly float x, y, z, yaw, scale;
        readonly System.Random rng;

        public PropBuilder(MapProps owner, float x, float y, float z, float yaw, float scale, System.Random rng)
        {
            this.owner = owner;
            this.x = x; this.y = y; this.z = z; this.yaw = yaw; this.scale = scale;
            this.rng = rng;
            // The order matters: scaling and turning happen about the foot, and only then is the
            // prop moved to its spot. Scaling last would multiply its map position as well.
            place = Matrix.CreateScale(scale) * Matrix.CreateRotationY(yaw * Mathf.Deg2Rad) * Matrix.CreateTranslation(x, y, z);
        }

        MapPalette p => owner.palette;

        /// <summary>
        /// Draws one number and returns a value from a up to, but not including, b.
        /// </summary>
        float Range(float a, float b) => a + (float)rng.NextDouble() * (b - a);

        /// <summary>
        /// An empty palette list gives white and draws nothing from the generator.
        /// </summary>
        Color Pick(Color[] colors) => colors.Length == 0 ? Color.white : colors[rng.Next(colors.Length)];

        /// <summary>
        /// One factor multiplies all three channels, which changes brightness and keeps the hue. An
        /// amount of 0.1 gives a factor between 0.9 and 1.1; alpha is set to 1.
        /// </summary>
        static Color Vary(Color c, float amount, System.Random rng)
        {
            float k = 1f + ((float)rng.NextDouble() - 0.5f) * 2f * amount;
            return new Color(c.r * k, c.g * k, c.b * k, 1f);
        }

        /// <summary>
        /// Tilts are applied before the turn, so a shape leans in its own frame and the turn then
        /// swings that lean to a bearing. A positive tiltX leans the top towards +Z, and a positive
        /// tiltZ leans it towards -X. The position comes last and is not affected by any of them.
        /// </summary>
        void Part(Mesh mesh, Vector3 size, Vector3 at, Color tint, float tiltX = 0f, float turn = 0f, float tiltZ = 0f)
        {
            Matrix local = Matrix.CreateScale(size)
                           * Matrix.CreateRotationZ(tiltZ * Mathf.Deg2Rad) * Matrix.CreateRotationX(tiltX * Mathf.Deg2Rad)
                           * Matrix.CreateRotationY(turn * Mathf.Deg2Rad) * Matrix.CreateTranslation(at);
            owner.AddPart(mesh, local, place, tint);
        }

        // A solid in the prop's own space: its centre is turned and scaled with the prop.
        void Solid(NavMeshObstacleShape shape, Vector3 center, Vector3 size, float turn = 0f)
        {
            // Repeats the scale, yaw and move of place, but keeps the yaw as a number, since
            // colliders and cuts are rebuilt from it. Tilts are not carried over, so solids stand
            // upright even where the shapes lean.
            Vector3 c = Vector3.Transform(center, Matrix.CreateScale(scale) * Matrix.CreateRotationY(yaw * Mathf.Deg2Rad)) + new Vector3(x, y, z);
            owner.solids.Add(new MapProps.Solid(shape, c, size * scale, yaw + turn));
        }

        /// <summary>
        /// A name not listed here becomes an oak, though the record in placed keeps the name as
        /// given.
        /// </summary>
        public void Tree(string variant)
        {
            switch (variant)
            {
                case "pine": Pine(); break;
                case "palm": Palm(); break;
                case "cactus": Cactus(); break;
                case "bloom": Bloom(); break;
                case "mushroom": Mushroom(); break;
                case "willow": Willow(); break;
                case "deadwood": Deadwood(); break;
                case "fern": Fern(); break;
                case "kelp": Kelp(); break;
                case "coral": Coral(); break;
                default: Oak(); break;
            }
        }

        void Oak()
        {
            float trunkHeight = Range(2.4f, 3.4f);
            Color bark = Vary(p.trunk, 0.1f, rng);
            // The trunk is 0.4 longer than trunkHeight and lowered by 0.2, so it reaches 0.2 into
            // the ground and 0.2 up into the crown, hiding both joints.
            Part(owner.cylinder, new Vector3(0.55f, trunkHeight + 0.4f, 0.55f), new Vector3(0f, (trunkHeight + 0.4f) * 0.5f - 0.2f, 0f), bark);
            Color leaf = Vary(Pick(p.leaves), 0.08f, rng);
            float crown = Range(2.6f, 3.4f);
            Part(owner.sphere, new Vector3(crown, crown * 0.85f, crown), new Vector3(0f, trunkHeight + crown * 0.3f, 0f), leaf);
            for (int i = 0; i < 3; i++)
            {
                // Three side clumps stand 120 degrees apart, each straying by up to 25, so two of
                // them never come closer than 70 degrees.
                float a = i * 120f + Range(-25f, 25f), r = crown * 0.38f, s = crown * Range(0.55f, 0.7f);
                var at = new Vector3(MathF.Sin(a * Mathf.Deg2Rad) * r, trunkHeight + crown * Range(0.05f, 0.35f), MathF.Cos(a * Mathf.Deg2Rad) * r);
                Part(owner.sphere, new Vector3(s, s * 0.85f, s), at, Vary(leaf, 0.07f, rng));
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, trunkHeight * 0.5f, 0f), new Vector3(0.7f, trunkHeight, 0.7f));
        }

        void Pine()
        {
            float height = Range(5.5f, 7.5f);
            Part(owner.cylinder, new Vector3(0.45f, 1.8f, 0.45f), new Vector3(0f, 0.7f, 0f), Vary(p.trunk, 0.1f, rng));
            // Pines take the last leaf colour of the palette instead of a random one, so the order
            // of that list matters here.
            Color leaf = Vary(p.leaves.Length > 0 ? p.leaves[^1] : Color.green, 0.08f, rng);
            int tiers = 3;
            for (int i = 0; i < tiers; i++)
            {
                // The fraction k runs 0, 1/3, 2/3, so the widths are 3.2, 2.6 and 2.0. For a
                // height of 6 the tiers span 1.4 to 3.92, 2.64 to 5.16 and 3.88 to 6.4, each
                // starting inside the one below.
                float k = i / (float)tiers;
                float w = Mathf.Lerp(3.2f, 1.4f, k), h = height * 0.42f;
                Part(owner.cone, new Vector3(w, h, w), new Vector3(0f, 1.4f + k * height * 0.62f + h * 0.5f, 0f), Vary(leaf, 0.05f + 0.03f * i, rng), turn: i * 40f);
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, 1.2f, 0f), new Vector3(0.6f, 2.4f, 0.6f));
        }

        void Palm()
        {
            float height = Range(4.5f, 6.5f), lean = Range(6f, 14f);
            int segments = 5;
            Vector3 top = Vector3.Zero;
            for (int i = 0; i < segments; i++)
            {
                float k = i / (float)segments, seg = height / segments;
                // Both the shift in z and the tilt grow with k, so the trunk starts upright and
                // curves over. Segments are 5 percent longer than their spacing to cover the
                // bends.
                var at = new Vector3(0f, k * height + seg * 0.5f, MathF.Sin(lean * Mathf.Deg2Rad) * k * height * 0.6f);
                Part(owner.cylinder, new Vector3(0.5f - 0.05f * i, seg * 1.05f, 0.5f - 0.05f * i), at, Vary(p.trunk, 0.12f, rng), tiltX: lean * k);
                // After the loop this holds the upper end of the last segment, lean included, and
                // the fronds and heart hang from it.
                top = at + new Vector3(0f, seg * 0.5f, 0f);
            }
            Color leaf = Vary(Pick(p.leaves), 0.06f, rng);
            for (int i = 0; i < 7; i++)
            {
                float a = i * (360f / 7f) + Range(-10f, 10f);
                float dirX = MathF.Sin(a * Mathf.Deg2Rad), dirZ = MathF.Cos(a * Mathf.Deg2Rad);
                Part(owner.cube, new Vector3(0.7f, 0.12f, 2.8f), top + new Vector3(dirX * 1.2f, -0.3f, dirZ * 1.2f), Vary(leaf, 0.08f, rng), tiltX: 22f, turn: a);
            }
            Part(owner.sphere, new Vector3(0.8f, 0.6f, 0.8f), top, Vary(p.trunk, 0.05f, rng) * 0.8f);
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f));
        }

        void Cactus()
        {
            Color green = Vary(p.bank * 0.85f, 0.08f, rng);
            float height = Range(2.4f, 3.6f);
            Part(owner.cylinder, new Vector3(0.7f, height, 0.7f), new Vector3(0f, height * 0.5f, 0f), green);
            Part(owner.sphere, new Vector3(0.7f, 0.5f, 0.7f), new Vector3(0f, height, 0f), green);
            for (int side = -1; side <= 1; side += 2)
            {
                // Each arm is missing one time in four, independently, so 9 in 16 cacti have both.
                // The chance is drawn first, so a missing arm uses one number instead of three.
                if (rng.NextDouble() < 0.25) continue;
                float armY = Range(height * 0.35f, height * 0.6f), armUp = Range(0.7f, 1.1f);
                // A tilt of 90 degrees lays this piece along X, from inside the stem out to 0.9,
                // where the upright piece at 0.85 meets it.
                Part(owner.cylinder, new Vector3(0.4f, 0.7f, 0.4f), new Vector3(side * 0.55f, armY, 0f), green, tiltZ: 90f);
                Part(owner.cylinder, new Vector3(0.4f, armUp, 0.4f), new Vector3(side * 0.85f, armY + armUp * 0.5f, 0f), green);
                Part(owner.sphere, new Vector3(0.4f, 0.3f, 0.4f), new Vector3(side * 0.85f, armY + armUp, 0f), green);
            }
            Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, height * 0.5f, 0f), new Vector3(0.9f, height, 0.9f));
        }

        public void Rock(string variant)
        {
            Color stone = Vary(p.rock, 0.08f, rng);
            if (variant == "slab")
            {
                float w = Range(2f, 3.2f), d = Range(1.6f, 2.6f), h = Range(0.9f, 1.6f);
                // Centring at 0.4 of the height sinks the slab by a tenth of it, so its tilt
                // leaves no edge hanging over the ground.
                Part(owner.cube, new Vector3(w, h, d), new Vector3(0f, h * 0.4f, 0f), stone, tiltX: Range(-6f, 6f), tiltZ: Range(-8f, 8f));
                Part(owner.cube, new Vector3(w * 0.6f, h * 0.7f, d * 0.6f), new Vector3(Range(-0.3f, 0.3f), h * 1.05f, Range(-0.3f, 0.3f)), Vary(stone, 0.06f, rng), turn: Range(10f, 40f));
                Solid(NavMeshObstacleShape.Box, new Vector3(0f, h * 0.6f, 0f), new Vector3(w, h * 1.4f, d));
                return;
            }
            float size = Range(1.6f, 2.6f);
            Part(owner.sphere, new Vector3(size, size * 0.7f, size * 0.9f), new Vector3(0f, size * 0.2f, 0f), stone, turn: Range(0f, 90f));
            // Gives 0, 1 or 2 smaller stones, set around the main one at 0.55 of its size.
            int extra = rng.Next(0, 3);
            for (int i = 0; i < extra; i++)
            {
                float s = size * Range(0.4f, 0.6f), a = Range(0f, 360f) * Mathf.Deg2Rad;
                Part(owner.sphere, new Vector3(s, s * 0.75f, s), new Vector3(MathF.Sin(a) * size * 0.55f, s * 0.15f, MathF.Cos(a) * size * 0.55f), Vary(stone, 0.06f, rng));
            }
            // A cap of moss on the forest's rocks.
            if (owner.biome is MapBiome.Forest or MapBiome.Jungle)
                Part(owner.sphere, new Vector3(size * 0.75f, size * 0.25f, size * 0.7f), new Vector3(0f, size * 0.5f, 0f), Vary(p.grassDark, 0.08f, rng));
            // The sphere is centred with the boulder and a little narrower; Build and Obstacles
            // use its X size as the diameter.
            Solid(NavMeshObstacleShape.Sphere, new Vector3(0f, size * 0.2f, 0f), new Vector3(size * 0.95f, size * 0.95f, size * 0.95f));
        }

        public void Flowers()
        {
            Color stem = p.grassDark * 0.85f;
            // Two colours are picked for the whole clump and alternate by index; both may turn out
            // the same. Flowers add no solid, so they can be walked through.
            Color a = Pick(p.flowers), b = Pick(p.flowers);
            int count = rng.Next(5, 10);
            for (int i = 0; i < count; i++)
            {
                float r = Range(0.1f, 1.1f), ang = Range(0f, MathF.Tau), h = Range(0.35f, 0.7f);
                float fx = MathF.Cos(ang) * r, fz = MathF.Sin(ang) * r;
                Part(owner.stalk, new Vector3(0.06f, h, 0.06f), new Vector3(fx, h * 0.5f, fz), stem);
                float head = Range(0.22f, 0.32f);
                Part(owner.bud, new Vector3(head, head * 0.7f, head), new Vector3(fx, h, fz), Vary(i % 2 == 0 ? a : b, 0.06f, rng));
            }
        }

        public void Bush(string variant)
        {
            if (variant == "reed") { Reeds(); return; }
            // Dry bushes take their colour from the trunk tone and skip the leaf pick, so they
            // draw one number fewer. Bushes add no solid.
            Color leaf = variant == "dry" ? Vary(p.trunk * 1.15f, 0.1f, rng) : Vary(Pick(p.leaves) * 0.9f, 0.08f, rng);
            int blobs = rng.Next(2, 5);
            for (int i = 0; i < blobs; i++)
            {
                float s = Range(0.9f, 1.5f), a = Range(0f, MathF.Tau), r = Range(0f, 0.6f);
                Part(owner.blob, new Vector3(s, s * 0.8f, s), new Vector3(MathF.Cos(a) * r, s * 0.3f, MathF.Sin(a) * r), Vary(leaf, 0.06f, rng));
            }
        }

        public void Ruin(string variant)
        {
            // Both tones are drawn before the variant is looked at, so a recipe that ignores them
            // still uses these two numbers.
            Color stone = Vary(p.stone, 0.05f, rng), dark = Vary(p.stoneDark, 0.05f, rng);
            switch (variant)
            {
                case "menhir": Menhir(stone, dark); break;
                case "ribs": Ribs(); break;
                case "wall":
                {
                    int blocks = rng.Next(3, 6);
                    for (int i = 0; i < blocks; i++)
                    {
                        float h = Range(1.2f, 3.2f);
                        // Blocks are 1.5 wide at steps of 1.55 and centred on the prop. Four of
                        // them stand at -2.325, -0.775, 0.775 and 2.325.
                        Part(owner.cube, new Vector3(1.5f, h, 0.9f), new Vector3((i - (blocks - 1) * 0.5f) * 1.55f, h * 0.5f - 0.1f, 0f), i % 2 == 0 ? stone : dark);
                    }
                    // One box covers the whole row at a fixed height of 2.8, whatever heights the
                    // blocks drew.
                    Solid(NavMeshObstacleShape.Box, new Vector3(0f, 1.4f, 0f), new Vector3(blocks * 1.55f, 2.8f, 1f));
                    break;
                }
                case "arch":
                {
                    for (int side = -1; side <= 1; side += 2)
                    {
                        Part(owner.cube, new Vector3(1.1f, 0.4f, 1.1f), new Vector3(side * 2.2f, 0.2f, 0f), dark);
                        Part(owner.cylinder, new Vector3(0.8f, 4.6f, 0.8f), new Vector3(side * 2.2f, 2.6f, 0f), stone);
                        // Each leg has its own solid so that the gap stays walkable, 3.4 wide at
                        // scale 1. A single box over the arch would close it.
                        Solid(NavMeshObstacleShape.Cylinder, new Vector3(side * 2.2f, 2.5f, 0f), new Vector3(1f, 5f, 1f));
                    }
                    Part(owner.cube, new Vector3(5.8f, 0.7f, 1.2f), new Vector3(0f, 5.2f, 0f), dark);
                    break;
                }
                case "obelisk":
                {
                    Part(owner.cube, new Vector3(1.6f, 0.5f, 1.6f), new Vector3(0f, 0.25f, 0f), dark);
                    Part(owner.cube, new Vector3(1f, 5f, 1f), new Vector3(0f, 3f, 0f), stone);
                    Part(owner.cone, new Vector3(1.3f, 0.8f, 1.3f), new Vector3(0f, 5.9f, 0f), dark, turn: 45f);
                    Solid(NavMeshObstacleShape.Box, new Vector3(0f, 3f, 0f), new Vector3(1.6f, 6f, 1.6f));
                    break;
                }
                default:
                {
                    // A column, whole or broken off and toppled beside its base.
                    bool broken = variant == "broken";
                    // An unlisted variant name is built as a whole column, since only "broken"
                    // selects the short shaft.
                    float h = broken ? Range(1.2f, 2.2f) : Range(3.6f, 4.6f);
                    Part(owner.cube, new Vector3(1.3f, 0.4f, 1.3f), new Vector3(0f, 0.2f, 0f), dark);
                    Part(owner.cylinder, new Vector3(0.85f, h, 0.85f), new Vector3(0f, 0.4f + h * 0.5f, 0f), stone);
                    if (!broken) Part(owner.cube, new Vector3(1.2f, 0.35f, 1.2f), new Vector3(0f, 0.4f + h + 0.17f, 0f), dark);
                    else Part(owner.cylinder, new Vector3(0.8f, 2.2f, 0.8f), new Vector3(1.7f, 0.4f, 0.3f), stone, tiltZ: 90f, turn: Range(-30f, 30f));
                    // The solid runs from the ground to the top of the shaft, base included, as
                    // wide as the base.
                    Solid(NavMeshObstacleShape.Cylinder, new Vector3(0f, (h + 0.4f) * 0.5f, 0f), new Vector3(1.3f, h + 0.4f, 1.3f));
                    break;
                }
            }
        }
    }
}
