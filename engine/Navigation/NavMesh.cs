namespace Engine;

/// <summary>
/// The walkable surfaces of the loaded world and the queries on them: nearest point, path and
/// straight-line trace. A map bakes (or adds) its surface when it loads and removes it when it goes.
/// Paths stay on the surface they start on.
/// </summary>
public static class NavMesh
{
    /// <summary>An area mask that accepts every area.</summary>
    public const int AllAreas = -1;
    public const int WalkableArea = 0;
    /// <summary>The area that cuts the surface away.</summary>
    public const int NotWalkableArea = 1;
    public const int JumpArea = 2;

    static readonly List<NavMeshData> loaded = new();
    static readonly float[] areaCosts = new float[32];
    static readonly string[] areaNames = new string[32];

    static NavMesh()
    {
        Reset();
        GameLoop.Resetting += Reset;
    }

    static void Reset()
    {
        loaded.Clear();
        Array.Fill(areaCosts, 1f);
        Array.Fill(areaNames, "");
        areaNames[WalkableArea] = "Walkable";
        areaNames[NotWalkableArea] = "Not Walkable";
        areaNames[JumpArea] = "Jump";
        version++;
    }

    /// <summary>Changes whenever a surface is added or removed, so agents know to find their footing again.</summary>
    public static int version { get; private set; }

    /// <summary>The surfaces queries run on, in the order they were added.</summary>
    public static IReadOnlyList<NavMeshData> surfaces => loaded;

    /// <summary>Bakes a surface from the description and adds it.</summary>
    public static NavMeshData Bake(NavMeshBuildSource source)
    {
        NavMeshData data = NavMeshData.Build(source);
        AddSurface(data);
        return data;
    }

    /// <summary>Adds a baked surface (once; adding it again does nothing).</summary>
    public static void AddSurface(NavMeshData data)
    {
        if (data is null || loaded.Contains(data)) return;
        loaded.Add(data);
        version++;
    }

    /// <summary>Removes a surface; false when it wasn't added.</summary>
    public static bool RemoveSurface(NavMeshData data)
    {
        if (data is null || !loaded.Remove(data)) return false;
        version++;
        return true;
    }

    /// <summary>Removes every surface (a map unloading).</summary>
    public static void RemoveAll()
    {
        if (loaded.Count == 0) return;
        loaded.Clear();
        version++;
    }

    // ---- areas ----

    /// <summary>Sets how dear it is to walk through an area (1 is plain ground; lower values are raised to 1).</summary>
    public static void SetAreaCost(int areaIndex, float cost)
    {
        if (areaIndex is < 0 or >= 32)
        {
            Debug.LogWarning($"[Navigation] No area {areaIndex}; areas are 0..31");
            return;
        }
        areaCosts[areaIndex] = float.IsFinite(cost) ? Math.Max(1f, cost) : 1f;
    }

    public static float GetAreaCost(int areaIndex) => areaIndex is >= 0 and < 32 ? areaCosts[areaIndex] : 1f;

    /// <summary>Names an area so content can refer to it by name.</summary>
    public static void SetAreaName(int areaIndex, string name)
    {
        if (areaIndex is >= 0 and < 32) areaNames[areaIndex] = name ?? "";
    }

    /// <summary>The index of a named area, or -1.</summary>
    public static int GetAreaFromName(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(areaNames, name);
    }

    // ---- queries ----

    /// <summary>The nearest surface point within maxDistance of a position, in an area the mask accepts.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = new NavMeshHit { position = sourcePosition, distance = float.PositiveInfinity };
        if (!Locate(sourcePosition, maxDistance, areaMask, out NavMeshData? data, out int cell, out Vector3 point, out float distance)) return false;
        hit = new NavMeshHit
        {
            position = point,
            normal = Vector3.UnitY,
            distance = distance,
            mask = 1 << data!.areas[cell],
            hit = true,
        };
        return true;
    }

    /// <summary>
    /// Calculates a path between two points into the given path object. False only when the path
    /// is invalid (the start is off every surface); a destination that can't be reached gives a
    /// partial path to the reachable point nearest it.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        if (path is null) return false;
        path.points.Clear();
        path.status = NavMeshPathStatus.PathInvalid;
        if (!Locate(sourcePosition, null, areaMask, out NavMeshData? data, out int startCell, out Vector3 start, out _)) return false;
        NavMeshData surface = data!;
        int region = surface.regions[startCell];
        bool complete = surface.FindNearest(targetPosition, surface.endpointSearchDistance, areaMask, out int endCell, out Vector3 end, out _)
                        && surface.regions[endCell] == region;
        if (!complete)
        {
            endCell = surface.ClosestInRegion(region, targetPosition, areaMask);
            if (endCell < 0) endCell = startCell;
            end = surface.ClosestPointInCell(endCell, targetPosition);
        }
        bool reached = surface.Pathfinder.FindPath(startCell, start, endCell, end, areaMask, path.points);
        path.status = complete && reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>
    /// Traces a straight line along the surface from a point towards a target. True when the
    /// line is stopped (by a wall, a drop or an area the mask refuses) before the target, with the
    /// stopping point in hit; false when the target is reached. A start off every surface counts as stopped at once.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { position = sourcePosition, hit = true };
        if (!Locate(sourcePosition, null, areaMask, out NavMeshData? data, out int cell, out Vector3 start, out _)) return true;
        NavMeshData surface = data!;
        bool reached = surface.Trace(cell, start, targetPosition, areaMask, float.PositiveInfinity, out float t, out Vector3 normal, out int endCell);
        Vector3 flat = start + (targetPosition - start) * (reached ? 1f : t);
        var position = new Vector3(flat.X, surface.HeightAt(endCell, flat.X, flat.Z), flat.Z);
        hit = new NavMeshHit
        {
            position = position,
            normal = reached ? Vector3.Zero : normal,
            distance = Vector3.Distance(start, position),
            mask = 1 << surface.areas[endCell],
            hit = !reached,
        };
        return !reached;
    }

    /// <summary>
    /// The nearest point on any surface: within maxDistance, or within each surface's own reach
    /// for placing walkers and path ends when none is given.
    /// </summary>
    internal static bool Locate(Vector3 p, float? maxDistance, int areaMask, out NavMeshData? surface, out int cell, out Vector3 point, out float distance)
    {
        surface = null;
        cell = -1;
        point = p;
        distance = float.PositiveInfinity;
        foreach (NavMeshData data in loaded)
        {
            float reach = maxDistance ?? data.endpointSearchDistance;
            if (!data.FindNearest(p, Math.Min(reach, distance), areaMask, out int c, out Vector3 q, out float d) || d >= distance) continue;
            surface = data;
            cell = c;
            point = q;
            distance = d;
        }
        return surface is not null;
    }
}
