using System.Numerics;

namespace Kelvane.Desktop;

/// <summary>
/// Splits a large triangle list into pieces of triangles that lie close together, each with the
/// sphere round it, so the pieces off screen, outside the shadow map or out of a lamp's reach can
/// be skipped: the ground is one mesh, and most of it is behind the camera at any time.
/// </summary>
public static class MeshPieces
{
    /// <summary>About how many triangles a piece holds; fewer pieces cost fewer draws, smaller ones cull closer.</summary>
    public const int TargetTriangles = 1024;

    /// <summary>Triangles (three vertex indices each, in the list's order) and the sphere round their corners.</summary>
    public readonly record struct Piece(int[] triangles, Vector3 center, float radius);

    /// <summary>
    /// One piece for a list of up to <paramref name="targetTriangles"/> triangles; otherwise a grid
    /// over the two widest axes of the triangles' centres, one piece per cell that has any.
    /// Triangles keep their order within a piece; no triangle is lost or repeated.
    /// </summary>
    public static Piece[] Split(Vector3[] vertices, int[] triangles, int targetTriangles = TargetTriangles)
    {
        int count = triangles.Length / 3;
        if (count <= targetTriangles) return new[] { Around(vertices, triangles) };

        var centres = new Vector3[count];
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int t = 0; t < count; t++)
        {
            Vector3 c = (vertices[triangles[3 * t]] + vertices[triangles[3 * t + 1]] + vertices[triangles[3 * t + 2]]) / 3f;
            centres[t] = c;
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        Vector3 size = max - min;
        (int a, int b) = WidestAxes(size);
        float sizeA = MathF.Max(Axis(size, a), 1e-6f), sizeB = MathF.Max(Axis(size, b), 1e-6f);
        int pieces = (count + targetTriangles - 1) / targetTriangles;
        // Cells about square: as many along each axis as its share of the extent asks.
        int cellsA = Math.Clamp((int)MathF.Round(MathF.Sqrt(pieces * sizeA / sizeB)), 1, pieces);
        int cellsB = (pieces + cellsA - 1) / cellsA;

        var cells = new List<int>[cellsA * cellsB];
        for (int t = 0; t < count; t++)
        {
            int ca = Cell(Axis(centres[t], a) - Axis(min, a), sizeA, cellsA);
            int cb = Cell(Axis(centres[t], b) - Axis(min, b), sizeB, cellsB);
            (cells[ca * cellsB + cb] ??= new List<int>(targetTriangles * 2)).Add(t);
        }
        var result = new List<Piece>(cells.Length);
        foreach (List<int>? cell in cells)
        {
            if (cell is null) continue;
            var list = new int[cell.Count * 3];
            for (int i = 0; i < cell.Count; i++)
            {
                list[3 * i] = triangles[3 * cell[i]];
                list[3 * i + 1] = triangles[3 * cell[i] + 1];
                list[3 * i + 2] = triangles[3 * cell[i] + 2];
            }
            result.Add(Around(vertices, list));
        }
        return result.ToArray();
    }

    static Piece Around(Vector3[] vertices, int[] triangles)
    {
        if (triangles.Length == 0) return new Piece(triangles, Vector3.Zero, 0f);
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (int i in triangles)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        return new Piece(triangles, (min + max) * 0.5f, (max - min).Length() * 0.5f);
    }

    static (int, int) WidestAxes(Vector3 size)
    {
        if (size.X <= size.Y && size.X <= size.Z) return size.Y >= size.Z ? (1, 2) : (2, 1);
        if (size.Y <= size.Z) return size.X >= size.Z ? (0, 2) : (2, 0);
        return size.X >= size.Y ? (0, 1) : (1, 0);
    }

    static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    static int Cell(float offset, float size, int cells) => Math.Clamp((int)(offset / size * cells), 0, cells - 1);
}
