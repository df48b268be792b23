namespace Engine;

/// <summary>Draws a copy of the graphic behind it, offset and in one colour.</summary>
public class Shadow : Behaviour
{
    public Color effectColor = new(0f, 0f, 0f, 0.5f);
    /// <summary>The offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance = new(1f, -1f);
    /// <summary>Multiply the effect colour's alpha by the graphic's.</summary>
    public bool useGraphicAlpha = true;

    /// <summary>The offsets at which copies are drawn.</summary>
    public virtual IEnumerable<Vector2> Offsets() { yield return effectDistance; }
}
