/*
 * Checks how MeshPieces.Split cuts a mesh into pieces that share the original vertex array and
 * hold their own index lists. Ground builds a wavy height field as input and TrianglesOf turns
 * index lists into comparable triples. Together the tests require that no triangle is lost,
 * repeated or reordered within itself, that pieces are compact, and that a small mesh is not cut.
 */
using System.Numerics;
using Kelvane.Desktop;

namespace Desktop.Tests;

public class MeshPiecesTests
{
    /// <summary>
    /// A grid of points by points has (points - 1)² cells of two triangles: 97 points give 18432.
    /// </summary>
    static (Vector3[] vertices, int[] triangles) Ground(int points, float cell)
    {
        var heights = new float[points, points];
        for (int x = 0; x < points; x++)
            for (int z = 0; z < points; z++)
                heights[x, z] = MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.2f) * 3f;
        Engine.Mesh mesh = Engine.Mesh.HeightField(heights, cell);
        return (mesh.vertices, mesh.triangles);
    }

    /// <summary>
    /// Corner order is kept within each triple, so a flipped triangle counts as a different one.
    /// </summary>
    static List<(int, int, int)> TrianglesOf(IEnumerable<int[]> lists)
        => lists.SelectMany(t => Enumerable.Range(0, t.Length / 3).Select(i => (t[3 * i], t[3 * i + 1], t[3 * i + 2]))).ToList();

    [Theory]
    [InlineData(97, 1f, 1024)]
    [InlineData(61, 2f, 1024)]
    [InlineData(40, 1f, 100)]
    public void EveryTriangleLandsInExactlyOnePieceWithItsWindingKept(int points, float cell, int target)
    {
        (Vector3[] vertices, int[] triangles) = Ground(points, cell);

        MeshPieces.Piece[] pieces = MeshPieces.Split(vertices, triangles, target);

        var expected = TrianglesOf(new[] { triangles });
        var actual = TrianglesOf(pieces.Select(p => p.triangles));
        // Both sides are sorted because pieces may hold the triangles in another order; duplicates
        // still show up.
        Assert.Equal(expected.OrderBy(t => t), actual.OrderBy(t => t));
        // Sets a lower bound on the cutting: 18432 triangles at a target of 1024 need at least 18
        // pieces.
        Assert.True(pieces.Length >= expected.Count / target, $"{pieces.Length} pieces for {expected.Count} triangles");
    }

    [Fact]
    public void PiecesAreSmallPatchesInsideTheirSpheres()
    {
        (Vector3[] vertices, int[] triangles) = Ground(97, 1f);

        MeshPieces.Piece[] pieces = MeshPieces.Split(vertices, triangles);

        foreach (MeshPieces.Piece piece in pieces)
        {
            // The small margin absorbs float rounding for vertices lying right on the sphere.
            foreach (int v in piece.triangles)
                Assert.True(Vector3.Distance(vertices[v], piece.center) <= piece.radius + 1e-3f);
            // A 96 m square in about eighteen pieces: each a patch some twenty metres across, not a strip.
            Assert.InRange(piece.radius, 5f, 20f);
        }
    }

    [Fact]
    public void ASmallMeshStaysWhole()
    {
        (Vector3[] vertices, int[] triangles) = Ground(10, 1f);

        MeshPieces.Piece piece = Assert.Single(MeshPieces.Split(vertices, triangles));

        // Requires the very same array, not an equal copy.
        Assert.Same(triangles, piece.triangles);
    }
}
