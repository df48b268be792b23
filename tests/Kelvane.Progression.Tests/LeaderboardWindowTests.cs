/*
 * Boots the whole game interface on a map with a chosen lighting mode, then opens the leaderboards
 * by a click and closes them with Escape to check which tab shows and whether the stage light
 * follows.
 */
using Kelvane;
using Kelvane.Tests.UI;

namespace Kelvane.Tests.Progression;

/// <summary>The leaderboards window in the whole interface: opened by the HUD's trophy button, its stage lit only on dark maps.</summary>
public class LeaderboardWindowTests
{
    [Theory]
    [InlineData(LightingManager.LightingMode.Cave, true)]
    [InlineData(LightingManager.LightingMode.Default, false)]
    public void TheHudsTrophyButtonOpensTheVersusTabAndADarkMapLightsTheStageUntilClosed(LightingManager.LightingMode lighting, bool lit)
    {
        // The lighting mode is set while the map is being built, so it is in place before the
        // window opens and decides on the light.
        using var f = new GameUiFixture(buildMap: map => map.GetComponent<Map>()!.lightingMode = lighting);
        f.harness.Seconds(0.2f);
        MenuGame hud = f.ui.menuGame;
        MenuLeaderboards window = hud.menuLeaderboards!;
        GameObject light = window.versusLB!.previewArea!.directLight!;
        Assert.False(window.gameObject.activeSelf);
        hud.bLeaderboards!.onClick.Invoke();
        f.harness.Frame();
        Assert.True(window.gameObject.activeSelf);
        Assert.True(window.versusLB.gameObject.activeSelf);
        Assert.False(window.collectionLB!.gameObject.activeSelf || window.factionLB!.activeSelf);
        Assert.Equal(lit, light.activeSelf);
        f.Tap(KeyCode.Escape);
        Assert.False(window.gameObject.activeSelf);
        // Holds in both cases, so closing has to switch off a light that opening had switched on.
        Assert.False(light.activeSelf);
    }
}
