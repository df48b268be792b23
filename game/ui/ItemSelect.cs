namespace Kelvane;

/// <summary>One tile of a cosmetic list: the value it stores under its key, and its selection mark.</summary>
public class ItemSelect : QZBehaviour
{
    /// <summary>The value stored when the tile is chosen.</summary>
    public int itemID;
    /// <summary>The key the value is stored under.</summary>
    public string dataElement = "Hair";
    /// <summary>The selection mark.</summary>
    public GameObject? selector;
    /// <summary>The unlock key.</summary>
    public string itemName = "";
}
