namespace Kelvane;

/// <summary>One harvesting tool: its name (which forms its data keys) and its wear.</summary>
[Serializable]
public class ToolData
{
    /// <summary>Upgrade levels; higher levels wear the tool less.</summary>
    public enum UpgradeLevel { Normal = 0, Silver = 1, Gold = 2 }

    public string name = "";
    /// <summary>Durability from 0 (broken) to 1.</summary>
    public float currentDurability = 1f;
}
