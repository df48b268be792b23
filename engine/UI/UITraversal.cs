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

/// <summary>
/// Walks every canvas in drawing order (layers by sort order, then the hierarchy depth-first),
/// carrying group alpha, raycast blocking and mask clips down. Drawing and pointer hits share it,
/// so what is on top is the same for both.
/// </summary>
internal static class UITraversal
{
    public delegate void Visitor(GameObject go, Graphic? graphic, in UIContext context);

    public static void Visit(Visitor visit)
    {
        foreach (Canvas layer in Canvas.GetDrawOrder())
        {
            UIContext ctx = StartContext(layer);
            Walk(layer.gameObject, layer, ctx, visit);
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
        var above = new List<GameObject>();
        for (Transform? t = layer.transform.parent; t is not null; t = t.parent) above.Add(t.gameObject);
        above.Reverse();
        foreach (GameObject go in above)
        {
            ctx = ApplyGroup(go, ctx);
            ctx = ApplyMask(go, ctx);
        }
        return ctx;
    }

    static void Walk(GameObject go, Canvas layer, UIContext ctx, Visitor visit)
    {
        if (!go.activeInHierarchy) return;
        if (go != layer.gameObject && go.GetComponent<Canvas>() is { } nested && nested.enabled && nested.overrideSorting) return;
        ctx = ApplyGroup(go, ctx);
        Graphic? g = go.GetComponent<Graphic>();
        visit(go, g is not null && g.enabled ? g : null, ctx);
        ctx = ApplyMask(go, ctx);
        Transform t = go.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            Transform child = t.GetChild(i);
            if (!child.destroyed) Walk(child.gameObject, layer, ctx, visit);
        }
    }

    static UIContext ApplyGroup(GameObject go, UIContext ctx)
    {
        var group = go.GetComponent<CanvasGroup>();
        if (group is null || !group.enabled) return ctx;
        ctx.alpha = (group.ignoreParentGroups ? 1f : ctx.alpha) * group.alpha;
        ctx.blocksRaycasts = (group.ignoreParentGroups || ctx.blocksRaycasts) && group.blocksRaycasts;
        return ctx;
    }

    static UIContext ApplyMask(GameObject go, UIContext ctx)
    {
        if (go.transform is not RectTransform rt) return ctx;
        Vector4 inset;
        var mask = go.GetComponent<Mask>();
        var rectMask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.enabled && go.GetComponent<Graphic>() is { enabled: true }) inset = Vector4.Zero;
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

    /// <summary>Every graphic that would take the pointer at a screen point, bottom-most first.</summary>
    public static List<RaycastResult> RaycastAll(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        int depth = 0;
        Visit((GameObject go, Graphic? g, in UIContext ctx) =>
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
            hits.Add(new RaycastResult { gameObject = go, graphic = g, canvas = ctx.layer, screenPosition = point, depth = depth });
        });
        return hits;
    }
}
