namespace Engine;

/// <summary>A laid-out text: characters in drawing order, with the extent the text needs.</summary>
public sealed class TextLayoutResult
{
    public readonly List<TextCharacter> characters = new();
    /// <summary>Number of lines drawn.</summary>
    public int lineCount;
    /// <summary>The widest line and the height of all lines.</summary>
    public Vector2 size;
    /// <summary>True when lines were dropped or a word was split because the rectangle is too small.</summary>
    public bool overflowed;
}
