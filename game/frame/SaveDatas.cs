namespace Kelvane;

/// <summary>Builds the whole-game save document.</summary>
public class SaveDatas : QZBehaviour
{
    /// <summary>The save document as text.</summary>
    public string Save() => "";
}
