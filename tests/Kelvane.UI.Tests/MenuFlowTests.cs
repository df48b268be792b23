/*
 * Follows the game through its Home, Playing, Lose and Win states and checks which menu is up in
 * each. The menus drive some of these moves with timers: Home starts play after 0.1 s, and the
 * lose menu returns Home after 1.5 s. Tests therefore step the harness clock to just before and
 * just after a deadline. Defeats also write to the saved data, which decides where the next map
 * load goes.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

public class MenuFlowTests
{
    /// <summary>
    /// At level 1 the home menu stays up during play and the HUD stays hidden; at level 3 it is the
    /// other way round.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(3, false, true)]
    public void TheHomeMenuStartsPlayATenthOfASecondAfterItShows(int level, bool homeStays, bool hudShown)
    {
        using var f = new GameUiFixture(level);
        // The HUD is switched off first, so finding it shown later proves that starting play
        // displayed it.
        f.ui.menuGame.gameObject.SetActive(false);
        f.harness.Frame();
        Assert.Equal(Game.States.Home, f.game.state);
        Assert.True(f.ui.menuHome.IsShown);

        f.harness.Seconds(0.05f);
        Assert.Equal(Game.States.Home, f.game.state);
        f.harness.Seconds(0.1f);
        Assert.Equal(Game.States.Playing, f.game.state);
        Assert.Equal(homeStays, f.ui.menuHome.IsShown);
        Assert.Equal(hudShown, f.ui.menuGame.IsShown);
    }

    [Fact]
    public void HidingTheHomeMenuDropsItsPendingPlay()
    {
        using var f = new GameUiFixture();
        f.harness.Frame();
        // Hiding comes after one frame, inside the 0.1 s delay, and the wait that follows runs
        // well past it.
        f.ui.menuHome.Hide();
        f.harness.Seconds(0.3f);
        Assert.Equal(Game.States.Home, f.game.state);
    }

    [Fact]
    public void ThePlayButtonGoesStraightToPlayWhenNoAdIsShown()
    {
        using var f = new GameUiFixture();
        f.harness.Frame();
        // Only one frame has run, so the timer is still pending and the change to Playing must
        // come from the key.
        f.Tap(KeyCode.Return);
        Assert.Equal(Game.States.Playing, f.game.state);
    }

    /// <summary>
    /// Brings the game to Playing before losing, so the defeat happens from the state the tests
    /// assume.
    /// </summary>
    static void Lose(GameUiFixture f)
    {
        f.harness.Seconds(0.2f);
        Assert.Equal(Game.States.Playing, f.game.state);
        f.game.Lose();
    }

    [Fact]
    public void ADefeatIsRecordedThenHomeFollowsAndPlayResumes()
    {
        using var f = new GameUiFixture();
        Lose(f);
        Assert.Equal(Game.States.Lose, f.game.state);
        Assert.True(f.ui.menuLose.IsShown);
        Assert.Equal(1, ADataManager.GetInt("Lose"));
        Assert.Equal("MapHub", ADataManager.GetString("LOSE_MAP_NAME"));
        f.harness.Seconds(1.4f);
        Assert.Equal(Game.States.Lose, f.game.state);
        // Home comes 1.5 s after the defeat and Playing 0.1 s after Home: look in between.
        f.harness.Seconds(0.15f);
        Assert.Equal(Game.States.Home, f.game.state);
        f.harness.Seconds(0.2f);
        Assert.Equal(Game.States.Playing, f.game.state);
    }

    [Fact]
    public void ALoseMenuShownOutsideLoseRecordsNothingButStillReturnsHome()
    {
        using var f = new GameUiFixture();
        f.harness.Seconds(0.2f);
        // Displaying the menu directly leaves the game in Playing, so the defeat counter must stay
        // at 0.
        f.ui.menuLose.Display();
        Assert.Equal(0, ADataManager.GetInt("Lose"));
        f.harness.Seconds(1.6f);
        // Home is due at 1.5 s and Playing 0.1 s later, right where this wait ends, so either
        // state is accepted.
        Assert.True(f.game.state is Game.States.Home or Game.States.Playing);
        Assert.False(f.ui.menuLose.IsShown);
    }

    // The defeat number this defeat makes, and which of the two creatures are registered.
    [Theory]
    [InlineData(9, false, false, false)]
    [InlineData(10, false, false, true)]
    [InlineData(11, false, false, false)]
    [InlineData(9, true, false, false)]
    [InlineData(10, true, false, false)]
    [InlineData(10, false, true, false)]
    [InlineData(10, true, true, false)]
    [InlineData(11, false, true, false)]
    public void TheTenthDefeatSendsAPlayerWithoutEitherParadiseCreatureToParadise(int defeat, bool has140, bool has141, bool toParadise)
    {
        using var f = new GameUiFixture();
        // Losing adds one to the saved count, so it starts one lower: 9 stored becomes the tenth
        // defeat.
        ADataManager.SetInt("Lose", defeat - 1);
        ADataManager.SetBool("UnlockMonster140", has140);
        ADataManager.SetBool("UnlockMonster141", has141);
        Map paradise = GameUiFixture.MapTemplate("MapParadise").GetComponent<Map>()!;
        f.ui.menuLose.paradiseMap = paradise;
        Lose(f);
        Assert.Equal(defeat, ADataManager.GetInt("Lose"));
        // Only the tenth defeat with neither creature unlocked sets forceMap; owning either one is
        // enough to prevent it.
        Assert.Equal(toParadise, QZBehaviour.RESOURCESMANAGER.forceMap == paradise);
        // The reload after the return goes where the rule sent it.
        f.harness.Seconds(1.6f);
        Assert.Equal(toParadise ? "MapParadise" : "MapHub", f.game.map!.name);
    }

    [Fact]
    public void ATempleArenaDefeatTravelsToTheDesertAndOpensTheRewardsLater()
    {
        using var f = new GameUiFixture(buildMap: go => go.GetComponent<Map>()!.isTempleArenaMap = true);
        // The desert map is registered under its resource path so that the trip after the defeat
        // has a map to load.
        Resources.Register("Maps/MapDesert-1", GameUiFixture.MapTemplate("MapDesert-1"));
        var rewards = new GameObject("templeRewards");
        rewards.SetActive(false);
        while (f.ui.menuGame.windows.Count <= MenuLose.TEMPLE_REWARDS_WINDOW) f.ui.menuGame.windows.Add(null);
        // The window list is padded with nulls first, because assigning to an index past its end
        // would throw.
        f.ui.menuGame.windows[MenuLose.TEMPLE_REWARDS_WINDOW] = rewards;

        Lose(f);
        // No time has passed since the defeat, so the door, state and map must all change within
        // the Lose call itself.
        Assert.Equal(2, f.game.doorID);
        Assert.Equal(Game.States.Playing, f.game.state);
        Assert.Equal("MapDesert-1", f.game.map!.name);
        Assert.False(f.ui.menuLose.IsShown);
        f.harness.Seconds(0.45f);
        Assert.False(rewards.activeSelf);
        // The rewards are still closed at 0.45 s and open by 0.55 s.
        f.harness.Seconds(0.1f);
        Assert.True(rewards.activeSelf);
        // The lose menu's own return was dropped with it: no second trip Home.
        f.harness.Seconds(1.5f);
        Assert.Equal(Game.States.Playing, f.game.state);
        Assert.Equal("MapDesert-1", f.game.map!.name);
    }

    [Fact]
    public void HidingTheWinMenuHidesItsBanner()
    {
        using var f = new GameUiFixture();
        f.harness.Seconds(0.2f);
        // The banner is turned on before the win so that there is something for hiding the menu to
        // clear.
        f.ui.menuWin.ShowWinBanner(true);
        f.game.Win();
        Assert.True(f.ui.menuWin.IsShown);
        f.game.Lose();
        Assert.False(f.ui.menuWin.IsShown);
        // The banner's own flag is read, so a hidden parent menu alone would not satisfy this.
        Assert.False(f.ui.menuWin.winBanner!.activeSelf);
    }
}
