namespace Engine;

/// <summary>The size of the walker a surface is baked for, and how finely the ground is sampled.</summary>
[Serializable]
public sealed class NavMeshBuildSettings
{
    /// <summary>Walkers keep this far from walls, drops and obstacles.</summary>
    public float agentRadius = 0.5f;
    /// <summary>Anything lower than this above the ground blocks the way.</summary>
    public float agentHeight = 2f;
    /// <summary>Steepest ground, in degrees, that still counts as walkable.</summary>
    public float maxSlope = 45f;
    /// <summary>Highest ledge a walker steps up or down; obstacles lower than this don't block.</summary>
    public float stepHeight = 0.4f;
    /// <summary>Side of one grid cell in world units: smaller cells follow shapes closer and cost more to bake and search.</summary>
    public float cellSize = 0.5f;

    /// <summary>A copy with every value made usable: sizes positive, slope within 0..89 degrees.</summary>
    internal NavMeshBuildSettings Validated()
    {
        var s = (NavMeshBuildSettings)MemberwiseClone();
        if (!(s.cellSize > 0f) || !float.IsFinite(s.cellSize))
        {
            Debug.LogWarning($"[Navigation] Cell size {cellSize} is not usable; baking with 0.5");
            s.cellSize = 0.5f;
        }
        s.agentRadius = float.IsFinite(s.agentRadius) ? Math.Max(0f, s.agentRadius) : 0f;
        s.agentHeight = float.IsFinite(s.agentHeight) ? Math.Max(0.01f, s.agentHeight) : 2f;
        s.stepHeight = float.IsFinite(s.stepHeight) ? Math.Max(0f, s.stepHeight) : 0f;
        s.maxSlope = float.IsFinite(s.maxSlope) ? Math.Clamp(s.maxSlope, 0f, 89f) : 45f;
        return s;
    }
}
