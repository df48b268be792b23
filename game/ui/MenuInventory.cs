namespace Kelvane;

/// <summary>
/// The inventory window with its three tabs: the looks (the clothes tab), the eggs and the special
/// items (the tools). While it is open the avatar preview camera films the player's figure, and
/// the player stands still.
/// </summary>
public class MenuInventory : AMenu
{
    public const int TabCosmetics = 0, TabEggs = 1, TabSpecialItems = 2;
    /// <summary>How far an unselected tab button sits below its place.</summary>
    public const float UnselectedTabDrop = -10f;

    public Button? bClose;
    /// <summary>One button per tab, in tab order.</summary>
    public Button[] tabButtons = Array.Empty<Button>();
    /// <summary>0 the selected tab button's picture, 1 the others'.</summary>
    public Sprite?[] tabButtonSprites = new Sprite?[2];
    public MenuClothes? menuClothes;
    public MenuEgg? menuEgg;
    public MenuSpecialItem? menuItemSpecial;

    /// <summary>The tab shown, or -1 before any.</summary>
    public int currentTab { get; private set; } = -1;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        for (int i = 0; i < tabButtons.Length; i++)
        {
            int tab = i;
            if (tabButtons[i] != null) tabButtons[i].onClick.AddListener(() => ChangeTab(tab), this);
        }
    }

    public override void OnEnable() => SetPreviewCamera(true);

    public override void OnDisable() => SetPreviewCamera(false);

    /// <summary>Unlocks, without the inventory's badge, every look of the clothes tab that comes unlocked, hidden ones included.</summary>
    public void Init()
    {
        if (menuClothes == null || DATAMANAGER == null) return;
        foreach (ItemSelect item in menuClothes.GetComponentsInChildren<ItemSelect>(true))
            if (item.unlockByDefault && !string.IsNullOrEmpty(item.itemName)) DATAMANAGER.UnlockItem(item.itemName, false, true);
    }

    /// <summary>Shows the tab of that index (0 looks, 1 eggs, 2 special items); any other index shows none and every button unselected.</summary>
    public void ChangeTab(int tab)
    {
        for (int i = 0; i < tabButtons.Length; i++)
        {
            Button button = tabButtons[i];
            if (button == null || button.targetGraphic is not Image image) continue;
            bool selected = i == tab;
            image.sprite = tabButtonSprites.Length > 1 ? tabButtonSprites[selected ? 0 : 1] : image.sprite;
            ((RectTransform)button.transform).anchoredPosition = new Vector2(0f, selected ? 0f : UnselectedTabDrop);
        }
        currentTab = tab is >= TabCosmetics and <= TabSpecialItems ? tab : -1;
        if (menuClothes != null) menuClothes.gameObject.SetActive(tab == TabCosmetics);
        if (menuEgg != null) menuEgg.gameObject.SetActive(tab == TabEggs);
        if (menuItemSpecial != null) menuItemSpecial.gameObject.SetActive(tab == TabSpecialItems);
    }

    // Closing turns the preview back to face the player and gives the player their legs back.
    void Close()
    {
        Hide();
        if (PLAYER == null) return;
        if (PLAYER.pointRotationCharaRenderTexture != null) PLAYER.pointRotationCharaRenderTexture.localEulerAngles = Vector3.Zero;
        if (PLAYER.controller != null) PLAYER.controller.canMove = true;
    }

    static void SetPreviewCamera(bool on)
    {
        if (PLAYER != null && PLAYER.charaCam != null) PLAYER.charaCam.gameObject.SetActive(on);
    }
}
