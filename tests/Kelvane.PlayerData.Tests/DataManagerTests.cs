/*
 * Checks how DataManager stores, defaults and announces player values: currencies, levels,
 * counters, unlocks, avatar, trophies, versus team, tools and faction. xUnit builds a new instance
 * of the class for each test, so each one starts from its own scene with five creatures and
 * disposes it afterwards. Tests act through data, then look at the getters, at raw keys read
 * through ADataManager or Preferences, or at what the scene shows and records, such as the HUD,
 * the quest board, custom events and milestones. The table properties feed the theories with
 * delegates, which lets one test body cover many getters or counters.
 */
using System.Globalization;
using Kelvane;

namespace Kelvane.Tests;

public class DataManagerTests : IDisposable
{
    readonly PlayerDataScene scene = new(() => PlayerDataScene.Creatures(5));
    DataManager data => scene.data;

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Each row holds a label, a getter and the value it must give when nothing is stored. The
    /// label names the row in a failure message and is also how the next test picks out a row to
    /// skip.
    /// </summary>
    public static TheoryData<string, Func<DataManager, object>, object> EmptyStoreDefaults => new()
    {
        { "level", d => d.GetLevel(), 1 },
        { "egg chance", d => d.GetChanceToGetEgg(), 1 },
        { "egg slot", d => d.GetDataEgg(0), -1 },
        { "egg creature", d => d.GetMonsterIdEgg(0), 0 },
        { "tool durability", d => d.GetToolDurability(new ToolData { name = "Pickaxe" }), 1f },
        { "tool level", d => d.GetToolUpgradeLevel(new ToolData { name = "Pickaxe" }), ToolData.UpgradeLevel.Normal },
        { "last play", d => d.GetLastPlayDateTime(), new DateTime(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc) },
        { "forge reset", d => d.GetRepairTime(), new DateTime(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc) },
        { "wheel reset", d => d.GetWheelGameTime(), new DateTime(2022, 11, 28, 0, 0, 0, DateTimeKind.Utc) },
        { "save date", d => d.GetDateSave(), default(DateTime) },
        { "versus team", d => d.GetVersusBestTeam().Length, 0 },
        { "skin", d => d.GetCurrentSkinString(), "0_0_0_0_0_0" },
        { "stat roll", d => d.GetForceModifier(3), 0.5f },
        { "last version", d => d.GetLastLaunchGameVersion(), "0.0.0" },
        { "current map", d => d.GetCurrentMap(), "MapHub" },
        { "collection score", d => d.GetCollectionScore(), 0 },
    };

    [Theory]
    [MemberData(nameof(EmptyStoreDefaults))]
    public void AnEmptyStoreReadsTheDefaults(string what, Func<DataManager, object> read, object expected)
    {
        object actual = read(data);
        // Equals compares boxed values, so the type counts as well as the number: an int 1 would
        // not match the 1f expected for tool durability. Assert.True is used because it can carry
        // the label.
        Assert.True(Equals(expected, actual), $"{what}: expected {expected}, read {actual}");
    }

    [Fact]
    public void GettersWriteNothingExceptTheInventedName()
    {
        // The keys are copied into a set, so later writes cannot change the baseline they are
        // compared with.
        var before = Preferences.Keys.ToHashSet();
        // The collection score row is left out by its label, so nothing is claimed here about what
        // that getter writes. The text must stay the same as in the table, or the row joins the
        // loop.
        foreach (var row in EmptyStoreDefaults)
            if ((string)row[0] != "collection score") ((Func<DataManager, object>)row[1])(data);
        Assert.Empty(Preferences.Keys.Except(before));

        // The first read on an empty store makes up a name and keeps it, which is why the second
        // read has to return the same one and one new key appears.
        string name = data.GetPseudo();
        Assert.Matches("^Player[0-9]{4,5}$", name);
        // The pattern alone would also accept 0000 or 99999; the range check narrows the number to
        // 1000 through 99998.
        Assert.InRange(int.Parse(name["Player".Length..], CultureInfo.InvariantCulture), 1000, 99998);
        Assert.Equal(name, data.GetPseudo());
        Assert.Equal(new[] { "PSEUDO1" }, Preferences.Keys.Except(before));
    }

    [Fact]
    public void ACrystalGainRefreshesTheHudRaisesTheEventAndCountsAllTime()
    {
        // Setting the balance does not count as a gain. With 10 set and 5 added, the balance is 15
        // while the all-time total is 5.
        data.SetCristal(10);
        int events = 0;
        scene.game.onCrystalCollected.AddListener(() => events++);

        data.AddCristal(5);

        Assert.Equal(15, data.GetCristal());
        Assert.Equal(5, data.GetCristalAllTime());
        Assert.Equal(1, events);
        Assert.Equal("15", scene.hud.tNumberCrystal!.text);
        Assert.True(scene.crystalHint.activeSelf);
    }

    [Fact]
    public void ACrystalGainRedrawsTheHudCounterOnce()
    {
        data.SetCristal(10);
        // Heard ahead of the HUD, so it runs after the gain's own redraw and before any the HUD
        // would add on hearing the gain; a second redraw would write over the mark.
        scene.game.onCrystalCollected.AddListener(() => scene.hud.tNumberCrystal!.text = "drawn once");
        // The frame has to come after the listener is added. Listeners run in the order they were
        // added, and the mark only proves something if it is written before the HUD reacts.
        scene.harness.Frame();

        data.AddCristal(5);

        Assert.Equal(15, data.GetCristal());
        Assert.Equal("drawn once", scene.hud.tNumberCrystal!.text);
    }

    /// <summary>
    /// The rows are one short of the price, exactly the price, and more than the price. At 9
    /// against 10 the balance stays 9 and 0 is reported; at 10 against 10 the spend goes through
    /// and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(9, 10, 9, 0)]
    [InlineData(10, 10, 0, 10)]
    [InlineData(25, 10, 15, 10)]
    public void ASpendHappensAndIsReportedOnlyWhenAffordable(int balance, int price, int after, int reported)
    {
        data.SetCristal(balance);
        data.BuyWithCristal(price);
        Assert.Equal(after, data.GetCristal());
        // The amount reported is the price paid, not what is left: 25 spent down by 10 leaves 15
        // and reports 10. A refused spend adds nothing.
        Assert.Equal(reported, scene.CustomEvent(8));
        Assert.Equal(0, data.GetCristalAllTime());
    }

    [Fact]
    public void SpendingSuperOrbsIsSilentAndNeverGoesNegative()
    {
        data.SetSuperOrbs(4);
        // A price of 5 against 4 orbs is refused whole rather than taking what is there. The price
        // of 4 that follows is accepted and leaves exactly 0.
        data.BuyWithSuperOrbs(5);
        Assert.Equal(4, data.GetSuperOrbs());
        data.BuyWithSuperOrbs(4);
        Assert.Equal(0, data.GetSuperOrbs());
        // The same custom event that totals crystal spends stays at 0, even after the orb spend
        // that went through.
        Assert.Equal(0, scene.CustomEvent(8));
    }

    [Fact]
    public void TheCrystalHintHidesOnceDone()
    {
        data.SetCristal(3);
        Assert.True(scene.crystalHint.activeSelf);
        data.SetCrystalTutorialDone(true);
        Assert.False(scene.crystalHint.activeSelf);
        // A gain shows the hint while the tutorial is open, so adding crystals again proves that
        // the done flag wins over a new gain.
        data.AddCristal(3);
        Assert.False(scene.crystalHint.activeSelf);
    }

    [Fact]
    public void RefreshTokensRefreshTheQuestBoard()
    {
        data.AddRefreshToken(3);
        Assert.Equal("x3", scene.questMenu.refreshBalanceText!.text);
        // Removing is not held at zero: 3 tokens less 5 leaves -2, and the board shows it as x-2.
        data.RemoveRefreshToken(5);
        Assert.Equal("x-2", scene.questMenu.refreshBalanceText.text);
        // With infinite tokens the counter object is hidden, so its text no longer matters.
        data.SetRefreshTokenInfinite(true);
        Assert.False(scene.questMenu.refreshBalanceText.gameObject.activeSelf);
    }

    /// <summary>
    /// Each row pairs a setter and an adder of one counter with a step and the text sent on
    /// reaching it. Captures appear twice, to cover two separate steps.
    /// </summary>
    public static TheoryData<string, Action<DataManager, int>, Action<DataManager>, int, string> Counters => new()
    {
        { "captures", (d, v) => d.SetCapturedMonster(v), d => d.AddCapturedMonster(), 30, "30_monsters_captured" },
        { "captures", (d, v) => d.SetCapturedMonster(v), d => d.AddCapturedMonster(), 150, "150_monsters_captured" },
        { "chests", (d, v) => d.SetChestsOpened(v), d => d.AddChestsOpened(), 25, "25_chests_opened" },
        { "tools", (d, v) => d.SetToolUsed(v), d => d.AddToolUsed(), 15, "15_tools_used" },
    };

    [Theory]
    [MemberData(nameof(Counters))]
    public void CountersSendTheirMilestoneEachTimeAStepIsWritten(string counter, Action<DataManager, int> set, Action<DataManager> add, int step, string milestone)
    {
        set(data, step - 1);
        // One below the step sends nothing. For captures at 30, the writes are 29, 30, 31 and 30
        // again, and the milestone goes out on the second and fourth.
        Assert.Empty(scene.Milestones);
        add(data);
        Assert.Equal(new[] { milestone }, scene.Milestones);
        add(data);
        Assert.Single(scene.Milestones);
        // Nothing remembers a milestone: writing the step again sends it again.
        set(data, step);
        // The count is checked through Assert.True so that a failure names the counter.
        Assert.True(scene.Milestones.Count == 2, counter);
    }

    [Fact]
    public void LevelsStepUpAndNeverBelowOne()
    {
        // An empty store reads level 1, so the steps give 2, then 1, and the second step down is
        // held at 1.
        Assert.Equal(2, data.NextLevel());
        Assert.Equal(1, data.PrevLevel());
        Assert.Equal(1, data.PrevLevel());
        Assert.Equal(1, data.GetLevel());
    }

    [Fact]
    public void APassResetClearsExactlyTheTwentyLevelsAndTheXP()
    {
        data.SetPassXP(340);
        // Levels 0 and 21 are marked too, as guards on both sides of the range. A reset that ran
        // one level too far either way would clear one of them.
        for (int level = 0; level <= 21; level++) data.SetPassRewardCollected(level, true);

        data.ResetPass();

        Assert.Equal(0, data.GetPassXP());
        Assert.True(data.GetPassRewardCollectedStatus(0));
        for (int level = 1; level <= 20; level++) Assert.False(data.GetPassRewardCollectedStatus(level));
        Assert.True(data.GetPassRewardCollectedStatus(21));
    }

    /// <summary>
    /// The columns are notify, unlock, the expected lock state and the expected dot. In the second
    /// row the item stays locked and the dot still lights, so the dot follows notify alone.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, true)]
    public void AnItemUnlockLightsTheInventoryDotOnlyWhenAsked(bool notify, bool unlock, bool unlocked, bool dot)
    {
        data.UnlockItem("HairCrow", notify, unlock);
        Assert.Equal(unlocked, data.CheckItemUnlock("HairCrow"));
        Assert.Equal(dot, scene.notifInventory.activeSelf);
    }

    [Fact]
    public void TheSkinTextJoinsTheSixAvatarValues()
    {
        // Each value set here is different, so its place in the text can be told. The second and
        // fifth places were never set and read 0; the 9 and the 7 are not part of the text.
        data.SetSkinHair(3);
        data.SetSkinSkinColor(2);
        data.SetSkinOutfit(1);
        ADataManager.SetInt("Banner", 4);
        data.SetSkinHairStrandColor(9);
        data.SetCapsuleSkin(7);
        Assert.Equal("3_0_2_1_0_4", data.GetCurrentSkinString());
    }

    [Fact]
    public void ChoosingAGiantAlwaysRedrawsItsPosition()
    {
        // The same giant is chosen 60 times, so a position that changed only with the giant would
        // give a single value. There are 11 possible positions, and asking for more than 5 leaves
        // room for repeats.
        var positions = new HashSet<int>();
        for (int i = 0; i < 60; i++)
        {
            data.SetCurrentGiant(2);
            positions.Add(data.GetGiantPos());
        }
        Assert.Equal(2, data.GetCurrentGiant());
        Assert.True(positions.Count > 5);
        Assert.All(positions, p => Assert.InRange(p, 0, 10));
    }

    [Fact]
    public void TrophiesAreStoredWithOrWithoutTheLeaderboardAndPostedOnlyWithIt()
    {
        var backend = new GameObject("PlayfabManager").AddComponent<PlayfabManager>();
        backend.isLoggedIn = true;
        var posts = new List<string>();
        // The post reads the stored count as it goes, so the count seen here is the one posted.
        backend.onStatisticUpdated.AddListener(statistic => posts.Add(statistic + "=" + data.GetTrophyCount()));

        // The backend is logged in but no VersusRankManager exists yet, so the count is stored and
        // nothing is posted.
        data.SetTrophies(4);
        Assert.Equal(4, data.GetTrophyCount());
        Assert.Empty(posts);

        // With the rank manager present the same kind of change is posted. The post reads 7, that
        // is 4 plus 3, so the count must be stored before the statistic goes out.
        new GameObject("VersusRankManager").AddComponent<VersusRankManager>();
        data.AddTrophies(3);
        Assert.Equal(7, data.GetTrophyCount());
        Assert.Equal(new[] { VersusRankManager.STATISTIC + "=7" }, posts);
    }

    [Fact]
    public void TheVersusBestKeepsTheTeamThatMadeIt()
    {
        data.SuperEvolve(3, true, false);
        data.UpgradeMonster(3, 6);
        // Slots 0 and 2 are filled and slot 1 is left out. The record keeps the gap as creature 0,
        // so creature 5 stays third instead of moving up.
        ADataManager.SetInt("Monster0", 3);
        ADataManager.SetInt("Monster2", 5);

        data.SetVersusBest(42);

        Assert.Equal(42, data.GetVersusBestScore());
        // The stored text is compared exactly, so renaming or reordering a field fails here even
        // if the new form could read itself back. Creature 3 carries the level and super evolution
        // given to it above.
        Assert.Equal("[{\"monsterID\":3,\"monsterLevel\":6,\"monsterSuperEvolve\":1},{\"monsterID\":0,\"monsterLevel\":0,\"monsterSuperEvolve\":0},{\"monsterID\":5,\"monsterLevel\":0,\"monsterSuperEvolve\":0}]",
            ADataManager.GetString("LBVERSUSTEAM"));
        PlayfabManager.MonsterSave[] team = data.GetVersusBestTeam();
        Assert.Equal(new[] { 3, 0, 5 }, team.Select(m => m.monsterID));
    }

    [Fact]
    public void ADamagedTeamRecordReadsAsNoTeam()
    {
        // The JSON is cut off in the middle of a value. The getter must answer with an empty team
        // instead of throwing, and the failure must still reach the error log.
        ADataManager.SetString("LBVERSUSTEAM", "[{\"monsterID\":");
        Assert.Empty(data.GetVersusBestTeam());
        Assert.Contains(scene.harness.Errors, e => e.Message.StartsWith("[ADataManager]", StringComparison.Ordinal));
    }

    [Fact]
    public void ToolKeysAreUpperCasedTheSameOnEveryDevice()
    {
        CultureInfo previous = CultureInfo.CurrentCulture;
        try
        {
            // Turkish casing turns i into a dotted capital, so upper-casing by the current culture
            // would give a key that differs from TOOL_DURABILITY_FISHINGROD.
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var rod = new ToolData { name = "fishingrod", currentDurability = 0.25f };
            data.SetToolDurability(rod);
            data.SetToolUpgradeLevel(rod, ToolData.UpgradeLevel.Silver);
            Assert.Equal(0.25f, ADataManager.GetFloat("TOOL_DURABILITY_FISHINGROD", 1f));
            // The tool is read back under another casing, FishingRod, and must reach the record
            // written for fishingrod.
            Assert.Equal(ToolData.UpgradeLevel.Silver, data.GetToolUpgradeLevel(new ToolData { name = "FishingRod" }));
        }
        finally { CultureInfo.CurrentCulture = previous; }
    }

    [Fact]
    public void TheFactionComesFromTheFactionManager()
    {
        // Without a FactionManager in the scene there is no faction. Once it exists, an unset ID
        // gives faction 0, and later reads follow the stored ID.
        Assert.Null(data.GetFaction());
        new GameObject("FactionManager").AddComponent<FactionManager>();
        Assert.Equal(0, data.GetFaction()!.id);
        data.SetFactionID(3);
        Assert.Equal(3, data.GetFaction()!.id);
    }

    [Fact]
    public void QuittingRecordsTheVersionAndRaisesTheSave()
    {
        int saves = 0;
        data.onSave.AddListener(() => saves++);
        Application.version = "2.4.1";
        // Returning from a pause saves nothing; entering one raises the save. Quitting raises it
        // once more, which makes 2.
        data.OnApplicationPause(false);
        Assert.Equal(0, saves);
        data.OnApplicationPause(true);
        Assert.Equal(1, saves);
        Application.RunQuit();
        Assert.Equal(2, saves);
        // The version is checked after the quit, so it is the value set above that has to be in
        // the store by then.
        Assert.Equal("2.4.1", data.GetLastLaunchGameVersion());
        Assert.True(data.isQuitting);
    }
}
