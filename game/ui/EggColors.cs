namespace Kelvane;

/// <summary>
/// The egg colours by colour id: the shell and spot colours, the egg material the world egg and the
/// carried egg wear, and the painted egg icon of the egg slots. Ids 0 to 8 are the common eggs, 9
/// and up the rare ones, which take twice as long to hatch.
/// </summary>
public static class EggColors
{
    /// <summary>The first colour id of the rare eggs.</summary>
    public const int FIRST_RARE = 9;

    static readonly (Color shell, Color spots)[] Palette =
    {
        (new Color(0.96f, 0.93f, 0.84f), new Color(0.55f, 0.75f, 0.35f)), // 0 cream, green spots
        (new Color(0.62f, 0.84f, 0.45f), new Color(0.3f, 0.55f, 0.22f)),  // 1 leaf
        (new Color(0.45f, 0.72f, 0.95f), new Color(0.96f, 0.98f, 1f)),    // 2 sky
        (new Color(0.98f, 0.83f, 0.4f), new Color(0.9f, 0.52f, 0.2f)),    // 3 sand
        (new Color(0.95f, 0.55f, 0.5f), new Color(1f, 0.85f, 0.7f)),      // 4 coral
        (new Color(0.78f, 0.6f, 0.92f), new Color(0.98f, 0.9f, 1f)),      // 5 lilac
        (new Color(0.5f, 0.85f, 0.82f), new Color(0.2f, 0.5f, 0.6f)),     // 6 lagoon
        (new Color(0.72f, 0.55f, 0.4f), new Color(0.45f, 0.32f, 0.22f)),  // 7 earth
        (new Color(0.85f, 0.88f, 0.92f), new Color(0.45f, 0.55f, 0.7f)),  // 8 frost
        (new Color(0.98f, 0.78f, 0.2f), new Color(1f, 0.97f, 0.75f)),     // 9 gold (rare)
        (new Color(0.3f, 0.22f, 0.42f), new Color(0.85f, 0.4f, 0.95f)),   // 10 night (rare)
        (new Color(0.9f, 0.25f, 0.22f), new Color(1f, 0.75f, 0.2f)),      // 11 ember (rare)
    };

    static readonly Dictionary<int, Material> materials = new();
    static readonly Dictionary<int, Sprite> sprites = new();

    static EggColors() => GameLoop.Resetting += () =>
    {
        materials.Clear();
        sprites.Clear();
    };

    /// <summary>How many colour ids there are.</summary>
    public static int Count => Palette.Length;

    /// <summary>The shell colour of a colour id; an id out of range reads colour 0.</summary>
    public static Color Shell(int id) => Palette[Valid(id)].shell;

    public static Color Spots(int id) => Palette[Valid(id)].spots;

    /// <summary>Hours a colour takes to hatch: 6 for the common eggs (and an empty slot), 12 for the rare ones.</summary>
    public static int HatchHours(int id) => id < FIRST_RARE ? 6 : 12;

    static int Valid(int id) => id >= 0 && id < Palette.Length ? id : 0;

    /// <summary>The shell material of a colour id, shared by every egg of that colour.</summary>
    public static Material Material(int id)
    {
        id = Valid(id);
        if (materials.TryGetValue(id, out Material? m)) return m;
        m = new Material("Egg" + id, Palette[id].shell);
        // The rare eggs glow a little.
        if (id >= FIRST_RARE) m.emissionColor = Palette[id].shell * 0.25f;
        materials[id] = m;
        return m;
    }

    /// <summary>The egg icon of a colour id: a shell with spots and a shine.</summary>
    public static Sprite Sprite(int id)
    {
        id = Valid(id);
        if (sprites.TryGetValue(id, out Sprite? s)) return s;
        var p = new IconPainter(128);
        (Color shell, Color spots) = Palette[id];
        IconPainter.Shape egg = Egg();
        p.Paint(egg, new Color(0.05f, 0.08f, 0.1f, 0.55f), 0.02f);
        p.Paint(egg, shell);
        p.Paint(IconPainter.Ellipse(0.5f, 0.2f, 0.27f, 0.08f), new Color(0f, 0f, 0f, 0.12f));
        foreach ((float x, float y, float r) in new[] { (0.4f, 0.6f, 0.07f), (0.62f, 0.45f, 0.09f), (0.44f, 0.3f, 0.06f), (0.6f, 0.72f, 0.045f), (0.33f, 0.44f, 0.05f) })
            p.Paint(IconPainter.Circle(x, y, r), spots);
        p.Paint(IconPainter.Ellipse(0.38f, 0.7f, 0.05f, 0.09f), new Color(1f, 1f, 1f, 0.7f));
        s = p.ToSprite("Egg" + id);
        sprites[id] = s;
        return s;
    }

    // An egg: round below, narrower towards the top.
    static IconPainter.Shape Egg()
        => new((x, y) =>
        {
            float dy = y - 0.46f;
            float rx = dy > 0f ? 0.3f - dy * 0.22f : 0.3f;
            float ry = dy > 0f ? 0.4f : 0.32f;
            float nx = (x - 0.5f) / rx, ny = dy / ry;
            return (MathF.Sqrt(nx * nx + ny * ny) - 1f) * MathF.Min(rx, ry);
        }, 0.18f, 0.12f, 0.82f, 0.88f);

    /// <summary>The egg's mesh: a sphere drawn out upward and narrowed at the top.</summary>
    public static Mesh Mesh()
    {
        Mesh sphere = global::Engine.Mesh.Sphere(0.5f, 20, 14);
        Vector3[] v = sphere.vertices.ToArray();
        for (int i = 0; i < v.Length; i++)
        {
            float y = v[i].Y;
            float narrow = y > 0f ? 1f - y * 0.45f : 1f;
            v[i] = new Vector3(v[i].X * 0.78f * narrow, y * 1.05f + 0.5f, v[i].Z * 0.78f * narrow);
        }
        sphere.vertices = v;
        sphere.RecalculateNormals();
        sphere.name = "Egg";
        return sphere;
    }
}
