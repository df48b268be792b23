/*
 * Checks the season pass by building a PassScene with a chosen clock, last play time, stored XP
 * and reward pool, then reading the manager, its tiles and the saved data. Some tests call the
 * static level, XP and season arithmetic directly, others go through Show and button clicks, and
 * the rest move the clock across a season boundary or load season JSON. Start keeps the scene in
 * one field that Dispose cleans up after the test, so a test that starts a second scene has to
 * dispose of the first itself. The loader tests use a bare GameHarness, since they need no pass
 * window.
 */
using System.Globalization;
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.Progression;

/// <summary>The season pass: level requirements, the track, XP, seasons on a fake clock, tiles and rewards.</summary>
public class PassTests : IDisposable
{
    /// <summary>
    /// Holds only the latest scene. A test that never calls Start leaves it null, which Dispose
    /// tolerates.
    /// </summary>
    PassScene? scene;
    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The optional arguments set the state before the pass starts. With no lastPlay the stored XP
    /// survives the start, so no season change is triggered; with no pool the manager keeps the
    /// twelve shipped seasons. The store action writes further save values, and the pass already
    /// sees them when it starts.
    /// </summary>
    PassScene Start(string now = "2026-12-29 10:00", string? lastPlay = null, int xp = 0, Action? store = null, List<PassSeasonContent>? pool = null)
        => scene = new PassScene(now, lastPlay, xp, store, pool);

    // ---- the track ----

    [Fact]
    public void Level_requirements_follow_the_table()
    {
        // Total XP needed for levels 1 to 20, not the step between levels: level 3 needs 260 in
        // all, which is 150 more than level 2. The last entry, 5000, is also the cap on stored XP
        // checked further down.
        int[] table = { 10, 110, 260, 440, 640, 860, 1090, 1340, 1590, 1860, 2140, 2430, 2720, 3030, 3340, 3660, 3980, 4320, 4660, 5000 };
        Assert.Equal(table, Enumerable.Range(1, 20).Select(MonsterPassManager.GetLevelRequirement));
        // A level below the first answers with the requirement of level 1, so callers get 10 and
        // not an error or zero.
        Assert.Equal(10, MonsterPassManager.GetLevelRequirement(0));
    }

    /// <summary>
    /// Below the first requirement the offset stays at 0, so 5 XP does not move the bar. From there
    /// it is interpolated between neighbouring marks: 60 XP is halfway from 10 to 110, so it lands
    /// halfway from 150 to 500, at 325. In the last stretch 4830 is halfway from 4660 to 5000,
    /// giving 6625. Past 5000 the offset stays at 6800.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(5, 0f)]
    [InlineData(10, 150f)]
    [InlineData(60, 325f)]
    [InlineData(110, 500f)]
    [InlineData(185, 675f)]
    [InlineData(4830, 6625f)]
    [InlineData(5000, 6800f)]
    [InlineData(9999, 6800f)]
    public void Xp_stands_between_the_marks_of_its_levels(int xp, float pixels)
        => Assert.Equal(pixels, MonsterPassManager.GetXpToPixelOffset(xp), 3);

    [Fact]
    public void Level_marks_are_one_slot_apart_from_150()
    {
        // Level 1 sits at 150 and each further level adds 350, so level 20 is 150 + 19 * 350 =
        // 6800. Level 0 is the start of the bar.
        Assert.Equal(new[] { 0f, 150f, 500f, 6800f }, new[] { 0, 1, 2, 20 }.Select(MonsterPassManager.GetLevelPixelPosition));
        // One XP short of level 2 must stay left of its mark, or the bar would show the level as
        // reached too early.
        Assert.True(MonsterPassManager.GetXpToPixelOffset(109) < 500f);
    }

    /// <summary>
    /// The payment depends on the length of the winning streak and is not a flat rate per win: one
    /// win pays 10, two pay 30 and ten pay 260. A run without a win pays nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 50)]
    [InlineData(5, 100)]
    [InlineData(10, 260)]
    public void An_arena_run_pays_pass_xp_for_its_wins_in_a_row(int wins, int xp)
        => Assert.Equal(xp, MonsterPassManager.GetArenaXpReward(wins));

    /// <summary>
    /// Stored XP stays from 0 to 5000. The int.MaxValue row guards the addition itself: 100 +
    /// int.MaxValue does not fit an int, and a wrapped negative sum would be clamped to 0 instead
    /// of 5000.
    /// </summary>
    [Theory]
    [InlineData(4990, 50, 5000)]
    [InlineData(30, -50, 0)]
    [InlineData(100, int.MaxValue, 5000)]
    [InlineData(100, 10, 110)]
    public void Xp_is_kept_within_the_track_when_stored(int stored, int added, int expected)
    {
        PassScene s = Start(xp: stored);
        s.pass.AddXP(added);
        // The saved value and the manager's own copy are both checked, because clamping only one
        // of them would let the window and the save disagree.
        Assert.Equal(expected, s.data.GetPassXP());
        Assert.Equal(expected, s.pass.xp);
    }

    [Fact]
    public void The_arena_exit_adds_its_pass_xp()
    {
        PassScene s = Start(xp: 4990);
        var versus = new GameObject("Versus").AddComponent<VersusRankManager>();
        s.harness.Frame();
        // Three wins in a row are worth 50 XP, so the stored 4990 would become 5040. The expected
        // 5000 shows that the arena exit goes through the same cap as AddXP.
        versus.successiveWins = 3;
        var arena = new GameObject("Arena").AddComponent<ArenaManager>();
        arena.ExitArena();
        // The saved XP is read only after half a second of game time, which leaves room for an
        // exit that does not finish within the call.
        s.harness.Seconds(0.5f);
        Assert.Equal(5000, s.data.GetPassXP());
    }

    // ---- the window ----

    [Fact]
    public void A_first_start_shows_every_tile_unreached_and_the_bar_at_zero()
    {
        PassScene s = Start(lastPlay: "2022-11-28 00:00");
        s.pass.Show();
        Assert.Equal(20, s.pass.levels.Count);
        Assert.Equal(Enumerable.Range(1, 20), s.pass.levels.Select(t => t.level));
        Assert.Equal("Pass Level 20", s.Tile(20).name);
        Assert.All(s.pass.levels, t => Assert.False(PassScene.Shown(t.collectButton)));
        Assert.Equal(0f, s.pass.levelSlider!.value);
        // The slider runs to 6900, which is 100 pixels past the mark of level 20, so a full track
        // at 6800 does not quite fill the bar.
        Assert.Equal(6900f, s.pass.levelSlider.maxValue);
        Assert.Equal(Vector2.Zero, s.pass.levelArrowTransform!.anchoredPosition);
        Assert.Equal("0", s.pass.levelArrowText!.text);
        Assert.Equal(s.Tile(1).unpassedLevel, s.Tile(1).iconDisplay!.sprite);
    }

    /// <summary>
    /// The rows pair an XP value with the highest level it reaches. At 109 XP level 1 is still the
    /// last one reached, and the arrow stands at 150 + 99 / 100 * 350 = 496.5; one more XP reaches
    /// level 2 at 500.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 150f)]
    [InlineData(109, 1, 496.5f)]
    [InlineData(110, 2, 500f)]
    [InlineData(5000, 20, 6800f)]
    public void Reached_levels_offer_their_reward_and_the_arrow_follows_the_xp(int xp, int reached, float arrow)
    {
        PassScene s = Start(xp: xp);
        s.pass.Show();
        for (int level = 1; level <= 20; level++)
        {
            PassLevelDisplay tile = s.Tile(level);
            // A tile offers its button exactly when its requirement is met, so reaching level 20
            // without having collected anything offers all twenty rewards at once.
            Assert.Equal(level <= reached, PassScene.Shown(tile.collectButton));
            Assert.Equal(level <= reached ? tile.passedLevel : tile.unpassedLevel, tile.iconDisplay!.sprite);
            Assert.Equal(MonsterPassManager.GetLevelRequirement(level).ToString(CultureInfo.InvariantCulture), tile.requirementDisplay!.text);
        }
        Assert.Equal(arrow, s.pass.levelArrowTransform!.anchoredPosition.X, 1);
        Assert.Equal(xp.ToString(CultureInfo.InvariantCulture), s.pass.levelArrowText!.text);
    }

    [Fact]
    public void Collecting_pays_once_marks_the_level_and_survives_a_restart_until_the_season_ends()
    {
        // The amount depends on the level, so the 30 crystals asserted below can only come from
        // the reward of level 3. The 300 XP reach level 3 at 260 but not level 4 at 440.
        var crystals = PassScene.Season("crystals", l => new PassRewardData { rewardType = PassRewardData.RewardType.Crystal, rewardCount = 10 * l });
        PassScene s = Start(xp: 300, store: () => ADataManager.SetInt("Cristal", 5), pool: new List<PassSeasonContent> { crystals });
        s.pass.Show();
        PassLevelDisplay tile = s.Tile(3);
        Assert.Equal("30", tile.amountDisplay!.text);
        tile.collectButton!.onClick.Invoke();
        // The five crystals stored beforehand show that the reward is added to the balance and
        // does not replace it: 5 + 30 = 35.
        Assert.Equal(35, s.data.GetCristal());
        Assert.False(PassScene.Shown(tile.collectButton));
        Assert.True(tile.checkmark!.activeSelf);
        Assert.True(s.data.GetPassRewardCollectedStatus(3));
        // Level 2 is reached too but was not collected, so its flag must stay clear; the mark is
        // kept per level.
        Assert.False(s.data.GetPassRewardCollectedStatus(2));
        Assert.True(Debug.HasLogged("[PassLevelDisplay] level 3 collected: 30 crystals"));

        // The next start in the same season keeps the mark; a start in the next one clears it.
        s.pass.Show();
        Assert.False(PassScene.Shown(tile.collectButton));
        // Start overwrites the scene field, so the first scene is disposed of here, or Dispose
        // would never reach it.
        s.Dispose();
        // The season running on 29 December ends on 1 January at 14:00 UTC, and this start falls
        // after that. The flag for level 3 and the 300 XP are written again so that there is
        // something for the season change to clear.
        PassScene later = Start(now: "2027-01-02 10:00", lastPlay: "2026-12-29 10:00", xp: 300, store: () => ADataManager.SetBool("PASS_COLLECTED_3", true));
        Assert.False(later.data.GetPassRewardCollectedStatus(3));
        Assert.Equal(0, later.data.GetPassXP());
    }

    [Fact]
    public void Each_tile_shows_one_icon_for_its_reward_kind_and_the_amount_only_above_one()
    {
        // The remainder of the level by 4 picks the kind, so levels 1 to 4 between them cover all
        // four. Only the crystal reward has a count above one, which is why level 4 alone shows an
        // amount.
        PassRewardData Reward(int level) => (level % 4) switch
        {
            0 => new PassRewardData { rewardType = PassRewardData.RewardType.Crystal, rewardCount = 50 },
            1 => new PassRewardData { rewardType = PassRewardData.RewardType.SuperOrb, rewardCount = 1 },
            2 => new PassRewardData { rewardType = PassRewardData.RewardType.Outfit, outfitId = 3, outfitSprite = PassIcons.Outfit(3) },
            _ => new PassRewardData { rewardType = PassRewardData.RewardType.ClothesColor, outfitId = 2, visualItemName = "ClothesColor2" },
        };
        PassScene s = Start(pool: new List<PassSeasonContent> { PassScene.Season("mixed", Reward) });
        s.pass.Show();
        foreach (var (level, shown) in new[] { (4, "crystalIcon"), (1, "orbIcon"), (2, "outfitIcon"), (3, "clothesIcon") })
        {
            PassLevelDisplay tile = s.Tile(level);
            var icons = new[] { ("crystalIcon", tile.crystalIcon), ("orbIcon", tile.orbIcon), ("outfitIcon", tile.outfitIcon), ("clothesIcon", tile.clothesIcon) };
            // Comparing the whole list of active icons also catches a second icon left on, which a
            // check of the expected one alone would miss.
            Assert.Equal(new[] { shown }, icons.Where(i => i.Item2!.activeSelf).Select(i => i.Item1));
            Assert.Equal(level == 4, tile.amountDisplay!.gameObject.activeSelf);
        }
        Assert.Same(s.Tile(2).rewardData!.outfitSprite, s.Tile(2).outfitImage!.sprite);
    }

    [Fact]
    public void An_empty_reward_leaves_its_tile_as_it_was_with_a_warning()
    {
        // Only level 5 gets a null reward. The tiles are filled while the pass starts, so the
        // warning is logged without a call to Show, and level 6 proves that the gap does not stop
        // the tiles after it.
        PassScene s = Start(pool: new List<PassSeasonContent> { PassScene.Season("holes", l => l == 5 ? null : new PassRewardData { rewardCount = 2 }) });
        Assert.True(Debug.HasLogged("Empty pass reward data", LogLevel.Warning));
        Assert.Null(s.Tile(5).rewardData);
        // The tile never receives its level, so it keeps the int default of 0 and cannot be found
        // by the number 5.
        Assert.Equal(0, s.Tile(5).level);
        Assert.NotNull(s.Tile(6).rewardData);
    }

    // ---- rewards ----

    [Theory]
    [InlineData(PassRewardData.RewardType.Outfit, 4, "Outfit4", "Outfit", 50)]
    [InlineData(PassRewardData.RewardType.ClothesColor, 9, "ClothesColor9", "ClothesColor", 25)] // colours 0-7 are free from the start
    public void A_cosmetic_reward_is_unlocked_and_worn_or_paid_in_crystals_when_already_owned(
        PassRewardData.RewardType type, int id, string item, string choiceKey, int crystals)
    {
        PassScene s = Start(store: () => ADataManager.SetInt(choiceKey, 1));
        // An outfit reward finds its item name from outfitId alone, so visualItemName stays empty.
        // A clothes colour has to carry its item name.
        var reward = new PassRewardData { rewardType = type, outfitId = id, visualItemName = type == PassRewardData.RewardType.ClothesColor ? item : "" };

        reward.CollectReward();
        Assert.True(s.data.CheckItemUnlock(item));
        Assert.Equal(id, ADataManager.GetInt(choiceKey, 0));
        Assert.Equal(0, s.data.GetCristal());
        Assert.True(s.game.menuGame.notifInventory!.activeSelf);

        // The choice is set back to 1 before the second collection. An owned item must pay
        // crystals and leave the choice alone, so 1 has to remain at the end.
        ADataManager.SetInt(choiceKey, 1);
        reward.CollectReward();
        Assert.Equal(crystals, s.data.GetCristal());
        Assert.Equal(1, ADataManager.GetInt(choiceKey, 0));
    }

    [Fact]
    public void Crystal_and_orb_rewards_pay_their_count()
    {
        PassScene s = Start();
        new PassRewardData { rewardType = PassRewardData.RewardType.Crystal, rewardCount = 120 }.CollectReward();
        new PassRewardData { rewardType = PassRewardData.RewardType.SuperOrb, rewardCount = 2 }.CollectReward();
        Assert.Equal(120, s.data.GetCristal());
        Assert.Equal(2, s.data.GetSuperOrbs());
    }

    [Fact]
    public void Closing_the_window_hides_it_and_refreshes_the_hud_crystals()
    {
        PassScene s = Start(store: () => ADataManager.SetInt("Cristal", 77));
        s.pass.Show();
        Assert.True(s.pass.passWindow!.activeSelf);
        // The text is changed by hand so that the 77 seen after closing can only come from a
        // refresh made by the close button.
        s.game.menuGame.tNumberCrystal!.text = "0";
        s.pass.closeButton!.onClick.Invoke();
        Assert.False(s.pass.passWindow.activeSelf);
        Assert.Equal("77", s.game.menuGame.tNumberCrystal.text);
    }

    // ---- seasons ----

    [Theory]
    [InlineData("2026-01-15 10:00", "2026-02-01 14:00")]
    [InlineData("2026-01-31 23:00", "2026-02-01 14:00")]
    [InlineData("2026-02-01 10:00", "2026-02-01 14:00")]
    [InlineData("2026-02-01 14:00", "2026-03-01 14:00")]
    [InlineData("2026-12-31 20:00", "2027-01-01 14:00")]
    public void A_season_ends_at_the_next_first_of_a_month_at_two_pm_utc(string moment, string end)
        => Assert.Equal(PassScene.Utc(end), MonsterPassManager.GetSeasonEndDateTime(PassScene.Utc(moment)));

    /// <summary>
    /// The reset depends on whether a season end lies between the last play and now, not on the
    /// calendar month. From 31 March 20:00 to 1 April 09:00 the month changes but nothing is
    /// cleared; from 09:00 to 15:00 on 1 April the day is the same, yet the boundary at 14:00 has
    /// passed.
    /// </summary>
    [Theory]
    [InlineData("2026-03-31 20:00", "2026-04-01 09:00", false)]
    [InlineData("2026-03-31 20:00", "2026-04-01 15:00", true)]
    [InlineData("2026-04-01 09:00", "2026-04-01 15:00", true)]
    [InlineData("2026-04-01 15:00", "2026-04-30 23:00", false)]
    [InlineData("2026-04-01 15:00", "2026-04-01 15:10", false)]
    [InlineData("2026-02-20 08:00", "2026-04-01 09:00", true)]
    public void The_pass_is_cleared_at_the_first_start_after_the_season_boundary(string lastPlay, string now, bool reset)
    {
        PassScene s = Start(now: now, lastPlay: lastPlay, xp: 640, store: () => ADataManager.SetBool("PASS_COLLECTED_4", true));
        Assert.Equal(reset ? 0 : 640, s.data.GetPassXP());
        Assert.Equal(!reset, s.data.GetPassRewardCollectedStatus(4));
        Assert.Equal(reset, Debug.HasLogged("Season changed! Reset Timer."));
    }

    /// <summary>
    /// The title names the month before the season's end, so the morning of 1 January still reads
    /// December. For 10 June 23:59 the end is 1 July 14:00, which leaves 20 days, 14 hours and 1
    /// minute.
    /// </summary>
    [Theory]
    [InlineData("2026-12-29 10:00", "December 2026", "3d 4h 0m")]
    [InlineData("2027-01-01 09:30", "December 2026", "0d 4h 30m")]
    [InlineData("2027-01-01 14:00", "January 2027", "31d 0h 0m")]
    [InlineData("2026-06-10 23:59", "June 2026", "20d 14h 1m")]
    public void The_title_names_the_season_month_and_the_countdown_its_end(string now, string title, string left)
    {
        // Month names follow the current culture, so it is fixed to en-US for the test. The
        // finally block restores it even when an assertion fails, so later code on this thread is
        // not affected.
        CultureInfo culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try
        {
            PassScene s = Start(now: now);
            s.pass.Show();
            Assert.Equal(title, s.pass.seasonTitle!.text);
            Assert.Equal(left, s.pass.seasonTimerDisplay!.text);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The season is picked by the month it ends in: one ending in December takes index 0, January
    /// index 1 and February index 2. On 1 January the pick therefore changes at 14:00, not at
    /// midnight.
    /// </summary>
    [Theory]
    [InlineData("2026-11-20 10:00", 0, "November: Ember Leaves")]
    [InlineData("2026-12-20 10:00", 1, "December: Frostfall")]
    [InlineData("2027-01-01 13:00", 1, "December: Frostfall")]
    [InlineData("2027-01-01 15:00", 2, "January: Northern Lights")]
    public void The_shipped_seasons_rotate_by_the_month_the_season_ends_in(string now, int index, string name)
    {
        PassScene s = Start(now: now);
        Assert.Equal(12, s.pass.seasonContentPool.Count);
        Assert.Same(s.pass.seasonContentPool[index], s.pass.seasonContent);
        Assert.Equal(name, s.pass.seasonContent!.name);
    }

    // ---- content ----

    [Fact]
    public void The_shipped_seasons_each_give_twenty_rewards_without_a_fault()
    {
        PassScene s = Start();
        // Only errors tagged by the season loader count here. Selecting their messages makes a
        // failure print what was wrong with the content.
        Assert.Empty(Debug.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("[PassSeasonContent]")).Select(e => e.Message));
        Assert.All(s.pass.seasonContentPool, season =>
        {
            Assert.Equal(20, season.rewards.Count);
            Assert.All(season.rewards, r => Assert.NotNull(r));
            Assert.Contains(season.rewards, r => r!.rewardType == PassRewardData.RewardType.Outfit && r.outfitSprite != null);
            // Cosmetics the player can't own from the start, by the names the clothes and outfit tiles unlock.
            Assert.All(season.rewards.Where(r => r!.rewardType == PassRewardData.RewardType.Outfit), r =>
            {
                Assert.InRange(r!.outfitId, 0, CharacterLooks.OutfitEntries.Count - 1);
                Assert.Equal(CharacterLooks.OutfitEntries[r.outfitId].itemName, r.OutfitItemName);
                // A default outfit would be owned before the pass began, so its level would pay
                // crystals in place of the outfit.
                Assert.False(CharacterLooks.OutfitEntries[r.outfitId].unlockByDefault);
            });
            Assert.All(season.rewards.Where(r => r!.rewardType == PassRewardData.RewardType.ClothesColor), r =>
            {
                Assert.InRange(r!.outfitId, 0, CharacterLooks.ClothesAColors.Length - 1);
                Assert.Equal("ClothesColor" + r.outfitId, r.visualItemName);
            });
        });
    }

    /// <summary>
    /// The first reward breaks one rule in each row: an unknown type, a count of zero, an outfit
    /// without its number, a colour without its item name. The second is valid and must still load.
    /// </summary>
    [Theory]
    [InlineData("{\"seasons\":[{\"name\":\"a\",\"rewards\":[{\"type\":\"Hat\"},{\"type\":\"Crystal\",\"count\":5}]}]}", "has no known reward type")]
    [InlineData("{\"seasons\":[{\"name\":\"a\",\"rewards\":[{\"type\":\"Crystal\",\"count\":0},{\"type\":\"Crystal\",\"count\":5}]}]}", "the count must be a whole number")]
    [InlineData("{\"seasons\":[{\"name\":\"a\",\"rewards\":[{\"type\":\"Outfit\"},{\"type\":\"Crystal\",\"count\":5}]}]}", "needs its outfit number")]
    [InlineData("{\"seasons\":[{\"name\":\"a\",\"rewards\":[{\"type\":\"ClothesColor\",\"outfit\":2},{\"type\":\"Crystal\",\"count\":5}]}]}", "needs its item name")]
    public void A_malformed_reward_is_logged_and_left_empty_while_the_others_load(string json, string message)
    {
        using var harness = new GameHarness();
        Resources.Register("Pass/Test", new TextAsset("Test", json));
        List<PassSeasonContent> pool = PassSeasonContent.LoadPool("Pass/Test");
        // The bad reward keeps its place as null. Dropping it would move the later rewards down a
        // level.
        Assert.Null(pool[0].rewards[0]);
        Assert.Equal(5, pool[0].rewards[1]!.rewardCount);
        // The message counts seasons from 0 but rewards from 1, so the first entry of the file is
        // season 0 reward 1.
        Assert.True(Debug.HasLogged("[PassSeasonContent] Pass/Test season 0 reward 1", LogLevel.Error));
        Assert.True(Debug.HasLogged(message, LogLevel.Error));
    }

    /// <summary>
    /// The null row registers no asset at all. An unreadable file and a season with an empty reward
    /// list end in the same fallback: one season of twenty crystal rewards, with an error logged.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("not json")]
    [InlineData("{\"seasons\":[{\"name\":\"empty\",\"rewards\":[]}]}")]
    public void A_missing_or_broken_season_file_gives_a_plain_season_of_crystals(string? json)
    {
        using var harness = new GameHarness();
        if (json != null) Resources.Register("Pass/Test", new TextAsset("Test", json));
        List<PassSeasonContent> pool = PassSeasonContent.LoadPool("Pass/Test");
        PassSeasonContent season = Assert.Single(pool);
        Assert.Equal(20, season.rewards.Count);
        Assert.All(season.rewards, r => Assert.Equal(PassRewardData.RewardType.Crystal, r!.rewardType));
        Assert.True(Debug.errorCount > 0);
    }

    /// <summary>
    /// Levels count from 1 and the list from 0. Level 0 gets the first reward and level 25 the last
    /// of the three; only an empty list gives null.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    [InlineData(25, 3)]
    public void A_season_gives_the_reward_of_a_level_clamped_to_its_list(int level, int count)
    {
        var season = new PassSeasonContent();
        for (int i = 1; i <= 3; i++) season.rewards.Add(new PassRewardData { rewardCount = i });
        Assert.Equal(count, season.GetReward(level)!.rewardCount);
        Assert.Null(new PassSeasonContent().GetReward(1));
    }
}
