using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests;

public class FirstLaunchTests
{
    [Fact]
    public void ANewPlayerStartsInTheFirstLessonPlaysItFromTheHomeMenuAndWinningItBringsLevelThree()
    {
        using var h = new GameTestHarness();
        h.Boot();
        h.Seconds(0.5f);
        Game game = h.Game;
        MenuGame hud = game.menuGame;

        // Entering the first map at level 1 counts as a level; play below level 3 leaves the home menu up.
        Assert.Equal(("MapTutorial-1", 1, 2), (game.map!.name, game.map.mapID, QZBehaviour.DATAMANAGER.GetLevel()));
        Assert.Equal("MapTutorial-1", QZBehaviour.RESOURCESMANAGER.firstMap);
        Assert.Equal(Game.States.Playing, game.state);
        Assert.True(game.menuHome.IsShown);

        game.menuHome.bPlay!.onClick.Invoke();
        h.Seconds(0.2f);
        Assert.False(game.menuHome.IsShown);
        Assert.True(hud.gameObject.activeInHierarchy);
        // The walking lesson: the stick and its pointer, no jump, team slots or collection yet.
        Assert.True(hud.moveJoystick!.gameObject.activeInHierarchy);
        Assert.True(hud.tutorialFinger!.activeInHierarchy);
        Assert.False(hud.bJump!.gameObject.activeInHierarchy);
        Assert.False(hud.teamActionButtons[0].gameObject.activeInHierarchy);

        Entity wild = Assert.Single(game.map.monsters);
        game.map.RemoveEnemy(wild);
        h.Seconds(0.2f);
        Assert.Equal(Game.States.Win, game.state);
        Assert.Equal(3, QZBehaviour.DATAMANAGER.GetLevel());
        Assert.True(QZBehaviour.DATAMANAGER.IsMapDone("MapTutorial-1", 1));
        Assert.Empty(h.engine.Errors);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void OnlyAFirstEntryAtLevelOneCountsTheFirstMapAsALevel(int level, int after)
    {
        using var h = new GameTestHarness(() => ADataManager.SetInt("LEVEL", level));
        h.Boot();
        h.Seconds(0.5f);
        Assert.Equal("MapTutorial-1", h.Game.map!.name);
        Assert.Equal(after, QZBehaviour.DATAMANAGER.GetLevel());
        // From level 3 play shows the HUD at once.
        Assert.Equal(level < 3, h.Game.menuHome.IsShown);
    }
}
