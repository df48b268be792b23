namespace Kelvane;

/// <summary>The pictures of the settings, the inventory and the minimap, painted like the HUD's.</summary>
public static partial class HudIcons
{
    // A loudspeaker with two sound waves.
    public static Sprite Speaker => Get("Speaker", p =>
    {
        var body = Union(IconPainter.Box(0.26f, 0.5f, 0.09f, 0.12f, 0.02f), IconPainter.Triangle(0.3f, 0.5f, 0.56f, 0.82f, 0.56f, 0.18f));
        var near = Minus(Ring(0.56f, 0.5f, 0.14f, 0.035f), IconPainter.Box(0.45f, 0.5f, 0.11f, 0.3f, 0f));
        var far = Minus(Ring(0.56f, 0.5f, 0.27f, 0.035f), IconPainter.Box(0.4f, 0.5f, 0.24f, 0.4f, 0f));
        Fill(p, Union(body, Union(near, far)), White);
    });

    // Two joined quavers.
    public static Sprite Note => Get("Note", p =>
    {
        var heads = Union(IconPainter.Ellipse(0.3f, 0.26f, 0.12f, 0.09f), IconPainter.Ellipse(0.7f, 0.32f, 0.12f, 0.09f));
        var stems = Union(IconPainter.Segment(0.4f, 0.28f, 0.4f, 0.78f, 0.035f), IconPainter.Segment(0.8f, 0.34f, 0.8f, 0.84f, 0.035f));
        Fill(p, Union(Union(heads, stems), IconPainter.Segment(0.4f, 0.76f, 0.8f, 0.82f, 0.06f)), White);
    });

    // A phone shaking between two pairs of lines.
    public static Sprite Vibrate => Get("Vibrate", p =>
    {
        var phone = Minus(IconPainter.Box(0.5f, 0.5f, 0.16f, 0.3f, 0.05f), IconPainter.Box(0.5f, 0.52f, 0.1f, 0.21f, 0.01f));
        var lines = Union(Union(IconPainter.Segment(0.2f, 0.36f, 0.2f, 0.64f, 0.03f), IconPainter.Segment(0.1f, 0.42f, 0.1f, 0.58f, 0.03f)),
            Union(IconPainter.Segment(0.8f, 0.36f, 0.8f, 0.64f, 0.03f), IconPainter.Segment(0.9f, 0.42f, 0.9f, 0.58f, 0.03f)));
        Fill(p, Union(phone, lines), White);
    });

    // A cloud with an arrow going up into it.
    public static Sprite CloudSave => Get("CloudSave", p =>
    {
        var cloud = Union(Union(IconPainter.Circle(0.36f, 0.5f, 0.17f), IconPainter.Circle(0.58f, 0.58f, 0.22f)),
            Union(IconPainter.Circle(0.76f, 0.46f, 0.13f), IconPainter.Box(0.55f, 0.4f, 0.3f, 0.07f, 0.06f)));
        Fill(p, cloud, White);
        p.Paint(Union(IconPainter.Segment(0.55f, 0.3f, 0.55f, 0.56f, 0.04f), IconPainter.Triangle(0.44f, 0.52f, 0.66f, 0.52f, 0.55f, 0.66f)), UiPalette.Action);
    });

    // Three sliders.
    public static Sprite Sliders => Get("Sliders", p =>
    {
        IconPainter.Shape? shape = null;
        float[] knobs = { 0.34f, 0.66f, 0.46f };
        for (int i = 0; i < 3; i++)
        {
            float y = 0.74f - i * 0.24f;
            var row = Union(IconPainter.Segment(0.16f, y, 0.84f, y, 0.03f), IconPainter.Circle(knobs[i], y, 0.08f));
            shape = shape is { } s ? Union(s, row) : row;
        }
        Fill(p, shape!.Value, White);
    });

    // A speech bubble: the players' chat server.
    public static Sprite Chat => Get("Chat", p =>
    {
        Fill(p, Union(IconPainter.Box(0.5f, 0.56f, 0.36f, 0.24f, 0.12f), IconPainter.Triangle(0.28f, 0.36f, 0.44f, 0.36f, 0.24f, 0.16f)), White);
        for (int i = 0; i < 3; i++) p.Paint(IconPainter.Circle(0.34f + i * 0.16f, 0.56f, 0.045f), UiPalette.Action);
    });

    // A game pad.
    public static Sprite Gamepad => Get("Gamepad", p =>
    {
        var pad = Union(IconPainter.Box(0.5f, 0.5f, 0.3f, 0.16f, 0.12f), Union(IconPainter.Circle(0.26f, 0.4f, 0.15f), IconPainter.Circle(0.74f, 0.4f, 0.15f)));
        Fill(p, pad, White);
        p.Paint(Union(IconPainter.Box(0.3f, 0.48f, 0.08f, 0.025f, 0f), IconPainter.Box(0.3f, 0.48f, 0.025f, 0.08f, 0f)), Shade);
        p.Paint(Union(IconPainter.Circle(0.68f, 0.52f, 0.035f), IconPainter.Circle(0.76f, 0.44f, 0.035f)), Shade);
    });

    // A T-shirt: the looks tab.
    public static Sprite Shirt => Get("Shirt", p =>
    {
        var body = Union(IconPainter.Box(0.5f, 0.42f, 0.2f, 0.3f, 0.03f), Union(IconPainter.Triangle(0.3f, 0.72f, 0.3f, 0.5f, 0.08f, 0.6f), IconPainter.Triangle(0.7f, 0.72f, 0.7f, 0.5f, 0.92f, 0.6f)));
        Fill(p, Minus(Union(body, IconPainter.Box(0.5f, 0.7f, 0.22f, 0.04f, 0.02f)), IconPainter.Circle(0.5f, 0.76f, 0.08f)), White);
    });

    // An egg with a band of spots.
    public static Sprite Egg => Get("Egg", p =>
    {
        Fill(p, Union(IconPainter.Ellipse(0.5f, 0.42f, 0.26f, 0.3f), IconPainter.Ellipse(0.5f, 0.56f, 0.2f, 0.3f)), White);
        for (int i = 0; i < 3; i++) p.Paint(IconPainter.Circle(0.36f + i * 0.14f, 0.46f + (i % 2) * 0.06f, 0.045f), UiPalette.Warm);
    });

    // A pickaxe: the tools tab.
    public static Sprite Pickaxe => Get("Pickaxe", p =>
    {
        var handle = IconPainter.Segment(0.24f, 0.16f, 0.66f, 0.62f, 0.045f);
        var head = Minus(Ring(0.6f, 0.44f, 0.36f, 0.05f), IconPainter.Box(0.5f, 0.2f, 0.6f, 0.42f, 0f));
        Fill(p, Union(handle, head), White);
    });

    // A small figure, head and shoulders: a villager on the minimap.
    public static Sprite Person => Get("Person", p =>
        Fill(p, Union(IconPainter.Circle(0.5f, 0.66f, 0.15f), Minus(IconPainter.Ellipse(0.5f, 0.26f, 0.27f, 0.22f), IconPainter.Box(0.5f, 0.02f, 0.4f, 0.06f, 0f))), White));

    // Two crossed swords: a trainer to fight.
    public static Sprite Swords => Get("Swords", p =>
    {
        var blades = Union(IconPainter.Segment(0.22f, 0.22f, 0.8f, 0.8f, 0.045f), IconPainter.Segment(0.78f, 0.22f, 0.2f, 0.8f, 0.045f));
        var guards = Union(IconPainter.Segment(0.2f, 0.36f, 0.36f, 0.2f, 0.035f), IconPainter.Segment(0.64f, 0.2f, 0.8f, 0.36f, 0.035f));
        Fill(p, Union(blades, guards), White);
    });

    // A tick: a trainer already beaten.
    public static Sprite Check => Get("Check", p =>
        Fill(p, Union(IconPainter.Segment(0.2f, 0.52f, 0.42f, 0.3f, 0.07f), IconPainter.Segment(0.42f, 0.3f, 0.8f, 0.72f, 0.07f)), White));

    // A chest with its lid band and lock.
    public static Sprite Chest => Get("Chest", p =>
    {
        Fill(p, Union(IconPainter.Box(0.5f, 0.38f, 0.34f, 0.2f, 0.03f), IconPainter.Box(0.5f, 0.64f, 0.34f, 0.1f, 0.1f)), White);
        p.Paint(IconPainter.Box(0.5f, 0.56f, 0.34f, 0.025f, 0f), Shade);
        p.Paint(IconPainter.Box(0.5f, 0.5f, 0.06f, 0.08f, 0.02f), UiPalette.Warm);
    });

    // An arrowhead pointing ahead: the player on the minimap.
    public static Sprite PlayerArrow => Get("PlayerArrow", p =>
        Fill(p, Minus(IconPainter.Triangle(0.5f, 0.9f, 0.84f, 0.14f, 0.16f, 0.14f), IconPainter.Triangle(0.5f, 0.36f, 0.84f, 0.04f, 0.16f, 0.04f)), White));

    // A pencil: change the name.
    public static Sprite Pencil => Get("Pencil", p =>
    {
        Fill(p, Union(IconPainter.Segment(0.3f, 0.3f, 0.76f, 0.76f, 0.09f), IconPainter.Triangle(0.16f, 0.16f, 0.34f, 0.2f, 0.2f, 0.34f)), White);
        p.Paint(IconPainter.Segment(0.66f, 0.66f, 0.76f, 0.76f, 0.09f), UiPalette.Danger);
    });

    /// <summary>A minimap marker: a white symbol on a disc of the colour with a dark rim, readable over any ground.</summary>
    public static Sprite Marker(string name, Sprite symbol, Color color) => Get("Marker" + name, p =>
    {
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.48f), new Color(0.05f, 0.07f, 0.1f, 0.9f));
        p.Paint(IconPainter.Circle(0.5f, 0.5f, 0.42f), color);
        p.Stamp(symbol, 0.16f, 0.84f);
    });

    /// <summary>A sliding switch, on (green, knob right) or off (grey, knob left), in the middle band of a square.</summary>
    public static Sprite Switch(bool on) => Get(on ? "SwitchOn" : "SwitchOff", p =>
    {
        var track = IconPainter.Box(0.5f, 0.5f, 0.42f, 0.2f, 0.2f);
        p.Paint(track, new Color(0.03f, 0.05f, 0.07f, 0.6f), 0.02f);
        p.Paint(track, on ? UiPalette.Accent : new Color(0.42f, 0.46f, 0.5f));
        float x = on ? 0.72f : 0.28f;
        p.Paint(IconPainter.Circle(x, 0.48f, 0.17f), new Color(0f, 0f, 0f, 0.25f));
        p.Paint(IconPainter.Circle(x, 0.5f, 0.16f), White);
    });

    // A brush with a streak of colour: the hair strands.
    public static Sprite Brush => Get("Brush", p =>
    {
        Fill(p, Union(IconPainter.Segment(0.62f, 0.62f, 0.86f, 0.86f, 0.05f), IconPainter.Box(0.5f, 0.5f, 0.1f, 0.1f, 0.03f)), White);
        p.Paint(IconPainter.Segment(0.14f, 0.2f, 0.42f, 0.42f, 0.08f), UiPalette.Warm);
        p.Paint(IconPainter.Segment(0.2f, 0.14f, 0.36f, 0.3f, 0.05f), UiPalette.Danger);
    });
}
