/*
 * Boots to the home screen and switches language while it is showing, expecting its text to change
 * in place.
 */
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

public class LanguageSwitchTests
{
    [Theory]
    [InlineData("FR", "Jouer")]
    [InlineData("DE", "Spielen")]
    [InlineData("ES", "Jugar")]
    [InlineData("EN", "Play")]
    public void TheHomeScreensPlayButtonFollowsTheLanguage(string code, string expected)
    {
        using var h = new GameTestHarness(() => ADataManager.SetInt("LEVEL", 1));
        h.Boot();
        h.Frame();
        // The same Text object is kept across the switch, so rebuilding the menu with a new label
        // would fail.
        Text label = h.Game.menuHome.transform.Find("bPlay/label")!.GetComponent<Text>()!;
        Assert.Equal("Play", label.text);
        QZBehaviour.QZMANAGER.i18nManager.SetLanguage(code);
        Assert.Equal(expected, label.text);
        Assert.DoesNotContain(h.engine.Errors, e => e.Message.Contains("translation", StringComparison.Ordinal));
    }
}
