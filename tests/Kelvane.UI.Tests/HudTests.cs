/*
 * Drives the in-game HUD of a booted game and checks what the player would see: shortcut keys,
 * field wiring, team panels, warnings, icons, the crystal counter and the creature collection.
 * Each test gets its fixture from Playing, acts through key taps, direct calls or game events,
 * then steps the harness clock before reading the result. Saved values, input keys and registered
 * resources are reached through static members, so tests set them once the fixture exists and just
 * before the call that reads them. Timed effects are sampled on both sides of the moment they
 * should end.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

public class HudTests
{
    /// <summary>
    /// Runs 0.2 s because the home menu starts play 0.1 s after it shows. The state is asserted
    /// here so that a game stuck on Home fails at once instead of looking like a HUD fault in the
    /// caller, which must dispose the fixture.
    /// </summary>
    static GameUiFixture Playing()
    {
        var f = new GameUiFixture();
        f.harness.Seconds(0.2f);
        Assert.Equal(Game.States.Playing, f.game.state);
        return f;
    }

    [Theory]
    [InlineData("bJump", KeyCode.Space)]
    [InlineData("bCapture", KeyCode.E)]
    [InlineData("bLock", KeyCode.Q)]
    [InlineData("bMount", KeyCode.R)]
    [InlineData("bMonsters", KeyCode.Tab)]
    [InlineData("teamActionButton0", KeyCode.Alpha1)]
    [InlineData("teamActionButton1", KeyCode.Alpha2)]
    [InlineData("teamActionButton2", KeyCode.Alpha3)]
    public void EveryHudButtonIsThereAndItsKeyClicksIt(string name, KeyCode key)
    {
        using GameUiFixture f = Playing();
        // Passing true includes inactive objects, so a button the HUD currently hides is still
        // found. It is switched on below before its key is tapped.
        GameObject? go = f.ui.menuGame.gameObject.GetComponentsInChildren<Button>(true).FirstOrDefault(b => b.name == name)?.gameObject;
        Assert.NotNull(go);
        go.SetActive(true);
        var button = go.GetComponent<Button>()!;
        Assert.Equal(key, button.shortcutKey);
        int clicks = 0;
        // The counter joins whatever listeners the button already has. Exactly one click is
        // expected, so a key that fires twice for one tap fails as surely as one that does
        // nothing.
        button.onClick.AddListener(() => clicks++);
        f.Tap(key);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheMenuFieldsPointAtObjectsNamedAfterThem()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        // Each pair holds the expected object name and the field's current value, so renaming
        // either the field's object or the string alone breaks the match.
        var named = new (string name, Component? c)[]
        {
            ("bCapture", hud.bCapture), ("bLock", hud.bLock), ("bMount", hud.bMount), ("bJump", hud.bJump),
            ("bMonsters", hud.bMonsters), ("bWeaponAction", hud.bWeaponAction), ("bHub", hud.bHub),
            ("moveJoystick", hud.moveJoystick), ("fullscreenJoystick", hud.fullscreenJoystick), ("cameraSwipeArea", hud.cameraSwipeArea),
            ("captureLockIndicator", hud.captureLockIndicator), ("inGameSkillPopup", hud.inGameSkillPopup), ("nextMapEffect", hud.nextMapEffect),
            ("tNumberCrystal", hud.tNumberCrystal), ("iCrystalInventory", hud.iCrystalInventory), ("warningText", hud.warningText),
            ("iWeaponfill", hud.iWeaponfill), ("menuMonsters", hud.menuMonsters), ("menuInventory", hud.menuInventory),
            ("menuOutfit", hud.menuOutfit), ("menuForge", hud.menuForge), ("bInterract", hud.bInterract), ("bPortal", hud.bPortal),
            ("bQuest", hud.bQuest), ("bMiniMap", hud.bMiniMap), ("bLeaderboards", hud.bLeaderboards), ("bPass", hud.bPass), ("bSkip", hud.bSkip),
            ("bSetting", hud.bSetting), ("bInventory", hud.bInventory), ("bRecall", hud.bRecall), ("bWhistleHere", hud.bWhistleHere),
            ("bWhistleFocus", hud.bWhistleFocus), ("questPopup", hud.questPopup), ("minimapCam", hud.minimapCam),
            ("menuLeaderboards", hud.menuLeaderboards), ("arenaResultsPopup", hud.arenaResultsPopup), ("arenaRoundPopup", hud.arenaRoundPopup),
            ("renamePlayerName", hud.renamePlayerName), ("bookCover", hud.bookCover), ("iconHubOrBiome", hud.iconHubOrBiome),
            ("iconTeleportRewarded", hud.iconTeleportRewarded), ("mapNameDisplay", hud.mapNameDisplay), ("menuCall", hud.menuCall),
            ("safariEndPopup", hud.safariEndPopup), ("tTrainerChallengeArena", hud.tTrainerChallengeArena), ("tNoMoreSlotEgg", hud.tNoMoreSlotEgg),
        };
        foreach (var (name, c) in named)
        {
            // The null check comes first because its message names the missing field, whereas
            // reading gameObject from null would only throw.
            Assert.True(c != null, name + " is missing");
            Assert.Equal(name, c!.gameObject.name);
        }
        // Sequences are compared in order, so the right panels in the wrong slots also fail.
        Assert.Equal(new[] { "teamHUD0", "teamHUD1", "teamHUD2" }, hud.teamHUD.Select(p => p.name));
        Assert.Equal(new[] { 0, 1, 2 }, hud.teamActionButtons.Select(b => b.teamId));
        Assert.Equal("popupBackground", hud.popupBackground!.name);
        Assert.Equal("weaponBar", hud.weaponBar!.name);
        var objects = new (string name, GameObject? go)[]
        {
            ("AllButtonsControl", hud.AllButtonsControl), ("AllButtonsMenu", hud.AllButtonsMenu), ("CTAEscapeMonster", hud.CTAEscapeMonster),
            ("cancelLock", hud.cancelLock), ("notifInventory", hud.notifInventory), ("notifMonsters", hud.notifMonsters),
            ("NotificationEgg", hud.NotificationEgg), ("NotificationEggCanBeHatch", hud.NotificationEggCanBeHatch),
            ("NotificationLeaderBoard", hud.NotificationLeaderBoard), ("NotificationQuest", hud.NotificationQuest), ("safariTimer", hud.safariTimer),
        };
        // With go?.name a null field shows up as a name mismatch instead of an exception.
        foreach (var (name, go) in objects) Assert.Equal(name, go?.name);
        Assert.Equal("tQuestDone", hud.tQuestDone!.name);
        // GetWorldIcon picks from this array, and the highest index tested below is 13, so 14
        // filled entries are needed.
        Assert.Equal(14, hud.spriteBiome.Length);
        Assert.All(hud.spriteBiome, sprite => Assert.NotNull(sprite));
    }

    [Fact]
    public void WasdDrivesTheMovementStick()
    {
        using GameUiFixture f = Playing();
        // Both keys are held together to test a diagonal. The 0.5 threshold passes whether each
        // axis reads a full 1 or about 0.71 after scaling to unit length.
        Input.SetKey(KeyCode.W, true);
        Input.SetKey(KeyCode.D, true);
        f.harness.Frame();
        Vector2 direction = f.ui.menuGame.moveJoystick!.Direction;
        Assert.True(direction.X > 0.5f && direction.Y > 0.5f, $"stick read {direction}");
        // Keys stay down until released, and the stick is read again only after another frame,
        // when it must be exactly zero.
        Input.SetKey(KeyCode.W, false);
        Input.SetKey(KeyCode.D, false);
        f.harness.Frame();
        Assert.Equal(Vector2.Zero, f.ui.menuGame.moveJoystick.Direction);
    }

    [Fact]
    public void TeamPanelsAreHandedOutInSlotOrder()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        // One monster fills all three panels, since only whether a panel is occupied matters here.
        var mon = new GameObject("mon").AddComponent<Monster>();
        Assert.Same(hud.teamHUD[0], hud.GetMonsterHUD());
        hud.teamHUD[0].SetMonster(mon, false);
        hud.teamHUD[1].SetMonster(mon, false);
        Assert.Same(hud.teamHUD[2], hud.GetMonsterHUD());
        hud.teamHUD[2].SetMonster(mon, false);
        // With all three panels taken the result is null, so callers must allow for having no
        // panel.
        Assert.Null(hud.GetMonsterHUD());
        // Freeing the middle panel while its neighbours stay occupied shows that a gap is reused.
        hud.teamHUD[1].SetMonster(null, false);
        Assert.Same(hud.teamHUD[1], hud.GetMonsterHUD());
    }

    /// <summary>
    /// The time is the larger of 3 s and 0.1 s per character: 20 characters give 2 s, raised to 3,
    /// while 50 give 5 s.
    /// </summary>
    [Theory]
    [InlineData(20, 3f)]
    [InlineData(50, 5f)]
    public void AWarningStaysAtLeastThreeSecondsAndATenthPerCharacter(int length, float stays)
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        // The text's parent is what gets switched on and off, so visibility is read from there.
        GameObject panel = hud.warningText!.transform.parent!.gameObject;
        hud.ShowWarningMessage(new string('a', length));
        // A message sent while another is up must not replace it; the text below is still the
        // first one.
        hud.ShowWarningMessage("second");
        f.harness.Seconds(0.6f);
        Assert.Equal(new string('a', length), hud.warningText.text);
        Assert.True(panel.activeSelf);
        // Together with the 0.6 s already run this reaches 0.05 s before the deadline, for example
        // 2.95 s of 3.
        f.harness.Seconds(stays - 0.6f - 0.05f);
        Assert.True(panel.activeSelf);
        // This ends 0.3 s past the deadline, by which point the panel must be off.
        f.harness.Seconds(0.35f);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void TheWarningLeavesEvenWhenTheHudIsHidden()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        GameObject panel = hud.warningText!.transform.parent!.gameObject;
        hud.ShowWarningMessage("Careful");
        f.harness.Seconds(0.6f);
        hud.Hide();
        // "Careful" has 7 characters, so the 3 s minimum applies. At 3.6 s in total it runs out
        // while the HUD is hidden.
        f.harness.Seconds(3f);
        hud.Display();
        // activeSelf is the panel's own flag, so hiding the HUD above it cannot make this pass by
        // itself.
        Assert.False(panel.activeSelf);
    }

    [Theory]
    [InlineData("MapHub", false, false)]
    [InlineData("MapDesert-1", true, true)]
    public void TheHubButtonCostsAnAdOnlyAwayFromTheHub(string mapName, bool adMark, bool usable)
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        // With false as the second argument the icon stays on entry 0 for either map; the ad mark
        // and the button's usability depend on the map name.
        hud.SetTeleportIcon(mapName, false);
        Assert.Equal(adMark, hud.iconTeleportRewarded!.gameObject.activeSelf);
        Assert.Equal(usable, hud.bHub!.interactable);
        Assert.Same(hud.spriteBiome[0], hud.iconHubOrBiome!.sprite);
    }

    [Fact]
    public void LeavingForTheHubShowsTheWorldLeftAndPulsesBackToSize()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        Sprite desert = Sprite.Circle(32);
        // Every entry is a separate sprite, so the reference check passes only if "MapDesert-1"
        // leads to index 7.
        hud.spriteBiome = Enumerable.Range(0, 14).Select(i => i == 7 ? desert : Sprite.Hexagon(16 + i)).ToArray<Sprite?>();
        hud.SetTeleportIcon("MapDesert-1", true);
        Assert.Same(desert, hud.iconHubOrBiome!.sprite);
        // With true there is no ad mark even away from the hub, yet the button remains usable.
        Assert.False(hud.iconTeleportRewarded!.gameObject.activeSelf);
        Assert.True(hud.bHub!.interactable);
        f.harness.Seconds(2.4f);
        Assert.True(hud.bHub.transform.localScale.X > 1.4f);
        // The pulse is above 1.4 at 2.4 s and must be over by 3.1 s. The comparison with one is
        // exact, so the scale has to land on its resting value, not merely near it.
        f.harness.Seconds(0.7f);
        Assert.Equal(Vector3.One, hud.bHub.transform.localScale);
    }

    /// <summary>
    /// Matching is case-sensitive: "desert" falls back to entry 0 although the capitalised world
    /// has entry 7, and an empty word falls back too.
    /// </summary>
    [Theory]
    [InlineData("Forest", 1)]
    [InlineData("Deep", 13)]
    [InlineData("desert", 0)]
    [InlineData("", 0)]
    public void WorldIconsMatchTheirWordExactly(string word, int index)
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        hud.spriteBiome = Enumerable.Range(0, 14).Select(i => Sprite.Hexagon(16 + i)).ToArray<Sprite?>();
        Assert.Same(hud.spriteBiome[index], hud.GetWorldIcon(word));
    }

    /// <summary>
    /// The hint needs both a balance above zero and an unset tutorial flag; the first and last rows
    /// each break one condition.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(40, false, true)]
    [InlineData(40, true, false)]
    public void TheCrystalCounterShowsTheBalanceAndTheHintWhileItApplies(int balance, bool hintDone, bool hintShown)
    {
        using GameUiFixture f = Playing();
        // Both values are saved before UpdateCrystalDisplay, which takes the balance and the flag
        // from storage.
        ADataManager.SetInt("Cristal", balance);
        ADataManager.SetBool("CRYSTAL_TUTORIAL", hintDone);
        MenuGame hud = f.ui.menuGame;
        hud.UpdateCrystalDisplay();
        Assert.Equal(balance.ToString(), hud.tNumberCrystal!.text);
        Assert.All(hud.crystalCTAElements, e => Assert.Equal(hintShown, e!.activeSelf));
        f.harness.Seconds(0.2f);
        Assert.True(hud.iCrystalInventory!.transform.localScale.X > 1.8f);
        // The icon is over 1.8 times its size at 0.2 s and back to exactly one by 0.45 s.
        f.harness.Seconds(0.25f);
        Assert.Equal(Vector3.One, hud.iCrystalInventory.transform.localScale);
    }

    [Fact]
    public void ACrystalGainRefreshesTheCounter()
    {
        using GameUiFixture f = Playing();
        ADataManager.SetInt("Cristal", 12);
        // Saving the balance is not what is tested; raising the event must make the HUD read it
        // again and rewrite the label.
        f.game.onCrystalCollected.Invoke();
        Assert.Equal("12", f.ui.menuGame.tNumberCrystal!.text);
    }

    [Fact]
    public void WithNoTeamOutNoBattleButtonShows()
    {
        using GameUiFixture f = Playing();
        MenuGame hud = f.ui.menuGame;
        hud.UpdateBattleControls();
        Assert.All(new Component?[] { hud.bRecall, hud.bWhistleHere, hud.bWhistleFocus, hud.bWeaponAction }, c => Assert.False(c!.gameObject.activeSelf));
        Assert.False(hud.cancelLock!.activeSelf);
    }

    [Fact]
    public void TheCollectionButtonOpensTheCollectionOnItsSuggestedCreature()
    {
        using GameUiFixture f = Playing();
        ResourcesManager registry = QZBehaviour.RESOURCESMANAGER;
        for (int id = 1; id <= 5; id++)
        {
            // A for loop has one variable shared by its closures, so a callback run after the loop
            // would see 6. The copy gives each template its own id.
            int species = id;
            registry.monsterPrefabs.Add(Templates.Create("Monster" + id, go =>
            {
                var m = go.AddComponent<Monster>();
                m.ID = species;
                m.monsterName = species == 5 ? "Sproutle" : "Creature" + species;
                m.isBaby = species == 5;
            }).GetComponent<Monster>()!);
        }
        // The count is separate from the prefab list and is set to match the five entries added.
        registry.numberMonsters = 5;
        Sprite sproutle = Sprite.Circle(24);
        Resources.Register(ResourcesManager.PATH_MONSTER_ICONS + "5", sproutle);
        MenuMonsters collection = f.ui.menuGame.menuMonsters!;
        Image cover = f.ui.menuGame.bookCover!;
        // No creature 99 is registered, so the suggestion must leave the book cover hidden.
        collection.SetSuggestedMonsterForNextDexOpening(99);
        Assert.False(cover.gameObject.activeSelf);
        collection.SetSuggestedMonsterForNextDexOpening(5);
        Assert.Same(sproutle, cover.sprite);
        Assert.True(cover.gameObject.activeSelf);
        f.Tap(KeyCode.Tab);
        Assert.True(collection.IsShown);
        Assert.Equal(5, collection.SelectedID);
        // The expected name comes from the data manager's entry for 5, not from the monsterName
        // given to the prefab above.
        Assert.Equal(QZBehaviour.DATAMANAGER.GetMonsterData(5).name, collection.monsterNameDisplay!.text);
        Assert.Equal("25", collection.tCristalEvolvePrice!.text);
        f.Tap(KeyCode.Escape);
        Assert.False(collection.IsShown);
    }

    [Fact]
    public void AMapSwapClearsEveryPopup()
    {
        using GameUiFixture f = Playing();
        GameObject background = f.ui.menuGame.popupBackground!;
        // A stand-alone child is enough, because the swap must empty the background whatever popup
        // it holds.
        new GameObject("popup", typeof(RectTransform)).transform.SetParent(background.transform, false);
        f.game.GoToMap("MapHub");
        f.harness.Frame();
        Assert.Equal(0, background.transform.childCount);
    }
}
