/*
 * Builds small interfaces, changes one thing, lets frames run and compares the outcome with a full
 * rebuild. Placement and Drawn turn the layout and the draw list into text, so two states can be
 * compared as strings. The theories name their cases with strings, and switches carry out the
 * matching setup or change. Work done is measured through static counters for elements laid out,
 * raycasts and draw list builds, which tests read before and after and compare as differences.
 */
using System.Globalization;
using System.Text;

namespace Engine.Tests.UI;

/// <summary>
/// The interface works only on what changed: layout, pointer raycasts and the draw list are redone
/// after a change and left alone on a still frame. The oracle for "redone right" is the full pass:
/// whatever a frame did incrementally must match laying out or drawing everything from scratch.
/// </summary>
public class ChangeTrackingTests
{
    /// <summary>A list on a canvas: a vertical group sized to its rows by a fitter, rows sized by a text, a sprite and a layout element.</summary>
    sealed class ListScreen
    {
        public readonly Canvas canvas = UiKit.Canvas();
        public readonly RectTransform list;
        public readonly VerticalLayoutGroup group;
        public readonly Text label;
        public readonly Image icon;
        public readonly LayoutElement spacer;
        public readonly RectTransform badge;

        public ListScreen()
        {
            // Hangs from the top centre of the canvas. The height of 10 is a placeholder that the
            // fitter below replaces with the height of the rows.
            list = UiKit.Rect(canvas.transform, "list", new(0.5f, 1f), new(0.5f, 1f), new(400, 10), new(0, -50), new(0.5f, 1f));
            group = list.gameObject.AddComponent<VerticalLayoutGroup>();
            group.spacing = 10;
            group.padding = new RectOffset(5, 5, 5, 5);
            // Keeps spare height from being shared out among the rows, so their own preferred
            // heights decide.
            group.childForceExpandHeight = false;
            list.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
            label = UiKit.Add<Text>(list, "label", new(10, 10), Vector2.Zero);
            label.text = "one line";
            label.fontSize = 30;
            icon = UiKit.Add<Image>(list, "icon", new(10, 10), Vector2.Zero);
            icon.sprite = Sprite.Circle(64);
            spacer = UiKit.Rect(list, "spacer", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 10), Vector2.Zero).gameObject.AddComponent<LayoutElement>();
            spacer.preferredHeight = 50;
            // Outside the group, stretched over the bottom of the window.
            badge = UiKit.Rect(canvas.transform, "badge", new(0f, 0f), new(1f, 0f), new(-100, 80), new(0, 60));
        }

        /// <summary>
        /// Looks up a direct child of the list by name. A row that was moved out or destroyed is no
        /// longer found, so callers fetch it before making such a change.
        /// </summary>
        public RectTransform Row(string name) => (RectTransform)list.Find(name)!;
    }

    // Every rectangle under the canvas: where it sits and how big it is.
    static string Placement(Transform t)
    {
        // Names are indented by depth, so a changed parent shows up in the text as well as a
        // changed position or size. Numbers are rounded to two decimals and use the invariant
        // culture, which hides float noise and keeps the text the same on any machine.
        var sb = new StringBuilder();
        void Add(Transform x, int depth)
        {
            // Inactive rectangles are left out, so hiding a row alters the text even if nothing
            // else moves.
            if (x is RectTransform rt && x.gameObject.activeInHierarchy)
                sb.Append(CultureInfo.InvariantCulture, $"{new string(' ', depth)}{x.name} {rt.position.X:F2},{rt.position.Y:F2} {rt.rect.width:F2}x{rt.rect.height:F2}\n");
            for (int i = 0; i < x.childCount; i++) if (!x.GetChild(i).destroyed) Add(x.GetChild(i), depth + 1);
        }
        Add(t, 0);
        return sb.ToString();
    }

    /// <summary>
    /// Each name needs a case in Change. A name without one would change nothing and fail the
    /// test's check that the placement differs.
    /// </summary>
    public static TheoryData<string> LayoutChanges => new()
    {
        "text grows", "font size", "row hidden", "row shown", "rows reordered", "row moved out", "row added",
        "row destroyed", "preferred height", "spacing", "padding edited in place", "sprite", "window resized",
    };

    static void Prepare(ListScreen s, string change)
    {
        // A row can only be shown if it was hidden before the first layout, so this case needs a
        // setup step of its own.
        if (change == "row shown") s.Row("icon").gameObject.SetActive(false);
    }

    static void Change(ListScreen s, string change)
    {
        switch (change)
        {
            case "text grows": s.label.text = "one line\ntwo lines\nthree"; break;
            case "font size": s.label.fontSize = 60; break;
            case "row hidden": s.Row("icon").gameObject.SetActive(false); break;
            case "row shown": s.Row("icon").gameObject.SetActive(true); break;
            case "rows reordered": s.Row("spacer").SetAsFirstSibling(); break;
            case "row moved out": s.Row("label").SetParent(s.canvas.transform, false); break;
            case "row added": UiKit.Rect(s.list, "added", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 70), Vector2.Zero); break;
            // Destroyed immediately, so the row is already gone when the next frame lays out the
            // list.
            case "row destroyed": Object.DestroyImmediate(s.Row("icon").gameObject); break;
            case "preferred height": s.spacer.preferredHeight = 120; break;
            case "spacing": s.group.spacing = 40; break;
            // Writes into the padding object without going through a setter on the group, so the
            // edit has to be noticed some other way.
            case "padding edited in place": s.group.padding.top = 60; break;
            case "sprite": s.icon.sprite = Sprite.Circle(200); break;
            // Touches no element at all. The badge stretches across the window and must follow its
            // width.
            case "window resized": Screen.SetSize(1600, 1000); break;
        }
    }

    [Theory]
    [MemberData(nameof(LayoutChanges))]
    public void TheFrameAfterAChangeLaysOutWhatAFullPassWould(string change)
    {
        using var h = new GameHarness();
        var screen = new ListScreen();
        Prepare(screen, change);
        // Lets the first layout settle, so that the next frame has just the one change to deal
        // with.
        h.Frame();
        string before = Placement(screen.canvas.transform);

        Change(screen, change);
        h.Frame();
        // The snapshot must be taken before the full rebuild, or the rebuild would be compared
        // with itself.
        string afterFrame = Placement(screen.canvas.transform);
        UILayout.Rebuild();

        // Guards against a case that passes because its change had no effect on the layout.
        Assert.NotEqual(before, afterFrame);
        Assert.Equal(Placement(screen.canvas.transform), afterFrame);
    }

    [Fact]
    public void AStillFrameLaysNothingOutAndAChangeLaysOutOnlyItsSubtree()
    {
        using var h = new GameHarness();
        var screen = new ListScreen();
        // Two frames let the initial layout finish before the counter is read.
        h.Frames(2);
        int laidOut = UILayout.elementsLaidOut;

        h.Frames(10);
        Assert.Equal(laidOut, UILayout.elementsLaidOut);

        screen.label.text = "longer\ntext";
        h.Frame();
        // The list and its three rows; the badge beside it is left alone.
        Assert.InRange(UILayout.elementsLaidOut - laidOut, 1, 4 * 2);
        // Read again so that the still frames are measured from the pass just made.
        laidOut = UILayout.elementsLaidOut;
        h.Frames(10);
        Assert.Equal(laidOut, UILayout.elementsLaidOut);
    }

    [Fact]
    public void ARowMovedByHandInsideAGroupIsPutBackAtTheNextPass()
    {
        using var h = new GameHarness();
        var screen = new ListScreen();
        h.Frame();
        RectTransform row = screen.Row("spacer");
        Vector3 placed = row.localPosition;

        // The group decides where its rows sit, so a position set from outside lasts only until
        // the next layout. This also shows that moving a row counts as a change, although no
        // layout setting was touched.
        row.localPosition = placed + new Vector3(300, 0, 0);
        h.Frame();

        Assert.Equal(placed, row.localPosition);
    }

    // ---- pointer ----

    sealed class HoverRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Keeps the order of events, so a repeated enter or a missing exit shows up in the
        /// comparison.
        /// </summary>
        public readonly List<string> events = new();
        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
    }

    /// <summary>
    /// The first three start with the upper image off to the side and need no setup case. The
    /// others start in place but are made unable to take the pointer.
    /// </summary>
    public static TheoryData<string> WaysOntoAStillPointer => new()
    {
        "tweened over", "anchored over", "parent moved", "shown", "scaled in", "grown", "raycast target on",
        "group blocks again", "group removed", "raised above",
    };

    [Theory]
    [MemberData(nameof(WaysOntoAStillPointer))]
    public void HoverFollowsWhatComesUnderAStillPointer(string way)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var under = UiKit.Add<Image>(canvas.transform, "under", new(400, 400), Vector2.Zero).gameObject.AddComponent<HoverRecorder>();
        // The holder comes after the lower image among its siblings, so whatever it carries is on
        // top and wins the pointer unless a case prevents that.
        RectTransform holder = UiKit.Rect(canvas.transform, "holder", new(0.5f, 0.5f), new(0.5f, 0.5f), new(10, 10), Vector2.Zero);
        bool startsAway = way is "tweened over" or "anchored over" or "parent moved";
        var overImage = UiKit.Add<Image>(holder, "over", new(100, 100), startsAway ? new Vector2(700, 0) : Vector2.Zero);
        var over = overImage.gameObject.AddComponent<HoverRecorder>();
        var overRect = (RectTransform)over.transform;
        // Puts the upper image out of the pointer's reach: inactive, without size, ignoring
        // raycasts, or behind the other image. Both group cases start with a CanvasGroup that
        // blocks nothing.
        switch (way)
        {
            case "shown": overImage.gameObject.SetActive(false); break;
            case "scaled in": overRect.localScale = Vector3.Zero; break;
            case "grown": overRect.sizeDelta = Vector2.Zero; break;
            case "raycast target on": overImage.raycastTarget = false; break;
            case "group blocks again" or "group removed": overImage.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false; break;
            case "raised above": holder.SetAsFirstSibling(); break;
        }
        // The rectangles must be laid out before the centre is read, or the pointer would be
        // placed by stale positions.
        UILayout.Rebuild();
        Input.SetMousePosition(UiKit.Center((RectTransform)under.transform));
        h.Frames(3);
        // Confirms the starting point: the lower image has the pointer and the upper one has not
        // been noticed.
        Assert.Equal(new[] { "enter" }, under.events);
        Assert.Empty(over.events);

        switch (way)
        {
            // The tweens take 0.2 seconds and the wait below 0.3, so they are over before the
            // events are checked.
            case "tweened over": overRect.TweenLocalMove(Vector3.Zero, 0.2f); break;
            case "anchored over": overRect.anchoredPosition = Vector2.Zero; break;
            // The image sits at +700 inside the holder, so moving the holder by -700 brings it to
            // the centre without touching the image itself.
            case "parent moved": holder.anchoredPosition = new Vector2(-700, 0); break;
            case "shown": overImage.gameObject.SetActive(true); break;
            case "scaled in": overRect.TweenScale(1f, 0.2f); break;
            case "grown": overRect.sizeDelta = new Vector2(100, 100); break;
            case "raycast target on": overImage.raycastTarget = true; break;
            case "group blocks again": overImage.GetComponent<CanvasGroup>()!.blocksRaycasts = true; break;
            case "group removed": Object.Destroy(overImage.GetComponent<CanvasGroup>()!); break;
            case "raised above": holder.SetAsLastSibling(); break;
        }
        h.Seconds(0.3f);

        // The mouse position was not set again, so these events come from the interface changing
        // alone. A single enter also shows that a tween passing over several frames does not
        // report the hover twice.
        Assert.Equal(new[] { "enter" }, over.events);
        Assert.Equal(new[] { "enter", "exit" }, under.events);
    }

    [Fact]
    public void AStillPointerOverAStillInterfaceIsRaycastOnce()
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var target = UiKit.Add<Image>(canvas.transform, "target", new(400, 400), Vector2.Zero);
        UILayout.Rebuild();
        Input.SetMousePosition(UiKit.Center(target.rectTransform));
        h.Frames(2);
        // Read after the first raycast has found the target, as the baseline for the still frames.
        int raycasts = EventSystem.raycastCount;

        h.Frames(20);
        // The question is still answered correctly from the earlier hit, with no new raycast.
        Assert.True(EventSystem.IsPointerOverGameObject());
        Assert.Equal(raycasts, EventSystem.raycastCount);

        // Five units keep the pointer well inside the 400 wide target, so the single extra raycast
        // comes from the movement and not from a new target.
        Input.SetMousePosition(UiKit.Center(target.rectTransform) + new Vector2(5, 0));
        h.Frame();
        Assert.Equal(raycasts + 1, EventSystem.raycastCount);
    }

    // Labels over things in the world move with the camera, but one with nothing that answers the
    // pointer (or under a group that blocks no raycasts) is show-only: it doesn't make a still
    // pointer look again; a world canvas with a button does.
    [Theory]
    [InlineData("a group blocking no raycasts", false)]
    [InlineData("graphics only", false)]
    [InlineData("a button", true)]
    [InlineData("a button under a group blocking no raycasts", false)]
    public void AWorldCanvasMakesAStillPointerLookAgainOnlyIfItTakesHits(string holds, bool raycastsEveryFrame)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        var target = UiKit.Add<Image>(canvas.transform, "target", new(400, 400), Vector2.Zero);
        var label = new GameObject("Label", typeof(RectTransform));
        Canvas world = label.AddComponent<Canvas>();
        world.renderMode = RenderMode.WorldSpace;
        Image bar = UiKit.Add<Image>(label.transform, "bar", new(100, 20), Vector2.Zero);
        // The case name doubles as its setup: one containing both "button" and "group" gets both
        // components, and "graphics only" gets neither.
        if (holds.Contains("button")) bar.gameObject.AddComponent<Button>();
        if (holds.Contains("group")) label.AddComponent<CanvasGroup>().blocksRaycasts = false;
        UILayout.Rebuild();
        Input.SetMousePosition(UiKit.Center(target.rectTransform));
        h.Frames(2);
        int raycasts = EventSystem.raycastCount;

        h.Frames(20);
        // With a button that can be hit, each of the 20 still frames costs one raycast. In the
        // other cases the count must not move.
        Assert.Equal(raycastsEveryFrame ? raycasts + 20 : raycasts, EventSystem.raycastCount);
    }

    // ---- drawing ----

    static string Drawn(UIDrawList list)
    {
        // Covers draw commands, vertices and glyphs, with positions rounded to one decimal. A
        // wrong batch, texture, clip flag, position or colour therefore makes two lists differ.
        var sb = new StringBuilder();
        foreach (UIDrawCommand c in list.commands) sb.Append(CultureInfo.InvariantCulture, $"{c.kind} {c.texture?.name} {c.start}+{c.count} {c.clipped}\n");
        foreach (UIVertex v in list.vertices) sb.Append(CultureInfo.InvariantCulture, $"{v.position.X:F1},{v.position.Y:F1} {v.color}\n");
        foreach (UIGlyph g in list.glyphs) sb.Append(CultureInfo.InvariantCulture, $"{g.codepoint} {g.baseline.X:F1},{g.baseline.Y:F1} {g.color}\n");
        return sb.ToString();
    }

    /// <summary>
    /// These names are matched by the switch in the test below. They mix direct edits with changes
    /// that reach an element through its parent, an effect or the pointer.
    /// </summary>
    public static TheoryData<string> LookChanges => new()
    {
        "colour", "text", "fill", "sprite", "hidden", "group alpha", "shadow colour", "mask graphic hidden",
        "character recoloured", "hovered button tint", "moved",
    };

    [Theory]
    [MemberData(nameof(LookChanges))]
    public void TheDrawListKeptAcrossFramesMatchesAFreshOne(string change)
    {
        using var h = new GameHarness();
        Canvas canvas = UiKit.Canvas();
        // The bar and title sit under a panel with a mask and a group, so changes to the panel
        // must also reach what is drawn inside it. The button stays outside.
        var panel = UiKit.Add<Image>(canvas.transform, "panel", new(600, 400), Vector2.Zero);
        var mask = panel.gameObject.AddComponent<Mask>();
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        var bar = UiKit.Add<Image>(panel.transform, "bar", new(300, 40), new(0, -100));
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        var title = UiKit.Add<Text>(panel.transform, "title", new(500, 80), new(0, 100));
        title.text = "Title";
        var shadow = title.gameObject.AddComponent<Shadow>();
        var button = UiKit.Add<Image>(canvas.transform, "button", new(200, 100), new(0, -300)).gameObject.AddComponent<Button>();
        // This one list is kept through the whole test and rebuilt in place, while the fresh lists
        // it is compared with are thrown away.
        var list = new UIDrawList();
        UILayout.Rebuild();
        h.Frame();
        list.Rebuild();
        string before = Drawn(list);

        switch (change)
        {
            case "colour": panel.color = Color.red; break;
            case "text": title.text = "Another title"; break;
            case "fill": bar.fillAmount = 0.3f; break;
            case "sprite": bar.sprite = Sprite.RoundedRect(8); break;
            case "hidden": bar.gameObject.SetActive(false); break;
            case "group alpha": group.alpha = 0.5f; break;
            case "shadow colour": shadow.effectColor = Color.blue; break;
            case "mask graphic hidden": mask.showMaskGraphic = false; break;
            case "character recoloured": title.SetCharacterColor(1, Color.green); break;
            // Changes no property directly. The pointer has to be noticed first, and then the
            // button fades to its hover tint over several frames.
            case "hovered button tint": Input.SetMousePosition(UiKit.Center((RectTransform)button.transform)); break;
            case "moved": ((RectTransform)bar.transform).anchoredPosition = new Vector2(50, -100); break;
        }
        // Half-way through the tint fade, then after it.
        for (int i = 0; i < 2; i++)
        {
            h.Seconds(0.05f);
            list.Rebuild();
            // The fresh list is drawn from scratch and serves as the reference for the kept one.
            Assert.Equal(Drawn(UIDrawList.Build()), Drawn(list));
        }
        // Makes sure the change was visible, since two lists that both missed it would also match.
        Assert.NotEqual(before, Drawn(list));

        // Counted from here, because the comparisons above build lists of their own. After five
        // still frames a Rebuild must find nothing new and leave the count alone.
        int builds = UIDrawList.buildCount;
        h.Frames(5);
        list.Rebuild();
        Assert.Equal(builds, UIDrawList.buildCount);
    }
}
