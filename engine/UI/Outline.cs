namespace Engine;

/// <summary>Draws four offset copies of the graphic behind it, outlining it.</summary>
public sealed class Outline : Shadow
{
    public override IEnumerable<Vector2> Offsets()
    {
        Vector2 d = effectDistance;
        yield return new Vector2(d.X, d.Y);
        yield return new Vector2(d.X, -d.Y);
        yield return new Vector2(-d.X, d.Y);
        yield return new Vector2(-d.X, -d.Y);
    }
}
