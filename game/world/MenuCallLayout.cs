namespace Kelvane;

/// <summary>
/// Builds the trainer call: a ringing banner under the ad strip (the whole banner is the answer
/// button: a pulsing phone, "Incoming call" and the caller's name), and the call conversation, one
/// phone-call bubble per trainer, placed below the caller's portrait.
/// </summary>
public static class MenuCallLayout
{
    static readonly Color Ring = new(0.3f, 0.66f, 0.36f, 1f);
    // The call's bubble and answer sit under the portrait the preview stage shows at the top.
    const float CallDrop = 300f;

    public static MenuCall Build(Transform canvas)
    {
        RectTransform root = LayoutKit.Stretch(canvas, "menuCall");
        var call = root.gameObject.AddComponent<MenuCall>();
        Button answer = LayoutKit.TextButton(root, "bCall", "", LayoutKit.TopCenter, new Vector2(760, 150), new Vector2(0, -110), UiPalette.Panel, KeyCode.C);
        call.bCall = answer;
        RectTransform phone = LayoutKit.Rect(answer.transform, "phone", LayoutKit.Center, new Vector2(110, 110), new Vector2(-290, 0));
        phone.pivot = LayoutKit.Center;
        phone.anchoredPosition = new Vector2(-290, 0);
        LayoutKit.Disc(phone, Ring, raycast: false);
        LayoutKit.Label(LayoutKit.Stretch(phone, "glyph"), "☎", 64, TextAnchor.MiddleCenter, UiPalette.Text, bold: true);
        var pulse = phone.gameObject.AddComponent<TutorialAnimation>();
        pulse.motion = TutorialAnimation.Motion.Pulse;
        LayoutKit.Label(LayoutKit.Rect(answer.transform, "title", LayoutKit.TopCenter, new Vector2(520, 56), new Vector2(60, -14)),
            LayoutKit.Key("Incoming call"), 34, TextAnchor.MiddleLeft, UiPalette.TextDim, bold: true);
        call.tCaller = LayoutKit.Label(LayoutKit.Rect(answer.transform, "tCaller", LayoutKit.BottomCenter, new Vector2(520, 76), new Vector2(60, 12)),
            "", 52, TextAnchor.MiddleLeft, UiPalette.Text, bold: true);
        root.gameObject.SetActive(false);
        return call;
    }

    /// <summary>The call conversation: bubble i is the phone call of trainer i of the list, which writes the caller's name and place.</summary>
    public static Conversation CallConversation(IReadOnlyList<Trainer> trainers)
    {
        var lines = trainers.Select(t => new BubbleDefinition { text = t != null ? t.callLine : "", answerYes = "See you there!" }).ToList();
        if (lines.Count == 0) lines.Add(new BubbleDefinition { text = "", answerYes = "See you there!" });
        Conversation conv = ConversationLayout.Build("", lines);
        conv.name = "CallConversation";
        conv.call = true;
        foreach (Bubble bubble in conv.bubbles)
        {
            bubble.isFormatText = true;
            if (bubble.transform is RectTransform rt) rt.anchoredPosition += new Vector2(0, -CallDrop);
        }
        foreach (Button? b in new[] { conv.bYes, conv.bYesFree, conv.bYesReward, conv.bNo })
            if (b != null && b.transform is RectTransform rt) rt.anchoredPosition += new Vector2(0, -CallDrop);
        return conv;
    }
}
