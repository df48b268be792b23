namespace Engine;

/// <summary>
/// The layout pass. Late in each frame it sizes root canvases to the window, then lays out again
/// only what changed since the last pass: an element whose rectangle, text, sprite, children or
/// activity changed queues itself, and the mark climbs through the layout groups above it (a
/// group's arrangement follows its children's sizes, and its own size theirs) to the top of that
/// chain, whose whole subtree is laid out. Inside a subtree each element fits itself (size
/// fitters) before its layout group places its children. A still interface costs nothing here.
/// Tests and menus that need positions at once call <see cref="Rebuild()"/>.
/// </summary>
public static class UILayout
{
    // Settling usually takes one pass, two when a fitter resizes what a group above already placed;
    // anything still moving after this many waits for the next frame rather than stalling this one.
    const int MaxPassesPerFrame = 4;

    static readonly List<RectTransform> queue = new();
    static readonly List<RectTransform> roots = new();
    static int pass;
    // The element whose fitters and groups are running: what they change is the pass at work.
    static RectTransform? visiting;

    /// <summary>Elements the layout pass has laid out since the last reset (for tests and benchmarks).</summary>
    public static int elementsLaidOut { get; private set; }

    /// <summary>Queues an element for the next layout pass, for changes the interface cannot see (a sprite's region edited in place).</summary>
    public static void MarkForRebuild(RectTransform rt) => Mark(rt);

    /// <summary>Resolves every active canvas now.</summary>
    public static void Rebuild()
    {
        UpdateRootRects();
        MarkAll();
        RunQueue();
        Billboard.FaceCameras();
    }

    /// <summary>Resolves one subtree now.</summary>
    public static void Rebuild(RectTransform root)
    {
        Mark(root);
        RunQueue();
    }

    /// <summary>The frame's pass: the window size, then whatever was queued.</summary>
    internal static void Update()
    {
        UpdateRootRects();
        RunQueue();
        Billboard.FaceCameras();
    }

    internal static void ResetState()
    {
        queue.Clear();
        roots.Clear();
        visiting = null;
        running = false;
        elementsLaidOut = 0;
    }

    /// <summary>
    /// Queues the subtree a change to an element reaches: from <paramref name="start"/> (the element
    /// itself unless given) up through every parent whose layout group sizes it.
    /// </summary>
    internal static void Mark(RectTransform changed, RectTransform? start = null)
    {
        if (changed.destroyed) return;
        // What a running fitter or group does to the elements below it, the pass reaches on its way down.
        if (visiting is not null && !ReferenceEquals(changed, visiting) && changed.IsChildOf(visiting)) return;
        RectTransform root = start ?? changed;
        while (root.parent is RectTransform p && HasLayoutGroup(p)) root = p;
        // An element's own fitters run before its group places anything, so resizing it needs no second look
        // unless a group above already placed it.
        if (ReferenceEquals(root, visiting)) return;
        if (root.layoutQueued) return;
        root.layoutQueued = true;
        queue.Add(root);
    }

    /// <summary>Queues the element a layout component or graphic sits on, once it is attached.</summary>
    internal static void Mark(Component component)
    {
        if (component.owner is not null && component.transform is RectTransform rt) Mark(rt);
    }

    /// <summary>Queues every root canvas (fonts or shared settings changed).</summary>
    internal static void MarkAll()
    {
        IReadOnlyList<Canvas> all = Canvas.allCanvases;
        for (int i = 0; i < all.Count; i++)
            if (all[i].isRootCanvas) Mark(all[i].rectTransform);
    }

    /// <summary>True when the element has an enabled layout group placing its children.</summary>
    internal static bool HasLayoutGroup(RectTransform rt)
    {
        if (rt.owner is null) return false;
        IReadOnlyList<Component> components = rt.owner.GetAllComponents();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { enabled: true, destroyed: false }) return true;
        return false;
    }

    static void UpdateRootRects()
    {
        IReadOnlyList<Canvas> all = Canvas.allCanvases;
        for (int i = 0; i < all.Count; i++)
        {
            Canvas c = all[i];
            // A world-space canvas keeps the size it was given: no need to look for canvases above it.
            if (c.isActiveAndEnabled && c.renderMode != RenderMode.WorldSpace && c.isRootCanvas) c.UpdateRootRect();
        }
    }

    static bool running;

    static void RunQueue()
    {
        // Asked again from inside a pass (a fitter forcing a rebuild): what it queued is taken by this one.
        if (running) return;
        running = true;
        try { RunPasses(); }
        finally { running = false; }
    }

    static void RunPasses()
    {
        for (int n = 0; n < MaxPassesPerFrame && queue.Count > 0; n++)
        {
            pass++;
            roots.Clear();
            roots.AddRange(queue);
            queue.Clear();
            foreach (RectTransform rt in roots) rt.layoutQueued = false;
            // Outer subtrees first, so a root inside one already laid out this pass is skipped.
            if (roots.Count > 1) roots.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
            foreach (RectTransform root in roots)
            {
                if (root.destroyed || root.laidOutPass == pass) continue;
                try { LayOut(root); }
                catch (Exception e) { Debug.LogException(e); }
                finally { visiting = null; }
            }
        }
        roots.Clear();
    }

    static int Depth(RectTransform rt)
    {
        int depth = 0;
        for (Transform? t = rt.parent; t is not null; t = t.parent) depth++;
        return depth;
    }

    static void LayOut(RectTransform rt)
    {
        GameObject? go = rt.owner;
        if (go is null || !go.activeInHierarchy) return;
        rt.laidOutPass = pass;
        elementsLaidOut++;
        RectTransform? outer = visiting;
        visiting = rt;
        rt.Reapply();
        IReadOnlyList<Component> components = go.GetAllComponents();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSelfController self && components[i] is Behaviour { enabled: true }) self.SetLayout();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController group && group is not ILayoutSelfController && components[i] is Behaviour { enabled: true }) group.SetLayout();
        for (int i = 0; i < rt.childCount; i++)
            if (rt.GetChild(i) is RectTransform child && !child.destroyed) LayOut(child);
        visiting = outer;
    }
}
