namespace Kelvane;

/// <summary>The inventory window: the cosmetics tab, the egg tab and the special-items tab.</summary>
public class MenuInventory : AMenu
{
    public MenuClothes? menuClothes;
    public MenuEgg? menuEgg;
    /// <summary>The tabs' contents by tab index: cosmetics, eggs, special items.</summary>
    public GameObject?[] tabs = Array.Empty<GameObject?>();
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
    }

    /// <summary>Readies the window for the scene.</summary>
    public void Init() { }

    /// <summary>Shows the tab of that index and hides the others; an index out of range hides them all.</summary>
    public void ChangeTab(int index)
    {
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != null) tabs[i]!.SetActive(i == index);
    }

    // Closing gives the player their legs back.
    void Close()
    {
        Hide();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
    }
}
