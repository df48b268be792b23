/*
 * Tests the component that keeps a Text in the current language, and the flag button that changes
 * that language. An I18nElement takes its key from the label's text when it is added, so NewText
 * sets the text before Translate attaches the element. The element joins run.i18n.elements, and
 * SetLanguage then rewrites the registered labels. The run has to be built first, as it supplies
 * the language and the registry.
 */
using Kelvane.Loomkit;

namespace Loomkit.Tests;

public class I18nElementTests : IDisposable
{
    /// <summary>
    /// The English text doubles as the key, and each word differs in all three languages, so a
    /// wrong label also tells which table it came from.
    /// </summary>
    readonly SdkFolders folders = new(new Dictionary<string, string>
    {
        ["I18n/EN.json"] = "{\"Play\": \"Play\", \"Shop\": \"Shop\"}",
        ["I18n/FR.json"] = "{\"Play\": \"Jouer\", \"Shop\": \"Boutique\"}",
        ["I18n/DE.json"] = "{\"Play\": \"Spielen\", \"Shop\": \"Laden\"}",
    });

    public void Dispose() => folders.Dispose();

    static Text NewText(string text, string name = "label")
    {
        var go = new GameObject(name, typeof(RectTransform));
        Text label = go.AddComponent<Text>();
        label.text = text;
        return label;
    }

    /// <summary>
    /// Call this only once the label holds its English text, because that text becomes the
    /// translation key.
    /// </summary>
    static I18nElement Translate(Text label) => label.gameObject.AddComponent<I18nElement>();

    [Fact]
    public void ATextFollowsEveryLanguageChangeFromItsCreationKey()
    {
        using var run = new SdkRun(folders, language: SystemLanguage.French);
        Text label = NewText("Play");
        Translate(label);
        Assert.Equal("Jouer", label.text);

        // The game overwrites the label in between. The next language change still translates the
        // creation key "Play" and not "Score: 12", so the score is lost.
        label.text = "Score: 12";
        run.i18n.SetLanguage("DE");
        Assert.Equal("Spielen", label.text);
    }

    [Fact]
    public void SettingALanguageUpdatesEveryTextAndAnnouncesOnce()
    {
        using var run = new SdkRun(folders, language: SystemLanguage.German);
        Text play = NewText("Play"), shop = NewText("Shop");
        Translate(play);
        Translate(shop);
        int changes = 0;
        // Added after the boot, so only the call below is counted: two labels are updated, but one
        // change is announced.
        run.i18n.onChange.AddListener(() => changes++);

        run.i18n.SetLanguage("DE");
        Assert.Equal(("Spielen", "Laden"), (play.text, shop.text));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void ADestroyedTextLeavesTheRegistry()
    {
        using var run = new SdkRun(folders);
        Text label = NewText("Play");
        Translate(label);
        Assert.Single(run.i18n.elements);
        // Destroy takes effect at the end of the frame, so a frame has to pass before the registry
        // is read.
        Object.Destroy(label.gameObject);
        run.harness.Frame();
        Assert.Empty(run.i18n.elements);
        // A destroyed label still in the registry would be written to here and show up as an
        // error.
        run.i18n.SetLanguage("FR");
        Assert.Empty(run.harness.Errors);
    }

    [Fact]
    public void AnObjectWithoutTextIsReportedAndNotRegistered()
    {
        using var run = new SdkRun(folders);
        new GameObject("no text").AddComponent<I18nElement>();
        Assert.True(run.harness.Logged("Text component not found for translation", LogLevel.Error));
        Assert.Empty(run.i18n.elements);
    }

    [Fact]
    public void ACopyOfAShownTextKeepsItsEnglishKey()
    {
        using var run = new SdkRun(folders, language: SystemLanguage.French);
        Text label = NewText("Shop");
        Translate(label);
        // The copy is made while the label shows "Boutique", which is no key in any table. The key
        // therefore has to travel with the copied component instead of being read again from the
        // text.
        Text copy = Object.Instantiate(label);
        Assert.Equal("Shop", copy.GetComponent<I18nElement>()!.key);
        run.i18n.SetLanguage("DE");
        Assert.Equal("Laden", copy.text);
    }

    [Fact]
    public void AFlagButtonSwitchesLanguageAndAReInitReplacesItsAction()
    {
        using var run = new SdkRun(folders);
        var go = new GameObject("flag", typeof(RectTransform));
        var selector = go.AddComponent<LangSelector>();
        selector.bLang = go.AddComponent<Button>();
        selector.icon = go.AddComponent<Image>();
        var chosen = new List<string>();

        selector.Init("FR", () => chosen.Add("first"));
        // The second Init must replace the first action and language. If it only added a listener,
        // one press would run both and chosen would hold "first" as well.
        selector.Init("DE", () => chosen.Add("second"));
        selector.bLang.Press();

        Assert.Equal("DE", run.data.GetLanguage());
        Assert.Equal(new[] { "second" }, chosen);
        Assert.Same(run.i18n.GetLangSprite("DE"), selector.icon.sprite);
    }

    /// <summary>
    /// The first row is the telling one: a plain Text with its richText switch on still reports
    /// false, because the kind of label decides and not the switch.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    [InlineData(true, true, true)]
    public void OnlyTheRichTextKindReportsRichText(bool richKind, bool tagsOn, bool expected)
    {
        using var run = new SdkRun(folders, language: SystemLanguage.French);
        var go = new GameObject("label", typeof(RectTransform));
        Text label = richKind ? go.AddComponent<RichTextLabel>() : go.AddComponent<Text>();
        label.richText = tagsOn;
        label.text = "Play";
        I18nElement element = Translate(label);
        Assert.Equal((expected, "Jouer"), (element.usingRichText, label.text));
        run.i18n.SetLanguage("DE");
        Assert.Equal("Spielen", label.text);
    }
}
