namespace Kelvane;

/// <summary>
/// What a map's ground is made of, square by square: the terrain is one collider, so its tag gives
/// the biome's ground and this grid the paths, banks and rock walls that differ from it. Worked out
/// from the map data when the map is built.
/// </summary>
public class GroundSurface : QZBehaviour
{
    /// <summary>Side of a square of the grid, in world units.</summary>
    public float cellSize = 2f;
    /// <summary>The grid's corner in the object's space (x, z).</summary>
    public Vector2 origin;
    public int columns, rows;
    /// <summary>Index into <see cref="kinds"/> per square, row by row; 0 means the object's own tag.</summary>
    public byte[] cells = Array.Empty<byte>();
    /// <summary>The kinds the grid names; entry 0 is unused.</summary>
    public string[] kinds = Array.Empty<string>();

    /// <summary>The ground kind's tag at a world point.</summary>
    public string TagAt(Vector3 worldPoint)
    {
        Vector3 local = transform.InverseTransformPoint(worldPoint);
        int cx = (int)MathF.Floor((local.X - origin.X) / cellSize), cz = (int)MathF.Floor((local.Z - origin.Y) / cellSize);
        if (cx < 0 || cz < 0 || cx >= columns || cz >= rows) return tag;
        byte k = cells[cz * columns + cx];
        return k > 0 && k < kinds.Length ? kinds[k] : tag;
    }
}
