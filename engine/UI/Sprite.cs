namespace Engine;

/// <summary>
/// A region of a texture used by images, with a pivot and nine-slice borders. The interface's
/// shapes (solid, rounded rectangle, circle, ring) are generated once and shared.
/// </summary>
public sealed class Sprite : Object
{
    static readonly Dictionary<string, Sprite> shapes = new();

    static readonly Texture2D placeholder = new(1, 1) { name = "placeholder" };

    public Texture2D texture = placeholder;
    /// <summary>The region in texture pixels, from the bottom left.</summary>
    public Rect rect;
    /// <summary>The pivot as a fraction of the region.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    public float pixelsPerUnit = 100f;
    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 border;

    /// <summary>Makes a sprite from a region of a texture.</summary>
    public static Sprite Create(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
        => new() { texture = texture, rect = rect, pivot = pivot, pixelsPerUnit = pixelsPerUnit, border = border, name = texture.name };

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite Create(Texture2D texture) => Create(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    /// <summary>The region in texture coordinates (0..1 from the bottom left).</summary>
    public Rect uvRect => new(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);

    /// <summary>A plain white square.</summary>
    public static Sprite Solid => Shape("solid", () => SpriteShapes.Solid());

    /// <summary>A white rounded rectangle, nine-sliced so the corners keep their radius (in canvas units) at any size.</summary>
    public static Sprite RoundedRect(int radius = 16) => Shape($"round{radius}", () => SpriteShapes.RoundedRect(Math.Clamp(radius, 1, 256)));

    /// <summary>A white disc.</summary>
    public static Sprite Circle(int diameter = 128) => Shape($"circle{diameter}", () => SpriteShapes.Ring(Math.Clamp(diameter, 4, 1024), 1f));

    /// <summary>A white ring whose thickness is a fraction of the radius.</summary>
    public static Sprite Ring(int diameter = 128, float thickness = 0.2f)
        => Shape($"ring{diameter}:{thickness:0.###}", () => SpriteShapes.Ring(Math.Clamp(diameter, 4, 1024), Mathf.Clamp01(thickness)));

    /// <summary>A white regular hexagon with a point at the top, sized to its bounding box.</summary>
    public static Sprite Hexagon(int height = 128) => Shape($"hex{height}", () => SpriteShapes.Hexagon(Math.Clamp(height, 8, 1024)));

    static Sprite Shape(string key, Func<Sprite> make)
    {
        if (shapes.TryGetValue(key, out Sprite? s) && s) return s;
        s = make();
        s.name = key;
        shapes[key] = s;
        return s;
    }
}
