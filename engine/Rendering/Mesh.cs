namespace Engine;

/// <summary>
/// Triangle geometry the host uploads and draws: vertices with normals, texture coordinates and
/// colours, and one or more triangle lists (sub-meshes, one per material). Front faces wind
/// clockwise when seen from outside. The arrays are held, not copied: after changing one in place,
/// assign it again or call <see cref="MarkModified"/> so the host uploads the new data.
/// </summary>
public sealed partial class Mesh : Object
{
    Vector3[] vertexArray = Array.Empty<Vector3>();
    Vector3[] normalArray = Array.Empty<Vector3>();
    Vector2[] uvArray = Array.Empty<Vector2>();
    Color[] colorArray = Array.Empty<Color>();
    int[][] subMeshes = { Array.Empty<int>() };
    int[]? joinedTriangles;
    Bounds meshBounds;

    public Mesh() { }

    public Mesh(string name) { this.name = name; }

    /// <summary>A deep copy of another mesh.</summary>
    public Mesh(Mesh source)
    {
        name = source.name;
        vertexArray = (Vector3[])source.vertexArray.Clone();
        normalArray = (Vector3[])source.normalArray.Clone();
        uvArray = (Vector2[])source.uvArray.Clone();
        colorArray = (Color[])source.colorArray.Clone();
        subMeshes = source.subMeshes.Select(t => (int[])t.Clone()).ToArray();
        meshBounds = source.meshBounds;
    }

    /// <summary>Bumped on every change, so the host knows when to upload the mesh again.</summary>
    public int version { get; private set; }

    public int vertexCount => vertexArray.Length;

    /// <summary>Vertex positions; setting them recalculates the bounds.</summary>
    public Vector3[] vertices
    {
        get => vertexArray;
        set
        {
            vertexArray = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            Changed();
        }
    }

    /// <summary>One unit normal per vertex, or empty (then <see cref="RecalculateNormals"/> makes them).</summary>
    public Vector3[] normals
    {
        get => normalArray;
        set { normalArray = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    /// <summary>Texture coordinates per vertex, (0, 0) at the bottom left of the texture.</summary>
    public Vector2[] uv
    {
        get => uvArray;
        set { uvArray = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>Vertex colours, multiplied with the material colour; empty means white.</summary>
    public Color[] colors
    {
        get => colorArray;
        set { colorArray = value ?? Array.Empty<Color>(); Changed(); }
    }

    /// <summary>All sub-meshes' triangles joined; setting it leaves one sub-mesh.</summary>
    public int[] triangles
    {
        get
        {
            if (subMeshes.Length == 1) return subMeshes[0];
            return joinedTriangles ??= subMeshes.SelectMany(t => t).ToArray();
        }
        set
        {
            int[] indices = value ?? Array.Empty<int>();
            if (!AreValidTriangles(indices)) return;
            subMeshes = new[] { indices };
            Changed();
        }
    }

    public int triangleCount => subMeshes.Sum(t => t.Length) / 3;

    /// <summary>How many triangle lists the mesh has; renderer material i draws sub-mesh i.</summary>
    public int subMeshCount
    {
        get => subMeshes.Length;
        set
        {
            int count = Math.Max(1, value);
            if (count == subMeshes.Length) return;
            int[][] resized = new int[count][];
            for (int i = 0; i < count; i++) resized[i] = i < subMeshes.Length ? subMeshes[i] : Array.Empty<int>();
            subMeshes = resized;
            Changed();
        }
    }

    public int[] GetTriangles(int subMesh)
        => subMesh >= 0 && subMesh < subMeshes.Length ? subMeshes[subMesh] : Array.Empty<int>();

    /// <summary>Sets one sub-mesh's triangles (three vertex indices each); indices must refer to existing vertices.</summary>
    public void SetTriangles(int[]? indices, int subMesh)
    {
        indices ??= Array.Empty<int>();
        if (subMesh < 0)
        {
            Debug.LogError($"[Mesh] '{name}': sub-mesh index {subMesh} is negative");
            return;
        }
        if (!AreValidTriangles(indices)) return;
        if (subMesh >= subMeshes.Length) subMeshCount = subMesh + 1;
        subMeshes[subMesh] = indices;
        Changed();
    }

    // Bad triangles are refused whole, keeping what the mesh had, so the host never reads past the vertices.
    bool AreValidTriangles(int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            Debug.LogError($"[Mesh] '{name}': {indices.Length} triangle indices is not a multiple of three");
            return false;
        }
        foreach (int i in indices)
        {
            if (i < 0 || i >= vertexArray.Length)
            {
                Debug.LogError($"[Mesh] '{name}': triangle index {i} is outside the {vertexArray.Length} vertices");
                return false;
            }
        }
        return true;
    }

    /// <summary>The box around the vertices, in the mesh's own space.</summary>
    public Bounds bounds
    {
        get => meshBounds;
        set => meshBounds = value;
    }

    public void RecalculateBounds()
    {
        if (vertexArray.Length == 0) { meshBounds = default; return; }
        Vector3 lo = vertexArray[0], hi = vertexArray[0];
        foreach (Vector3 v in vertexArray)
        {
            lo = Vector3.Min(lo, v);
            hi = Vector3.Max(hi, v);
        }
        meshBounds = default;
        meshBounds.SetMinMax(lo, hi);
    }

    /// <summary>Normals from the triangles: each vertex gets the area-weighted average of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        normalArray = ComputeNormals(vertexArray, subMeshes);
        Changed();
    }

    /// <summary>Smooth normals for vertices and triangle lists, as <see cref="RecalculateNormals"/> makes them.</summary>
    public static Vector3[] ComputeNormals(Vector3[] vertices, IEnumerable<int[]> triangleLists)
    {
        var sum = new Vector3[vertices.Length];
        foreach (int[] tris in triangleLists)
        {
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                if ((uint)a >= sum.Length || (uint)b >= sum.Length || (uint)c >= sum.Length) continue;
                // The cross product's length is twice the area, which weights big faces more.
                Vector3 face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
                sum[a] += face;
                sum[b] += face;
                sum[c] += face;
            }
        }
        for (int i = 0; i < sum.Length; i++)
        {
            float length = sum[i].Length();
            sum[i] = length > 1e-12f ? sum[i] / length : Vector3.UnitY;
        }
        return sum;
    }

    /// <summary>Tells the host the arrays were changed in place.</summary>
    public void MarkModified() => Changed();

    /// <summary>Removes every vertex and triangle.</summary>
    public void Clear()
    {
        vertexArray = Array.Empty<Vector3>();
        normalArray = Array.Empty<Vector3>();
        uvArray = Array.Empty<Vector2>();
        colorArray = Array.Empty<Color>();
        subMeshes = new[] { Array.Empty<int>() };
        meshBounds = default;
        Changed();
    }

    void Changed()
    {
        joinedTriangles = null;
        version++;
    }
}
