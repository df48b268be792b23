/*
 * Boots small flat maps in a headless game, triggers a win or a defeat, then steps simulated time
 * and reads what came of it: the game state, the saved keys, the session's analytics and the menu
 * objects. Tests start with Play, so the player is free to move before anything is triggered. Some
 * call a menu's Display directly instead of game.Win or game.Lose, which leaves the state at
 * Playing and shows what the menu does by itself. The waits sit just before and just after the
 * moment a delayed step is due, so changing a delay in the game means changing them too.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The defeat and victory menus over the real game, on small flat maps.</summary>
public class StateMenuTests : IDisposable
{
    // A returning player, past the first map's own bookkeeping.
    readonly WorldFixture world = new(() => ADataManager.SetInt("LEVEL", 3), new[]
    {
        WorldFixture.Flat("MapPlain-1"),
        WorldFixture.Flat("MapSide-1", configure: d => d.isOptional = true),
        WorldFixture.Flat("MapArena-1", configure: d => d.isArenaMap = true),
    });

    public void Dispose() => world.Dispose();

    Game game => world.Game;
    static AnalyticsManager analytics => QZBehaviour.QZMANAGER.analyticsManager;
    /// <summary>
    /// Reads 0 while the event has not been counted yet, so it can be compared before any win.
    /// </summary>
    static int WinEvents => analytics.GetSession().events.GetValueOrDefault("custom_event_12");

    /// <summary>Boots on the map and waits until the entry has let the player move again.</summary>
    Map Play(string mapName)
    {
        Map map = world.BootOn(mapName);
        world.game.Seconds(1f);
        // Checked here so that a later canMove of false can only come from what the test did.
        Assert.True(QZBehaviour.PLAYER.controller!.canMove);
        return map;
    }

    [Fact]
    public void ALoseMenuShownOutsideLoseOnlyMarksThePlayerDeadAndGoesHomeLater()
    {
        Play("MapPlain-1");
        PlayerController mover = QZBehaviour.PLAYER.controller!;
        QZBehaviour.PLAYER.captureManager!.isFightingTrainer = true;

        // Called without game.Lose, so the state is still Playing and the menu's defeat
        // bookkeeping must not run.
        game.menuLose.Display();
        Assert.False(mover.canMove);
        Assert.False(QZBehaviour.PLAYER.captureManager.isFightingTrainer);
        world.game.Seconds(1.4f);
        Assert.Equal(Game.States.Playing, game.state);
        Assert.False(mover.canMove);

        // 1.4 s and then 1.55 s in total lie on either side of the menu's 1.5 s return to Home.
        world.game.Seconds(0.15f);
        Assert.Equal(Game.States.Home, game.state);
        Assert.Equal(0, ADataManager.GetInt("Lose"));
        Assert.Equal("", ADataManager.GetString("LOSE_MAP_NAME"));
        // Going Home changes the state but keeps the map loaded.
        Assert.Equal("MapPlain-1", game.map!.name);
    }

    // Which map is won, and whether it was already done before: only the first win of a main map
    // raises the level and reports a won game; every win counts the event and marks the map.
    [Theory]
    [InlineData("MapPlain-1", false, 1, 1)]
    [InlineData("MapPlain-1", true, 0, 0)]
    [InlineData("MapSide-1", false, 0, 0)]
    [InlineData("MapSide-1", true, 0, 0)]
    public void AWinRaisesTheLevelOnlyForTheFirstWinOfAMainMap(string mapName, bool doneBefore, int levelsGained, int wonReports)
    {
        // Saved before the boot, this flag is what makes the coming win a repeat.
        if (doneBefore) ADataManager.SetBool("SUCCEED_MAP_" + mapName, true);
        Play(mapName);
        // Read after the boot, so the difference below comes from the win alone.
        int level = ADataManager.GetInt("LEVEL");
        // Drops the sounds of the boot, so the single clear jingle counted below belongs to the
        // win.
        AudioRecorder.Clear();

        game.Win();

        Assert.Equal(level + levelsGained, ADataManager.GetInt("LEVEL"));
        Assert.Equal(wonReports, analytics.GetSession().nb_win);
        Assert.Equal(1, WinEvents);
        Assert.True(ADataManager.GetBool("SUCCEED_MAP_" + mapName));
        Assert.True(game.menuWin.IsShown);
        Assert.Single(AudioRecorder.Events, e => e.clip is "ZoneClear1" or "ZoneClear2" or "ZoneClear3");
    }

    [Fact]
    public void WinningTheSameMapTwiceRaisesTheLevelOnce()
    {
        Play("MapPlain-1");
        int level = ADataManager.GetInt("LEVEL");
        game.Win();
        // Entering again puts the state back to Playing. The first win has saved the map's flag by
        // now, so the second one adds an event (2 in all) but no level and no won report.
        world.Enter("MapPlain-1");
        world.game.Seconds(0.3f);
        Assert.Equal(Game.States.Playing, game.state);
        game.Win();

        Assert.Equal(level + 1, ADataManager.GetInt("LEVEL"));
        Assert.Equal(1, analytics.GetSession().nb_win);
        Assert.Equal(2, WinEvents);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.95f, false)]
    public void TheBannerDropsInASecondAfterTheWinUnlessTheMenuIsHiddenFirst(float? hideAfter, bool bannerShown)
    {
        Play("MapPlain-1");
        game.Win();
        GameObject banner = game.menuWin.winBanner!;
        Assert.False(banner.activeSelf);
        if (hideAfter is float wait)
        {
            world.game.Seconds(wait);
            game.menuWin.Hide();
            game.menuWin.Display();
        }
        // The total wait is 1.1 s in each case. With 0.95 the menu is hidden and shown again just
        // before the drop, and only 0.15 s is left: a drop still pending from the first showing
        // would appear, while a fresh one-second wait could not have ended yet.
        world.game.Seconds(1.1f - (hideAfter ?? 0f));
        Assert.Equal(bannerShown, banner.activeSelf);
    }

    [Fact]
    public void AWinShownOutsideWinDoesNothing()
    {
        Play("MapPlain-1");
        int level = ADataManager.GetInt("LEVEL");
        // The state is Playing here, and the 1.2 s that follow outlast the banner's one-second
        // delay.
        game.menuWin.Display();
        world.game.Seconds(1.2f);
        Assert.Equal(level, ADataManager.GetInt("LEVEL"));
        Assert.False(ADataManager.GetBool("SUCCEED_MAP_MapPlain-1"));
        Assert.Equal(0, WinEvents);
        Assert.False(game.menuWin.winBanner!.activeSelf);
    }

    [Fact]
    public void AWinOnAnArenaMapCountsTheStreakAndLeavesTheCollectionButtonAlone()
    {
        Map map = Play("MapArena-1");
        var versus = VersusRankManager.instance ?? new GameObject("Versus").AddComponent<VersusRankManager>();
        // Starting from 2 tells a streak that grows to 3 from one that is merely set to 1.
        versus.successiveWins = 2;
        Button collection = game.menuGame.bMonsters!;
        // Switched off beforehand, so a win that turned the button on again would show.
        collection.interactable = false;

        game.Win();

        Assert.Equal(3, versus.successiveWins);
        Assert.False(collection.interactable);
        Assert.True(ADataManager.GetBool("SUCCEED_MAP_" + map.name));
    }

    [Fact]
    public void ADefeatInAnArenaEndsTheRunAtTheHubWithoutGoingBackToTheArena()
    {
        Map arena = Play("MapArena-1");
        arena.gameObject.AddComponent<ArenaManager>();
        QZBehaviour.PLAYER.isBattleArena = true;

        game.Lose();
        // The move to the hub falls between 0.2 s and 0.3 s after the defeat, well ahead of the
        // lose menu's own 1.5 s return.
        world.game.Seconds(0.2f);
        Assert.Equal("MapArena-1", game.map!.name);
        world.game.Seconds(0.1f);
        Assert.Equal("MapHub", game.map!.name);
        Assert.Equal(ArenaManager.HUB_DOOR_ID, game.doorID);
        Assert.False(QZBehaviour.PLAYER.isBattleArena);
        Assert.False(game.menuLose.IsShown);
        // The lose menu's own return went with it: no trip Home after the 1.5 s.
        world.game.Seconds(2f);
        Assert.Equal(Game.States.Playing, game.state);
        Assert.Equal("MapHub", game.map!.name);
    }
}
