namespace Kelvane;

/// <summary>
/// One harvesting tool: its name (which forms its data keys and its shown name), its icons per
/// level, its model in the player's hand and its wear. Every change of wear or level is saved at once.
/// </summary>
[Serializable]
public class ToolData
{
    /// <summary>Upgrade levels; higher levels wear the tool less.</summary>
    public enum UpgradeLevel { Normal = 0, Silver = 1, Gold = 2 }

    public string name = "";
    /// <summary>The tool's icon per upgrade level, index = level.</summary>
    public Sprite?[] icons = Array.Empty<Sprite?>();
    /// <summary>The tool model the player carries.</summary>
    public GameObject? objectOnPlayer;
    /// <summary>Durability from 0 (broken) to 1.</summary>
    public float currentDurability = 1f;
    /// <summary>The parts of the model that take the upgrade's material.</summary>
    public MeshRenderer?[] renderers = Array.Empty<MeshRenderer?>();

    /// <summary>The manager whose hand, materials and parent the model uses.</summary>
    [NonSerialized] public PlayerToolsManager? owner;

    static DataManager? Data => QZBehaviour.DATAMANAGER;

    /// <summary>The wear factor of a level: Normal 1, Silver 0.66, Gold none.</summary>
    public static float DamageFactor(UpgradeLevel level) => level switch
    {
        UpgradeLevel.Silver => 0.66f,
        UpgradeLevel.Gold => 0f,
        _ => 1f,
    };

    /// <summary>The shown prefix of a level.</summary>
    public static string Prefix(UpgradeLevel level) => level switch
    {
        UpgradeLevel.Silver => "Silver ",
        UpgradeLevel.Gold => "Golden ",
        _ => "",
    };

    /// <summary>Durability after one use of the given wear at a level, kept within 0..1.</summary>
    public static float Worn(float durability, float damage, UpgradeLevel level) => Math.Clamp(durability - damage * DamageFactor(level), 0f, 1f);

    public bool IsBroken() => currentDurability <= float.Epsilon;

    public void LoadData()
    {
        if (Data != null) currentDurability = Math.Clamp(Data.GetToolDurability(this), 0f, 1f);
    }

    public void SaveData()
    {
        if (Data != null) Data.SetToolDurability(this);
    }

    public UpgradeLevel GetUpgradeLevel()
    {
        UpgradeLevel level = Data != null ? Data.GetToolUpgradeLevel(this) : UpgradeLevel.Normal;
        if (!Enum.IsDefined(level)) level = UpgradeLevel.Normal;
        Debug.Log($"{name} upgrade level is {level}");
        return level;
    }

    public float GetDamageFactor() => DamageFactor(GetUpgradeLevel());

    public string GetName() => Prefix(GetUpgradeLevel()) + name;

    /// <summary>One use's wear, counted among the tool uses.</summary>
    public void DamageTool(float damage)
    {
        if (Data != null) Data.AddToolUsed();
        currentDurability = Worn(currentDurability, damage, GetUpgradeLevel());
        SaveData();
    }

    public void RepairTool(float repairAmount)
    {
        currentDurability = Math.Clamp(currentDurability + repairAmount, 0f, 1f);
        SaveData();
    }

    /// <summary>The Silver level, which also repairs the tool fully. Levels only rise.</summary>
    public void UnlockSilverUpgrade()
    {
        if (Data != null && Data.GetToolUpgradeLevel(this) < UpgradeLevel.Silver) Data.SetToolUpgradeLevel(this, UpgradeLevel.Silver);
        RepairTool(1f);
    }

    /// <summary>Shows the model in the hand (with its level's material) or puts it away under the tools.</summary>
    public void ShowTool(bool show)
    {
        if (objectOnPlayer == null) return;
        objectOnPlayer.SetActive(show);
        PlayerToolsManager? tools = owner;
        if (tools == null) return;
        if (!show)
        {
            objectOnPlayer.transform.SetParent(tools.transform, false);
            return;
        }
        if (tools.toolsHandAnchor != null) objectOnPlayer.transform.SetParent(tools.toolsHandAnchor, false);
        objectOnPlayer.transform.localPosition = Vector3.Zero;
        objectOnPlayer.transform.localRotation = Quaternion.Identity;
        UpgradeLevel level = GetUpgradeLevel();
        Material? material = level == UpgradeLevel.Silver ? tools.silverMaterial : level == UpgradeLevel.Gold ? tools.goldMaterial : null;
        if (material == null) return;
        foreach (MeshRenderer? r in renderers)
            if (r != null) r.sharedMaterial = material;
    }
}
