namespace Kelvane;

/// <summary>
/// The inventory's cosmetics tab: one list of tiles per kind of look (hair, hair colour, clothes
/// colour, skin colour, banner, capsule skin), shown one kind at a time beside the avatar's preview.
/// </summary>
public class MenuClothes : QZBehaviour
{
    public List<ItemSelect> itemsHair = new();
    public List<ItemSelect> itemsHairColor = new();
    public List<ItemSelect> itemsClothesColor = new();
    public List<ItemSelect> itemsSkinsColor = new();
    public List<ItemSelect> itemsBanner = new();
    public List<ItemSelect> itemsCapsule = new();
    /// <summary>The page of each kind, and the buttons that show them, in the same order.</summary>
    public List<GameObject> pages = new();
    public List<Button> pageButtons = new();

    public override void Start()
    {
        for (int i = 0; i < pageButtons.Count; i++)
        {
            int page = i;
            if (pageButtons[i] != null) pageButtons[i].onClick.AddListener(() => ShowPage(page), this);
        }
        ShowPage(0);
    }

    // The tab shows the avatar's preview, so its camera films while the tab is up.
    public override void OnEnable() => SetPreviewCamera(true);

    public override void OnDisable() => SetPreviewCamera(false);

    internal static void SetPreviewCamera(bool on)
    {
        Camera? camera = PLAYER != null ? PLAYER.charaCam : null;
        if (camera != null) camera.gameObject.SetActive(on);
    }

    /// <summary>Shows the tiles of one kind of look.</summary>
    public void ShowPage(int page)
    {
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] != null) pages[i].SetActive(i == page);
        for (int i = 0; i < pageButtons.Count; i++)
            if (pageButtons[i] != null && pageButtons[i].targetGraphic is Image image)
                image.color = i == page ? UiPalette.Accent : UiPalette.PanelLight;
    }

    /// <summary>Hides the selection marks of the list stored under a key; any other key means the hair list.</summary>
    public void Unselect(string elementsType)
    {
        List<ItemSelect> list = elementsType switch
        {
            "HairColor" => itemsHairColor,
            "ClothesColor" => itemsClothesColor,
            "SkinColor" => itemsSkinsColor,
            "Banner" => itemsBanner,
            "CapsuleSkin" => itemsCapsule,
            _ => itemsHair,
        };
        HideMarks(list);
    }

    internal static void HideMarks(List<ItemSelect> list)
    {
        foreach (ItemSelect item in list)
            if (item != null && item.selector != null) item.selector.SetActive(false);
    }
}
