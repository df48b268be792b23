/*
 * Boots the hub through HubHarness, opens menus from the HUD, and reads back what they leave on
 * the player, the cameras and the saved data. The inventory and the name popup both take movement
 * away from the player, so their tests check that closing returns it. Most interactions are
 * followed by a frame before the state is read. Values that should come back into range are
 * compared with the range's nearest end.
 */
using Kelvane;
using Kelvane.Loomkit;

namespace Kelvane.Tests.UI;

/// <summary>The inventory's tabs, the avatar preview it films and turns, and the strand picker.</summary>
public class InventoryMenuTests
{
    static GameTestHarness Hub(Action? beforeBoot = null) => HubHarness.Boot(beforeBoot);

    static MenuInventory Inventory(GameTestHarness h) => h.Game.menuGame.menuInventory!;

    /// <summary>
    /// Tabs run from 0 to 2, and -1 and 3 probe just outside.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ChangeTabShowsOnlyThatTabAndRaisesOnlyItsButton(int tab)
    {
        using GameTestHarness h = Hub();
        h.Game.menuGame.OpenMenuInventory();
        MenuInventory menu = Inventory(h);
        menu.ChangeTab(tab);

        GameObject[] contents = { menu.menuClothes!.gameObject, menu.menuEgg!.gameObject, menu.menuItemSpecial!.gameObject };
        for (int i = 0; i < 3; i++)
        {
            // For -1 or 3 this is false on each pass, so all contents must be off, all buttons
            // must look unselected, and currentTab must end at -1.
            bool selected = i == tab;
            Assert.Equal(selected, contents[i].activeSelf);
            var image = (Image)menu.tabButtons[i].targetGraphic!;
            Assert.Same(menu.tabButtonSprites[selected ? 0 : 1], image.sprite);
            // The selected button sits at height 0 and the others are shifted by
            // UnselectedTabDrop, so both directions of the change are covered.
            Assert.Equal(new Vector2(0f, selected ? 0f : MenuInventory.UnselectedTabDrop), ((RectTransform)menu.tabButtons[i].transform).anchoredPosition);
        }
        Assert.Equal(tab is >= 0 and <= 2 ? tab : -1, menu.currentTab);
    }

    [Fact]
    public void TheTabButtonsSwitchTabsAndTheInventoryHoldsThePlayerStillWhileItFilmsThem()
    {
        using GameTestHarness h = Hub();
        Player player = QZBehaviour.PLAYER;
        h.Game.menuGame.bInventory!.onClick.Invoke();
        h.Frame();
        MenuInventory menu = Inventory(h);
        Assert.True(menu.IsShown);
        Assert.Equal(0, menu.currentTab);
        Assert.False(player.controller!.canMove);
        Assert.True(player.charaCam!.gameObject.activeSelf);
        // The preview films the figure alone, and the minimap's markers stay out of the game's view.
        Assert.Equal(1 << GameLayers.Avatar, player.charaCam.cullingMask);
        Assert.Equal(0, QZBehaviour.CAM.qzCamera.cullingMask & (1 << GameLayers.MinimapIcon));
        // The game camera must keep drawing the avatar layer, or the player would vanish from the
        // world view.
        Assert.NotEqual(0, QZBehaviour.CAM.qzCamera.cullingMask & (1 << GameLayers.Avatar));

        menu.tabButtons[2].onClick.Invoke();
        Assert.Equal(2, menu.currentTab);
        menu.bClose!.onClick.Invoke();
        h.Frame();
        Assert.False(menu.IsShown);
        Assert.True(player.controller.canMove);
        Assert.False(player.charaCam.gameObject.activeSelf);
    }

    // A drag across half the screen turns the preview by half of 300 degrees; closing turns it back.
    [Theory]
    [InlineData(0.5f, 150f)]
    [InlineData(-0.25f, -75f)]
    [InlineData(1f, 300f)]
    public void DraggingThePreviewTurnsItByTheShareOfTheScreenCrossed(float share, float degrees)
    {
        using GameTestHarness h = Hub();
        h.Game.menuGame.OpenMenuInventory();
        h.Frame();
        MenuInventory menu = Inventory(h);
        Transform pivot = QZBehaviour.PLAYER.pointRotationCharaRenderTexture!;
        float before = pivot.eulerAngles.Y;
        RotatePlayerInMenu turner = menu.GetComponentInChildren<RotatePlayerInMenu>(true)!;
        // The drag is a share of Screen.width, so the expected angle holds at any screen width.
        turner.OnDrag(new PointerEventData { delta = new Vector2(share * Screen.width, 0f) });
        // Both sides are wrapped into 0 to 360 because a turn can go below zero: starting from 0,
        // -75 degrees compares as 285.
        Assert.Equal(Mathf.Repeat(before + degrees, 360f), Mathf.Repeat(pivot.eulerAngles.Y, 360f), 2);
        menu.bClose!.onClick.Invoke();
        // Closing sets the pivot's local rotation to zero; it does not restore the angle measured
        // before the drag.
        Assert.Equal(Vector3.Zero, pivot.localEulerAngles);
    }

    // A stored strand id the picker doesn't have (an edited or older save) is brought into its
    // range; the chosen one is the one marked and stored.
    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(42, 2)]
    [InlineData(-3, 0)]
    public void TheStrandPickerMarksAndStoresAColourItHas(int stored, int shown)
    {
        using GameTestHarness h = Hub();
        h.Game.menuGame.OpenMenuInventory();
        MenuStrands picker = Inventory(h).menuClothes!.GetComponentInChildren<MenuStrands>(true)!;
        Assert.Equal(3, picker.colors.Count);
        // The id is saved before the picker is switched on and given a frame, so it is there when
        // the picker reads it. With three colours, 42 becomes 2 and -3 becomes 0.
        ADataManager.SetInt("HAIR_STRAND_COLOR", stored);
        picker.gameObject.SetActive(true);
        h.Frame();
        Assert.Equal(shown, picker.selectors.FindIndex(s => s.activeSelf));
        // FindIndex stops at the first active marker, so this check is what rules out a second
        // one.
        Assert.Single(picker.selectors, s => s.activeSelf);
        // The default of -1 is never a valid choice, so a missing key cannot pass for colour 0.
        Assert.Equal(shown, ADataManager.GetInt("HAIR_STRAND_COLOR", -1));

        picker.bHairs[1].onClick.Invoke();
        Assert.Equal(1, ADataManager.GetInt("HAIR_STRAND_COLOR", -1));
        Assert.True(picker.selectors[1].activeSelf);
        Assert.Empty(h.engine.Errors);
    }

    // The name popup holds the player still; closing it without a new name must give the legs back.
    [Fact]
    public void TheNamePopupHoldsThePlayerStillUntilItIsClosed()
    {
        using GameTestHarness h = Hub();
        Player player = QZBehaviour.PLAYER;
        RenamePlayerName popup = h.Game.menuGame.renamePlayerName!;
        popup.gameObject.SetActive(true);
        h.Frame();
        Assert.False(player.controller!.canMove);
        popup.bClose!.onClick.Invoke();
        Assert.False(popup.gameObject.activeSelf);
        // Movement must be back as soon as the close click returns, since no frame is run in
        // between.
        Assert.True(player.controller.canMove);
    }
}
