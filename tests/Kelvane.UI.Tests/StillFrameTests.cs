using System.Globalization;
using System.Text;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The home screen left alone costs the interface nothing, and what does change still shows as a full pass would have it.</summary>
public class StillFrameTests
{
    static GameTestHarness HomeScreen()
    {
        // A player back in the hub: the first launch's lesson keeps its pointers moving.
        var h = new GameTestHarness(() => ADataManager.SetString("CURRENT_MAP_NAME", "MapHub"));
        h.Boot();
        // The opening fades and the first layouts are over by then.
        h.Seconds(3f);
        Assert.True(h.Game.menuHome.IsShown);
        return h;
    }

    static string Placement(Canvas canvas)
    {
        var sb = new StringBuilder();
        foreach (RectTransform rt in canvas.GetComponentsInChildren<RectTransform>())
            sb.Append(CultureInfo.InvariantCulture, $"{rt.name} {rt.position.X:F2},{rt.position.Y:F2} {rt.rect.width:F2}x{rt.rect.height:F2}\n");
        return sb.ToString();
    }

    [Fact]
    public void TheStillHomeScreenLaysOutRaycastsAndRedrawsNothing()
    {
        using GameTestHarness h = HomeScreen();
        // The map's name banner grows and fades over its first six seconds.
        h.Seconds(6.5f);
        Input.SetMousePosition(new Vector2(640, 360));
        var drawn = new UIDrawList();
        h.Frame();
        drawn.Rebuild();
        int laidOut = UILayout.elementsLaidOut, raycasts = EventSystem.raycastCount, builds = UIDrawList.buildCount;

        for (int i = 0; i < 60; i++)
        {
            h.Frame();
            drawn.Rebuild();
        }

        // The creatures behind the menu carry bars that follow them, so only what they don't touch is still.
        Assert.Equal(laidOut, UILayout.elementsLaidOut);
        Assert.Equal(raycasts, EventSystem.raycastCount);

        // With the map out of sight the screen's own interface draws nothing anew either.
        QZBehaviour.GAME.map!.gameObject.SetActive(false);
        h.Frame();
        drawn.Rebuild();
        builds = UIDrawList.buildCount;
        for (int i = 0; i < 60; i++)
        {
            h.Frame();
            drawn.Rebuild();
        }
        Assert.Equal(builds, UIDrawList.buildCount);
    }

    [Fact]
    public void ALanguageSwitchOnTheHomeScreenLaysOutAndDrawsAsAFullPassWould()
    {
        using GameTestHarness h = HomeScreen();
        Canvas canvas = h.Game.menuHome.GetComponentInParent<Canvas>()!;
        var drawn = new UIDrawList();
        drawn.Rebuild();
        int laidOut = UILayout.elementsLaidOut;

        QZBehaviour.QZMANAGER.i18nManager.SetLanguage("DE");
        h.Frame();
        drawn.Rebuild();
        string afterFrame = Placement(canvas);
        UILayout.Rebuild();

        Assert.True(UILayout.elementsLaidOut > laidOut);
        Assert.Equal(Placement(canvas), afterFrame);
        Assert.Equal(UIDrawList.Build().glyphs.Select(g => g.codepoint), drawn.glyphs.Select(g => g.codepoint));
    }
}
