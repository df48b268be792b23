/*
 * Boots a game with a scripted sample draw and checks that an object carrying EnableOnAB stays
 * active exactly when "its abName is the drawn sample" equals enableOnAB. Spaces around the name
 * don't count.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Frame;

public class EnableOnABTests
{
    // The install is drawn into the control group (index 0) or into "a" (index 1).
    [Theory]
    [InlineData(1, "a", true, true)]
    [InlineData(1, "a", false, false)]
    [InlineData(0, "a", true, false)]
    [InlineData(0, "a", false, true)]
    [InlineData(1, " a ", true, true)]
    [InlineData(1, "b", true, false)]
    public void AnObjectShowsExactlyWhenItsSampleAnswerMatches(int drawn, string abName, bool enableOnAB, bool shown)
    {
        using var h = new GameTestHarness(beforeBoot: () =>
        {
            // Config and draw are set before Boot, so start-up already works with these two
            // samples and the scripted index.
            QZConfig config = Resources.Load<QZConfig>(LoomkitContent.ConfigPath)!;
            config.ABSamples = new List<string> { "a", "b" };
            ABTestingManager.drawIndex = _ => drawn;
        });
        h.Boot();
        h.Frame();
        var go = new GameObject("offer");
        var ab = go.AddComponent<EnableOnAB>();
        ab.abName = abName;
        ab.enableOnAB = enableOnAB;
        h.Frames(2);
        Assert.Equal(shown, go.activeSelf);
    }
}
