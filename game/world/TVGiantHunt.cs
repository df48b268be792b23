using Matrix = System.Numerics.Matrix4x4;

namespace Kelvane;

/// <summary>
/// The giant-hunt board by the hunter: while a hunt is on it shows the hunted giant and its world;
/// a faction member with no hunt on sees the "new giant" mark. A stored giant id outside the
/// pictures reads the nearest one.
/// </summary>
public class TVGiantHunt : QZBehaviour
{
    /// <summary>The pictures of each giant and of its world, [giant id - 1].</summary>
    public Sprite?[] monsters = Array.Empty<Sprite?>(), worlds = Array.Empty<Sprite?>();
    public GameObject? iGiant;
    public Image? iconMonster, iconWorld;
    public GameObject? iNewGiant;

    public override void OnEnable() => UpdatePanel();

    public void UpdatePanel()
    {
        DataManager? data = DATAMANAGER;
        bool hunting = data != null && data.GiantSet();
        bool member = data != null && data.GetFactionID() > 0;
        if (iGiant != null) iGiant.SetActive(hunting);
        if (iNewGiant != null) iNewGiant.SetActive(member && !hunting);
        if (!hunting) return;
        int id = data!.GetCurrentGiant();
        if (iconMonster != null && Picture(monsters, id) is Sprite m) iconMonster.sprite = m;
        if (iconWorld != null && Picture(worlds, id) is Sprite w) iconWorld.sprite = w;
    }

    /// <summary>The picture of a giant id (1 and up); null for an empty list.</summary>
    public static Sprite? Picture(IReadOnlyList<Sprite?> list, int giantID) =>
        list.Count == 0 ? null : list[Math.Clamp(giantID - 1, 0, list.Count - 1)];

    /// <summary>A wooden board on two posts with the hunt's marks: a red skull lamp for a hunt on, a gold star for a new one.</summary>
    public static TVGiantHunt Build(Transform parent, Vector3 at, float yaw)
    {
        var go = new GameObject("TVGiantHunt");
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localRotation = Quaternion.Euler(0f, yaw, 0f);
        Mesh cube = Mesh.Cube(1f), sphere = Mesh.Sphere(0.5f, 16, 10), cone = Mesh.Cone(0.5f, 1f, 5);
        Color wood = new(0.45f, 0.3f, 0.18f), plank = new(0.62f, 0.45f, 0.28f);
        var board = new GameObject("Board");
        board.transform.SetParent(go.transform, false);
        board.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[]
        {
            new MeshPart(cube, Matrix.CreateScale(0.25f, 3f, 0.25f) * Matrix.CreateTranslation(-1.4f, 1.5f, 0f), wood),
            new MeshPart(cube, Matrix.CreateScale(0.25f, 3f, 0.25f) * Matrix.CreateTranslation(1.4f, 1.5f, 0f), wood),
            new MeshPart(cube, Matrix.CreateScale(3.2f, 1.8f, 0.2f) * Matrix.CreateTranslation(0f, 2.4f, 0f), plank),
        }, name: "GiantBoard");
        board.AddComponent<MeshRenderer>().sharedMaterial = new Material("GiantBoard", Color.white);
        var tv = go.AddComponent<TVGiantHunt>();
        tv.iGiant = Mark(go.transform, "iGiant", sphere, new Color(0.9f, 0.2f, 0.16f), new Vector3(0.32f, 0.32f, 0.12f));
        tv.iGiant.transform.localPosition = new Vector3(1.25f, 3.05f, -0.2f);
        Screen(tv);
        if (MapLoader.current != null) tv.FillPictures(Giants(MapLoader.current.Catalog));
        tv.iNewGiant = Mark(go.transform, "iNewGiant", cone, new Color(1f, 0.8f, 0.2f), new Vector3(0.9f, 0.3f, 0.9f));
        tv.iNewGiant.transform.localRotation = Quaternion.Euler(90f, 0f, 0f);
        tv.iGiant.SetActive(false);
        tv.iNewGiant.SetActive(false);
        return tv;
    }

    /// <summary>
    /// Each giant's creature and world number (1 for the forest), [giant id - 1], read from the
    /// maps' giant spawns in map order; an id no map names reads (0, 0).
    /// </summary>
    public static (int creature, int world)[] Giants(MapCatalog catalog)
    {
        var found = new SortedDictionary<int, (int, int)>();
        foreach (string name in catalog.mapNames)
        {
            MapDefinition? map = catalog.Get(name);
            if (map == null) continue;
            foreach (ForceSpawnPlacement f in map.forceSpawns)
                if (f.isGiantID > 0 && f.monster > 0 && !found.ContainsKey(f.isGiantID)) found[f.isGiantID] = (f.monster, WorldOf(name));
        }
        var giants = new (int, int)[found.Count == 0 ? 0 : found.Keys.Max()];
        foreach (var (id, giant) in found) giants[id - 1] = giant;
        return giants;
    }

    /// <summary>The world number of a map named "Map" + world + "-" + n, or 0 for a map outside the worlds.</summary>
    public static int WorldOf(string mapName)
    {
        int dash = mapName.LastIndexOf('-');
        string word = mapName.StartsWith("Map", StringComparison.Ordinal) && dash > 3 ? mapName[3..dash] : "";
        return Array.FindIndex(GameIcons.Worlds, w => w.world == word) + 1;
    }

    /// <summary>The board's pictures from each giant's creature icon and world icon; a gap stays empty.</summary>
    public void FillPictures(IReadOnlyList<(int creature, int world)> giants)
    {
        monsters = giants.Select(g => g.creature > 0 ? Resources.Load<Sprite>(ResourcesManager.PATH_MONSTER_ICONS + g.creature.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null).ToArray();
        worlds = giants.Select(g => g.world > 0 ? Resources.Load<Sprite>(GameIcons.WorldsPath + g.world.ToString(System.Globalization.CultureInfo.InvariantCulture)) : null).ToArray();
    }

    // The board's face while a hunt is on: the giant's icon large, its world's icon beside it, under the lamp.
    static void Screen(TVGiantHunt tv)
    {
        RectTransform face = LayoutKit.Rect(tv.transform, "Pictures", LayoutKit.Center, new Vector2(300, 160), Vector2.Zero);
        face.SetParent(tv.iGiant!.transform, false);
        face.gameObject.AddComponent<Canvas>().renderMode = RenderMode.WorldSpace;
        CanvasGroup group = face.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        // On the board's front, centred below the lamp.
        face.localScale = Vector3.One * 0.01f;
        face.localPosition = new Vector3(-1.25f, -0.65f, 0.08f);
        LayoutKit.Panel(LayoutKit.Rect(face, "Plate", LayoutKit.Center, new Vector2(300, 160), Vector2.Zero), new Color(0.1f, 0.12f, 0.16f, 0.9f), 18, raycast: false);
        tv.iconMonster = Picture(face, "iconMonster", new Vector2(140, 140), new Vector2(-62, 0));
        tv.iconWorld = Picture(face, "iconWorld", new Vector2(84, 84), new Vector2(86, -20));
    }

    static Image Picture(RectTransform face, string name, Vector2 size, Vector2 at)
    {
        Image image = LayoutKit.Rect(face, name, LayoutKit.Center, size, at).gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    static GameObject Mark(Transform parent, string name, Mesh mesh, Color color, Vector3 size)
    {
        var mark = new GameObject(name);
        mark.transform.SetParent(parent, false);
        mark.transform.localPosition = new Vector3(0f, 2.4f, -0.2f);
        mark.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(new[] { new MeshPart(mesh, Matrix.CreateScale(size), color) }, name: name);
        mark.AddComponent<MeshRenderer>().sharedMaterial = new Material(name, Color.white);
        return mark;
    }
}
