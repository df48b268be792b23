using System.Numerics;
using Raylib_cs;
using EMesh = Engine.Mesh;

namespace Kelvane.Desktop;

/// <summary>
/// The GPU copies of the engine's meshes: Raylib meshes per sub-mesh (a large sub-mesh in pieces,
/// see <see cref="MeshPieces"/>), uploaded on first use and again when the mesh's version changes,
/// freed once the mesh is destroyed or long unused.
/// </summary>
public static class GpuMeshes
{
    /// <summary>One uploaded piece of a sub-mesh, with the sphere round it in the mesh's space.</summary>
    public readonly record struct Part(int subMesh, Mesh mesh, Vector3 center, float radius);

    sealed class Entry
    {
        public int version = -1;
        public Part[] parts = Array.Empty<Part>();
        public int lastUsedFrame;
    }

    static readonly Dictionary<EMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    static readonly HashSet<EMesh> reported = new(ReferenceEqualityComparer.Instance);
    static int frame;

    /// <summary>The uploaded pieces of a mesh, in sub-mesh order (none for a sub-mesh without triangles).</summary>
    public static Part[] Get(EMesh mesh)
    {
        if (!entries.TryGetValue(mesh, out Entry? e)) entries[mesh] = e = new Entry();
        e.lastUsedFrame = frame;
        if (e.version == mesh.version) return e.parts;
        Free(e);
        e.parts = Upload(mesh);
        e.version = mesh.version;
        return e.parts;
    }

    static Part[] Upload(EMesh mesh)
    {
        Vector3[] vertices = mesh.vertices;
        var triangleLists = Enumerable.Range(0, mesh.subMeshCount).Select(mesh.GetTriangles).ToArray();
        if (triangleLists.SelectMany(t => t).Any(i => i < 0 || i >= vertices.Length))
        {
            if (reported.Add(mesh)) Engine.Debug.LogWarning($"[Render] mesh '{mesh.name}' has triangles past its {vertices.Length} vertices; not drawn");
            return Array.Empty<Part>();
        }
        Vector3[] normals = mesh.normals.Length == vertices.Length ? mesh.normals : EMesh.ComputeNormals(vertices, triangleLists);
        var parts = new List<Part>();
        var local = new int[vertices.Length];
        for (int s = 0; s < triangleLists.Length; s++)
        {
            if (triangleLists[s].Length == 0) continue;
            foreach (MeshPieces.Piece piece in MeshPieces.Split(vertices, triangleLists[s]))
                parts.Add(new Part(s, UploadPiece(mesh, vertices, normals, piece.triangles, local), piece.center, piece.radius));
        }
        return parts.ToArray();
    }

    // A piece carries only the vertices its triangles use. Raylib indexes with 16 bits: a piece
    // using more is sent as a plain triangle list instead.
    static unsafe Mesh UploadPiece(EMesh source, Vector3[] vertices, Vector3[] normals, int[] triangles, int[] local)
    {
        var used = new List<int>();
        Array.Fill(local, -1);
        foreach (int v in triangles)
            if (local[v] < 0) { local[v] = used.Count; used.Add(v); }
        bool indexed = used.Count <= ushort.MaxValue;
        int count = indexed ? used.Count : triangles.Length;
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
            int v = indexed ? used[i] : triangles[i];
            pos[i] = vertices[v];
            nor[i] = normals[v];
            tex[i] = v < uv.Length ? uv[v] : Vector2.Zero;
            if (hasColors) col[i] = colors[v].ToRaylib();
        }
        if (indexed)
        {
            m.AllocIndices();
            Span<ushort> idx = m.IndicesAs<ushort>();
            for (int i = 0; i < triangles.Length; i++) idx[i] = (ushort)local[triangles[i]];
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
        foreach (Part p in e.parts) Raylib.UnloadMesh(p.mesh);
        e.parts = Array.Empty<Part>();
    }
}
