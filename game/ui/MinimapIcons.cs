namespace Kelvane;

/// <summary>
/// The minimap's markers and which objects carry one: every door, every villager that talks,
/// the faction leader and every trainer (crossed swords until beaten, then a tick); and the
/// player's own arrow, which turns with the player.
/// </summary>
public static class MinimapIcons
{
    static readonly Color PortalColor = new(0.55f, 0.34f, 0.9f), PeopleColor = new(0.95f, 0.62f, 0.12f),
        LeaderColor = new(0.22f, 0.52f, 0.86f), TrainerColor = new(0.88f, 0.28f, 0.26f), BeatenColor = new(0.36f, 0.74f, 0.42f);

    /// <summary>A marker's width in the world: our maps are 120 to 200 units across, so a marker reads at every zoom without covering its neighbours.</summary>
    public const float MarkerSize = 12f;

    public static Sprite PortalMarker => HudIcons.Marker("Portal", HudIcons.Vortex, PortalColor);
    public static Sprite PeopleMarker => HudIcons.Marker("People", HudIcons.Person, PeopleColor);
    public static Sprite LeaderMarker => HudIcons.Marker("Leader", HudIcons.Scroll, LeaderColor);
    public static Sprite TrainerMarker => HudIcons.Marker("Trainer", HudIcons.Swords, TrainerColor);
    public static Sprite BeatenMarker => HudIcons.Marker("Beaten", HudIcons.Check, BeatenColor);
    /// <summary>A chest's marker, for the chests a map holds.</summary>
    public static Sprite ChestMarker => HudIcons.Marker("Chest", HudIcons.Chest, new Color(0.86f, 0.52f, 0.16f));
    public static Sprite PlayerMarker => HudIcons.Marker("Player", HudIcons.PlayerArrow, new Color(0.1f, 0.55f, 0.95f));

    /// <summary>Puts a marker on every object of a map that carries one.</summary>
    public static void Decorate(Transform map)
    {
        foreach (Portal portal in map.GetComponentsInChildren<Portal>(true)) Attach(portal.transform, PortalMarker);
        // The faction leader is one of the people, with a marker of her own.
        foreach (People people in map.GetComponentsInChildren<People>(true))
            Attach(people.transform, people is PeopleFactionBoss ? LeaderMarker : PeopleMarker);
        foreach (Trainer trainer in map.GetComponentsInChildren<Trainer>(true)) AttachTrainer(trainer.transform);
        foreach (Chest chest in map.GetComponentsInChildren<Chest>(true)) Attach(chest.transform, ChestMarker);
    }

    /// <summary>A trainer's marker: the swords until the trainer is beaten, then the tick.</summary>
    public static IconMiniMap AttachTrainer(Transform trainer)
    {
        IconMiniMap icon = Attach(trainer, TrainerMarker);
        icon.isTrainer = true;
        icon.sIconTrainer = new Sprite?[] { TrainerMarker, BeatenMarker };
        return icon;
    }

    /// <summary>A marker under an object, drawn for the minimap's camera only.</summary>
    public static IconMiniMap Attach(Transform parent, Sprite marker, float size = MarkerSize)
    {
        var go = new GameObject("IconMiniMap") { layer = GameLayers.MinimapIcon };
        go.transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().sharedMesh = Primitives.GetMesh(PrimitiveType.Quad);
        MeshRenderer renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = new Material("MinimapIcon") { renderMode = MaterialMode.Transparent, mainTexture = marker.texture, emissionColor = new Color(0.35f, 0.35f, 0.35f), doubleSided = true };
        renderer.castShadows = false;
        IconMiniMap icon = go.AddComponent<IconMiniMap>();
        icon.size = size;
        icon.iconRenderer = renderer;
        return icon;
    }

    /// <summary>The player's arrow: it stays under the player and turns with it, so it shows where the player faces.</summary>
    public static IconMiniMap AttachPlayer(Transform player)
    {
        IconMiniMap icon = Attach(player, PlayerMarker, MarkerSize * 1.25f);
        icon.overrideRotation = false;
        icon.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        return icon;
    }
}
