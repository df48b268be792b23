/*
 * Checks several small components, each in a test of its own. The links and the reward button need
 * the booted game, because they use its language manager or its ads manager; the others run on a
 * bare GameHarness with objects built by hand. Many of these components act when they are enabled
 * or in their first frames. The tests therefore set the fields first, then activate the object or
 * step time, and compare the values before and after.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The small interface pieces: the links, the console teaser, the rewarded button, the delayed close, the layout helpers and the hanging line.</summary>
public class SmallPiecesTests
{
    /// <summary>
    /// The size is set after parenting, and the parent is attached without keeping the world
    /// position, so each rectangle has exactly the size asked for.
    /// </summary>
    static RectTransform Rect(Transform? parent, string name, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform));
        if (parent != null) go.transform.SetParent(parent, false);
        var rt = (RectTransform)go.transform;
        rt.sizeDelta = size;
        return rt;
    }

    static Transform Canvas() => new GameObject("canvas", typeof(RectTransform)).AddComponent<Canvas>().transform;

    [Fact]
    public void TheSettingsLinksOpenTheirConfiguredAddressesAndTheTeaserFollowsTheLanguage()
    {
        using var h = new GameTestHarness(beforeBoot: () => ADataManager.SetInt("LEVEL", 3));
        h.Boot();
        h.Seconds(0.5f);
        h.Game.menuSettings.Display();
        h.Frame();
        ConsoleEditionAd ad = h.Game.menuSettings.GetComponentInChildren<ConsoleEditionAd>()!;
        JoinDiscord join = h.Game.menuSettings.GetComponentInChildren<JoinDiscord>()!;
        // No frame is stepped between the language change and the checks, so the teaser has to
        // react to the change itself.
        QZBehaviour.QZMANAGER.i18nManager.SetLanguage("EN");
        Assert.True(ad.teaserEN!.activeSelf);
        Assert.False(ad.teaserFR!.activeSelf);
        QZBehaviour.QZMANAGER.i18nManager.SetLanguage("FR");
        Assert.True(ad.teaserFR.activeSelf);
        Assert.False(ad.teaserEN.activeSelf);

        join.bDiscord!.onClick.Invoke();
        ad.bRedirect!.onClick.Invoke();
        // The addresses are recorded in the order of the clicks, the invite first and then the
        // store. Comparing the whole list also shows that nothing else was opened.
        Assert.Equal(new[] { GameLinks.Current.discordInvite, GameLinks.Current.consoleStore }, Application.openedUrls);
        Assert.All(Application.openedUrls, url => Assert.StartsWith("https://", url));
        Assert.Empty(h.engine.Errors);
    }

    // Free, the reward comes at once; otherwise only after an ad watched to the end.
    [Theory]
    [InlineData(true, true, 1, 0)]
    [InlineData(false, true, 1, 1)]
    [InlineData(false, false, 0, 1)]
    public void TheRewardButtonPaysWhenFreeOrAfterAWatchedAd(bool free, bool watched, int rewards, int ads)
    {
        using var h = new GameTestHarness();
        h.Boot();
        h.Frame();
        var scripted = new GameObject("ScriptedRewardedAds").AddComponent<ScriptedRewardedAds>();
        scripted.watched = watched;
        // The scripted ads replace the game's own before the button is pressed, so the case
        // decides whether the ad was watched to the end, and the requests can be counted.
        QZBehaviour.QZMANAGER.adsManager = scripted;
        RectTransform rt = Rect(Canvas(), "bRepair", new Vector2(200, 80));
        var button = rt.gameObject.AddComponent<RewardButton>();
        button.button = rt.gameObject.AddComponent<Button>();
        button.adIcon = Rect(rt, "adIcon", new Vector2(40, 40)).gameObject;
        h.Frame();
        button.SetFree(free);
        // The ad icon shows only while the reward costs an ad, so it is the opposite of the free
        // flag.
        Assert.Equal(!free, button.adIcon.activeSelf);
        int paid = 0;
        button.onAdWatched.AddListener(() => paid++);
        // A free press must give the reward without any ad request. An ad that was not finished
        // counts as one request and pays nothing.
        button.button.onClick.Invoke();
        Assert.Equal(rewards, paid);
        Assert.Equal(ads, scripted.requests);
    }

    [Fact]
    public void AnInformationWindowsCloseButtonComesAfterTwoSecondsTheFirstTimeOnly()
    {
        using var harness = new GameHarness();
        RectTransform window = Rect(Canvas(), "window", new Vector2(600, 400));
        var info = window.gameObject.AddComponent<SimpleWindow>();
        RectTransform close = Rect(window, "bClose", new Vector2(80, 80));
        info.bClose = close.gameObject.AddComponent<Button>();
        harness.Frame();
        // The button is hidden by a scale of zero and not by deactivating it, so the scale is what
        // the test follows.
        Assert.Equal(Vector3.Zero, close.localScale);
        harness.Seconds(1.9f);
        Assert.Equal(Vector3.Zero, close.localScale);
        // This makes 2.6 seconds in all, past the two-second wait and with time left for the
        // button to reach its full size.
        harness.Seconds(0.7f);
        Assert.Equal(Vector3.One, close.localScale);
        info.bClose.onClick.Invoke();
        Assert.False(window.gameObject.activeSelf);
        window.gameObject.SetActive(true);
        // After reopening, one frame is enough for the button to be at full size, so the wait is
        // not repeated.
        harness.Frame();
        Assert.Equal(Vector3.One, close.localScale);
    }

    [Fact]
    public void TheLayoutHelpersActEachTimeTheyAreEnabled()
    {
        using var harness = new GameHarness();
        Transform canvas = Canvas();

        RectTransform grid = Rect(canvas, "grid", new Vector2(900, 400));
        var hex = grid.gameObject.AddComponent<HexagonalLayoutGroup>();
        hex.constraintCount = 6;
        // The object is off while the helper is added and set up. Activating it afterwards enables
        // the helper with its factor already in place.
        grid.gameObject.SetActive(false);
        grid.gameObject.AddComponent<HexLayoutAutoScale>().factor = 0.5f;
        grid.gameObject.SetActive(true);
        // The radius fits the width shared among six cells times the factor: 900 / 6 * 0.5 = 75.
        // The spacing is a tenth of that in both directions.
        Assert.Equal(75f, hex.cellRadius, 3);
        Assert.Equal(new Vector2(7.5f, 7.5f), hex.spacing);

        RectTransform target = Rect(canvas, "target", new Vector2(320, 140));
        RectTransform copy = Rect(canvas, "copy", new Vector2(10, 10));
        copy.gameObject.SetActive(false);
        copy.gameObject.AddComponent<CopyRectWidth>().target = target;
        copy.gameObject.SetActive(true);
        // The copy does not happen on activation itself; the size is still 10 by 10 here and
        // follows within two frames. Both width and height are taken from the target.
        Assert.Equal(new Vector2(10, 10), copy.sizeDelta);
        harness.Frames(2);
        Assert.Equal(new Vector2(320, 140), copy.sizeDelta);

        RectTransform list = Rect(canvas, "list", new Vector2(300, 600));
        Scrollbar bar = Rect(list, "bar", new Vector2(20, 600)).gameObject.AddComponent<Scrollbar>();
        // Starts away from the top, so that the 1 expected after activation must come from the
        // helper.
        bar.value = 0.2f;
        list.gameObject.SetActive(false);
        list.gameObject.AddComponent<ScrollTop>().scrollBar = bar;
        list.gameObject.SetActive(true);
        Assert.Equal(1f, bar.value);
    }

    // Ten points from one anchor to the other, sagging by sin(-pi t) times the hang distance.
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AHangingLineEndsOnItsAnchorsAndSagsMostInTheMiddle(float hang)
    {
        using var harness = new GameHarness();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.position = new Vector3(0f, 5f, 0f);
        b.position = new Vector3(9f, 5f, 0f);
        var rope = new GameObject("rope");
        LineRenderer line = rope.AddComponent<LineRenderer>();
        SmartLine smart = rope.AddComponent<SmartLine>();
        smart.anchor1 = a;
        smart.anchor2 = b;
        smart.hangDistance = hang;
        // The line is read after two frames, once the component has written its points.
        harness.Frames(2);
        Assert.Equal(SmartLine.POINT_COUNT, line.positionCount);
        Assert.Equal(a.position, line.GetPosition(0));
        // The far end is compared to four decimals, because it comes out of float arithmetic,
        // where sin(-pi) is not exactly zero.
        Assert.Equal(b.position.X, line.GetPosition(9).X, 4);
        Assert.Equal(b.position.Y, line.GetPosition(9).Y, 4);
        float lowest = Enumerable.Range(0, 10).Min(i => line.GetPosition(i).Y);
        // With ten points at t = i / 9, none falls on the exact middle. The lowest are points 4
        // and 5, where sin(4 * pi / 9) is about 0.985, so the sag is a little less than the full
        // hang distance.
        Assert.InRange(5f - lowest, hang * 0.96f, hang);
        // For a hang of 2.5 this is 5 - 2.5 * 0.985, about 2.54.
        Assert.Equal(5f - hang * MathF.Sin(MathF.PI * 4f / 9f), line.GetPosition(4).Y, 4);
    }
}
