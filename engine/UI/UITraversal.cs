namespace Engine;

/// <summary>The state inherited down an interface tree: group alpha and flags, the clip of the masks above, and how to reach the screen.</summary>
internal struct UIContext
{
    public Canvas layer;
    /// <summary>The camera projecting a world-space canvas; null for screen-space ones.</summary>
    public Camera? camera;
    public float alpha;
    public bool blocksRaycasts;
    public bool clipped;
    /// <summary>Screen rectangle the content is cut to, when clipped.</summary>
    public Rect clip;

    /// <summary>A world point in screen pixels; false when it lies behind the camera.</summary>
    public readonly bool ToScreen(Vector3 world, out Vector2 screen)
    {
        if (camera is null) { screen = new Vector2(world.X, world.Y); return true; }
        Vector3 p = camera.WorldToScreenPoint(world);
        screen = new Vector2(p.X, p.Y);
        return p.Z > camera.nearClipPlane * 0.5f;
    }

    /// <summary>The rectangle's corners on screen (bottom-left, top-left, top-right, bottom-right).</summary>
    public readonly bool CornersOnScreen(RectTransform rt, Span<Vector2> corners)
    {
        Rect r = rt.rect;
        bool visible = ToScreen(rt.TransformPoint(new Vector3(r.xMin, r.yMin, 0)), out corners[0]);
        visible &= ToScreen(rt.TransformPoint(new Vector3(r.xMin, r.yMax, 0)), out corners[1]);
        visible &= ToScreen(rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0)), out corners[2]);
        visible &= ToScreen(rt.TransformPoint(new Vector3(r.xMax, r.yMin, 0)), out corners[3]);
        return visible;
    }
}

/// <summary>What a walk of the interface calls for each active object, in drawing order.</summary>
internal interface IUIVisitor
{
    void Visit(GameObject go, Graphic? graphic, in UIContext context);
}

/// <summary>
/// Walks every canvas in drawing order (layers by sort order, then the hierarchy depth-first),
/// carrying group alpha, raycast blocking and mask clips down. Drawing and pointer hits share it,
/// so what is on top is the same for both. Visitors are structs, so a walk allocates nothing.
/// </summary>
internal static class UITraversal
{
    public static void Visit<T>(ref T visitor) where T : struct, IUIVisitor => Visit(Canvas.Layers(), ref visitor);

    static void Visit<T>(List<Canvas> layers, ref T visitor) where T : struct, IUIVisitor
    {
        for (int i = 0; i < layers.Count; i++)
        {
            Canvas layer = layers[i];
            UIContext ctx = StartContext(layer);
            Walk(layer.gameObject, layer, ctx, ref visitor);
        }
    }

    static UIContext StartContext(Canvas layer)
    {
        Canvas root = layer.rootCanvas;
        var ctx = new UIContext
        {
            layer = layer,
            camera = root.renderMode == RenderMode.WorldSpace ? root.eventCamera : null,
            alpha = 1f,
            blocksRaycasts = true,
        };
        // A world-space canvas no camera sees is neither drawn nor hit.
        if (root.renderMode == RenderMode.WorldSpace && ctx.camera is null) { ctx.alpha = 0f; ctx.blocksRaycasts = false; }
        // A nested layer inherits the groups and masks above it.
        return ApplyAbove(layer.transform.parent, ctx);
    }

    // Outermost first, as a walk from the root would have met them.
    static UIContext ApplyAbove(Transform? t, UIContext ctx)
    {
        if (t is null) return ctx;
        ctx = ApplyAbove(t.parent, ctx);
        GameObject.UIParts parts = t.gameObject.UIPartsNow();
        ctx = ApplyGroup(parts.group, ctx);
        return ApplyMask(t.gameObject, parts, ctx);
    }

    static void Walk<T>(GameObject go, Canvas layer, UIContext ctx, ref T visitor) where T : struct, IUIVisitor
    {
        if (!go.activeInHierarchy) return;
        GameObject.UIParts parts = go.UIPartsNow();
        if (go != layer.gameObject && parts.canvas is { } nested && nested.enabled && nested.overrideSorting) return;
        ctx = ApplyGroup(parts.group, ctx);
        Graphic? g = parts.graphic;
        visitor.Visit(go, g is not null && g.enabled ? g : null, ctx);
        ctx = ApplyMask(go, parts, ctx);
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.destroyed) Walk(child.gameObject, layer, ctx, ref visitor);
        }
    }

    static UIContext ApplyGroup(CanvasGroup? group, UIContext ctx)
    {
        if (group is null || !group.enabled) return ctx;
        ctx.alpha = (group.ignoreParentGroups ? 1f : ctx.alpha) * group.alpha;
        ctx.blocksRaycasts = (group.ignoreParentGroups || ctx.blocksRaycasts) && group.blocksRaycasts;
        return ctx;
    }

    static UIContext ApplyMask(GameObject go, in GameObject.UIParts parts, UIContext ctx)
    {
        if (go.transform is not RectTransform rt) return ctx;
        Vector4 inset;
        Mask? mask = parts.mask;
        RectMask2D? rectMask = parts.rectMask;
        if (mask is not null && mask.enabled && parts.graphic is { enabled: true }) inset = Vector4.Zero;
        else if (rectMask is not null && rectMask.enabled) inset = rectMask.padding;
        else return ctx;
        Span<Vector2> corners = stackalloc Vector2[4];
        Rect r = rt.rect;
        r = Rect.MinMaxRect(r.xMin + inset.X, r.yMin + inset.Y, r.xMax - inset.Z, r.yMax - inset.W);
        ctx.ToScreen(rt.TransformPoint(new Vector3(r.xMin, r.yMin, 0)), out corners[0]);
        ctx.ToScreen(rt.TransformPoint(new Vector3(r.xMin, r.yMax, 0)), out corners[1]);
        ctx.ToScreen(rt.TransformPoint(new Vector3(r.xMax, r.yMax, 0)), out corners[2]);
        ctx.ToScreen(rt.TransformPoint(new Vector3(r.xMax, r.yMin, 0)), out corners[3]);
        Rect screen = UIMath.Bounds(corners);
        ctx.clip = ctx.clipped ? UIMath.Intersect(ctx.clip, screen) : screen;
        ctx.clipped = true;
        return ctx;
    }

    /// <summary>The top-most graphic that takes the pointer at a screen point (invalid when there is none).</summary>
    public static RaycastResult RaycastTop(Vector2 point)
    {
        var hits = new PointerHits { point = point };
        Visit(Canvas.HitLayers(), ref hits);
        return hits.top;
    }

    /// <summary>Every graphic that would take the pointer at a screen point, bottom-most first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 point)
    {
        var hits = new PointerHits { point = point, all = new List<RaycastResult>() };
        Visit(Canvas.HitLayers(), ref hits);
        return hits.all!;
    }

    struct PointerHits : IUIVisitor
    {
        public Vector2 point;
        public List<RaycastResult>? all;
        public RaycastResult top;
        int depth;

        public void Visit(GameObject go, Graphic? g, in UIContext ctx)
        {
            depth++;
            if (g is null || !g.raycastTarget || !ctx.blocksRaycasts) return;
            if (ctx.clipped && !ctx.clip.Contains(point)) return;
            Span<Vector2> c = stackalloc Vector2[4];
            if (!ctx.CornersOnScreen(g.rectTransform, c)) return;
            if (!UIMath.InsideQuad(point, c[0], c[1], c[2], c[3])) return;
            if (ctx.camera is null)
            {
                Vector3 local = g.rectTransform.InverseTransformPoint(new Vector3(point.X, point.Y, g.rectTransform.position.Z));
                if (!g.Raycast(new Vector2(local.X, local.Y))) return;
            }
            // Later in drawing order is drawn over, so the last hit is the top-most.
            top = new RaycastResult { gameObject = go, graphic = g, canvas = ctx.layer, screenPosition = point, depth = depth };
            all?.Add(top);
        }
    }

    /// <summary>Every active object, in drawing order.</summary>
    public static void CollectObjects(List<GameObject> into)
    {
        var collect = new ObjectCollector { into = into };
        Visit(ref collect);
    }

    struct ObjectCollector : IUIVisitor
    {
        public List<GameObject> into;
        public readonly void Visit(GameObject go, Graphic? g, in UIContext ctx) => into.Add(go);
    }
}
