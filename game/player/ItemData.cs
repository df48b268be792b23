namespace Kelvane;

/// <summary>A cosmetic reward: the item's stored key and the kind of look it unlocks. Its object is the reward's picture.</summary>
public class ItemData : QZBehaviour
{
    public string itemName = "";
    public string dataElement = "Hair";
}
