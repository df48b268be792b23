/*
 * Plays arena runs on a booted world and checks what the hud, the player data and ArenaManager
 * show afterwards. EnterRun takes the run's steps in order: boot on the plain map, store the best
 * score, let a door portal set up the rounds already won, then enter the arena, where the opponent
 * is built. Tests then advance simulated time past the intro, win or skip, and read the results.
 * Several waits bracket a moment in the intro or a popup, so changing those durations means
 * changing the waits.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Progression;

/// <summary>An arena run over the real game, on a small flat arena: the opponent, the intro and its skip, the round win, the heal window and the results.</summary>
public class ArenaRunTests : IDisposable
{
    const string ARENA = "MapArenaTest-1";

    /// <summary>
    /// The first argument seeds the player's data, the second lists the maps a test can enter.
    /// Three creature slots are filled because the heal test works on slots 1 and 2 of the team.
    /// </summary>
    readonly WorldFixture world = new(() =>
    {
        ADataManager.SetInt("LEVEL", 3);
        ADataManager.SetInt("Monster0", 3);
        ADataManager.SetInt("Monster1", 6);
        ADataManager.SetInt("Monster2", 13);
    }, new[]
    {
        WorldFixture.Flat("MapPlain-1"),
        WorldFixture.Flat(ARENA, spawns: 0, configure: d =>
        {
            d.isArenaMap = true;
            // The arena's portal leads back to the arena itself, so a further round is fought on
            // the same map.
            d.portals.Add(new PortalDefinition { at = new[] { 0f, -20f }, nextMap = ARENA });
            d.arena = new ArenaDefinition
            {
                trainerAt = new[] { 0f, 10f },
                healer = new NpcPlacement
                {
                    kind = ArenaHealer.KIND, name = "Nurse", at = new[] { -10f, -4f }, yaw = 90f,
                    bubbles = { new BubbleDefinition { text = "Heal", answerYes = "Heal", yesAction = true } },
                },
            };
        }),
    });

    public void Dispose()
    {
        world.Dispose();
        // This is static and outlives the world, so a best left here would change the trophies of
        // the next test.
        ArenaManager.LAST_HIGH_SCORE = 0;
    }

    Game game => world.Game;
    MenuGame hud => game.menuGame;

    /// <summary>
    /// Reuses the live manager, so a test reads the same successiveWins the door wrote; a new one
    /// is made only when none exists.
    /// </summary>
    VersusRankManager Versus() => VersusRankManager.instance ?? new GameObject("Versus").AddComponent<VersusRankManager>();

    // On the plain map, a run set up after this many wins, then into the arena.
    ArenaManager EnterRun(int wins, int best = 0)
    {
        world.BootOn("MapPlain-1");
        world.game.Seconds(1f);
        // The best must be stored before the door sets up the run, since trophies are judged
        // against it: round 3 pays 300 over a best of 0 but 30 under a best of 9.
        ADataManager.SetInt("LBVERSUSSCORE", best);
        var door = new GameObject("Door").AddComponent<Portal>();
        Versus();
        door.SetupJoiningArena(wins);
        world.Enter(ARENA);
        return ArenaManager.instance!;
    }

    /// <summary>
    /// No door has set up a run here, so entering the arena leaves isBattleArena false and the
    /// player is moved on within 0.3 seconds.
    /// </summary>
    [Fact]
    public void An_arena_map_outside_a_run_sends_the_player_to_the_hub()
    {
        world.BootOn("MapPlain-1");
        world.Enter(ARENA);
        Assert.False(QZBehaviour.PLAYER.isBattleArena);
        world.game.Seconds(0.3f);
        Assert.Equal("MapHub", game.map!.name);
    }

    /// <summary>
    /// After 4 wins the target is 150 with worlds up to 3, so each of the three creatures aims at
    /// 150 / 3 = 50.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 3)]
    public void The_opponent_is_generated_from_the_rounds_won(int wins, int maxWorld)
    {
        ArenaManager arena = EnterRun(wins);
        Trainer trainer = arena.trainer!;
        List<Monster> team = Assert.Single(trainer.monsterTeams).teams;
        Assert.Equal(3, team.Distinct().Count());
        Assert.All(team, m => Assert.True(m.firstWorldAppearance <= maxWorld));
        Assert.Equal(ArenaManager.Generation(wins).target / 3f, trainer.targetMonsterDifficulty);
        Assert.Contains(trainer.trainerName, MultiplayerInfo.PSEUDOS);
        Assert.Equal(Vector3.Zero, arena.portal!.transform.localScale);
    }

    [Fact]
    public void Without_a_skip_the_team_comes_out_six_and_a_half_seconds_in()
    {
        ArenaManager arena = EnterRun(0);
        world.game.Seconds(1.2f);
        Assert.True(hud.bSkip!.gameObject.activeSelf);
        Assert.False(QZBehaviour.PLAYER.controller!.canMove);
        // This brings the clock to 6.2 seconds, just short of the release; the next half second
        // reaches 6.7, just past it.
        world.game.Seconds(5f);
        Assert.Empty(arena.trainer!.monstersInGame);
        world.game.Seconds(0.5f);
        Assert.True(arena._endCinematic);
        Assert.Equal(3, arena.trainer.monstersInGame.Count);
        Assert.False(hud.bSkip.gameObject.activeSelf);
    }

    /// <summary>
    /// The skip comes at 5.5 seconds, before the team's own release at 6.5. Movement returns at
    /// once, but the button groups stay hidden for another fifth of _timeCinematic.
    /// </summary>
    [Fact]
    public void A_skip_sends_the_team_at_once_and_gives_the_buttons_back_after_the_last_fifth()
    {
        ArenaManager arena = EnterRun(0);
        world.game.Seconds(5.5f);
        hud.bSkip!.onClick.Invoke();
        Assert.True(arena._activeSkip);
        Assert.Equal(3, arena.trainer!.monstersInGame.Count);
        Assert.True(QZBehaviour.PLAYER.controller!.canMove);
        Assert.False(hud.AllButtonsControl!.activeSelf);
        world.game.Seconds(arena._timeCinematic * 0.2f + 0.1f);
        Assert.True(hud.AllButtonsControl.activeSelf);
        Assert.True(hud.AllButtonsMenu!.activeSelf);
        // The intro's own end comes later and changes nothing; neither does the skip button now.
        world.game.Seconds(2f);
        hud.bSkip.onClick.Invoke();
        Assert.Equal(3, arena.trainer.monstersInGame.Count);
    }

    /// <summary>
    /// The skip button belongs to the hud, which outlives the arena. A listener left on it would
    /// still run after its manager is gone, so pressing it here must do nothing and must not throw.
    /// </summary>
    [Fact]
    public void The_skip_handler_goes_with_its_arena()
    {
        EnterRun(0);
        world.Enter("MapPlain-1");
        world.game.Frames(2);
        Assert.Null(ArenaManager.instance);
        hud.bSkip!.onClick.Invoke();
        Assert.Null(ArenaManager.instance);
    }

    /// <summary>
    /// A round above the old best pays 100 times its number, otherwise 10 times. With 2 wins and a
    /// best of 9, round 3 pays 30 and the best stays 9; with a best of 0 it pays 300 and the best
    /// becomes 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 1)]
    [InlineData(2, 0, 300, 3)]
    [InlineData(2, 9, 30, 9)]
    public void A_round_is_won_once_and_pays_its_trophies(int wins, int best, int trophies, int bestAfter)
    {
        ArenaManager arena = EnterRun(wins, best);
        world.game.Seconds(7f);
        game.Win();
        world.game.Frames(2);
        // A second win call for the same round: _win is already set, so wins, trophies and best
        // must come out as if it had been called once.
        arena.GameWin();
        world.game.Frames(2);
        Assert.True(arena._win);
        Assert.Equal(wins + 1, Versus().successiveWins);
        Assert.Equal(trophies, ADataManager.GetInt("TROPHY_COUNT"));
        Assert.Equal(trophies, ArenaManager.RUN_TROPHIES);
        Assert.Equal(bestAfter, ADataManager.GetInt("LBVERSUSSCORE"));
        ArenaRoundPopup popup = hud.arenaRoundPopup!;
        Assert.True(popup.gameObject.activeSelf);
        bool newBest = wins + 1 > best;
        Assert.Equal(newBest, popup.shine!.activeSelf);
        Assert.Equal(newBest ? popup.newBestColor : popup.normalColor, popup.backgroundImage!.color);
        Assert.Equal((wins + 1).ToString(), popup.roundCountDisplay!.text);
        // By now the count has run out: nothing is left to add and the total shows the whole gain,
        // as the player started with no trophies. Three seconds later the popup has closed itself.
        world.game.Seconds(4.5f);
        Assert.Equal("+0", popup.newTrophyDisplay!.text);
        Assert.Equal(trophies.ToString(), popup.totalTrophyDisplay!.text);
        world.game.Seconds(3f);
        Assert.False(popup.gameObject.activeSelf);
    }

    /// <summary>
    /// Slot 1 is knocked out and ends at 0 + 25 = 25; slot 2 still stands at 10 and ends at 10 + 25
    /// = 35. One use locks all the buttons and closes the window within about two seconds; only
    /// reopening it unlocks them.
    /// </summary>
    [Fact]
    public void The_heal_window_heals_one_slot_per_opening()
    {
        EnterRun(0);
        Capsule?[] capsules = QZBehaviour.PLAYER.teamManager!.capsules;
        capsules[1]!.monsterIsKO = true;
        capsules[2]!.hpPercentage = 10f;
        hud.OpenWindow(MenuGame.WINDOW_ARENA_HEAL);
        world.game.Frames(1);
        MenuHeal menu = hud.windows[MenuGame.WINDOW_ARENA_HEAL]!.GetComponent<MenuHeal>()!;
        Assert.True(menu.AHB[1].iRevive!.activeSelf);
        Assert.False(menu.AHB[2].iRevive!.activeSelf);
        Assert.Equal(0.1f, menu.AHB[2].iHp!.fillAmount, 3);

        menu.AHB[1].bHeal!.onClick.Invoke();
        Assert.False(capsules[1]!.monsterIsKO);
        Assert.Equal(25f, capsules[1]!.hpPercentage);
        Assert.All(menu.AHB, b => Assert.False(b.bHeal!.interactable));
        Assert.False(hud.teamActionButtons[1].isMonsterDead);
        world.game.Seconds(2.1f);
        Assert.False(menu.gameObject.activeSelf);

        hud.OpenWindow(MenuGame.WINDOW_ARENA_HEAL);
        world.game.Frames(1);
        Assert.All(menu.AHB, b => Assert.True(b.bHeal!.interactable));
        menu.AHB[2].bHeal!.onClick.Invoke();
        Assert.Equal(35f, capsules[2]!.hpPercentage);
        Assert.Equal(25f, capsules[1]!.hpPercentage);
    }

    /// <summary>
    /// The run starts from a checkpoint of 2 wins and fights round 3. Pass XP counts all three
    /// rounds, giving 50, while trophies cover only the round fought: 3 x 10 = 30, as the best was
    /// 5.
    /// </summary>
    [Fact]
    public void The_results_of_an_offline_run_show_what_it_paid_and_no_rank()
    {
        ArenaManager arena = EnterRun(2, best: 5);
        world.game.Seconds(7f);
        game.Win();
        world.game.Frames(2);
        // With no leaderboard line for the player there is no rank to show, so the text falls back
        // to "-".
        Versus().self = null;
        arena.ExitArena();
        world.game.Seconds(0.4f);
        Assert.Equal("MapHub", game.map!.name);
        Assert.False(QZBehaviour.PLAYER.isBattleArena);
        ArenaResultsPopup results = hud.arenaResultsPopup!;
        Assert.True(results.gameObject.activeSelf);
        Assert.Equal("3", results.scoreDisplay!.text);
        Assert.Equal("ROUNDS", results.battleNameDisplay!.text);
        // Only the round fought was paid: its checkpoint's two rounds were not.
        Assert.Equal("+30 trophies", results.newTrophyDisplay!.text);
        Assert.Equal("+50 Pass XP", results.xpDisplay!.text);
        Assert.Equal("You are now ranked - worldwide", results.rankDisplay!.text);
        Assert.Equal(50, ADataManager.GetInt("PASS_XP"));
    }
}
