namespace Kelvane;

/// <summary>
/// The outfit window the outfit trader opens: a tile per outfit beside the avatar's preview. The
/// preview camera films while the window is shown; closing it lets the player move again.
/// </summary>
public class MenuOutfit : AMenu
{
    public Button? bClose;
    public List<ItemSelect> itemsOutfits = new();

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
    }

    public override void OnEnable() => MenuClothes.SetPreviewCamera(true);

    public override void OnDisable() => MenuClothes.SetPreviewCamera(false);

    void Close()
    {
        Hide();
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
    }

    /// <summary>Hides the selection marks of every outfit tile.</summary>
    public void Unselect() => MenuClothes.HideMarks(itemsOutfits);
}
