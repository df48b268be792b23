/*
 * Checks the HUD in two settings: a BattleField, with a player, a team and a map to fight on, and
 * a plain GameUiFixture brought to Playing for the menus, toast and layers. Tests set the stored
 * values or battle state first, then call the HUD method or press a button by name, and read the
 * resulting objects. Timed behaviour is sampled shortly before and after each expected moment, so
 * changing a duration in the HUD means changing the sums here. Sounds and ad requests are counted
 * to show that something happened once.
 */
using Kelvane;
using Kelvane.Loomkit;
using Kelvane.Tests.Creatures;

namespace Kelvane.Tests.UI;

/// <summary>The HUD's rules on the real game: the battle buttons, the whole-team loss, the hub button, the quest toast, the egg tick and the layers.</summary>
public class HudRulesTests
{
    /// <summary>
    /// Replaces the countdown with a counter and doesn't call the base, so a tick has no effect on
    /// an egg's hatching.
    /// </summary>
    sealed class CountingSlotEgg : SlotEgg
    {
        public int ticks;
        public override void TimeLeftToHatchEgg() => ticks++;
    }

    sealed class TestQuest : QuestBase
    {
        public readonly string label;
        public TestQuest(string label, bool done)
        {
            // The label is what ToString returns, which lets a test read from the toast which
            // quest is showing.
            this.label = label;
            goal = 3;
            // Progress equal to the goal of 3 makes the quest done; 1 leaves it unfinished.
            progression = done ? 3 : 1;
        }
        public override string ToString() => label;
        public override string GetSaveString() => "";
    }

    // ---- first frame ----

    [Theory]
    [InlineData(2, 0, false, false)]
    [InlineData(3, 0, true, false)]
    [InlineData(3, 2, true, true)]
    public void TheFirstFrameShowsTheLeaderboardBadgeFromLevelThreeAndTheQuestsWithAFaction(int level, int faction, bool leaderboardBadge, bool quests)
    {
        using var f = new GameUiFixture(level);
        // Both values are stored before the first frames run, so the HUD finds them when it
        // starts.
        ADataManager.SetInt("FactionID", faction);
        ADataManager.SetInt("QUEST_DONE", 2);
        f.harness.Seconds(0.2f);
        MenuGame hud = f.ui.menuGame;
        hud.Display();
        f.harness.Frame();
        Assert.Equal(leaderboardBadge, hud.NotificationLeaderBoard!.activeSelf);
        // The button and its notification appear together: faction 0 hides both even at level 3.
        Assert.Equal((quests, quests), (hud.bQuest!.gameObject.activeSelf, hud.NotificationQuest!.activeSelf));
        Assert.Equal((2, "2"), (hud._questDone, hud.tQuestDone!.text));
        Assert.False(hud.bInterract!.gameObject.activeSelf);
        Assert.False(hud.questPopup!.gameObject.activeSelf);
        Assert.False(hud.menuMonsters!.IsShown);
        Assert.Equal(15, hud.windows.Count);
        // The list keeps 15 places but just these six hold a window. The others are null, so code
        // that walks it by index has to expect that.
        Assert.Equal(new[] { 2, 4, 6, 8, 10, 14 }, Enumerable.Range(0, hud.windows.Count).Where(i => hud.windows[i] != null));
    }

    // ---- battle buttons ----

    public static TheoryData<bool, bool, bool, bool> BattleStates()
    {
        // Two values for each of four switches give 16 cases, so no combination is left to chance.
        var data = new TheoryData<bool, bool, bool, bool>();
        foreach (bool released in new[] { false, true })
            foreach (bool lockMode in new[] { false, true })
                foreach (bool safari in new[] { false, true })
                    foreach (bool distance in new[] { false, true })
                        data.Add(released, lockMode, safari, distance);
        return data;
    }

    [Theory]
    [MemberData(nameof(BattleStates))]
    public void TheBattleButtonsFollowTheTeamTheLockTheSafariAndTheWeapon(bool released, bool lockMode, bool safari, bool distanceWeapon)
    {
        using var b = new BattleField();
        if (released) b.Team(new Vector3(0, 0, 5));
        b.actions.isInLockMode = lockMode;
        b.map.isSafari = safari;
        var weapon = new GameObject("weapon").AddComponent<Weapon>();
        weapon.weaponType = distanceWeapon ? WeaponType.Distance : WeaponType.Melee;
        b.player.playerWeapon!.AddWeaponToPlayer(weapon);

        // Called directly, so the result is read without waiting for a frame.
        b.hud.UpdateBattleControls();

        // A safari hides the team buttons even with creatures released. The lock then picks one of
        // the two whistles: released, locked and no safari shows recall and focus, not the whistle
        // here. The weapon button ignores the safari and needs a distance weapon plus the lock.
        bool out_ = released && !safari;
        Assert.Equal(out_, b.hud.bRecall!.gameObject.activeSelf);
        Assert.Equal(out_ && !lockMode, b.hud.bWhistleHere!.gameObject.activeSelf);
        Assert.Equal(out_ && lockMode, b.hud.bWhistleFocus!.gameObject.activeSelf);
        Assert.Equal(lockMode, b.hud.cancelLock!.activeSelf);
        Assert.Equal(distanceWeapon && lockMode, b.hud.bWeaponAction!.gameObject.activeSelf);
    }

    // ---- whole-team loss ----

    [Theory]
    [InlineData(new int[0], new int[0], true)]
    [InlineData(new[] { 7 }, new int[0], false)]
    [InlineData(new[] { 7 }, new[] { 0 }, true)]
    [InlineData(new[] { 7, 9 }, new[] { 0 }, false)]
    [InlineData(new[] { 7, 9 }, new[] { 0, 1 }, true)]
    public void TheTeamIsLostWhenNoCapsuleHoldsACreatureStillUp(int[] team, int[] knockedOut, bool lost)
    {
        using var b = new BattleField(team: team);
        // The team array holds creature IDs, but this one holds slot indices: with creatures 7 and
        // 9 and slot 0 knocked out, 9 still stands and the team isn't lost. An empty team counts
        // as lost.
        foreach (int slot in knockedOut) b.team.capsules[slot]!.monsterIsKO = true;
        b.hud.CheckIfMonsterTeamIsDead();
        Assert.Equal(lost, b.hud.AllMonsterPlayerDead);
        Assert.Equal(lost, b.hud.CTAEscapeMonster!.activeSelf);
    }

    [Fact]
    public void OutsideAnArenaTheLossStartsTheEscapeOncePerLoss()
    {
        using var b = new BattleField(team: new[] { 7 });
        Capsule capsule = b.team.capsules[0]!;
        Assert.True(QZBehaviour.QZMANAGER.HasGameStarted);
        // Drops sounds from the set-up, so the counts below belong to this test.
        AudioRecorder.Clear();

        capsule.monsterIsKO = true;
        b.hud.CheckIfMonsterTeamIsDead();
        b.Seconds(1f);
        // The team is still down, so this repeat must not start the music a second time.
        b.hud.CheckIfMonsterTeamIsDead();
        Assert.Single(AudioRecorder.Played("Music - Escape"));
        Assert.True(b.hud.CTAEscapeMonster!.activeSelf);
        // The level counts as lost, and the game goes on: the player must flee.
        Assert.False(QZBehaviour.QZMANAGER.HasGameStarted);
        // Brings the time since the loss to 6.5 s, beyond the five seconds after which an arena
        // would have ended the game.
        b.Seconds(5.5f);
        Assert.Equal(Game.States.Playing, b.world.Game.state);

        // One creature back up clears the loss, which lets the next knock-out count as a new one.
        // The recorder isn't cleared, hence the total of 2 below.
        capsule.monsterIsKO = false;
        b.hud.CheckIfMonsterTeamIsDead();
        Assert.False(b.hud.AllMonsterPlayerDead);
        capsule.monsterIsKO = true;
        b.hud.CheckIfMonsterTeamIsDead();
        Assert.Equal(2, AudioRecorder.Played("Music - Escape").Length);
    }

    [Fact]
    public void InAnArenaTheLossIsADefeatFiveSecondsLaterOnceEvenWithTheHudHidden()
    {
        using var b = new BattleField(team: new[] { 7 });
        b.player.isBattleArena = true;
        int defeats = 0;
        // Counts each change to Lose, since the final state alone would not reveal a second
        // defeat.
        b.world.Game.onStateChange.AddListener(s => { if (s == Game.States.Lose) defeats++; });
        AudioRecorder.Clear();

        b.team.capsules[0]!.monsterIsKO = true;
        b.hud.CheckIfMonsterTeamIsDead();
        Assert.False(b.player.controller!.canMove);
        Assert.False(b.hud.CTAEscapeMonster!.activeSelf);
        b.Seconds(1f);
        // A repeated check at 1 s must not restart the delay: the defeat would then come at 6 s
        // and the assert at 5.2 s would fail.
        b.hud.CheckIfMonsterTeamIsDead();
        b.hud.Hide();
        // 1 + 3.8 = 4.8 s, just short of the five seconds; the next step reaches 5.2 s.
        b.Seconds(3.8f);
        Assert.Equal(Game.States.Playing, b.world.Game.state);
        b.Seconds(0.4f);
        Assert.Equal(Game.States.Lose, b.world.Game.state);
        Assert.Single(AudioRecorder.Played("Lose"));
        // Runs on to 7.2 s, past the moment when a second delay begun at 1 s would have ended.
        b.Seconds(2f);
        Assert.Equal(1, defeats);
    }

    // ---- hub button ----

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AwayFromTheHubTheHubButtonTravelsOnlyAfterAWatchedAd(bool watched, bool travels)
    {
        using var b = new BattleField();
        var ads = new GameObject("ads").AddComponent<ScriptedRewardedAds>();
        ads.watched = watched;
        QZBehaviour.QZMANAGER.adsManager = ads;
        // A score other than -1, so that the reset on travelling can be seen; a refused ad must
        // leave the 4 in place.
        b.world.Game.currentScoreTempleArena = 4;

        Assert.True(EventSystem.PressByName("bHub"));

        // The ad is asked for in both cases; whether it was watched decides the travel.
        Assert.Equal(1, ads.requests);
        Assert.Equal(travels, b.actions.isPortalPending);
        Assert.Equal(travels ? -1 : 4, b.world.Game.currentScoreTempleArena);
    }

    [Fact]
    public void InTheHubTheHubButtonTravelsBackWithoutAnAd()
    {
        using var b = new BattleField();
        var ads = new GameObject("ads").AddComponent<ScriptedRewardedAds>();
        ads.watched = true;
        QZBehaviour.QZMANAGER.adsManager = ads;
        Assert.True(EventSystem.PressByName("bHub"));
        // The trip out uses up the one ad. Waiting for the map's name matters, because the button
        // acts differently once the hub is loaded.
        Assert.True(b.RunUntil(() => b.world.Game.map != null && b.world.Game.map.name == MenuGame.HubMapName, 6f));
        b.Seconds(1f);

        Assert.True(EventSystem.PressByName("bHub"));

        // Still the request from the trip out, so the way back added none.
        Assert.Equal(1, ads.requests);
        Assert.True(b.actions.isPortalPending);
        // The hub sends the player back to the map they left.
        Assert.True(b.RunUntil(() => b.world.Game.map != null && b.world.Game.map.name == BattleField.MapName, 6f));
    }

    // ---- quest toast ----

    [Theory]
    [InlineData(true, 6f)]
    [InlineData(false, 3f)]
    public void TheToastShowsTheBatchFromTheLastQuestAndLeavesTheCallersListAlone(bool firstDone, float lastStay)
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        QuestLineDisplay toast = hud.questPopup!;
        var first = new TestQuest("first", firstDone);
        var quests = new List<QuestBase> { first, new TestQuest("middle", false), new TestQuest("last", true) };

        hud.ShowQuestPopup(quests, true);

        // The toast works through the batch without removing entries from the list it was given.
        Assert.Equal(3, quests.Count);
        // The last quest is done in both cases and counts one; a done first quest makes it two.
        Assert.Equal(firstDone ? 2 : 1, hud._questDone);
        // Each of the first two: 0.2 s in, 1 s shown, 0.25 s out.
        (float at, string shown)[] timeline = { (0.1f, "last"), (1.35f, "last"), (1.6f, "middle"), (2.8f, "middle"), (3.05f, "first") };
        // One quest takes 0.2 + 1 + 0.25 = 1.45 s, so the toast changes at 1.45 s and 2.9 s. The
        // samples at 1.35 and 1.6, and at 2.8 and 3.05, lie on either side of those changes.
        float now = 0f;
        foreach (var (at, shown) in timeline)
        {
            // Seconds takes a duration, not a time of day, so the time already spent is
            // subtracted.
            f.harness.Seconds(at - now);
            now = at;
            Assert.Equal(shown, toast.quest!.ToString());
        }
        // The final quest slides in from 2.9 s and stays longer when done: 2.9 + 0.2 + 3 = 6.1 s
        // for an unfinished one, 9.1 s for a done one.
        float shownUntil = 2.9f + 0.2f + lastStay;
        f.harness.Seconds(shownUntil - 0.1f - now);
        Assert.True(toast.gameObject.activeSelf);
        Assert.Equal(MenuGame.QuestToastShownY, ((RectTransform)toast.transform).anchoredPosition.Y, 1f);
        // From 0.1 s before the end of the stay to 0.35 s after it, which leaves room for the 0.25
        // s slide out.
        f.harness.Seconds(0.45f);
        Assert.False(toast.gameObject.activeSelf);
    }

    [Fact]
    public void ANewBatchDropsTheQuestsLeftOfTheOldOne()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        hud.ShowQuestPopup(new List<QuestBase> { new TestQuest("old first", false), new TestQuest("old last", false) }, true);
        // At 0.5 s "old last" is still up and "old first" is waiting, so the new batch has
        // something to drop.
        f.harness.Seconds(0.5f);
        hud.ShowQuestPopup(new List<QuestBase> { new TestQuest("new", false) }, true);
        // Slide in, the stay of an unfinished quest, and the slide out with 0.1 s to spare. A
        // leftover quest would keep the toast active here.
        f.harness.Seconds(0.2f + 3f + 0.35f);
        Assert.False(hud.questPopup!.gameObject.activeSelf);
        Assert.Equal("new", hud.questPopup.quest!.ToString());
    }

    [Fact]
    public void TheDoneQuestsBadgeFollowsTheStoredCount()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        // The whole badge is the text's parent, and that is what gets hidden at zero.
        GameObject badge = hud.tQuestDone!.transform.parent!.gameObject;
        // The argument is added to the count rather than replacing it: 0 + 2 = 2, then 2 - 1 = 1,
        // each stored at once.
        hud.UpdateQuestDone(2);
        Assert.Equal(("2", true, 2), (hud.tQuestDone.text, badge.activeSelf, ADataManager.GetInt("QUEST_DONE")));
        hud.UpdateQuestDone(-1);
        Assert.Equal(("1", true, 1), (hud.tQuestDone.text, badge.activeSelf, ADataManager.GetInt("QUEST_DONE")));
        hud.ResetQuestDone();
        Assert.Equal((false, 0), (badge.activeSelf, ADataManager.GetInt("QUEST_DONE")));
    }

    // ---- egg tick ----

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(12, 10)]
    public void TheFirstEggSlotCountsDownEveryFrameWhileItHoldsAnEgg(int storedEgg, int ticks)
    {
        using GameUiFixture f = Playing();
        MenuEgg eggs = f.ui.menuGame.menuInventory!.menuEgg!;
        var slot = new GameObject("slot").AddComponent<CountingSlotEgg>();
        // Swapped in for slot 0, whose stored egg is EGG0; -1 there means the slot is empty.
        eggs.slotEggs[0] = slot;
        ADataManager.SetInt("EGG0", storedEgg);
        f.harness.Frames(10);
        // Ten frames give ten ticks; the 12 in the data is the stored egg, not a count.
        Assert.Equal(ticks, slot.ticks);
    }

    // ---- interact button ----

    [Fact]
    public void TheInteractButtonTakesTheJumpButtonsPlaceAndCanWearACustomIcon()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        hud.SetInterract(true);
        Assert.Equal((true, false), (hud.bInterract!.gameObject.activeSelf, hud.bJump!.gameObject.activeSelf));
        Sprite helm = Sprite.Circle(16);
        hud.SetCustomInteractIcon(helm);
        // The two icon groups trade places by alpha, and passing null clears the sprite and brings
        // the base icon back.
        Assert.Equal((helm, 1f, 0f), (hud._iInterractIconCustom!.sprite, hud._grpInterractIconCustom!.alpha, hud._grpInterractIconBase!.alpha));
        hud.SetCustomInteractIcon(null);
        Assert.Equal((null, 0f, 1f), (hud._iInterractIconCustom.sprite, hud._grpInterractIconCustom.alpha, hud._grpInterractIconBase.alpha));
        hud.SetInterract(false);
        Assert.Equal((false, true), (hud.bInterract.gameObject.activeSelf, hud.bJump.gameObject.activeSelf));
    }

    // ---- layers ----

    [Theory]
    [InlineData("bMonsters", "menuMonsters")]
    [InlineData("bInventory", "menuInventory")]
    public void AWindowDrawsAndTakesThePointerOverTheHomeScreen(string button, string window)
    {
        using GameUiFixture f = Playing();
        f.ui.menuHome.Display();
        Assert.True(EventSystem.PressByName(button));
        f.harness.Frame();
        RectTransform play = (RectTransform)f.ui.menuHome.bPlay!.transform;
        Vector3[] corners = new Vector3[4];
        play.GetWorldCorners(corners);
        // Corners 0 and 2 are diagonal opposites, so their average is the button's centre.
        var playCentre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        foreach (Vector2 point in new[] { playCentre, new Vector2(Screen.width / 2f, Screen.height / 2f) })
        {
            // The first hit is the frontmost one, and it must belong to the window, not the home
            // screen behind it.
            RaycastResult top = EventSystem.RaycastAll(point)[0];
            Assert.True(top.gameObject!.transform.IsChildOf(FindIn(f, window).transform), $"{top.gameObject!.name} is on top at {point}");
        }
    }

    [Theory]
    [InlineData("menuGame")]
    [InlineData("menuHome")]
    [InlineData("menuLose")]
    [InlineData("menuWin")]
    public void NothingOfTheHudOrTheStateMenusLiesInTheBannerStrip(string menuName)
    {
        using GameUiFixture f = Playing();
        f.harness.Frame();
        AMenu menu = menuName switch
        {
            "menuGame" => f.ui.menuGame, "menuHome" => f.ui.menuHome, "menuLose" => f.ui.menuLose, _ => f.ui.menuWin,
        };
        float scale = Screen.width / 1920f;
        // The strip is given in units of a 1920-wide layout, so it is scaled to the screen,
        // centred across it and ends at Screen.height.
        var strip = new Rect(Screen.width / 2f - MenuGameLayout.BannerStrip.X * scale / 2f, Screen.height - MenuGameLayout.BannerStrip.Y * scale,
            MenuGameLayout.BannerStrip.X * scale, MenuGameLayout.BannerStrip.Y * scale);
        var corners = new Vector3[4];
        // Inactive graphics are included, so an element that is hidden now can't turn up in the
        // strip later.
        foreach (Graphic g in menu.GetComponentsInChildren<Graphic>(true))
        {
            g.rectTransform.GetWorldCorners(corners);
            var r = new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
            // Full-screen catchers (the swipe area, the capture stick) are invisible.
            if (r.width >= Screen.width - 1f && r.height >= Screen.height - 1f) continue;
            Assert.False(r.Overlaps(strip), $"{g.gameObject.name} ({r}) reaches into the banner strip");
        }
    }

    /// <summary>
    /// Searches inactive objects too and returns the first with that name; a missing name throws.
    /// </summary>
    static GameObject FindIn(GameUiFixture f, string name)
        => f.ui.canvas.GetComponentsInChildren<Transform>(true).First(t => t.name == name).gameObject;

    static GameUiFixture Playing()
    {
        var f = new GameUiFixture();
        f.harness.Seconds(0.2f);
        // Stops here if the start-up hasn't reached Playing, so a test doesn't fail later for an
        // unrelated reason. The caller disposes the fixture.
        Assert.Equal(Game.States.Playing, f.game.state);
        return f;
    }
}
