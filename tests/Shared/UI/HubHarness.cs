using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The real game booted for a returning player in the hub, a second in, with the HUD up.</summary>
internal static class HubHarness
{
    public static GameTestHarness Boot(Action? beforeBoot = null)
    {
        var h = new GameTestHarness(beforeBoot: () =>
        {
            ADataManager.SetInt("LEVEL", 3);
            ADataManager.SetString("CURRENT_MAP_NAME", "MapHub");
            beforeBoot?.Invoke();
        });
        h.Boot();
        h.Seconds(1f);
        return h;
    }
}
