namespace Kelvane;

/// <summary>
/// The placeholder icons of the three harvesting tools ("ToolsIcons/" + tool name) and of the
/// portal worlds ("WorldsIcons/World" + world number), drawn at boot.
/// </summary>
public static class GameIcons
{
    public const string ToolsFolder = "ToolsIcons";
    public const string WorldsPath = "WorldsIcons/World";

    /// <summary>The tools, by the names their data keys and the roster use.</summary>
    public static readonly string[] ToolNames = { "Pickaxe", "Shovel", "FishingRod" };

    /// <summary>The portal worlds in world-number order (world 1 first) and the colour of each icon.</summary>
    public static readonly (string world, Color color)[] Worlds =
    {
        ("Forest", Hex("#4E9A3F")), ("Beach", Hex("#E9C983")), ("Snow", Hex("#CFE6F5")), ("Lava", Hex("#E2532B")),
        ("Heaven", Hex("#9FD3F2")), ("Jungle", Hex("#2F7A45")), ("Desert", Hex("#D9A94E")), ("Flower", Hex("#E58BC0")),
        ("Marshes", Hex("#7C8C4A")), ("Antic", Hex("#9C8FA8")), ("Deep", Hex("#2C4C8C")),
    };

    static readonly Color wood = Hex("#8A5A34"), steel = Hex("#B8C2CC"), dark = Hex("#2A2530");

    /// <summary>Registers every tool and world icon.</summary>
    public static void Register()
    {
        foreach (string tool in ToolNames) Resources.Register(ToolsFolder + "/" + tool, DrawTool(tool));
        for (int i = 0; i < Worlds.Length; i++)
            Resources.Register(WorldsPath + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), DrawWorld(i));
    }

    /// <summary>A tool's icon; an unknown tool gets a plain handle.</summary>
    public static Sprite DrawTool(string tool)
    {
        var painter = new IconPainter(MonsterIconLoader.Size);
        var parts = new List<(IconPainter.Shape shape, Color color)>();
        switch (tool)
        {
            case "Pickaxe":
                parts.Add((IconPainter.Segment(0.5f, 0.1f, 0.5f, 0.78f, 0.04f), wood));
                parts.Add((IconPainter.Segment(0.14f, 0.62f, 0.5f, 0.82f, 0.045f), steel));
                parts.Add((IconPainter.Segment(0.5f, 0.82f, 0.86f, 0.62f, 0.045f), steel));
                break;
            case "Shovel":
                parts.Add((IconPainter.Segment(0.5f, 0.9f, 0.5f, 0.4f, 0.04f), wood));
                parts.Add((IconPainter.Segment(0.38f, 0.9f, 0.62f, 0.9f, 0.04f), wood));
                parts.Add((IconPainter.Ellipse(0.5f, 0.3f, 0.15f, 0.16f), steel));
                parts.Add((IconPainter.Triangle(0.35f, 0.28f, 0.65f, 0.28f, 0.5f, 0.05f), steel));
                break;
            case "FishingRod":
                parts.Add((IconPainter.Segment(0.14f, 0.12f, 0.82f, 0.86f, 0.025f), wood));
                parts.Add((IconPainter.Segment(0.82f, 0.86f, 0.82f, 0.3f, 0.008f), dark));
                parts.Add((IconPainter.Circle(0.82f, 0.26f, 0.06f), Hex("#E8483A")));
                break;
            default:
                parts.Add((IconPainter.Segment(0.22f, 0.14f, 0.7f, 0.7f, 0.045f), wood));
                break;
        }
        foreach (var (shape, _) in parts) painter.Paint(shape, dark, 0.02f);
        foreach (var (shape, color) in parts) painter.Paint(shape, color);
        return painter.ToSprite(tool);
    }

    /// <summary>A world's icon: a disc in the world's colour inside a darker ring.</summary>
    public static Sprite DrawWorld(int index)
    {
        var (world, color) = Worlds[index];
        var painter = new IconPainter(MonsterIconLoader.Size);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.46f), (color * 0.55f).WithAlpha(1f));
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.38f), color);
        painter.Paint(IconPainter.Ellipse(0.42f, 0.6f, 0.14f, 0.08f), Color.Lerp(color, Color.white, 0.5f));
        return painter.ToSprite("World" + world);
    }

    internal static Color Hex(string html) => Color.TryParseHtml(html, out Color c) ? c : Color.white;
}
