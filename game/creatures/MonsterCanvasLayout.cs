/*
 * Builds a creature's overhead panel and anger sparks in code and stores references to them in the
 * fields of the Monster, so other code can fill, show and hide them. Build is the entry point: it
 * makes the canvas, then calls one helper per element. The capture bar and taunt helpers write to
 * the creature themselves, while the others return what they made for Build to store. The marker
 * and bar images are painted in code on first use and kept in static fields that creatures share,
 * until a game loop reset clears them.
 */
namespace Kelvane;

/// <summary>
/// Builds what a creature carries over its head when its template doesn't: a world-space panel
/// that faces the camera, with the health bar, the capture bar under it, the owned and
/// not-capturable markers at its sides, the "capturable" arrow and the taunt badge above; and the
/// anger sparks around the body. Everything but the health bar starts hidden.
/// </summary>
public static class MonsterCanvasLayout
{
    // 100 canvas units are one world unit.
    const float CanvasScale = 0.01f;
    /// <summary>
    /// At the 0.01 scale this is 4 by 2 world units, before the creature's own scale, which the
    /// panel inherits as its child.
    /// </summary>
    static readonly Vector2 CanvasSize = new(400, 200);

    static Sprite? teamHealth, enemyHealth, ownedIcon, notCapturableIcon, capturableIcon;

    /// <summary>
    /// Subscribes once, before the class is first used. After a reset the fields are null, so the
    /// next Build paints the sprites again instead of reusing old ones.
    /// </summary>
    static MonsterCanvasLayout() => GameLoop.Resetting += () => teamHealth = enemyHealth = ownedIcon = notCapturableIcon = capturableIcon = null;

    /// <summary>
    /// The collider height and radius must be set on the creature before this call, because the
    /// sparks are placed and sized from them once, here.
    /// </summary>
    public static void Build(Monster mon)
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.transform.SetParent(mon.transform, false);
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvasObject.AddComponent<Billboard>();
        // Bars and markers only show; taps go through them to the world and the HUD.
        CanvasGroup group = canvasObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.interactable = false;
        var root = (RectTransform)canvasObject.transform;
        root.sizeDelta = CanvasSize;
        root.localScale = Vector3.One * CanvasScale;
        mon.canvas = canvas;

        mon.hpBar = HealthBar(root);
        // Stored for team creatures too, so a change of side needs only a sprite swap; the bar
        // itself starts with the team sprite.
        mon.enemyHealthSprite = enemyHealth ??= BarSprite("EnemyHealth", new Color(0.9f, 0.22f, 0.2f));
        BuildCaptureBar(mon, root);
        // The health bar is 240 wide and centred, so it ends 120 units from the middle; a 44-wide
        // marker centred at 150 begins at 128, leaving a gap of 8.
        mon.iOwned = Marker(root, "iOwned", new Vector2(-150, 0), new Vector2(44, 44), ownedIcon ??= DrawOwned());
        mon.notCapturableFb = Marker(root, "notCapturableFb", new Vector2(150, 0), new Vector2(44, 44), notCapturableIcon ??= DrawNotCapturable());
        mon.capturableCta = Marker(root, "capturableCta", new Vector2(0, 52), new Vector2(52, 44), capturableIcon ??= DrawCapturable());
        BuildTauntBadge(mon, root);
        mon.angerParticles = AngerSparks(mon);
    }

    static HPBar HealthBar(RectTransform root)
    {
        HPBar bar = HPBarLayout.Build(root, Vector2.Zero, new Vector2(240, 28));
        var rt = (RectTransform)bar.transform;
        // Anchors and pivot come before the position, which is measured from them; zero then means
        // the middle of the canvas.
        rt.anchorMin = rt.anchorMax = rt.pivot = LayoutKit.Center;
        rt.anchoredPosition = Vector2.Zero;
        // The colour lives in the sprite, so the enemy look is a sprite swap.
        bar.hpPerMeasure = 25f;
        if (bar.fill != null)
        {
            // An image's colour multiplies its sprite, so anything but white would tint both the
            // team and the enemy look.
            bar.fill.color = Color.white;
            bar.fill.sprite = teamHealth ??= BarSprite("TeamHealth", UiPalette.Accent);
        }
        return bar;
    }

    static void BuildCaptureBar(Monster mon, RectTransform root)
    {
        RectTransform holder = LayoutKit.Rect(root, "captureUi", LayoutKit.Center, new Vector2(200, 20), new Vector2(0, -30));
        holder.pivot = LayoutKit.Center;
        // Centred at -30 and 20 high, it spans -20 to -40, just under the health bar's lower edge
        // at -14.
        holder.anchoredPosition = new Vector2(0, -30);
        mon.captureBar = LayoutKit.Bar(holder, UiPalette.Crystal);
        mon.captureUi = holder.gameObject;
        holder.gameObject.SetActive(false);
    }

    static void BuildTauntBadge(Monster mon, RectTransform root)
    {
        RectTransform badge = LayoutKit.Rect(root, "tauntCta", LayoutKit.Center, new Vector2(72, 72), new Vector2(0, 64));
        LayoutKit.Disc(badge, UiPalette.Warm, raycast: false);
        RectTransform icon = LayoutKit.Rect(badge, "tauntMonsterIcon", LayoutKit.Center, new Vector2(58, 58), Vector2.Zero);
        // The image gets no sprite here; MonsterController sets the taunter's picture just before
        // it shows the badge. As a child of the badge, the icon grows and shrinks with its scale
        // tween.
        var image = icon.gameObject.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        mon.tauntMonsterIcon = image;
        mon.tauntCta = badge.gameObject;
        badge.gameObject.SetActive(false);
    }

    static GameObject Marker(RectTransform root, string name, Vector2 position, Vector2 size, Sprite sprite)
    {
        RectTransform rt = LayoutKit.Rect(root, name, LayoutKit.Center, size, position);
        var image = rt.gameObject.AddComponent<Image>();
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    static ParticleSystem AngerSparks(Monster mon)
    {
        var go = new GameObject("AngerParticles");
        // Parented to the creature rather than the canvas, so the sparks escape the panel's 0.01
        // scale and its turning towards the camera.
        go.transform.SetParent(mon.transform, false);
        go.transform.localPosition = new Vector3(0f, mon.colliderHeight * 0.6f, 0f);
        ParticleSystem sparks = go.AddComponent<ParticleSystem>();
        // Nothing is emitted until other code plays the system; it then loops until stopped.
        sparks.playOnAwake = false;
        sparks.looping = true;
        sparks.shape = ParticleShape.Sphere;
        // The floor of 0.5 keeps the sparks spread out around creatures with a small collider.
        sparks.shapeRadius = MathF.Max(0.5f, mon.colliderRadius);
        sparks.startLifetime = new FloatRange(0.4f, 0.7f);
        sparks.startSpeed = new FloatRange(1f, 2.5f);
        sparks.startSize = new FloatRange(0.12f, 0.25f);
        sparks.startColor = new Color(1f, 0.35f, 0.15f);
        // With lifetimes of 0.4 to 0.7 s, about 13 sparks are alive at a time.
        sparks.rateOverTime = 24f;
        sparks.colorOverLifetime = true;
        sparks.lifetimeStartColor = new Color(1f, 0.55f, 0.2f);
        // Zero alpha makes each spark fade out instead of vanishing abruptly.
        sparks.lifetimeEndColor = new Color(0.8f, 0.1f, 0.05f, 0f);
        sparks.additive = true;
        return sparks;
    }

    // ---- Drawn sprites ----

    static Sprite BarSprite(string name, Color color)
    {
        var painter = new IconPainter(16);
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.5f, 0.5f, 0f), color);
        painter.Paint(IconPainter.Box(0.5f, 0.78f, 0.5f, 0.14f, 0f), Color.Lerp(color, Color.white, 0.35f));
        return painter.ToSprite(name);
    }

    // A capsule seen head-on: the top half red, the bottom white, a dark band and button.
    static Sprite DrawOwned()
    {
        var painter = new IconPainter(64);
        Color dark = new(0.12f, 0.12f, 0.16f);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.46f), dark);
        IconPainter.Shape face = IconPainter.Circle(0.5f, 0.5f, 0.4f), top = IconPainter.Box(0.5f, 0.7f, 0.4f, 0.2f, 0f);
        painter.Paint(face, Color.white);
        // The larger of two distances is inside only where both shapes are, so this paints the
        // disc's upper half. At (0.5, 0.3) the disc gives -0.2 but the box 0.2, so the point stays
        // white. The box's bounds suffice, since the overlap cannot leave it.
        painter.Paint(new IconPainter.Shape((x, y) => MathF.Max(face.Distance(x, y), top.Distance(x, y)), top.MinX, top.MinY, top.MaxX, top.MaxY), UiPalette.Danger);
        painter.Paint(IconPainter.Box(0.5f, 0.5f, 0.42f, 0.045f, 0f), dark);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.13f), dark);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.08f), Color.white);
        return painter.ToSprite("MarkerOwned");
    }

    static Sprite DrawNotCapturable()
    {
        var painter = new IconPainter(64);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.46f), UiPalette.Danger);
        painter.Paint(IconPainter.Circle(0.5f, 0.5f, 0.33f), new Color(0.95f, 0.95f, 0.95f));
        // The stroke's ends lie about 0.325 from the centre, and its thickness carries them into
        // the red ring that starts at 0.33, so no gap shows.
        painter.Paint(IconPainter.Segment(0.27f, 0.27f, 0.73f, 0.73f, 0.07f), UiPalette.Danger);
        return painter.ToSprite("MarkerNotCapturable");
    }

    static Sprite DrawCapturable()
    {
        var painter = new IconPainter(64);
        var arrow = IconPainter.Triangle(0.12f, 0.82f, 0.88f, 0.82f, 0.5f, 0.18f);
        // Dark goes first; in the reverse order it would cover the warm fill.
        painter.Paint(arrow, new Color(0.3f, 0.2f, 0.05f), 0.05f);
        painter.Paint(arrow, UiPalette.Warm);
        return painter.ToSprite("MarkerCapturable");
    }
}
