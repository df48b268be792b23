namespace Kelvane;

/// <summary>
/// Builds conversation templates: a cream speech bubble across the top of the screen, solid and
/// edged so its text reads over any part of the world, with the speaker's name on a tab and the
/// answers in a row below it.
/// </summary>
public static class ConversationLayout
{
    static readonly Color BubbleCream = new(1f, 0.98f, 0.9f, 0.98f);
    static readonly Color BubbleEdge = new(0.12f, 0.2f, 0.14f, 0.95f);
    static readonly Color BubbleText = new(0.16f, 0.2f, 0.17f);
    static readonly Color NameTab = new(0.2f, 0.42f, 0.3f, 1f);
    static readonly Color YesColor = new(0.3f, 0.66f, 0.36f, 1f);
    static readonly Color RewardColor = new(0.95f, 0.62f, 0.16f, 1f);
    static readonly Color NoColor = new(0.72f, 0.3f, 0.28f, 1f);

    /// <summary>A conversation template for a speaker with its bubbles in order.</summary>
    public static Conversation Build(string speaker, IReadOnlyList<BubbleDefinition> bubbles)
    {
        using (Templates.Build())
        {
            var go = new GameObject("Conversation", typeof(RectTransform));
            var root = (RectTransform)go.transform;
            root.anchorMin = Vector2.Zero;
            root.anchorMax = Vector2.One;
            root.offsetMin = root.offsetMax = Vector2.Zero;
            var conv = go.AddComponent<Conversation>();
            conv.bubblePos = LayoutKit.Stretch(root, "bubblePos");
            conv.bubbles = bubbles.Select((b, i) => Bubble(speaker, b, i)).ToArray();
            conv.bYes = Answer(root, "bYes", YesColor, 300f);
            conv.bYesFree = Answer(root, "bYesFree", YesColor, 300f);
            conv.bYesReward = Answer(root, "bYesReward", RewardColor, 300f);
            conv.bNo = Answer(root, "bNo", NoColor, -60f);
            conv.tYes = new[] { conv.bYes, conv.bYesFree, conv.bYesReward }
                .Select(b => b.GetComponentInChildren<Text>(true)!).ToArray();
            foreach (Button b in new[] { conv.bYes, conv.bYesFree, conv.bYesReward, conv.bNo }) b.gameObject.SetActive(false);
            return conv;
        }
    }

    static Button Answer(RectTransform root, string name, Color color, float x)
    {
        Button b = LayoutKit.TextButton(root, name, "", LayoutKit.TopCenter, new Vector2(320, 100), new Vector2(x - 70f, -456), color, fontSize: 38);
        // The reward answer shows it costs an ad.
        if (name == "bYesReward")
        {
            RectTransform badge = LayoutKit.Rect(b.transform, "adBadge", LayoutKit.TopRight, new Vector2(74, 46), new Vector2(14, 18));
            LayoutKit.Panel(badge, new Color(0.18f, 0.18f, 0.22f, 1f), 20, raycast: false);
            LayoutKit.Caption(badge, "label", "AD", 26);
        }
        return b;
    }

    // One bubble: the speaker's tab, the edged cream body and the text typed into it.
    static Bubble Bubble(string speaker, BubbleDefinition d, int index)
    {
        var go = new GameObject("Bubble" + index, typeof(RectTransform));
        var root = (RectTransform)go.transform;
        root.anchorMin = root.anchorMax = root.pivot = LayoutKit.TopCenter;
        root.sizeDelta = new Vector2(940, 240);
        // Below the banner and clear of the HUD buttons on the right.
        root.anchoredPosition = new Vector2(-70, -190);
        var bubble = go.AddComponent<Bubble>();
        RectTransform shadow = LayoutKit.Stretch(root, "shadow");
        shadow.offsetMin = new Vector2(6, -8);
        shadow.offsetMax = new Vector2(6, -8);
        LayoutKit.Panel(shadow, new Color(0f, 0f, 0f, 0.3f), 48, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(root, "edge"), BubbleEdge, 48, raycast: false);
        LayoutKit.Panel(LayoutKit.Stretch(root, "panel", 5), BubbleCream, 44, raycast: false);
        if (speaker.Length > 0)
        {
            RectTransform tab = LayoutKit.Rect(root, "speaker", LayoutKit.TopLeft, new Vector2(300, 58), new Vector2(44, 30));
            LayoutKit.Panel(tab, NameTab, 26, raycast: false);
            LayoutKit.Caption(tab, "name", speaker, 32);
        }
        RectTransform textRect = LayoutKit.Stretch(root, "tInfo");
        textRect.offsetMin = new Vector2(48, 24);
        textRect.offsetMax = new Vector2(-48, -30);
        Text text = LayoutKit.Label(textRect, d.text ?? "", 38, TextAnchor.MiddleLeft, BubbleText, bold: true);
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 38;
        bubble.tInfo = text;
        bubble.answerYes = d.answerYes ?? "";
        bubble.answerNo = d.answerNo ?? "";
        bubble.yesAction = d.yesAction;
        bubble.yesReward = d.yesReward;
        // The typing is a quick reveal, not a wait: about a second for a long line.
        bubble.timePerLetter = 0.012f;
        return bubble;
    }
}
