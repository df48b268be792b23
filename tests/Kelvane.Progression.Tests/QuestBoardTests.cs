using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Progression;

/// <summary>The quest board window: its lines and their order, the two modes, collecting, refreshing and the countdown.</summary>
public class QuestBoardTests : IDisposable
{
    QuestScene? scene;
    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// Fails on a null scene, so Start has to come first in a test.
    /// </summary>
    QuestsMenu Menu => scene!.game.questMenu;

    /// <summary>Collected, done and open quests mixed: ids 0 open, 1 done, 2 collected, 3 done, 4 open, 5 collected, 6 done repeatable.</summary>
    static readonly string[] Mixed =
    {
        "HUNT/Daily/1/5/Uncollected/0/0/NoWorld",
        "HUNT/Daily/5/5/Uncollected/0/0/NoWorld",
        "HUNT/Daily/10/10/Collected/0/0/NoWorld",
        "ARENA/Daily/10/10/Uncollected",
        "HARVEST/Daily/0/3/Uncollected/2/Desert",
        "ARENA/Daily/20/20/Collected",
        "BOSS/Repeatable/1/1/Uncollected",
    };

    /// <summary>
    /// With no board given the Mixed one is stored. A quest's id is its place in the array, which
    /// is why the tests look lines up by id and not by their position in the window.
    /// </summary>
    QuestScene Start(string now = "2026-12-29 10:00:00", params string[] board)
        => scene = new QuestScene(now, store: () => QuestScene.StoreBoard(board.Length > 0 ? board : Mixed));

    /// <summary>
    /// Reports the ad as shown but keeps the callback, so a test can look at the window in between
    /// and then decide whether the ad was watched.
    /// </summary>
    sealed class HeldAds : AdsManager
    {
        public Action<bool>? pending;
        public override bool ShowRewarded(Action<bool> action, string? reward)
        {
            pending = action;
            return true;
        }
    }

    HeldAds UseHeldAds()
    {
        var ads = new GameObject("HeldAds").AddComponent<HeldAds>();
        // Has to be in place before the button is pressed; from then on rewarded requests reach
        // this object.
        QZBehaviour.QZMANAGER.adsManager = ads;
        return ads;
    }

    [Fact]
    public void DoneQuestsComeFirstThenOpenOnesThenCollectedOnes()
    {
        Start();
        Menu.Show(false);
        // Done but uncollected quests lead, then open ones, then collected ones, with ids rising
        // inside each group: 1, 3, 6, then 0, 4, then 2, 5.
        Assert.Equal(new[] { 1, 3, 6, 0, 4, 2, 5 }, Menu.lines.Select(l => l.quest!.id));
        // The template stays the holder's first child, hidden.
        Assert.Same(Menu.questLinePrefab!.transform, Menu.questLinesHolder!.GetChild(0));
        Assert.False(Menu.questLinePrefab.gameObject.activeSelf);
        // Seven lines plus the hidden template. The second Show below must rebuild the lines and
        // not add seven more.
        Assert.Equal(8, Menu.questLinesHolder.childCount);
        Menu.Show(false);
        Assert.Equal(7, Menu.lines.Count);
    }

    /// <summary>
    /// Id 1 is done and uncollected, 2 is collected and 0 is open. Only the done one differs
    /// between the two modes: the HUD marks it as claimable, while the boss shows its collect
    /// buttons instead.
    /// </summary>
    public static TheoryData<bool, int, bool, bool, string> Modes => new()
    {
        // opened at the boss, board id -> collect buttons, claim mark, background
        { false, 1, false, true, "completed" },
        { true, 1, true, false, "completed" },
        { true, 2, false, false, "collected" },
        { true, 0, false, false, "open" },
        { false, 0, false, false, "open" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void TheHudShowsWhatWaitsAndTheBossOffersTheCollect(bool atBoss, int id, bool buttons, bool claim, string background)
    {
        Start();
        Menu.Show(atBoss);
        QuestLineDisplay line = Menu.lines.Single(l => l.quest!.id == id);
        Assert.Equal(buttons, line.collectButton!.gameObject.activeSelf);
        Assert.Equal(buttons, line.collectButtonRWD!.gameObject.activeSelf);
        Assert.Equal(claim, line.claimFeedback!.activeSelf);
        Color expected = background switch { "completed" => line.completedBackgroundColor, "collected" => line.collectedBackgroundColor, _ => line.baseBackgroundColor };
        Assert.Equal(expected, line.background!.color);
        // The check icon follows IsDone and not the collected state, so it does not depend on
        // where the window was opened.
        Assert.Equal(line.quest!.IsDone(), line.checkIcon!.activeSelf);
    }

    [Fact]
    public void CollectingAtTheBossPaysAndShowsTheLineCollected()
    {
        Start();
        // Sets the starting count of waiting quests to 2; after one collection the stored count
        // must be 1.
        scene!.ui.menuGame.UpdateQuestDone(2);
        Menu.Show(true);
        QuestLineDisplay line = Menu.lines.Single(l => l.quest!.id == 1);
        scene.harness.Frame();
        Assert.Equal("Collect", line.tCollectReward!.text);
        Assert.Equal("Collect x2", line.tCollectRewardRWD!.text);
        line.collectButton!.onClick.Invoke();
        Assert.Equal(5, scene.data.GetToken());
        Assert.Equal("5", Menu.balanceDisplay!.text);
        Assert.Equal(1, scene.data.GetQuestDone());
        Assert.False(line.collectButton!.gameObject.activeSelf);
        Assert.Equal(line.collectedBackgroundColor, line.background!.color);
        // The saved string changes only in its state field, from Uncollected to Collected, so the
        // quest cannot pay again after a reload.
        Assert.Equal("HUNT/Daily/5/5/Collected/0/0/NoWorld", ADataManager.GetString("QUEST_1"));
    }

    [Fact]
    public void WhileTheDoubledCollectWaitsForItsAdBothButtonsAreLocked()
    {
        Start();
        HeldAds ads = UseHeldAds();
        Menu.Show(true);
        QuestLineDisplay line = Menu.lines.Single(l => l.quest!.id == 1);
        scene!.harness.Frame();
        line.collectButtonRWD!.onClick.Invoke();
        Assert.NotNull(ads.pending);
        // The locks are set during a frame, so they show only after one has passed since the
        // press.
        scene.harness.Frame();
        Assert.False(line.collectButton!.interactable);
        Assert.False(line.collectButtonRWD.interactable);
        // A press that gets through anyway pays nothing.
        line.OnCollectQuest(false);
        Assert.Equal(0, scene.data.GetToken());
        ads.pending!(true);
        // The doubled reward is 10, twice the 5 that the plain button pays for the same quest.
        Assert.Equal(10, scene.data.GetToken());
        // A callback that arrives twice must not pay twice, so the balance stays at 10.
        ads.pending(true);
        Assert.Equal(10, scene.data.GetToken());
    }

    /// <summary>
    /// An ad that ends unwatched has to undo the lock, or the line could not be collected until the
    /// window was rebuilt.
    /// </summary>
    [Fact]
    public void AnAdNotWatchedUnlocksTheButtonsAndPaysNothing()
    {
        Start();
        HeldAds ads = UseHeldAds();
        Menu.Show(true);
        QuestLineDisplay line = Menu.lines.Single(l => l.quest!.id == 1);
        line.collectButtonRWD!.onClick.Invoke();
        ads.pending!(false);
        scene!.harness.Frame();
        Assert.True(line.collectButton!.interactable);
        Assert.Equal(0, scene.data.GetToken());
    }

    /// <summary>
    /// Either cause is enough to count as offline: the first row has no player id, the second has
    /// an id but no network.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("P1", true)]
    public void OfflineTheCollectButtonsStayButCannotBePressed(string playerId, bool unreachable)
    {
        Start();
        PlayfabManager.PLAYER_ID = playerId;
        if (unreachable) Application.internetReachability = NetworkReachability.NotReachable;
        Menu.Show(true);
        QuestLineDisplay line = Menu.lines.Single(l => l.quest!.id == 1);
        scene!.harness.Frame();
        Assert.True(line.collectButton!.gameObject.activeSelf);
        Assert.False(line.collectButton.interactable);
        Assert.False(line.collectButtonRWD!.interactable);
        Assert.Equal(QuestLineDisplay.OFFLINE_LABEL, line.tCollectReward!.text);
        Assert.Equal(QuestLineDisplay.OFFLINE_LABEL, line.tCollectRewardRWD!.text);
        // Calls the handler past the disabled button. The refusal has to sit in the handler too,
        // so nothing is paid.
        line.OnCollectQuest(false);
        Assert.Equal(0, scene.data.GetToken());
    }

    [Fact]
    public void TheRefreshButtonStandsOnlyOnOpenDailyHuntsAndHarvests()
    {
        Start();
        Menu.Show(false);
        // Of the Mixed board only 0 and 4 are open. Done and collected quests get no refresh
        // button, whatever their kind.
        Assert.Equal(new[] { 0, 4 }, Menu.lines.Where(l => l.bRefresh!.gameObject.activeSelf).Select(l => l.quest!.id).OrderBy(i => i));
    }

    [Fact]
    public void RefreshingWithoutATokenOpensTheShopAndWithOneRerollsTheQuest()
    {
        Start();
        var ads = new GameObject("ads").AddComponent<ScriptedRewardedAdsForQuests>();
        QZBehaviour.QZMANAGER.adsManager = ads;
        Menu.Show(false);
        QuestLineDisplay line = Menu.lines.Single(l => l.quest!.id == 4);
        // With no token the press opens the shop and leaves the saved quest as it was.
        line.bRefresh!.onClick.Invoke();
        Assert.True(Menu.refreshShop!.IsShown);
        Assert.Equal("HARVEST/Daily/0/3/Uncollected/2/Desert", ADataManager.GetString("QUEST_4"));
        Menu.refreshShop.bBuyRewarded!.onClick.Invoke();
        Assert.Equal(3, scene!.data.GetRefreshToken());
        Assert.Equal("x3", Menu.refreshBalanceText!.text);
        Assert.True(Menu.refreshShop.IsShown);
        int rerolls = 0;
        string before = ADataManager.GetString("QUEST_4");
        // A re-roll can draw the same quest; a few presses must change it, each for one token.
        while (ADataManager.GetString("QUEST_4") == before && scene.data.GetRefreshToken() > 0)
        {
            line.bRefresh.onClick.Invoke();
            rerolls++;
        }
        Assert.Equal(3 - rerolls, scene.data.GetRefreshToken());
        Assert.Equal("x" + (3 - rerolls), Menu.refreshBalanceText.text);
        // A re-roll keeps the kind and the daily type of the quest it replaces, starts at zero
        // progress and is saved at once.
        HarvestQuest rolled = Assert.IsType<HarvestQuest>(scene.quests.activeQuests[4]);
        Assert.Equal(0, rolled.progression);
        Assert.Equal(QuestBase.QuestType.Daily, rolled.type);
        Assert.Equal(rolled.GetSaveString(), ADataManager.GetString("QUEST_4"));
    }

    /// <summary>
    /// Calls back with success inside the request, so the tokens are there as soon as the buy
    /// button's click returns.
    /// </summary>
    sealed class ScriptedRewardedAdsForQuests : AdsManager
    {
        public override bool ShowRewarded(Action<bool> action, string? reward)
        {
            action?.Invoke(true);
            return true;
        }
    }

    [Fact]
    public void TheCountdownCrossing0200DrawsANewBoardAndShowsItWithoutCollecting()
    {
        // Two seconds before the daily reset at 02:00.
        Start("2026-12-29 01:59:58");
        // From here the clock runs with the game.
        Clock.StartAt(QuestScene.Utc("2026-12-29 01:59:58"));
        Menu.Show(true);
        Assert.Equal("00:00:02", Menu.resetTimer!.text);
        Assert.True(Menu.canCollectQuests);
        scene!.harness.Seconds(1f);
        Assert.Equal("00:00:01", Menu.resetTimer.text);
        // In all 2.5 seconds have run, half a second past the reset. The timer therefore counts
        // towards 02:00 on the next day and starts with 23:59.
        scene.harness.Seconds(1.5f);
        // The window was opened at the boss, where collecting is allowed. The redraw keeps it open
        // but takes that away.
        Assert.False(Menu.canCollectQuests);
        Assert.True(Menu.IsShown);
        Assert.Equal(17, Menu.lines.Count);
        // The reset time is read only when the board has its 17 quests; otherwise the default date
        // makes the comparison fail.
        Assert.Equal(new DateTime(2026, 12, 30, 2, 0, 0), scene.quests.activeQuests.Count == 17 ? scene.quests.resetTime : default);
        Assert.StartsWith("23:59:", Menu.resetTimer.text);
    }

    [Theory]
    [InlineData(10, 3, 4, "10:03:04")]
    [InlineData(0, 0, 0, "00:00:00")]
    [InlineData(23, 59, 59, "23:59:59")]
    public void TheTimerReadsHoursMinutesSeconds(int h, int m, int s, string text)
        => Assert.Equal(text, QuestsMenu.FormatRemaining(new TimeSpan(h, m, s)));

    /// <summary>
    /// The species icon appears only in the hunt row with a 3 after Uncollected, and the world icon
    /// wherever the last field names a world other than NoWorld. The harvest row shows neither.
    /// </summary>
    public static TheoryData<string, bool, bool> Icons => new()
    {
        // quest line -> species icon, world icon
        { "HUNT/Daily/0/5/Uncollected/3/0/Desert", true, true },
        { "HUNT/Daily/0/5/Uncollected/0/0/NoWorld", false, false },
        { "HUNT/Daily/0/5/Uncollected/0/2/Forest", false, true },
        { "HARVEST/Daily/0/3/Uncollected/1/NoWorld", false, false },
    };

    [Theory]
    [MemberData(nameof(Icons))]
    public void TheSpeciesAndWorldIconsStandInTheText(string quest, bool species, bool world)
    {
        Start(board: quest);
        Menu.Show(false);
        QuestLineDisplay line = Menu.lines[0];
        Assert.Equal(species, line.customTextIcon!.gameObject.activeSelf);
        Assert.Equal(world, line.worldIcon!.gameObject.activeSelf);
        Text text = line.questDescription!;
        // The star marks the place of the species icon and the dollar sign that of the world icon.
        // A text without the mark gives -1, so at > 0 is false and the icon must be hidden.
        foreach ((char mark, Image icon, bool shown) in new[] { ('*', line.customTextIcon, species), ('$', line.worldIcon, world) })
        {
            int at = text.text.IndexOf(mark);
            Assert.Equal(shown, at > 0);
            if (!shown) continue;
            // Turns the position in the source string into the index of the drawn character, since
            // the two need not be the same.
            int index = text.FindCharacterAtSourceIndex(at);
            // The marker is hidden and the icon stands on its line, just after it.
            Assert.Equal(0f, text.GetCharacterColor(index).a);
            Vector3 marker = text.GetCharacterWorldPosition(index);
            // The icon may stand up to 60 units right of its marker and 4 above or below it, which
            // allows for font metrics but not for a wrong line.
            Assert.InRange(icon.transform.position.X - marker.X, 0f, 60f);
            Assert.InRange(MathF.Abs(icon.transform.position.Y - marker.Y), 0f, 4f);
        }
    }

    [Fact]
    public void InARightToLeftLineTheIconStandsOnTheRoomLeftOfItsMarker()
    {
        Start(board: "HUNT/Daily/0/5/Uncollected/0/2/Forest");
        Menu.Show(false);
        QuestLineDisplay line = Menu.lines[0];
        Text text = line.questDescription!;
        // "Kill 5 in $    Forest", in Hebrew: the spaces after the marker are drawn to its left.
        text.text = "\u05D4\u05D1\u05D9\u05E1\u05D5 5 \u05D1 $    \u05D9\u05E2\u05E8";
        // Called by hand because the text was replaced after the line had been laid out.
        Assert.True(line.TryReplaceSpecialCharWithIcon('$', line.worldIcon, null));
        int at = text.text.IndexOf('$');
        float marker = text.GetCharacterWorldPosition(text.FindCharacterAtSourceIndex(at)).X;
        // The marker and its four spaces take five characters, so at + 5 is the first letter of
        // the next word. Reading from the right, that word lies furthest left and the icon must
        // fall between it and the marker.
        float word = text.GetCharacterWorldPosition(text.FindCharacterAtSourceIndex(at + 5)).X;
        float icon = line.worldIcon!.transform.position.X;
        Assert.True(word < icon && icon < marker, $"icon at {icon}, between the word at {word} and the marker at {marker}");
    }

    [Fact]
    public void AMarkerFirstInTheTextHidesItsIcon()
    {
        Start();
        Menu.Show(false);
        QuestLineDisplay line = Menu.lines[0];
        line.questDescription!.text = "*    at the start";
        // A marker at index 0 counts as not found: the call returns false and hides the icon. This
        // agrees with the at > 0 test used for the other icon checks.
        Assert.False(line.TryReplaceSpecialCharWithIcon('*', line.customTextIcon, null));
        Assert.False(line.customTextIcon!.gameObject.activeSelf);
    }
}
