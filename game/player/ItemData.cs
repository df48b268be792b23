namespace Kelvane;

/// <summary>A cosmetic reward as chests, trainers and reward boards name it: its unlock key and the look key it belongs to.</summary>
public class ItemData : QZBehaviour
{
    public string itemName = "";
    public string dataElement = "Hair";
}
