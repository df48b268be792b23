namespace Engine;

/// <summary>
/// Everything the interface draws this frame, flattened to screen space in drawing order:
/// triangles (three vertices each) and glyphs, in commands that share a texture and a clip.
/// The host only has to draw it; building it needs no window, so tests can look at what would show.
/// </summary>
public sealed class UIDrawList
{
    public readonly List<UIVertex> vertices = new();
    public readonly List<UIGlyph> glyphs = new();
    public readonly List<UIDrawCommand> commands = new();

    readonly List<UIVertex> scratch = new();
    // The interface counters the lists were built against; -1 before the first build.
    int builtTree = -1, builtLook = -1;

    /// <summary>Lists built since the last reset, by every draw list (for tests and benchmarks).</summary>
    public static int buildCount { get; private set; }

    static UIDrawList() => GameLoop.Resetting += () => buildCount = 0;

    /// <summary>Builds the list for every active canvas.</summary>
    public static UIDrawList Build()
    {
        var list = new UIDrawList();
        list.Rebuild();
        return list;
    }

    /// <summary>
    /// Brings the list up to date, reusing its storage: it is filled again only when something
    /// drawn moved, showed, hid or changed its look since the last time, or a world-space canvas is showing.
    /// </summary>
    public void Rebuild()
    {
        if (builtTree == UIChanges.tree && builtLook == UIChanges.look && !Canvas.AnyWorldSpaceLayer()) return;
        // Read before building: a change made while building is then still news next time.
        builtTree = UIChanges.tree;
        builtLook = UIChanges.look;
        vertices.Clear();
        glyphs.Clear();
        commands.Clear();
        var visitor = new Builder { list = this };
        UITraversal.Visit(ref visitor);
        buildCount++;
    }

    struct Builder : IUIVisitor
    {
        public UIDrawList list;
        public readonly void Visit(GameObject go, Graphic? graphic, in UIContext context) => list.Add(go, graphic, context);
    }

    void Add(GameObject go, Graphic? g, in UIContext ctx)
    {
        if (g is null || ctx.alpha <= 0f) return;
        if (go.GetComponent<Mask>() is { enabled: true, showMaskGraphic: false }) return;
        float alpha = ctx.alpha * g.fadeAlpha;
        Color tint = g.tint;
        tint.a *= alpha;
        foreach (Component c in go.GetAllComponents())
            if (c is Shadow { enabled: true } s)
                foreach (Vector2 offset in s.Offsets())
                {
                    Color ec = s.effectColor;
                    if (s.useGraphicAlpha) ec.a *= g.color.a;
                    AddGraphic(g, ctx, offset, ec, tint, true);
                }
        AddGraphic(g, ctx, Vector2.Zero, null, tint, false);
    }

    void AddGraphic(Graphic g, in UIContext ctx, Vector2 offset, Color? replace, Color tint, bool effect)
    {
        RectTransform rt = g.rectTransform;
        if (g is Text text)
        {
            AddText(text, ctx, offset, replace, tint);
            return;
        }
        scratch.Clear();
        g.PopulateMesh(scratch);
        if (scratch.Count == 0) return;
        int start = vertices.Count;
        foreach (UIVertex v in scratch)
        {
            Vector2 local = v.position + offset;
            if (!ctx.ToScreen(rt.TransformPoint(new Vector3(local.X, local.Y, 0f)), out Vector2 screen)) { vertices.RemoveRange(start, vertices.Count - start); return; }
            Color c = replace is { } r ? new Color(r.r, r.g, r.b, r.a * v.color.a / MathF.Max(1e-6f, g.color.a)) : v.color;
            vertices.Add(new UIVertex(screen, v.uv, c * tint));
        }
        Push(UIDrawCommand.Kind.Triangles, g.mainTexture, start, vertices.Count - start, ctx);
    }

    void AddText(Text text, in UIContext ctx, Vector2 offset, Color? replace, Color tint)
    {
        RectTransform rt = text.rectTransform;
        var chars = text.characters;
        if (chars.Count == 0) return;
        Vector2 center = rt.rect.center;
        // One pixel scale for the whole text, measured where it sits (world-space canvases shrink with distance).
        if (!ctx.ToScreen(rt.TransformPoint(new Vector3(center.X, center.Y, 0f)), out Vector2 a)) return;
        ctx.ToScreen(rt.TransformPoint(new Vector3(center.X, center.Y + 1f, 0f)), out Vector2 b);
        float scale = (b - a).Length();
        if (scale <= 1e-4f) return;
        int start = glyphs.Count;
        for (int i = 0; i < chars.Count; i++)
        {
            TextCharacter ch = chars[i];
            if (!ch.isVisible) continue;
            Color c = replace is { } r ? new Color(r.r, r.g, r.b, r.a * text.GetCharacterColor(i).a) : text.GetCharacterColor(i);
            if (c.a * tint.a <= 0f) continue;
            Vector2 local = ch.baseline + offset;
            if (!ctx.ToScreen(rt.TransformPoint(new Vector3(local.X, local.Y, 0f)), out Vector2 screen)) continue;
            glyphs.Add(new UIGlyph
            {
                codepoint = ch.codepoint, baseline = screen, size = ch.size * scale, color = c * tint,
                bold = ch.bold, italic = ch.italic, font = text.font,
            });
        }
        if (glyphs.Count > start) Push(UIDrawCommand.Kind.Glyphs, null, start, glyphs.Count - start, ctx);
    }

    void Push(UIDrawCommand.Kind kind, Texture? texture, int start, int count, in UIContext ctx)
    {
        // Neighbouring batches with the same texture and clip draw as one.
        if (commands.Count > 0)
        {
            UIDrawCommand last = commands[^1];
            if (last.kind == kind && ReferenceEquals(last.texture, texture) && last.clipped == ctx.clipped && (!ctx.clipped || last.clip == ctx.clip) && last.start + last.count == start)
            {
                last.count += count;
                commands[^1] = last;
                return;
            }
        }
        commands.Add(new UIDrawCommand { kind = kind, texture = texture, start = start, count = count, clipped = ctx.clipped, clip = ctx.clip });
    }
}
