using System.Numerics;
using EColor = Engine.Color;

namespace Kelvane.Desktop;

/// <summary>
/// Lines of plain text laid over the view by key (a test scene's caption, a debug read-out),
/// placed in pixels of the 1920x1080 reference canvas from its top left.
/// </summary>
public static class DebugText
{
    /// <summary>One line of text and where it sits.</summary>
    public sealed record Line(string Text, Vector2 Position, float Size, EColor Color);

    static readonly List<(string key, Line line)> lines = new();

    static DebugText() => Engine.GameLoop.Resetting += lines.Clear;

    /// <summary>Shows a line under a key, replacing what that key showed before.</summary>
    public static void Set(string key, string text, Vector2 topLeft, float size = 36f, EColor? color = null)
    {
        var line = new Line(text, topLeft, size, color ?? EColor.white);
        int index = lines.FindIndex(l => l.key == key);
        if (index >= 0) lines[index] = (key, line);
        else lines.Add((key, line));
    }

    public static void Remove(string key) => lines.RemoveAll(l => l.key == key);

    /// <summary>The lines in the order they were first shown.</summary>
    public static IEnumerable<Line> Lines => lines.Select(l => l.line);
}
