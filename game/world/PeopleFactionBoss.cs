namespace Kelvane;

/// <summary>
/// The faction leader on the hub, where quest rewards are collected. Standing near them turns the
/// HUD's jump button into the talk button; talking opens the quest board in collecting mode.
/// The figure wears the player's faction colour.
/// </summary>
public class PeopleFactionBoss : QZBehaviour
{
    public const string KIND = "PeopleFactionBoss";
    /// <summary>How near the player must stand to talk.</summary>
    public float talkRadius = 3.5f;
    /// <summary>The parts that take the faction's colour.</summary>
    public MeshRenderer? sash;
    public string displayName = "";

    bool _inReach;
    Player? _listening;

    /// <summary>True while the player stands within reach and the talk button is theirs.</summary>
    public bool inReach => _inReach;

    public override void Start()
    {
        FactionManager.Faction? faction = FactionManager.Instance != null ? FactionManager.Instance.GetFaction(-1) : null;
        if (sash != null && faction != null) sash.sharedMaterial = new Material("FactionSash", faction.factionColor);
    }

    public override void Update()
    {
        Player? player = PLAYER;
        bool near = player != null && Vector3.Distance(player.transform.position, transform.position) <= talkRadius;
        if (near == _inReach) return;
        _inReach = near;
        if (near) Engage(player!);
        else Release();
    }

    void Engage(Player player)
    {
        _listening = player;
        player.OnInterract.AddListener(Talk, this);
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.SetInterract(true);
        Debug.Log($"[PeopleFactionBoss] {displayName} is in reach");
    }

    void Release()
    {
        if (_listening != null) _listening.OnInterract.RemoveListener(Talk);
        _listening = null;
        if (GAME != null && GAME.menuGame != null) GAME.menuGame.SetInterract(false);
    }

    /// <summary>Opens the quest board where its rewards can be collected; a player without a faction is offered the faction choice first.</summary>
    public void Talk()
    {
        if (DATAMANAGER != null && DATAMANAGER.GetFactionID() == 0 && OpenFactionChoice()) return;
        if (GAME == null || GAME.questMenu == null) return;
        Debug.Log($"[PeopleFactionBoss] {displayName} opens the quest board");
        GAME.questMenu.Show(true);
    }

    static bool OpenFactionChoice()
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        GameObject? window = hud != null && hud.windows.Count > MenuGame.WINDOW_FACTION_CHOICE ? hud.windows[MenuGame.WINDOW_FACTION_CHOICE] : null;
        if (window == null) return false;
        Debug.Log("[PeopleFactionBoss] a player without a faction is offered the faction choice");
        window.SetActive(true);
        return true;
    }

    public override void OnDisable()
    {
        if (_inReach) Release();
        _inReach = false;
    }

    /// <summary>Builds every faction leader a map's people list names, standing on the ground.</summary>
    public static void BuildAll(Transform mapRoot, MapDefinition d, MapTerrain terrain)
    {
        Transform? group = null;
        foreach (NpcPlacement npc in d.npcs)
        {
            if (npc.kind != KIND || npc.at.Length < 2) continue;
            if (group == null)
            {
                group = new GameObject("FactionBosses").transform;
                group.SetParent(mapRoot, false);
            }
            float x = npc.at[0], z = npc.at[1];
            Build(group, npc.name, new Vector3(x, terrain.SampleHeight(x, z), z), npc.yaw);
        }
    }

    /// <summary>A robed figure with a faction sash and a collider the player cannot walk through.</summary>
    public static PeopleFactionBoss Build(Transform parent, string name, Vector3 at, float yaw)
    {
        var go = new GameObject(KIND);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        var boss = go.AddComponent<PeopleFactionBoss>();
        boss.displayName = name;
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 12), sphere = Mesh.Sphere(0.5f, 10, 8), cone = Mesh.Cone(0.5f, 1f, 12);
        var parts = new List<MeshPart>
        {
            new(cylinder, Matrix4x4.CreateScale(1.1f, 0.75f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f), new Color(0.32f, 0.26f, 0.42f)),
            new(sphere, Matrix4x4.CreateScale(0.75f) * Matrix4x4.CreateTranslation(0f, 1.95f, 0f), new Color(0.96f, 0.82f, 0.68f)),
            new(cone, Matrix4x4.CreateScale(0.9f, 0.6f, 0.9f) * Matrix4x4.CreateTranslation(0f, 2.3f, 0f), new Color(0.24f, 0.2f, 0.32f)),
        };
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "FactionBoss");
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material("FactionBoss", Color.white);
        var sash = new GameObject("Sash");
        sash.transform.SetParent(go.transform, false);
        sash.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        sash.transform.localScale = new Vector3(1.18f, 0.28f, 1.18f);
        sash.AddComponent<MeshFilter>().sharedMesh = cylinder;
        boss.sash = sash.AddComponent<MeshRenderer>();
        boss.sash.sharedMaterial = new Material("FactionSash", new Color(0.8f, 0.8f, 0.8f));
        CapsuleCollider capsule = go.AddComponent<CapsuleCollider>();
        capsule.center = new Vector3(0f, 1.2f, 0f);
        capsule.radius = 0.6f;
        capsule.height = 2.4f;
        return boss;
    }
}
