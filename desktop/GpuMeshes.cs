using System.Numerics;
using Raylib_cs;
using EMesh = Engine.Mesh;

namespace Kelvane.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes: one Raylib mesh per sub-mesh, uploaded on first use and
/// again when the mesh's version changes, freed once the mesh is destroyed or long unused.
/// </summary>
public static class GpuMeshes
{
    sealed class Entry
    {
        public int version = -1;
        public Mesh?[] parts = Array.Empty<Mesh?>();
        public int lastUsedFrame;
    }

    static readonly Dictionary<EMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<EMesh> reported = new(ReferenceEqualityComparer.Instance);
    static int frame;

    /// <summary>The uploaded sub-meshes of a mesh (null where a sub-mesh has no triangles).</summary>
    public static Mesh?[] Get(EMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? e)) entries[mesh] = e = new Entry();
        e.lastUsedFrame = frame;
        if (e.version == mesh.version) return e.parts;
        Free(e);
        e.parts = Upload(mesh);
        e.version = mesh.version;
        return e.parts;
    }

    static Mesh?[] Upload(EMesh mesh)
    {
        Vector3[] vertices = mesh.vertices;
        var triangleLists = Enumerable.Range(0, mesh.subMeshCount).Select(mesh.GetTriangles).ToArray();
        if (triangleLists.SelectMany(t => t).Any(i => i < 0 || i >= vertices.Length))
        {
            if (reported.Add(mesh)) Engine.Debug.LogWarning($"[Render] mesh '{mesh.name}' has triangles past its {vertices.Length} vertices; not drawn");
            return new Mesh?[triangleLists.Length];
        }
        Vector3[] normals = mesh.normals.Length == vertices.Length ? mesh.normals : EMesh.ComputeNormals(vertices, triangleLists);
        var parts = new Mesh?[triangleLists.Length];
        for (int s = 0; s < triangleLists.Length; s++)
            if (triangleLists[s].Length > 0) parts[s] = UploadPart(mesh, vertices, normals, triangleLists[s]);
        return parts;
    }

    // Raylib indexes with 16 bits: a bigger mesh is sent as a plain triangle list instead.
    static unsafe Mesh UploadPart(EMesh source, Vector3[] vertices, Vector3[] normals, int[] triangles)
    {
        bool indexed = vertices.Length <= ushort.MaxValue;
        int count = indexed ? vertices.Length : triangles.Length;
        var m = new Mesh(count, triangles.Length / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        Vector2[] uv = source.uv;
        Engine.Color[] colors = source.colors;
        bool hasColors = colors.Length == vertices.Length;
        if (hasColors) m.AllocColors();
        Span<Vector3> pos = m.VerticesAs<Vector3>(), nor = m.NormalsAs<Vector3>();
        Span<Vector2> tex = m.TexCoordsAs<Vector2>();
        Span<Color> col = hasColors ? m.ColorsAs<Color>() : Span<Color>.Empty;
        for (int i = 0; i < count; i++)
        {
            int v = indexed ? i : triangles[i];
            pos[i] = vertices[v];
            nor[i] = normals[v];
            tex[i] = v < uv.Length ? uv[v] : Vector2.Zero;
            if (hasColors) col[i] = colors[v].ToRaylib();
        }
        if (indexed)
        {
            m.AllocIndices();
            Span<ushort> idx = m.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) idx[i] = (ushort)triangles[i];
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Frees meshes that were destroyed or have not been drawn for ten seconds; once a frame.</summary>
    public static void EndFrame()
    {
        frame++;
        if (frame % 300 != 0) return;
        foreach (var (mesh, e) in entries.ToArray())
        {
            if (mesh && frame - e.lastUsedFrame < 600) continue;
            Free(e);
            entries.Remove(mesh);
        }
    }

    public static void Unload()
    {
        foreach (Entry e in entries.Values) Free(e);
        entries.Clear();
    }

    static void Free(Entry e)
    {
        foreach (Mesh? m in e.parts)
            if (m is { } mesh) Raylib.UnloadMesh(mesh);
        e.parts = Array.Empty<Mesh?>();
    }
}
