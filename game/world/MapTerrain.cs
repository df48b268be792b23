namespace Kelvane;

/// <summary>
/// A map's ground worked out from its definition: the seeded relief, raised by hills and plateaus
/// and the rim along the sides, smoothed along paths and around doors, sloping into the sea on its
/// shores and hollowed under its pools of water and lava. The heights are kept on a grid of
/// <see cref="CellSize"/>; the drawn mesh, the collider and the baked walking surface all read
/// that one grid, so what is seen is what is walked on.
/// </summary>
public sealed class MapTerrain
{
    /// <summary>Spacing of the height grid.</summary>
    public const float CellSize = 1f;
    /// <summary>How far in from a side the rim hills rise.</summary>
    const float RimWidth = 16f;
    /// <summary>Ground kept flat around a door or a portal, and the width of the blend beyond it.</summary>
    const float DoorFlat = 4f, DoorBlend = 6f;
    /// <summary>How far below the plain the sea bed lies off a shore.</summary>
    const float SeaDepth = 3.5f;
    /// <summary>How far a pool's banks rise above its surface at its edge.</summary>
    const float BankRise = 0.35f;

    readonly TerrainDefinition t;
    readonly float half;
    readonly float noiseX, noiseZ;
    readonly List<(float x, float z, float height)> flatSpots = new();

    /// <summary>Heights at origin + (x, z) × CellSize.</summary>
    public readonly float[,] heights;
    /// <summary>The grid's corner (sample 0, 0) in map space.</summary>
    public readonly Vector2 origin;
    /// <summary>The water pools and lava pools with their surface levels.</summary>
    public readonly IReadOnlyList<Pool> waterPools, lavaPools;

    /// <summary>A pool of water or lava: an oval at a surface level.</summary>
    public readonly record struct Pool(float x, float z, float radiusX, float radiusZ, float level, float depth)
    {
        /// <summary>0 at the centre, 1 on the edge, above 1 outside.</summary>
        public float Distance(float px, float pz)
        {
            float dx = (px - x) / radiusX, dz = (pz - z) / radiusZ;
            return MathF.Sqrt(dx * dx + dz * dz);
        }
    }

    public MapTerrain(MapDefinition map)
    {
        t = map.terrain;
        half = MathF.Max(t.size, 8f) * 0.5f;
        var noise = new System.Random(t.seed);
        noiseX = (float)noise.NextDouble() * 1000f;
        noiseZ = (float)noise.NextDouble() * 1000f;
        waterPools = map.water.Select(a => ToPool(a, t.height)).ToList();
        lavaPools = map.lava.Select(a => ToPool(a, t.height)).ToList();
        origin = new Vector2(-half, -half);
        int n = Math.Max(2, (int)MathF.Round(2f * half / CellSize) + 1);
        // Doors and portals stand on level ground at the height the relief gives them.
        foreach (PointDefinition p in map.doors.Concat<PointDefinition>(map.portals))
        {
            if (p.at.Length < 2) continue;
            float x = p.at[0], z = p.at[1];
            flatSpots.Add((x, z, Shaped(x, z, smooth: false)));
        }
        heights = new float[n, n];
        for (int x = 0; x < n; x++)
            for (int z = 0; z < n; z++)
                heights[x, z] = HeightAt(origin.X + x * CellSize, origin.Y + z * CellSize);
    }

    static Pool ToPool(AreaDefinition a, float plain)
    {
        float rx = MathF.Max(a.radius, 0.5f);
        return new Pool(a.at.ElementAtOrDefault(0), a.at.ElementAtOrDefault(1), rx, MathF.Max(a.radiusZ ?? rx, 0.5f), a.level ?? plain, MathF.Max(a.depth, 0.2f));
    }

    /// <summary>Half the side of the square.</summary>
    public float halfSize => half;

    /// <summary>Level of the sea off the shores.</summary>
    public float seaLevel => t.height - 0.6f;

    /// <summary>The shore sides, as the definition names them.</summary>
    public IEnumerable<string> shoreSides => t.shores.Select(s => s.side);

    /// <summary>The ground height at a map position, from the grid (read between samples), so it matches the collider.</summary>
    public float SampleHeight(float x, float z)
    {
        int n = heights.GetLength(0);
        float gx = Math.Clamp((x - origin.X) / CellSize, 0f, n - 1), gz = Math.Clamp((z - origin.Y) / CellSize, 0f, n - 1);
        int x0 = Math.Min((int)gx, n - 2), z0 = Math.Min((int)gz, n - 2);
        float fx = gx - x0, fz = gz - z0;
        float a = Mathf.LerpUnclamped(heights[x0, z0], heights[x0 + 1, z0], fx);
        float b = Mathf.LerpUnclamped(heights[x0, z0 + 1], heights[x0 + 1, z0 + 1], fx);
        return Mathf.LerpUnclamped(a, b, fz);
    }

    /// <summary>True inside the square.</summary>
    public bool Contains(float x, float z) => MathF.Abs(x) <= half && MathF.Abs(z) <= half;

    /// <summary>The ground one can walk on: the height, or null under water or lava and off the map.</summary>
    public float? WalkableHeight(float x, float z)
    {
        if (!Contains(x, z)) return null;
        float h = SampleHeight(x, z);
        if (IsUnderSurface(x, z, h)) return null;
        return h;
    }

    /// <summary>True where a pool or the sea covers the ground.</summary>
    public bool IsUnderSurface(float x, float z, float h)
    {
        foreach (Pool p in waterPools) if (h < p.level - 0.05f && p.Distance(x, z) < 1.1f) return true;
        foreach (Pool p in lavaPools) if (h < p.level - 0.05f && p.Distance(x, z) < 1.1f) return true;
        return t.shores.Count > 0 && h < seaLevel - 0.05f;
    }

    /// <summary>How far, in map units, a point lies from the nearest pool's edge (negative inside), or infinity with none.</summary>
    public float DistanceToPool(float x, float z, bool lava)
    {
        float best = float.PositiveInfinity;
        foreach (Pool p in lava ? lavaPools : waterPools)
            best = MathF.Min(best, (p.Distance(x, z) - 1f) * MathF.Min(p.radiusX, p.radiusZ));
        return best;
    }

    /// <summary>0 far from every path, 1 on one.</summary>
    public float PathWeight(float x, float z)
    {
        float w = 0f;
        foreach (PathDefinition path in t.paths)
        {
            float d = DistanceToPath(path, x, z);
            float halfWidth = MathF.Max(path.width, 0.5f) * 0.5f;
            w = MathF.Max(w, 1f - Smooth(halfWidth, halfWidth + 1.5f, d));
        }
        return w;
    }

    /// <summary>How far a point lies inside the nearest shore's beach: 0 on the side, 1 at its inner end, above 1 beyond.</summary>
    public float ShoreDepth(float x, float z)
    {
        float best = float.PositiveInfinity;
        foreach (ShoreDefinition s in t.shores)
            best = MathF.Min(best, FromSide(s.side, x, z) / MathF.Max(s.width, 1f));
        return best;
    }

    // ---- the shaping, in the order it is applied ----

    /// <summary>The height at a map position, worked out from the definition rather than read from the grid.</summary>
    public float HeightAt(float x, float z)
    {
        float h = Shaped(x, z, smooth: false);
        h = SmoothPaths(x, z, h);
        h = Shores(x, z, h);
        h = Pools(x, z, h);
        return FlattenDoors(x, z, h);
    }

    // Relief, hills, the rim and plateaus; smooth leaves out the fine noise (what a path is laid to).
    float Shaped(float x, float z, bool smooth)
    {
        float broad = Noise(x * 0.022f, z * 0.022f);
        float fine = smooth ? 0f : Noise(x * 0.085f + 31f, z * 0.085f - 17f) * 0.35f;
        float h = t.height + (broad + fine) * t.relief;
        foreach (HillDefinition hill in t.hills)
        {
            float d = Distance(hill.at, x, z) / MathF.Max(hill.radius, 1f);
            if (d >= 1f) continue;
            float bump = (1f - d * d) * (1f - d * d);
            // A little noise keeps hills from looking turned on a lathe.
            h += hill.height * bump * (0.85f + 0.3f * (Noise(x * 0.05f + 7f, z * 0.05f) + 0.5f));
        }
        h += Rim(x, z);
        foreach (PlateauDefinition p in t.plateaus) h = Plateau(p, x, z, h);
        return h;
    }

    float Rim(float x, float z)
    {
        float rise = 0f;
        foreach (string side in new[] { "north", "south", "east", "west" })
        {
            if (t.shores.Any(s => s.side == side)) continue;
            float d = FromSide(side, x, z);
            if (d >= RimWidth) continue;
            float k = 1f - d / RimWidth;
            float along = side is "north" or "south" ? x : z;
            rise = MathF.Max(rise, t.rim * k * k * (0.75f + 0.5f * (Noise(along * 0.04f + 5f, 3f) + 0.5f)));
        }
        return rise;
    }

    float Plateau(PlateauDefinition p, float x, float z, float h)
    {
        float d = Distance(p.at, x, z);
        float inner = MathF.Max(p.radius - MathF.Max(p.edge, 0.5f), 0f), outer = p.radius;
        if (p.ramp is float heading && (x != p.at[0] || z != p.at[1]))
        {
            // The ramp widens the edge towards its heading into a slope one can walk up.
            float angle = MathF.Atan2(x - p.at[0], z - p.at[1]) * Mathf.Rad2Deg;
            float facing = MathF.Max(0f, MathF.Cos(Mathf.DeltaAngle(angle, heading) * Mathf.Deg2Rad));
            outer += p.height * 4.5f * MathF.Pow(facing, 10f);
        }
        float w = 1f - Smooth(inner, outer, d);
        float top = t.height + p.height + Noise(x * 0.06f, z * 0.06f + 9f) * 0.25f;
        return top > h ? Mathf.LerpUnclamped(h, top, w) : h;
    }

    float SmoothPaths(float x, float z, float h)
    {
        float w = PathWeight(x, z);
        return w <= 0f ? h : Mathf.LerpUnclamped(h, Shaped(x, z, smooth: true), w * 0.85f);
    }

    float Shores(float x, float z, float h)
    {
        foreach (ShoreDefinition s in t.shores)
        {
            float k = Smooth(0f, MathF.Max(s.width, 1f), FromSide(s.side, x, z));
            h = MathF.Min(h, Mathf.LerpUnclamped(t.height - SeaDepth, h, k));
        }
        return h;
    }

    // Pools only ever lower the ground: a bowl under the surface, banks rising just above it.
    float Pools(float x, float z, float h)
    {
        foreach (Pool p in waterPools.Concat(lavaPools))
        {
            float d = p.Distance(x, z);
            if (d > 3f) continue;
            float bed = p.level - p.depth;
            float target = d < 1f
                ? Mathf.LerpUnclamped(bed, p.level + BankRise, Smooth(0.2f, 1f, d))
                : p.level + BankRise + (d - 1f) * MathF.Min(p.radiusX, p.radiusZ) * 0.6f;
            h = MathF.Min(h, target);
        }
        return h;
    }

    float FlattenDoors(float x, float z, float h)
    {
        foreach (var (px, pz, ph) in flatSpots)
        {
            float dx = x - px, dz = z - pz;
            float d = MathF.Sqrt(dx * dx + dz * dz);
            if (d >= DoorFlat + DoorBlend) continue;
            h = Mathf.LerpUnclamped(ph, h, Smooth(DoorFlat, DoorFlat + DoorBlend, d));
        }
        return h;
    }

    // ---- helpers ----

    // Zero-mean noise from this map's seed, roughly -0.5 to 0.5.
    float Noise(float x, float z) => Mathf.PerlinNoise(x + noiseX, z + noiseZ) - 0.5f;

    float FromSide(string side, float x, float z) => side switch
    {
        "north" => half - z,
        "south" => half + z,
        "east" => half - x,
        "west" => half + x,
        _ => float.PositiveInfinity,
    };

    static float Distance(float[] at, float x, float z)
    {
        float dx = x - at.ElementAtOrDefault(0), dz = z - at.ElementAtOrDefault(1);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    static float DistanceToPath(PathDefinition path, float x, float z)
    {
        float best = float.PositiveInfinity;
        for (int i = 0; i + 1 < path.points.Count; i++)
        {
            float[] a = path.points[i], b = path.points[i + 1];
            if (a.Length < 2 || b.Length < 2) continue;
            var p = new Vector2(x, z);
            var va = new Vector2(a[0], a[1]);
            Vector2 ab = new Vector2(b[0], b[1]) - va;
            float len = ab.LengthSquared();
            float k = len > 0f ? Math.Clamp(Vector2.Dot(p - va, ab) / len, 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, va + ab * k));
        }
        return best;
    }

    /// <summary>0 below edge0, 1 above edge1, smooth between.</summary>
    public static float Smooth(float edge0, float edge1, float x)
    {
        if (edge1 <= edge0) return x < edge0 ? 0f : 1f;
        float k = Math.Clamp((x - edge0) / (edge1 - edge0), 0f, 1f);
        return k * k * (3f - 2f * k);
    }
}
