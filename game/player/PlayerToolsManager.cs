using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// The player's three harvesting tools: loads their wear at the first frame, puts one in the hand
/// for a harvest (the front capsule anchor hides meanwhile) and puts them all away again.
/// </summary>
public class PlayerToolsManager : QZBehaviour
{
    public ToolData pickaxe = new() { name = "Pickaxe" };
    public ToolData shovel = new() { name = "Shovel" };
    public ToolData fishingRod = new() { name = "FishingRod" };
    /// <summary>Where a tool sits in the character's hand.</summary>
    public Transform? toolsHandAnchor;
    /// <summary>The rod's float, thrown onto the water while fishing.</summary>
    public Transform? fishingRodFloat;
    public Material? silverMaterial, goldMaterial;

    /// <summary>The three tools in their saved order: pickaxe, shovel, rod.</summary>
    public ToolData[] All => new[] { pickaxe, shovel, fishingRod };

    public override void Start()
    {
        foreach (ToolData tool in All) tool.owner = this;
        HideAllTools();
        foreach (ToolData tool in All) tool.LoadData();
    }

    /// <summary>A tool by its name (any case), or null.</summary>
    public ToolData? Find(string toolName) => All.FirstOrDefault(t => string.Equals(t.name, toolName, StringComparison.OrdinalIgnoreCase));

    public void HideAllTools()
    {
        foreach (ToolData tool in All)
        {
            tool.owner = this;
            tool.ShowTool(false);
        }
        if (fishingRodFloat != null && fishingRod.objectOnPlayer != null)
        {
            fishingRodFloat.SetParent(fishingRod.objectOnPlayer.transform, false);
            fishingRodFloat.localPosition = RodTip;
        }
        FrontAnchor(true);
    }

    public void Equip(ToolData tool)
    {
        HideAllTools();
        tool.owner = this;
        tool.ShowTool(true);
        FrontAnchor(false);
    }

    /// <summary>When the tool is broken, the HUD's warning says so and where to repair it.</summary>
    public void TryShowToolBrokenWarning(ToolData tool)
    {
        if (tool == null || !tool.IsBroken()) return;
        string text = BrokenWarning(tool.name, LayoutKit.Tr);
        Debug.Log($"[PlayerToolsManager] {text.Replace('\n', ' ')}");
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.ShowWarningMessage(text);
    }

    /// <summary>The broken-tool warning, its three pieces translated apart.</summary>
    public static string BrokenWarning(string toolName, Func<string, string> tr)
        => tr("Your ") + tr(toolName) + tr(" is broken!\nRepair it in the inventory menu.");

    void FrontAnchor(bool show)
    {
        TeamManager? team = PLAYER != null ? PLAYER.teamManager : GetComponent<TeamManager>();
        if (team == null || team.capsulePoses.Length == 0 || team.capsulePoses[0] == null) return;
        team.capsulePoses[0]!.gameObject.SetActive(show);
    }

    // ---- models ----

    static readonly Vector3 RodTip = new(0f, 0f, -0.5f);
    static readonly Color Wood = new(0.55f, 0.35f, 0.2f);
    static readonly Color Steel = new(0.7f, 0.74f, 0.78f);
    static readonly Color Red = new(0.9f, 0.2f, 0.2f);

    /// <summary>Adds the manager with its three tool models to the player, the anchor being the right hand.</summary>
    public static PlayerToolsManager Build(GameObject player, Transform? hand)
    {
        PlayerToolsManager tools = player.AddComponent<PlayerToolsManager>();
        tools.toolsHandAnchor = hand;
        tools.silverMaterial = new Material("ToolSilver", new Color(0.86f, 0.88f, 0.92f));
        tools.goldMaterial = new Material("ToolGold", new Color(0.98f, 0.8f, 0.25f));
        Mesh cube = Mesh.Cube(1f), cylinder = Mesh.Cylinder(0.5f, 1f, 10), sphere = Mesh.Sphere(0.5f, 10, 8);
        static Matrix At(Vector3 size, Vector3 at) => Matrix.CreateScale(size) * Matrix.CreateTranslation(at);
        tools.pickaxe.objectOnPlayer = Model(tools, "Pickaxe", out tools.pickaxe.renderers,
            new MeshPart(cylinder, At(new Vector3(0.07f, 0.9f, 0.07f), new Vector3(0f, 0.45f, 0f)), Wood),
            new MeshPart(cube, At(new Vector3(0.7f, 0.1f, 0.1f), new Vector3(0f, 0.9f, 0f)), Steel));
        tools.shovel.objectOnPlayer = Model(tools, "Shovel", out tools.shovel.renderers,
            new MeshPart(cylinder, At(new Vector3(0.07f, 1f, 0.07f), new Vector3(0f, 0.5f, 0f)), Wood),
            new MeshPart(cube, At(new Vector3(0.35f, 0.4f, 0.04f), new Vector3(0f, -0.15f, 0f)), Steel));
        tools.fishingRod.objectOnPlayer = Model(tools, "FishingRod", out tools.fishingRod.renderers,
            new MeshPart(cylinder, At(new Vector3(0.05f, 1.6f, 0.05f), new Vector3(0f, 0.8f, 0f)), Wood),
            new MeshPart(cylinder, At(new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0f, 0.2f, 0f)), Steel));
        var bob = new GameObject("FishingRodFloat");
        bob.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(sphere, At(new Vector3(0.18f, 0.18f, 0.18f), Vector3.Zero), Red),
            new MeshPart(sphere, At(new Vector3(0.12f, 0.08f, 0.12f), new Vector3(0f, 0.1f, 0f)), Color.white),
        });
        bob.AddComponent<MeshRenderer>().sharedMaterial = new Material("FishingRodFloat", Color.white);
        tools.fishingRodFloat = bob.transform;
        bob.transform.SetParent(tools.fishingRod.objectOnPlayer.transform, false);
        bob.transform.localPosition = RodTip;
        foreach (ToolData t in tools.All) t.owner = tools;
        return tools;
    }

    static GameObject Model(PlayerToolsManager tools, string name, out MeshRenderer?[] renderers, params MeshPart[] parts)
    {
        var go = new GameObject("Tool" + name);
        go.transform.SetParent(tools.transform, false);
        go.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts);
        MeshRenderer r = go.AddComponent<MeshRenderer>();
        r.sharedMaterial = new Material(name, Color.white);
        renderers = new MeshRenderer?[] { r };
        go.SetActive(false);
        return go;
    }
}
