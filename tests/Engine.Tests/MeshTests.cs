/*
 * Checks the generated meshes and the rules Mesh keeps when its data is changed. The shape tests
 * build each shape by name through Make and test counts, bounds, normals and winding; the others
 * cover height fields, refused triangles, sub-meshes, combining and the version number.
 * Outward-facing winding is tested by comparing the cross product of a triangle's edges with the
 * stored normals.
 */
namespace Engine.Tests;

public class MeshTests : IDisposable
{
    readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The counts are written as products to show the grid behind them. The sphere has 17 rings of
    /// 25 vertices, the 25th closing the seam; its 16 bands of 24 segments have two triangles per
    /// segment, but one in the bands at the poles: 24 * 14 * 2 + 24 * 2 = 24 * 15 * 2. A cylinder
    /// cap has 25 rim vertices and a centre, hence 26.
    /// </summary>
    public static TheoryData<string, int, int, Vector3> Shapes => new()
    {
        // name, vertices, triangles, bounds size
        { "cube", 24, 12, new Vector3(1f) },
        { "sphere", 17 * 25, 24 * 15 * 2, new Vector3(1f) },
        { "capsule", 18 * 25, 24 * 16 * 2, new Vector3(1f, 2f, 1f) },
        { "cylinder", 2 * 25 + 2 * 26, 24 * 2 + 2 * 24, new Vector3(1f, 2f, 1f) },
        { "cone", 2 * 25 + 26, 24 + 24, new Vector3(1f, 1f, 1f) },
        { "plane", 11 * 11, 200, new Vector3(10f, 0f, 10f) },
        { "quad", 4, 2, new Vector3(1f, 1f, 0f) },
        { "torus", 25 * 9, 24 * 8 * 2, new Vector3(1.2f, 0.2f, 1.2f) },
    };

    /// <summary>
    /// The quad is the fallback, so a new shape name needs its own arm here, or it will be tested
    /// as a quad.
    /// </summary>
    static Mesh Make(string name) => name switch
    {
        "cube" => Mesh.Cube(),
        "sphere" => Mesh.Sphere(),
        "capsule" => Mesh.Capsule(),
        "cylinder" => Mesh.Cylinder(),
        "cone" => Mesh.Cone(),
        "plane" => Mesh.Plane(),
        "torus" => Mesh.Torus(),
        _ => Mesh.Quad(),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void GeneratedShapesHaveTheirSizeCountsAndUnitNormals(string name, int vertices, int triangles, Vector3 size)
    {
        Mesh mesh = Make(name);
        Assert.Equal(vertices, mesh.vertexCount);
        Assert.Equal(triangles, mesh.triangleCount);
        Assert.Equal(vertices, mesh.normals.Length);
        Assert.Equal(vertices, mesh.uv.Length);
        Assert.All(mesh.normals, n => Assert.Equal(1f, n.Length(), 4));
        Assert.All(mesh.triangles, i => Assert.InRange(i, 0, mesh.vertexCount - 1));
        Assert.True(Vector3.Distance(size, mesh.bounds.size) < 1e-4f, $"bounds {mesh.bounds.size}");
        // The shapes are centred on the origin, so that turning or scaling one keeps it in place.
        Assert.True(mesh.bounds.center.Length() < 1e-4f);
    }

    /// <summary>
    /// Repeats the names from Shapes; a shape added there has to be added here as well to have its
    /// winding checked.
    /// </summary>
    public static TheoryData<string> ShapeNames => new() { "cube", "sphere", "capsule", "cylinder", "cone", "plane", "quad", "torus" };

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void EveryTriangleWindsClockwiseSeenFromOutside(string name)
    {
        // The face normal from the winding must agree with the generated vertex normals:
        // a reversed triangle would be culled as a back face and lit from the wrong side.
        Mesh mesh = Make(name);
        int[] t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            Vector3 face = Vector3.Cross(b - a, c - a);
            // The length is twice the triangle's area. A triangle without area has no direction,
            // and is reported here as degenerate rather than below as facing inwards.
            Assert.True(face.Length() > 1e-9f, $"{name}: degenerate triangle {i / 3}");
            // The sum isn't divided by three because only the sign of the dot product is used.
            Vector3 average = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, average) > 0f, $"{name}: triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void RecalculatedNormalsOfASphereMatchItsShape()
    {
        Mesh mesh = Mesh.Sphere(2f, 32, 24);
        // Clears the generated normals first, so that the test can't pass on values that were
        // already there.
        mesh.normals = Array.Empty<Vector3>();
        mesh.RecalculateNormals();
        // A vertex no triangle uses (the seam's copy at a pole) has no faces to take a normal from.
        foreach (int i in mesh.triangles.Distinct())
        {
            // On a sphere around the origin the true normal points from the centre through the
            // vertex. A dot product above 0.98 allows about 11 degrees of error, which flat faces
            // need.
            Vector3 expected = Vector3.Normalize(mesh.vertices[i]);
            Assert.True(Vector3.Dot(expected, mesh.normals[i]) > 0.98f, $"vertex {i}");
        }
    }

    [Fact]
    public void AHeightFieldFollowsItsGridAndTiltsItsNormalsDownhill()
    {
        // A ramp rising along +X by one unit per cell.
        var heights = new float[4, 3];
        for (int x = 0; x < 4; x++)
            for (int z = 0; z < 3; z++) heights[x, z] = x;
        Mesh mesh = Mesh.HeightField(heights, 2f, (p, n) => new Color(p.Y, 0f, 0f));
        Assert.Equal(12, mesh.vertexCount);
        Assert.Equal(3 * 2 * 2, mesh.triangleCount);
        // Vertices are stored with z running fastest, so point x = 3, z = 2 has index 3 * 3 + 2 =
        // 11. With cells of 2 units it lies at X 6 and Z 4, and its height is 3.
        Assert.Equal(new Vector3(6f, 3f, 4f), mesh.vertices[3 * 3 + 2]);
        // The ramp rises 1 over a cell 2 units wide, a slope of 0.5, so the normal leans back
        // towards -X by that much.
        Vector3 expected = Vector3.Normalize(new Vector3(-0.5f, 1f, 0f));
        Assert.All(mesh.normals, n => Assert.True(Vector3.Distance(expected, n) < 1e-5f));
        // The colour callback put the height into red; the value 3 must come back without being
        // clamped to 1.
        Assert.Equal(3f, mesh.colors[11].r);
        Assert.Equal(new Bounds(new Vector3(3f, 1.5f, 2f), new Vector3(6f, 3f, 4f)), mesh.bounds);
    }

    [Fact]
    public void ATooSmallHeightFieldIsAnErrorAndAnEmptyMesh()
    {
        // One point along X leaves no cell to build triangles from. The caller still gets a
        // usable, empty mesh and a log entry, not an exception.
        Mesh mesh = Mesh.HeightField(new float[1, 5]);
        Assert.Equal(0, mesh.vertexCount);
        Assert.True(harness.Logged("[Mesh] a height field needs at least 2 x 2 points", LogLevel.Error));
    }

    [Theory]
    [InlineData(new[] { 0, 1, 2, 0 }, "not a multiple of three")]
    [InlineData(new[] { 0, 1, 4 }, "triangle index 4 is outside the 4 vertices")]
    [InlineData(new[] { 0, -1, 2 }, "triangle index -1")]
    public void BadTrianglesAreRefusedAndTheOldOnesKept(int[] triangles, string message)
    {
        Mesh mesh = Mesh.Quad();
        // The version must not move when triangles are refused, as nothing in the mesh has
        // changed. The quad has 4 vertices, so index 4 is the first one out of range.
        int version = mesh.version;
        mesh.triangles = triangles;
        Assert.Equal(2, mesh.triangleCount);
        Assert.Equal(version, mesh.version);
        Assert.True(harness.Logged(message, LogLevel.Error));
    }

    [Fact]
    public void SubMeshesKeepTheirOwnTrianglesAndJoinForTheWhole()
    {
        Mesh mesh = Mesh.Quad();
        // Replaces the quad's two triangles with one in sub-mesh 0; setting index 1 next adds a
        // second sub-mesh. The triangles property then joins them in index order.
        mesh.SetTriangles(new[] { 0, 1, 2 }, 0);
        mesh.SetTriangles(new[] { 0, 2, 3 }, 1);
        Assert.Equal(2, mesh.subMeshCount);
        Assert.Equal(new[] { 0, 2, 3 }, mesh.GetTriangles(1));
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, mesh.triangles);
    }

    [Fact]
    public void CombiningPlacesTintsAndKeepsMirroredPartsFacingOut()
    {
        Mesh quad = Mesh.Quad();
        // The second part is mirrored by a scale of -1 along X, which reverses its winding, so
        // Combine has to swap the index order for it to face outwards again. It is given no colour
        // and must come out white.
        Mesh combined = Mesh.Combine(new[]
        {
            new MeshPart(quad, Matrix4x4.CreateTranslation(0f, 0f, 1f), Color.red),
            new MeshPart(quad, Matrix4x4.CreateScale(-1f, 1f, 1f)),
        });
        Assert.Equal(8, combined.vertexCount);
        Assert.Equal(4, combined.triangleCount);
        Assert.Equal(new Vector3(-0.5f, -0.5f, 1f), combined.vertices[0]);
        Assert.Equal(Color.red, combined.colors[0]);
        // Parts are appended in order with 4 vertices each, so index 4 is the first vertex of the
        // second part.
        Assert.Equal(Color.white, combined.colors[4]);
        int[] t = combined.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 face = Vector3.Cross(combined.vertices[t[i + 1]] - combined.vertices[t[i]], combined.vertices[t[i + 2]] - combined.vertices[t[i]]);
            Assert.True(Vector3.Dot(face, combined.normals[t[i]]) > 0f, $"triangle {i / 3}");
        }
    }

    [Fact]
    public void ChangingTheMeshBumpsItsVersionSoTheHostUploadsAgain()
    {
        Mesh mesh = Mesh.Cube();
        int v0 = mesh.version;
        // Assigning the array back unchanged still counts as a change: the setter doesn't compare
        // contents. MarkModified raises the version without any assignment, which suits edits made
        // inside an array.
        mesh.vertices = mesh.vertices;
        int v1 = mesh.version;
        mesh.MarkModified();
        Assert.True(v0 < v1 && v1 < mesh.version);
    }
}
