/*
 * Builds the ad placeholder's objects in code once, hidden, then reuses them for each ad. Create
 * must come first, because Build fills the object and text fields the other methods use without
 * null checks. Open puts a card up, Update counts it down and tells the client when a reward is
 * earned, and CloseCard takes it down and tells the client. The banner runs on its own timer in
 * the same Update, whether or not a card is up.
 */
using System.Globalization;

namespace Kelvane.Loomkit;

/// <summary>
/// What the local mediation client puts on screen, on a canvas of its own above everything: a
/// full-screen placeholder card for interstitials and rewarded ads (a countdown and a close
/// button named <see cref="CloseButtonName"/>) and the banner strip at the top centre. Counts in
/// unscaled time, since the game is stopped while a card is up.
/// </summary>
public sealed class LocalAdsView : Script
{
    /// <summary>Drawn over every other canvas.</summary>
    public const int SortingOrder = 32000;
    /// <summary>The card's close button, for scripts to press.</summary>
    public const string CloseButtonName = "bAdClose";
    /// <summary>The banner's size on the reference canvas, pinned to the top edge.</summary>
    public static readonly Vector2 BannerSize = new(728, 90);

    /// <summary>One full-screen ad on screen and how far it has got.</summary>
    public sealed class Card
    {
        public readonly AdFormat format;
        public readonly string adUnitId;
        public readonly AdInfo info;
        /// <summary>What a rewarded ad grants, as the game described it (may be empty).</summary>
        public readonly string reward;
        public readonly AdOutcome outcome;
        public float secondsLeft;
        /// <summary>
        /// Each goes from false to true once: rewarded keeps the grant from repeating, closed keeps
        /// the client from hearing of the same close twice.
        /// </summary>
        public bool rewarded, closed;
        internal readonly LocalAdsMediationClient client;

        public Card(LocalAdsMediationClient client, AdFormat format, string adUnitId, AdInfo info, string? reward, float seconds, AdOutcome outcome)
        {
            this.client = client;
            this.format = format;
            this.adUnitId = adUnitId;
            this.info = info;
            this.reward = reward ?? "";
            // A negative length becomes 0, so the rounded-up seconds can't come out as -1, the
            // value shownWhole uses for "nothing written yet".
            secondsLeft = Math.Max(0f, seconds);
            this.outcome = outcome;
        }
    }

    LocalAdsMediationClient client = null!;
    GameObject cardRoot = null!, bannerRoot = null!;
    Text title = null!, body = null!, countdown = null!, closeLabel = null!;
    /// <summary>
    /// Unscaled seconds since the last banner refresh; it also grows while the banner is hidden.
    /// </summary>
    float bannerAge;
    /// <summary>
    /// The whole second last written to the countdown, or -1 to force the next Refresh to write.
    /// </summary>
    int shownWhole = -1;

    /// <summary>The card on screen, or null.</summary>
    public Card? card { get; private set; }

    internal static LocalAdsView Create(LocalAdsMediationClient client)
    {
        var go = new GameObject("LocalAds", typeof(RectTransform));
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceOverlay;
        canvas.sortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(ReferenceCanvas.Width, ReferenceCanvas.Height);
        EventSystem.Ensure();
        var view = go.AddComponent<LocalAdsView>();
        view.client = client;
        view.Build(go.transform);
        // Keeps the canvas through scene loads, so the client's view stays valid.
        DontDestroyOnLoad(go);
        return view;
    }

    void Build(Transform root)
    {
        bannerRoot = Rect(root, "AdBanner", new Vector2(0.5f, 1f), BannerSize, Vector2.Zero).gameObject;
        Fill(bannerRoot, new Color(0.16f, 0.2f, 0.3f, 1f), raycast: true);
        Label(Rect(bannerRoot.transform, "frame", new Vector2(0.5f, 0.5f), BannerSize - new Vector2(6, 6), Vector2.Zero),
            "PLACEHOLDER BANNER AD  ·  728 x 90", 30, new Color(0.95f, 0.95f, 0.8f, 1f), bold: true);
        bannerRoot.SetActive(false);

        cardRoot = Stretch(root, "AdCard").gameObject;
        // Covers the whole screen and takes raycasts, so clicks beside the panel don't reach the
        // game underneath.
        Fill(cardRoot, new Color(0.03f, 0.04f, 0.07f, 0.96f), raycast: true);
        RectTransform panel = Rect(cardRoot.transform, "panel", new Vector2(0.5f, 0.5f), new Vector2(1200, 700), Vector2.Zero);
        Fill(panel.gameObject, new Color(0.93f, 0.91f, 0.84f, 1f), raycast: true);
        RectTransform stripe = Rect(panel, "tag", new Vector2(0.5f, 1f), new Vector2(1200, 90), Vector2.Zero);
        Fill(stripe.gameObject, new Color(0.85f, 0.25f, 0.2f, 1f));
        Label(Stretch(stripe, "label"), "ADVERTISEMENT  ·  PLACEHOLDER", 40, Color.white, bold: true);
        // The rows share the panel's 700 units: title 130 to 240 from the top, body 260 to 420,
        // countdown 420 to 530, close button 550 to 660. Enlarging one means moving its
        // neighbours.
        title = Label(Rect(panel, "title", new Vector2(0.5f, 1f), new Vector2(1100, 110), new Vector2(0, -130)), "", 64, new Color(0.12f, 0.12f, 0.16f, 1f), bold: true);
        body = Label(Rect(panel, "body", new Vector2(0.5f, 1f), new Vector2(1100, 160), new Vector2(0, -260)), "", 38, new Color(0.2f, 0.2f, 0.25f, 1f));
        countdown = Label(Rect(panel, "countdown", new Vector2(0.5f, 0f), new Vector2(1100, 110), new Vector2(0, 170)), "", 56, new Color(0.1f, 0.35f, 0.7f, 1f), bold: true);

        RectTransform close = Rect(panel, CloseButtonName, new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 40));
        Image closeBack = Fill(close.gameObject, new Color(0.2f, 0.22f, 0.3f, 1f), raycast: true);
        var button = close.gameObject.AddComponent<Button>();
        button.targetGraphic = closeBack;
        button.onClick.AddListener(CloseCard, this);
        closeLabel = Label(Stretch(close, "label"), "Close", 44, Color.white, bold: true);
        cardRoot.SetActive(false);
    }

    internal void Open(Card opened)
    {
        card = opened;
        // Forces a write even when the new card starts on the second the last one stopped at;
        // otherwise the labels of a card of another format could stay.
        shownWhole = -1;
        bool rewardedAd = opened.format == AdFormat.Rewarded;
        title.text = rewardedAd ? "Rewarded ad" : "Placeholder advertisement";
        body.text = rewardedAd
            ? (opened.reward.Length > 0 ? "Watch to the end to earn: " + opened.reward : "Watch to the end to earn your reward.")
            : "A real advertisement would play here.";
        // Writes the texts before the card is activated, so it never appears with the previous
        // card's countdown.
        Refresh();
        cardRoot.SetActive(true);
        // Later siblings draw on top, which puts the card over the banner on this shared canvas.
        cardRoot.transform.SetAsLastSibling();
    }

    internal void ShowBanner(bool show) => bannerRoot.SetActive(show);

    public override void Update()
    {
        bannerAge += Time.unscaledDeltaTime;
        // An interval of 0 or less turns refreshing off.
        if (client.bannerShown && client.bannerRefreshSeconds > 0f && bannerAge >= client.bannerRefreshSeconds)
        {
            bannerAge = 0f;
            client.RefreshBanner();
        }

        if (card is not { } c) return;
        // A skipped ad closes on its first Update, before any time is counted, so it earns no
        // reward.
        if (c.outcome == AdOutcome.Skip)
        {
            CloseCard();
            return;
        }
        if (c.secondsLeft > 0f)
        {
            c.secondsLeft = Math.Max(0f, c.secondsLeft - Time.unscaledDeltaTime);
            // Runs in the frame the countdown reaches 0, ahead of the close below, so the client
            // hears of the reward before the close.
            if (c.secondsLeft <= 0f && c.format == AdFormat.Rewarded && !c.rewarded)
            {
                c.rewarded = true;
                client.Rewarded(c);
            }
        }
        // Only a watched ad closes by itself; with any other outcome that gets here, the finished
        // card waits for its close button.
        if (c.secondsLeft <= 0f && c.outcome == AdOutcome.Watch)
        {
            CloseCard();
            return;
        }
        Refresh();
    }

    void Refresh()
    {
        if (card is not { } c) return;
        // Rounds up, so 4.2 seconds left reads 5 and 0 appears only once the time is really over.
        int whole = (int)MathF.Ceiling(c.secondsLeft);
        // Skips rewriting the texts within the same second. The switch to "Reward earned!" still
        // gets through, because rewarded is set in the very Update that brings the number from 1
        // or more down to 0.
        if (whole == shownWhole) return;
        shownWhole = whole;
        string seconds = whole.ToString(CultureInfo.InvariantCulture);
        if (c.format == AdFormat.Rewarded)
        {
            countdown.text = c.rewarded ? "Reward earned!" : "Reward in " + seconds + " s";
            closeLabel.text = c.rewarded ? "Close" : "Skip (no reward)";
        }
        else
        {
            countdown.text = whole > 0 ? "Ad ends in " + seconds + " s" : "Ad finished";
            closeLabel.text = "Close";
        }
    }

    /// <summary>Closes the card on screen, if any; a rewarded ad closed before its countdown ends grants nothing.</summary>
    public void CloseCard()
    {
        // Reached from the close button, from Update and from outside callers; with no card up it
        // does nothing.
        if (card is not { } c || c.closed) return;
        c.closed = true;
        card = null;
        cardRoot.SetActive(false);
        // Called last, with the card already cleared and hidden, so a new card opened from within
        // this call is not wiped out by the old one's closing.
        c.client.Closed(c);
    }

    // ---- building blocks ----

    static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        // The pivot equals the anchor, so position is measured from the matching edge: anchor
        // (0.5, 1) with y -130 puts the top edge 130 units below the parent's top.
        rt.pivot = anchor;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    static RectTransform Stretch(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.pivot = new Vector2(0.5f, 0.5f);
        // Zero offsets on corner anchors make the child follow its parent's size.
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    static Image Fill(GameObject go, Color color, bool raycast = false)
    {
        var image = go.AddComponent<Image>();
        image.sprite = Sprite.Solid;
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    static Text Label(RectTransform rt, string text, int size, Color color, bool bold = false)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = color;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Text takes no raycasts, so hits land on the filled image behind it.
        label.raycastTarget = false;
        // A line too long for its box, such as a long reward description, runs past the sides
        // instead of wrapping.
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }
}
