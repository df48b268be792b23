namespace Kelvane;

/// <summary>Builds a map's ground from its definition: a seeded relief, flat around the middle where the doors are.</summary>
public static class MapGround
{
    const float CellSize = 2f;

    public static GameObject Build(Transform mapRoot, GroundDefinition ground)
    {
        float[,] heights = Heights(ground);
        Color baseColor = Color.TryParseHtml(ground.color, out Color parsed) ? parsed : new Color(0.42f, 0.64f, 0.41f);
        float relief = MathF.Max(ground.relief, 0.01f);
        Mesh mesh = Mesh.HeightField(heights, CellSize, (position, normal) =>
        {
            // Hilltops lighter, hollows darker, steep sides a little earthier.
            float shade = 0.9f + 0.2f * Mathf.Clamp(position.Y / relief, -1f, 1f);
            float steep = 1f - Mathf.Clamp01(normal.Y);
            return Color.Lerp(baseColor * shade, new Color(0.45f, 0.36f, 0.26f), steep * 1.5f).WithAlpha(1f);
        });
        mesh.name = "Ground";

        var go = new GameObject("Ground");
        go.transform.SetParent(mapRoot, false);
        go.transform.localPosition = new Vector3(-ground.size * 0.5f, 0f, -ground.size * 0.5f);
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground", Color.white);
        return go;
    }

    /// <summary>The ground heights on a grid of CellSize, from the corner at (-size/2, -size/2).</summary>
    public static float[,] Heights(GroundDefinition ground)
    {
        int n = Math.Max(2, (int)MathF.Round(ground.size / CellSize) + 1);
        var heights = new float[n, n];
        float half = ground.size * 0.5f;
        for (int x = 0; x < n; x++)
        for (int z = 0; z < n; z++)
        {
            float wx = x * CellSize - half, wz = z * CellSize - half;
            float noise = Mathf.PerlinNoise(wx * 0.035f + ground.seed * 7.31f, wz * 0.035f + ground.seed * 3.17f) - 0.5f;
            float detail = Mathf.PerlinNoise(wx * 0.11f + ground.seed, wz * 0.11f - ground.seed) - 0.5f;
            float distance = MathF.Sqrt(wx * wx + wz * wz);
            // The middle stays walkable; the relief rises towards the edges.
            float rise = Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(12f, half * 0.8f, distance));
            heights[x, z] = (noise * 2f + detail * 0.5f) * ground.relief * rise + rise * rise * ground.relief;
        }
        return heights;
    }
}
