using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>
/// The real game scene on the repository's content, a returning player in the hub (where nothing
/// wild roams): the collection, the capture popups and the preview stages as the game builds them.
/// </summary>
sealed class CollectionScene : IDisposable
{
    public readonly GameTestHarness game;

    public CollectionScene(Action? beforeBoot = null)
    {
        game = new GameTestHarness(() =>
        {
            ADataManager.SetInt("LEVEL", 3);
            ADataManager.SetString("CURRENT_MAP_NAME", "MapHub");
            beforeBoot?.Invoke();
        });
        game.Boot();
        game.Seconds(0.3f);
    }

    public Game Game => game.Game;
    public MenuMonsters collection => Game.menuGame.menuMonsters!;
    public MenuCapture popups => Game.menuCapture;
    public MonsterPreviewArea stage => Game.monsterPreviewArea;
    public TeamManager team => QZBehaviour.PLAYER.teamManager!;
    public static DataManager data => QZBehaviour.DATAMANAGER;
    public static Monster Template(int id) => QZBehaviour.RESOURCESMANAGER.GetMonster(id);

    /// <summary>Marks a species seen only, or seen and owned.</summary>
    public static void Give(int id, bool owned = true)
    {
        if (owned) data.UnlockMonster(id, false, -1);
        else data.UnlockMonster(id, true);
    }

    /// <summary>Empties every team slot.</summary>
    public void ClearTeam()
    {
        for (int slot = 0; slot < TeamManager.TEAM_SIZE; slot++) team.RemoveMonsterFromTeam(slot);
    }

    public void Open()
    {
        collection.ShowMenu(true);
        game.Frame();
    }

    /// <summary>Clicks the named button through the event system, as a finger would; fails when there is none.</summary>
    public void Press(string name)
    {
        Assert.True(EventSystem.PressByName(name), "no active button " + name);
        game.Frame();
    }

    public void Dispose() => game.Dispose();
}
