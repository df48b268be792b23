namespace Kelvane;

/// <summary>Builds the whole-game save document; the document's fields arrive with the cloud-save work, so it is empty for now.</summary>
public class SaveDatas : QZBehaviour
{
    /// <summary>The save document as text.</summary>
    public string Save() => "";
}
