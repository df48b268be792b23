namespace Kelvane;

/// <summary>The outfit window.</summary>
public class MenuOutfit : AMenu
{
    public List<ItemSelect> outfits = new();
    public Button? bClose;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }

    /// <summary>Hides the selection marks of every outfit tile.</summary>
    public void Unselect() => MenuClothes.HideMarks(outfits);
}
