namespace Engine;

/// <summary>
/// Typed characters for input fields. The host adds what the keyboard typed (already composed, in
/// the keyboard's layout); the frame's text is taken at the start of the next frame.
/// </summary>
public static class TextInput
{
    static readonly System.Text.StringBuilder pending = new();

    static TextInput()
    {
        GameLoop.RegisterSystem("TextInput", FramePhase.Input, BeginFrame, Reset, order: -950);
    }

    /// <summary>What was typed during the last frame.</summary>
    public static string typedThisFrame { get; private set; } = "";

    /// <summary>Adds typed text (the host calls this for each character the keyboard produced).</summary>
    public static void AddTypedText(string text)
    {
        if (!string.IsNullOrEmpty(text)) pending.Append(text);
    }

    /// <summary>Makes sure the typed-text feed is in the loop.</summary>
    public static void Ensure() { }

    static void BeginFrame()
    {
        typedThisFrame = pending.ToString();
        pending.Clear();
    }

    static void Reset()
    {
        pending.Clear();
        typedThisFrame = "";
    }
}
