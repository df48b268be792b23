/*
 * Build is the entry point: it creates the bubble and both pointing hands under the HUD, stores
 * them on the MenuGame, and gives the buttons a pulse component. Everything is left switched off.
 * TutorialController later activates the hands, finds each pulse with GetComponent to enable it,
 * and opens the bubble through TutorialBubble.DisplayText. The motions start from
 * TutorialAnimation's OnEnable, so their settings must be in place before that switch-on. The
 * pictures are painted in code on first request and kept in static fields.
 */
namespace Kelvane;

/// <summary>
/// Builds the lessons' HUD pieces: the guide's speech bubble above the stick, the pointing hand
/// over the stick and the one over the first team slot, and the attention pulse that the lessons
/// switch on for the lock, capture, jump and first team-slot buttons.
/// </summary>
public static class TutorialLayout
{
    /// <summary>
    /// The cream and edge colours are used by the bubble's panels and painted into the tail sprite
    /// as well, which keeps the two matching.
    /// </summary>
    static readonly Color BubbleCream = new(1f, 0.98f, 0.9f, 0.97f);
    static readonly Color BubbleEdge = new(0.12f, 0.2f, 0.14f, 0.9f);
    static readonly Color BubbleText = new(0.16f, 0.2f, 0.17f);

    /// <summary>
    /// The menu's buttons must be assigned before this runs, because a null one gets neither pulse
    /// nor listener. Call it once per HUD: a second call would add another pulse to each button,
    /// while GetComponent returns a single one.
    /// </summary>
    public static void Build(RectTransform hud, MenuGame menu)
    {
        menu.tutorialBubble = Bubble(hud);
        menu.tutorialFinger = Finger(hud, "tutorialFinger", LayoutKit.BottomLeft, new Vector2(200, 250));
        menu.tutorialFingerSkill = Finger(hud, "tutorialFingerSkill", LayoutKit.BottomCenter, new Vector2(-160, 165));
        Pulse(menu.bLock);
        Pulse(menu.bCapture);
        Pulse(menu.bJump);
        Pulse(menu.teamActionButtons.Length > 0 ? menu.teamActionButtons[0] : null);
        // Using a control the lesson is pointing at is the lesson learnt: its pulse stops.
        if (menu.bLock != null) menu.bLock.onClick.AddListener(() => StopPulse(menu.bLock), menu);
        if (menu.bCapture != null) menu.bCapture.onClick.AddListener(() => StopPulse(menu.bCapture), menu);
        // Jump reacts to the press itself, where the other two wait for a completed click.
        if (menu.bJump != null) menu.bJump.onPointerDown.AddListener(() => StopPulse(menu.bJump), menu);
    }

    // A cream speech bubble with the guide's face on its left and its tail pointing down at the stick.
    static TutorialBubble Bubble(RectTransform hud)
    {
        // The x position is a margin of 40 plus 0.08 * 820 = 65.6, the distance from the left edge
        // to the pivot set next. Change the width or the pivot and this sum must follow.
        RectTransform root = LayoutKit.Rect(hud, "tutorialBubble", new Vector2(0f, 0.5f), new Vector2(820, 190), new Vector2(40 + 0.08f * 820, 30));
        // DisplayText scales the root's x from 0 to 1, and scaling works around the pivot, so the
        // bubble springs open from near its tail.
        root.pivot = new Vector2(0.08f, 0f);
        var bubble = root.gameObject.AddComponent<TutorialBubble>();
        // The visible parts sit in a child because two motions run at once: the opening scales the
        // root while the idle bob moves the body.
        RectTransform body = LayoutKit.Stretch(root, "body");

        RectTransform shadow = LayoutKit.Stretch(body, "shadow");
        // Equal offsets on both corners shift the shadow 6 right and 8 down without resizing it.
        shadow.offsetMin = new Vector2(6, -8);
        shadow.offsetMax = new Vector2(6, -8);
        LayoutKit.Panel(shadow, new Color(0f, 0f, 0f, 0.28f), 48, raycast: false);
        RectTransform edge = LayoutKit.Stretch(body, "edge");
        LayoutKit.Panel(edge, BubbleEdge, 48, raycast: false);
        RectTransform tail = LayoutKit.Rect(body, "tail", LayoutKit.BottomLeft, new Vector2(80, 70), new Vector2(70, -56));
        LayoutKit.Fill(tail, Color.white).sprite = TailSprite();
        // Siblings draw in creation order, so the panel comes after the edge and the tail and
        // covers where they meet.
        RectTransform panel = LayoutKit.Stretch(body, "panel", 5);
        LayoutKit.Panel(panel, BubbleCream, 44, raycast: false);

        RectTransform face = LayoutKit.Rect(body, "guide", new Vector2(0f, 0.5f), new Vector2(130, 130), new Vector2(26, 0));
        face.pivot = new Vector2(0f, 0.5f);
        face.anchoredPosition = new Vector2(26, 0);
        LayoutKit.Fill(face, Color.white).sprite = GuideSprite();

        RectTransform textRect = LayoutKit.Stretch(body, "textDisplay");
        // The face spans x 26 to 26 + 130 = 156, so a left inset of 176 leaves a gap of 20 before
        // the text.
        textRect.offsetMin = new Vector2(176, 18);
        textRect.offsetMax = new Vector2(-34, -18);
        Text text = LayoutKit.Label(textRect, "", 36, TextAnchor.MiddleLeft, BubbleText, bold: true);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Long translations wrap and shrink from size 36 down to 22 to fit. The fit follows the
        // text typed so far, so the letters can get smaller while typing.
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 22;
        text.resizeTextMaxSize = 36;
        bubble.textDisplay = text;

        var bob = body.gameObject.AddComponent<TutorialAnimation>();
        bob.motion = TutorialAnimation.Motion.Bob;
        bob.amount = 6f;
        bob.bobDirection = new Vector3(0f, 1f, 0f);
        // One swing takes 0.9 seconds, so rising 6 units and coming back takes 1.8.
        bob.halfPeriod = 0.9f;
        bubble.animator = bob;
        root.gameObject.SetActive(false);
        return bubble;
    }

    // A white hand pointing down, with a dark edge, bobbing onto what it points at.
    static GameObject Finger(RectTransform hud, string name, Vector2 anchor, Vector2 position)
    {
        RectTransform rt = LayoutKit.Rect(hud, name, anchor, new Vector2(150, 150), position);
        // With the pivot at the bottom centre, the position marks the fingertip end of the hand,
        // not its middle.
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchoredPosition = position;
        RectTransform hand = LayoutKit.Stretch(rt, "hand");
        Image image = LayoutKit.Fill(hand, Color.white);
        image.sprite = HandSprite();
        // The bob moves the inner hand and leaves the placed parent still. The default direction
        // is down, so a hand placed at y 250 dips to 224 and returns.
        var bob = hand.gameObject.AddComponent<TutorialAnimation>();
        bob.motion = TutorialAnimation.Motion.Bob;
        bob.amount = 26f;
        bob.halfPeriod = 0.4f;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>
    /// Adds a disabled pulse; enabling it swells the control to 1.18 times the scale it has at that
    /// moment.
    /// </summary>
    static void Pulse(Component? control)
    {
        if (control == null) return;
        var pulse = control.gameObject.AddComponent<TutorialAnimation>();
        pulse.motion = TutorialAnimation.Motion.Pulse;
        pulse.amount = 1.18f;
        pulse.enabled = false;
    }

    /// <summary>
    /// Disabling the component also restores the control's rest scale through OnDisable. The stop
    /// is not final: TutorialController enables the pulse again if play starts while the lesson is
    /// active.
    /// </summary>
    static void StopPulse(Component? control)
    {
        TutorialAnimation? pulse = control != null ? control.GetComponent<TutorialAnimation>() : null;
        if (pulse != null) pulse.enabled = false;
    }

    /// <summary>
    /// Each sprite is painted when its field is null and then shared, so both pointing hands use
    /// one picture.
    /// </summary>
    static Sprite? handSprite, tailSprite, guideSprite;

    static Sprite HandSprite()
    {
        if (handSprite != null) return handSprite;
        var painter = new IconPainter(128);
        IconPainter.Shape[] hand =
        {
            IconPainter.Segment(0.5f, 0.1f, 0.5f, 0.6f, 0.085f),      // the pointing finger
            IconPainter.Box(0.55f, 0.66f, 0.2f, 0.17f, 0.09f),         // the fist
            IconPainter.Segment(0.36f, 0.56f, 0.28f, 0.44f, 0.07f),    // the thumb
        };
        // All the dark, widened shapes go down before any white one. Outlining and filling shape
        // by shape would draw dark edges across the white where finger, fist and thumb overlap.
        foreach (IconPainter.Shape s in hand) painter.Paint(s, new Color(0.1f, 0.12f, 0.14f, 0.95f), 0.035f);
        foreach (IconPainter.Shape s in hand) painter.Paint(s, Color.white);
        painter.Paint(IconPainter.Segment(0.6f, 0.55f, 0.72f, 0.55f, 0.012f), new Color(0.7f, 0.72f, 0.75f));
        painter.Paint(IconPainter.Segment(0.6f, 0.67f, 0.72f, 0.67f, 0.012f), new Color(0.7f, 0.72f, 0.75f));
        painter.Paint(IconPainter.Box(0.5f, 0.16f, 0.045f, 0.04f, 0.03f), new Color(1f, 0.85f, 0.85f));
        return handSprite = painter.ToSprite("TutorialHand");
    }

    // The tail drawn in the bubble's edge colour with a cream core, so it joins the bubble seamlessly.
    static Sprite TailSprite()
    {
        if (tailSprite != null) return tailSprite;
        var painter = new IconPainter(64);
        IconPainter.Shape tail = IconPainter.Triangle(0.15f, 1f, 0.85f, 1f, 0.2f, 0.05f);
        painter.Paint(tail, BubbleEdge, 0.04f);
        // The cream core starts at y 1.1, above the picture's top at 1, so no dark line closes the
        // tail where it meets the panel. Its lower tip, at 0.16 against 0.05, leaves the dark rim
        // showing.
        painter.Paint(IconPainter.Triangle(0.22f, 1.1f, 0.78f, 1.1f, 0.24f, 0.16f), BubbleCream);
        return tailSprite = painter.ToSprite("TutorialBubbleTail");
    }

    // The guide: a round leafy sprout with a friendly face.
    static Sprite GuideSprite()
    {
        if (guideSprite != null) return guideSprite;
        var painter = new IconPainter(128);
        var dark = new Color(0.1f, 0.22f, 0.12f);
        painter.Paint(IconPainter.Ellipse(0.36f, 0.86f, 0.12f, 0.07f), dark, 0.03f);
        painter.Paint(IconPainter.Ellipse(0.64f, 0.86f, 0.12f, 0.07f), dark, 0.03f);
        painter.Paint(IconPainter.Ellipse(0.36f, 0.86f, 0.12f, 0.07f), new Color(0.55f, 0.85f, 0.35f));
        painter.Paint(IconPainter.Ellipse(0.64f, 0.86f, 0.12f, 0.07f), new Color(0.55f, 0.85f, 0.35f));
        // Later paint covers earlier paint: the head goes over the feet of the leaves, and the
        // facial features must follow the head's fill.
        painter.Paint(IconPainter.Circle(0.5f, 0.45f, 0.36f), dark, 0.035f);
        painter.Paint(IconPainter.Circle(0.5f, 0.45f, 0.36f), UiPalette.Accent);
        painter.Paint(IconPainter.Ellipse(0.4f, 0.58f, 0.1f, 0.06f), new Color(0.6f, 0.9f, 0.6f, 0.7f));
        painter.Paint(IconPainter.Ellipse(0.38f, 0.46f, 0.05f, 0.07f), dark);
        painter.Paint(IconPainter.Ellipse(0.62f, 0.46f, 0.05f, 0.07f), dark);
        painter.Paint(IconPainter.Circle(0.39f, 0.48f, 0.017f), Color.white);
        painter.Paint(IconPainter.Circle(0.63f, 0.48f, 0.017f), Color.white);
        painter.Paint(IconPainter.Ellipse(0.5f, 0.31f, 0.1f, 0.04f), new Color(0.75f, 0.25f, 0.25f));
        painter.Paint(IconPainter.Circle(0.27f, 0.35f, 0.05f), new Color(1f, 0.6f, 0.6f, 0.55f));
        painter.Paint(IconPainter.Circle(0.73f, 0.35f, 0.05f), new Color(1f, 0.6f, 0.6f, 0.55f));
        return guideSprite = painter.ToSprite("TutorialGuide");
    }
}
