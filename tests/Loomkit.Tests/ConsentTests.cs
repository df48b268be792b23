/*
 * Tests the consent side of the SDK: where the privacy button leads in each region, and how the
 * consent panel stores the player's answers. The tests boot an SdkRun over the folders, so a
 * config file has to be written there before the run is built. Panel then wires a GdprManager by
 * hand, after the run exists. The tests drive it through the onClick of its buttons and read the
 * outcome from run.data, the closing callback and the canvas state.
 */
using Kelvane.Loomkit;
using static Loomkit.Tests.UiParts;

namespace Loomkit.Tests;

public class ConsentTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so a config written by one
    /// case is not seen by the next.
    /// </summary>
    readonly SdkFolders folders = new();
    public void Dispose() => folders.Dispose();

    /// <summary>
    /// The two partners differ in their display flag, which lets a test tell a listed partner from
    /// a skipped one. DataPrivacyUrl is the page expected to open outside the Gdpr region.
    /// </summary>
    const string Config = "{\"AndroidInterstitial\": \"test-interstitial\", \"DataPrivacyUrl\": \"https://example.org/privacy\", " +
        "\"PrivacyPartners\": [{\"label\": \"Shown\", \"link\": \"https://example.org/shown\", \"display\": true}, " +
        "{\"label\": \"Hidden\", \"link\": \"https://example.org/hidden\", \"display\": false}]}";

    [Theory]
    [InlineData(ConsentGeography.Gdpr, 1, 0)]
    [InlineData(ConsentGeography.Other, 0, 1)]
    [InlineData(ConsentGeography.Unknown, 0, 1)]
    public void ThePrivacyButtonShowsTheConsentFlowInTheRegionAndThePageElsewhere(ConsentGeography region, int flows, int pages)
    {
        folders.Write(LoomkitContent.ConfigFile, Config);
        LocalAdsMediationClient? client = null;
        using var run = new SdkRun(folders);
        // The factory is replaced after the run has booted, so Awake is called by hand to put the
        // ads manager through its setup again with this factory in place. The variable client
        // stays null until the factory is called.
        LoomkitServices.createAdsMediationClient = () => client = new LocalAdsMediationClient { configuration = { consentGeography = region } };
        run.root!.GetComponent<AdsManager>()!.Awake();
        run.harness.Frames(4);
        // A fresh install reads true here, so false is stored first. The last assertion then shows
        // that the button leaves the stored answer alone.
        run.data.SetGdprAds(false);

        run.manager.adsManager.DisplayGDPR();
        run.harness.Frames(5);
        Assert.Equal(flows, client!.consentFlowsShown);
        Assert.Equal(pages, Application.openedUrls.Count(u => u == "https://example.org/privacy"));
        Assert.False(run.data.GetGdprAds());
    }

    /// <summary>The consent panel as a layout would hand it over.</summary>
    public sealed class Panel
    {
        public readonly GdprManager gdpr;
        public readonly Transform grid;
        public readonly Text text;

        public Panel()
        {
            var go = new GameObject("gdpr", typeof(RectTransform));
            // The object stays inactive while it is wired, so the manager's activation callbacks
            // run only once its fields are assigned, at SetActive(true) below.
            go.SetActive(false);
            gdpr = go.AddComponent<GdprManager>();
            gdpr.canvas = Child(go, "canvas");
            gdpr.step1 = Child(gdpr.canvas, "step1");
            gdpr.step2 = Child(gdpr.canvas, "step2");
            gdpr.step3 = Child(gdpr.canvas, "step3");
            gdpr.bS1Accept = NewButton(gdpr.step1, "bS1Accept");
            gdpr.bS1No = NewButton(gdpr.step1, "bS1No");
            gdpr.bS2Accept = NewButton(gdpr.step2, "bS2Accept");
            gdpr.bS2Next = NewButton(gdpr.step2, "bS2Next");
            gdpr.bS3Accept = NewButton(gdpr.step3, "bS3Accept");
            gdpr.bS3Back = NewButton(gdpr.step3, "bS3Back");
            gdpr.togAnalytics = Child(gdpr.step3, "togAnalytics").AddComponent<Toggle>();
            gdpr.togAds = Child(gdpr.step3, "togAds").AddComponent<Toggle>();
            grid = Child(gdpr.canvas, "grid").transform;
            gdpr.gridPrivacies = grid;
            Button template = NewButton(gdpr.canvas, "pfBPrivacy");
            Child(template.gameObject, "label").AddComponent<Text>();
            // The template is inactive, and its label child gives each copy the Text that the
            // tests read.
            template.gameObject.SetActive(false);
            gdpr.pfBPrivacy = template;
            text = Child(gdpr.step1, "text").AddComponent<Text>();
            // Two placeholders in one sentence check that each occurrence is replaced, not just
            // the first.
            text.text = "[GAME] asks, and [GAME] keeps your answer.";
            gdpr.texts.Add(text);
            go.SetActive(true);
        }
    }

    [Fact]
    public void ThePanelLinksEachShownPartnerAndNamesTheGame()
    {
        folders.Write(LoomkitContent.ConfigFile, Config);
        using var run = new SdkRun(folders);
        var panel = new Panel();
        // The company's own button comes first, followed by the partner with display true;
        // "Hidden" gets no button. The true argument also finds labels on inactive objects.
        Assert.Equal(new[] { Application.companyName, "Shown" }, panel.gdpr.privacyButtons.Select(b => b.GetComponentInChildren<Text>(true)!.text));
        // Three entries against two buttons: the list is longer than what is shown, which fits the
        // company plus both configured partners.
        Assert.Equal(3, panel.gdpr.privacies.Count);
        Assert.Equal("Kelvane asks, and Kelvane keeps your answer.", panel.text.text);
        Assert.False(panel.gdpr.canvas!.activeSelf);
        // Index 1 is the partner's button, since index 0 belongs to the company.
        panel.gdpr.privacyButtons[1].onClick.Invoke();
        Assert.Equal(new[] { "https://example.org/shown" }, Application.openedUrls);
    }

    /// <summary>
    /// Each row holds a label for failure messages, the clicks to perform, and the analytics and
    /// ads answers expected in storage afterwards.
    /// </summary>
    public static TheoryData<string, Action<Panel>, bool, bool> Steps => new()
    {
        { "step 1 accepts all", p => p.gdpr.bS1Accept!.onClick.Invoke(), true, true },
        { "step 2 accepts all", p => { p.gdpr.bS1No!.onClick.Invoke(); p.gdpr.bS2Accept!.onClick.Invoke(); }, true, true },
        { "step 3 keeps the toggles", p =>
            {
                // Only the ads toggle is turned off, so the expected pair (true, false) shows that
                // each toggle feeds its own setting.
                p.gdpr.bS1No!.onClick.Invoke();
                p.gdpr.bS2Next!.onClick.Invoke();
                p.gdpr.togAds!.isOn = false;
                p.gdpr.bS3Accept!.onClick.Invoke();
            }, true, false },
        { "back from step 3, then accept all", p =>
            {
                p.gdpr.bS1No!.onClick.Invoke();
                p.gdpr.bS2Next!.onClick.Invoke();
                p.gdpr.togAds!.isOn = false;
                p.gdpr.togAnalytics!.isOn = false;
                // Both toggles are off when the player goes back, yet true is expected for both:
                // accepting on step 2 grants everything and ignores the toggles of step 3.
                p.gdpr.bS3Back!.onClick.Invoke();
                p.gdpr.bS2Accept!.onClick.Invoke();
            }, true, true },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void EachAcceptStoresTheAnswersAndClosesOnce(string rule, Action<Panel> answer, bool analytics, bool ads)
    {
        using var run = new SdkRun(folders);
        // Stored before the panel opens, so that the toggle being off after Show proves it was
        // loaded from the saved answer.
        run.data.SetGdprAds(false);
        var panel = new Panel();
        int closed = 0;
        panel.gdpr.Show(() => closed++);
        Assert.True(panel.gdpr.step1!.activeInHierarchy, rule);
        Assert.False(panel.gdpr.togAds!.isOn);
        // Turned on again so that a false ads answer can only come from the row's own clicks.
        panel.gdpr.togAds.isOn = true;

        answer(panel);
        // The third value counts calls of the closing callback: one accept must close the panel
        // exactly once.
        Assert.Equal((analytics, ads, 1), (run.data.GetGdprAnalytics(), run.data.GetGdprAds(), closed));
        Assert.False(panel.gdpr.canvas!.activeSelf, rule);
    }

    [Fact]
    public void AcceptingAPanelNeverOpenedThroughShowIsSafe()
    {
        using var run = new SdkRun(folders);
        var panel = new Panel();
        // Step 3 is entered directly, so no closing callback was handed over. Both the button and
        // a second, direct Accept must cope with that without logging an error.
        panel.gdpr.ShowStep3();
        panel.gdpr.bS3Accept!.onClick.Invoke();
        panel.gdpr.Accept();
        Assert.Empty(run.harness.Errors);
        Assert.True(run.data.GetGdprAds());
    }
}
