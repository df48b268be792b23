namespace Engine;

/// <summary>
/// The root of a tree of interface elements. A screen-space canvas covers the window: its rectangle
/// is the window in canvas units and its scale maps them to pixels, so world corners of every
/// element are screen pixels. A world-space canvas is an object in the scene, sized and placed by the game.
/// </summary>
public sealed class Canvas : Behaviour
{
    static readonly List<Canvas> canvases = new();
    static int nextOrder;

    static Canvas() => GameLoop.Resetting += () => { canvases.Clear(); nextOrder = 0; layers.Clear(); worldLayers.Clear(); screenLayers.Clear(); hitLayers.Clear(); layersTree = layersBuiltTree = -1; };

    [SerializeField] RenderMode renderModeValue = RenderMode.ScreenSpaceOverlay;
    [SerializeField] int sortingOrderValue;
    [SerializeField] bool overrideSortingValue;
    [SerializeField] Camera? worldCameraValue;
    public float planeDistance = 100f;

    public RenderMode renderMode
    {
        get => renderModeValue;
        set => UIChanges.SetTree(ref renderModeValue, value);
    }

    /// <summary>Canvases draw in ascending order; the highest is on top and receives the pointer first.</summary>
    public int sortingOrder
    {
        get => sortingOrderValue;
        set => UIChanges.SetTree(ref sortingOrderValue, value);
    }

    /// <summary>A nested canvas with this set draws and takes the pointer by its own sorting order.</summary>
    public bool overrideSorting
    {
        get => overrideSortingValue;
        set => UIChanges.SetTree(ref overrideSortingValue, value);
    }

    /// <summary>The camera that sees a world-space canvas (the main camera when unset).</summary>
    public Camera? worldCamera
    {
        get => worldCameraValue;
        set { if (!ReferenceEquals(worldCameraValue, value)) { worldCameraValue = value; UIChanges.Tree(); } }
    }

    int creationOrder;

    /// <summary>Screen pixels per canvas unit of a screen-space canvas.</summary>
    public float scaleFactor { get; private set; } = 1f;

    public bool isRootCanvas
    {
        get
        {
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (On(t.gameObject) is not null) return false;
            return true;
        }
    }

    /// <summary>
    /// The object's canvas, as GetComponent would give it: the walks up the interface ask every
    /// object on the way, and a test for this one type costs less than the generic one.
    /// </summary>
    internal static Canvas? On(GameObject go)
    {
        List<Component> components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Canvas canvas && !canvas.destroyed) return canvas;
        return null;
    }

    /// <summary>The outermost canvas this one sits in (itself when it is a root).</summary>
    public Canvas rootCanvas => Outermost(out _);

    // The outermost canvas this one sits in (itself when it is a root), and whether any canvas is
    // above it at all: both answers of one walk up the parents.
    Canvas Outermost(out bool isRoot)
    {
        Canvas top = this;
        isRoot = true;
        for (Transform? t = transform.parent; t is not null; t = t.parent)
            if (On(t.gameObject) is { } c)
            {
                top = c;
                isRoot = false;
            }
        return top;
    }

    /// <summary>True when this canvas draws as its own layer (a root, or a nested canvas that overrides sorting).</summary>
    internal bool isLayer => isRootCanvas || overrideSorting;

    /// <summary>The camera used to project a world-space canvas.</summary>
    internal Camera? eventCamera => renderMode == RenderMode.WorldSpace ? (worldCamera is not null && worldCamera ? worldCamera : Camera.main) : null;

    public RectTransform rectTransform => (RectTransform)transform;

    protected internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        creationOrder = nextOrder++;
        if (!canvases.Contains(this)) canvases.Add(this);
        UISystem.Ensure();
        UpdateRootRect();
        UIChanges.Tree();
        UILayout.Mark(rectTransform);
    }

    protected internal override void OnActiveChanged(bool active)
    {
        UIChanges.Tree();
        if (active) UILayout.Mark(rectTransform);
    }

    protected internal override void OnDetached()
    {
        canvases.Remove(this);
        UIChanges.Tree();
    }

    /// <summary>Sizes a root screen-space canvas to the window.</summary>
    internal void UpdateRootRect()
    {
        if (renderMode == RenderMode.WorldSpace || !isRootCanvas || destroyed) return;
        var scaler = gameObject.GetComponent<CanvasScaler>();
        float scale = scaler is not null && scaler.enabled ? scaler.ComputeScale() : 1f;
        if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
        scaleFactor = scale;
        var rt = rectTransform;
        var screen = new Vector2(Screen.width, Screen.height);
        if (rt.anchorMin != Vector2.Zero) rt.anchorMin = Vector2.Zero;
        if (rt.anchorMax != Vector2.Zero) rt.anchorMax = Vector2.Zero;
        if (rt.pivot != new Vector2(0.5f, 0.5f)) rt.pivot = new Vector2(0.5f, 0.5f);
        Vector2 size = screen / scale;
        if (rt.sizeDelta != size) rt.sizeDelta = size;
        if (rt.anchoredPosition != screen * 0.5f) rt.anchoredPosition = screen * 0.5f;
        var s = new Vector3(scale, scale, 1f);
        if (rt.localScale != s) rt.localScale = s;
        if (rt.localRotation != Quaternion.Identity) rt.localRotation = Quaternion.Identity;
    }

    /// <summary>Every live canvas, in creation order.</summary>
    public static IReadOnlyList<Canvas> allCanvases => canvases;

    /// <summary>The canvases that draw as layers, in drawing order: world-space ones far to near, then screen-space ones by sorting order.</summary>
    public static List<Canvas> GetDrawOrder() => new(Layers());

    static readonly List<Canvas> layers = new();
    static readonly List<Canvas> worldLayers = new();
    static readonly List<Canvas> screenLayers = new();
    static readonly List<Canvas> hitLayers = new();
    static int layersTree = -1, layersBuiltTree = -1;
    static bool layersInWorldTakingHits;
    // Whether this world-space layer can take pointer hits, as of the interface tree it was checked at.
    int takesHitsTree = -1;
    bool takesHits;

    // Which canvases are layers, and the screen-space ones in their order, kept until the interface changes.
    static void CollectLayers()
    {
        if (layersTree == UIChanges.tree) return;
        worldLayers.Clear();
        screenLayers.Clear();
        layersInWorldTakingHits = false;
        foreach (Canvas c in canvases)
        {
            if (!c.isActiveAndEnabled) continue;
            Canvas top = c.Outermost(out bool isRoot);
            if (!isRoot && !c.overrideSorting) continue;
            if (top.renderMode != RenderMode.WorldSpace)
            {
                screenLayers.Add(c);
                continue;
            }
            worldLayers.Add(c);
            if (c.TakesHits()) layersInWorldTakingHits = true;
        }
        screenLayers.Sort(CompareDrawOrder);
        layersTree = UIChanges.tree;
    }

    /// <summary>
    /// The drawing order: world-space layers far to near, then screen-space ones by sorting order.
    /// The screen-space order is kept until the interface changes; world-space layers are sorted
    /// again on every call, as the camera moving changes their order without the interface knowing.
    /// </summary>
    internal static List<Canvas> Layers()
    {
        CollectLayers();
        if (layersBuiltTree == layersTree && worldLayers.Count == 0) return layers;
        layersBuiltTree = layersTree;
        layers.Clear();
        if (worldLayers.Count > 0)
        {
            worldLayers.Sort(CompareDrawOrder);
            layers.AddRange(worldLayers);
        }
        layers.AddRange(screenLayers);
        return layers;
    }

    /// <summary>
    /// The layers pointer hits look through, in drawing order: the screen-space ones and only those
    /// world-space ones that can take hits, so labels over the world cost a hit test nothing.
    /// </summary>
    internal static List<Canvas> HitLayers()
    {
        CollectLayers();
        if (!layersInWorldTakingHits) return screenLayers;
        hitLayers.Clear();
        worldLayers.Sort(CompareDrawOrder);
        foreach (Canvas c in worldLayers)
            if (c.TakesHits()) hitLayers.Add(c);
        hitLayers.AddRange(screenLayers);
        return hitLayers;
    }

    /// <summary>
    /// True when a world-space canvas is showing: where it lands on screen follows the camera, which
    /// the interface does not watch, so hits and drawing are worked out again every time.
    /// </summary>
    internal static bool AnyWorldSpaceLayer()
    {
        CollectLayers();
        return worldLayers.Count > 0;
    }

    /// <summary>
    /// True when a showing world-space canvas can take pointer hits. Labels and bars over things in
    /// the world usually can't, and then a still pointer needs no new raycast however the camera moves.
    /// </summary>
    internal static bool AnyWorldSpaceLayerTakingHits()
    {
        CollectLayers();
        return layersInWorldTakingHits;
    }

    // A world-space canvas takes hits when a group on it lets raycasts through and something under
    // it answers the pointer (a button, a toggle, any pointer handler). One that only shows (bars,
    // names, numbers) is left out of hit tests altogether, whatever its graphics say.
    internal bool TakesHits()
    {
        if (takesHitsTree == UIChanges.tree) return takesHits;
        CanvasGroup? group = GetComponent<CanvasGroup>();
        bool blocks = group is null || !group.isActiveAndEnabled || group.blocksRaycasts;
        takesHits = blocks && gameObject.GetComponentInChildren<IEventSystemHandler>() is not null;
        takesHitsTree = UIChanges.tree;
        return takesHits;
    }

    static int CompareDrawOrder(Canvas a, Canvas b)
    {
        Canvas aTop = a.Outermost(out bool aRoot), bTop = b.Outermost(out bool bRoot);
        bool aw = aTop.renderMode == RenderMode.WorldSpace, bw = bTop.renderMode == RenderMode.WorldSpace;
        if (aw != bw) return aw ? -1 : 1;
        if (aw)
        {
            Camera? cam = aTop.eventCamera;
            if (cam is not null)
            {
                float da = Vector3.DistanceSquared(cam.transform.position, a.transform.position);
                float db = Vector3.DistanceSquared(cam.transform.position, b.transform.position);
                if (da != db) return db.CompareTo(da);
            }
        }
        int bySort = SortKey(a, aTop, aRoot).CompareTo(SortKey(b, bTop, bRoot));
        return bySort != 0 ? bySort : a.creationOrder.CompareTo(b.creationOrder);
    }

    static int SortKey(Canvas c, Canvas top, bool isRoot) => isRoot || c.overrideSorting ? c.sortingOrder : top.sortingOrder;

    /// <summary>Resolves every rectangle and layout group now, instead of at the end of the frame.</summary>
    public static void ForceUpdateCanvases() => UILayout.Rebuild();
}
