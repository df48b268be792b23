namespace Kelvane;

/// <summary>A cosmetic item or reward visual: the item's stored key and the data key of its list.</summary>
public class ItemData : QZBehaviour
{
    /// <summary>The item's stored key ("HairCyan"), or "SuperOrb" for one super orb.</summary>
    public string itemName = "";
    /// <summary>The data key of the item's list.</summary>
    public string dataElement = "Hair";
}
