namespace Kelvane;

/// <summary>
/// The faction leader on the hub, where quest rewards are collected: a talking NPC whose yes
/// answer opens the quest board in collecting mode. A player without a faction is offered the
/// faction choice instead. The robed figure wears the player's faction colour on its sash.
/// </summary>
public class PeopleFactionBoss : People
{
    public const string KIND = "PeopleFactionBoss";
    /// <summary>The parts that take the faction's colour.</summary>
    public MeshRenderer? sash;
    public string displayName = "";

    public override void Start()
    {
        base.Start();
        FactionManager.Faction? faction = FactionManager.Instance != null ? FactionManager.Instance.GetFaction(-1) : null;
        if (sash != null && faction != null) sash.sharedMaterial = new Material("FactionSash", faction.factionColor);
    }

    public override void ActionEnd()
    {
        Exit();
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

    /// <summary>Dresses the leader in a robe, a pointed hood and the sash, in place of the plain figure.</summary>
    public void Dress(string name)
    {
        displayName = name;
        Transform? plain = transform.Find("Figure");
        if (plain != null && plain.GetComponent<MeshRenderer>() is MeshRenderer r) r.enabled = false;
        Mesh cylinder = Mesh.Cylinder(0.5f, 1f, 12), sphere = Mesh.Sphere(0.5f, 10, 8), cone = Mesh.Cone(0.5f, 1f, 12);
        var parts = new List<MeshPart>
        {
            new(cylinder, Matrix4x4.CreateScale(1.1f, 0.75f, 1.1f) * Matrix4x4.CreateTranslation(0f, 0.75f, 0f), new Color(0.32f, 0.26f, 0.42f)),
            new(sphere, Matrix4x4.CreateScale(0.75f) * Matrix4x4.CreateTranslation(0f, 1.95f, 0f), new Color(0.96f, 0.82f, 0.68f)),
            new(cone, Matrix4x4.CreateScale(0.9f, 0.6f, 0.9f) * Matrix4x4.CreateTranslation(0f, 2.3f, 0f), new Color(0.24f, 0.2f, 0.32f)),
        };
        var body = new GameObject("Robe");
        body.transform.SetParent(transform, false);
        body.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(parts, name: "FactionBoss");
        body.AddComponent<MeshRenderer>().sharedMaterial = new Material("FactionBoss", Color.white);
        var band = new GameObject("Sash");
        band.transform.SetParent(transform, false);
        band.transform.localPosition = new Vector3(0f, 1.25f, 0f);
        band.transform.localScale = new Vector3(1.18f, 0.28f, 1.18f);
        band.AddComponent<MeshFilter>().sharedMesh = cylinder;
        sash = band.AddComponent<MeshRenderer>();
        sash.sharedMaterial = new Material("FactionSash", new Color(0.8f, 0.8f, 0.8f));
    }
}
