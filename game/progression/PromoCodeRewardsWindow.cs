namespace Kelvane;

/// <summary>
/// The window over the promo-code window that shows what a code gave: one panel per kind of
/// reward (crystals, a creature, super orbs, a hair item or the egg, a clothes item, an outfit),
/// closed by its claim button.
/// </summary>
public class PromoCodeRewardsWindow : AMenu
{
    public Button? _bClaim;
    public GameObject? _crystalReward;
    public Text? _tCrystalRewardAmount;
    public GameObject? _monsterReward;
    public Image? _iMonsterRewardAmount;
    public GameObject? _superOrbReward;
    public Text? _tSuperOrbRewardAmount;
    /// <summary>The hair item's panel, also the egg's.</summary>
    public GameObject? _hairReward;
    public Image? _iconHair;
    /// <summary>The hair item's name under its picture (empty for the egg).</summary>
    public Text? _tHairName;
    public GameObject? _clothReward;
    /// <summary>The two colours of a clothes item.</summary>
    public Image? _iconCloth1, _iconCloth2;
    /// <summary>The outfit a clothes code unlocks: its picture and its name.</summary>
    public GameObject? _outfitReward;
    public Image? _iconOutfit;
    public Text? _tOutfitName;

    public override void Start()
    {
        if (_bClaim != null) _bClaim.onClick.AddListener(Hide, this);
    }

    /// <summary>Shows what a reward kind (or item name) gave: a count, a creature id, an item id or the egg's colour.</summary>
    public void Display(string code, int amount)
    {
        if (amount >= 0) base.Display();
        code ??= "";
        ShowCrystalReward(code == PromoCodeManager.CRISTAL && amount > 0, amount);
        ShowMonsterReward(code == PromoCodeManager.MONSTER && amount > 0, amount);
        ShowSuperOrbReward(code == PromoCodeManager.ORB && amount > 0, amount);
        ShowHairReward(code.StartsWith(PromoCodeManager.HAIR, StringComparison.Ordinal) || code == PromoCodeManager.EGG, amount,
            code != PromoCodeManager.EGG);
        int outfit = PromoCodeManager.OutfitOf(code);
        ShowClothReward(code.StartsWith(PromoCodeManager.CLOTH, StringComparison.Ordinal) && outfit < 0, amount);
        ShowOutfitReward(outfit >= 0, outfit);
    }

    /// <summary>An outfit shows its picture and its name.</summary>
    public void ShowOutfitReward(bool show, int outfit)
    {
        if (_outfitReward != null) _outfitReward.SetActive(show);
        if (!show) return;
        if (_iconOutfit != null) _iconOutfit.sprite = PassIcons.Outfit(outfit);
        if (_tOutfitName != null) _tOutfitName.text = CharacterLooks.OutfitName(outfit);
    }

    public void ShowCrystalReward(bool show, int amount)
    {
        if (_crystalReward != null) _crystalReward.SetActive(show);
        if (show && _tCrystalRewardAmount != null) _tCrystalRewardAmount.text = "x" + Count(amount);
    }

    public void ShowMonsterReward(bool show, int monsterID)
    {
        if (_monsterReward != null) _monsterReward.SetActive(show);
        if (!show || _iMonsterRewardAmount == null || RESOURCESMANAGER == null) return;
        Sprite? icon = RESOURCESMANAGER.GetMonsterSprite(monsterID);
        if (icon != null) _iMonsterRewardAmount.sprite = icon;
    }

    public void ShowSuperOrbReward(bool show, int amount)
    {
        if (_superOrbReward != null) _superOrbReward.SetActive(show);
        if (show && _tSuperOrbRewardAmount != null) _tSuperOrbRewardAmount.text = "x" + Count(amount);
    }

    /// <summary>A hair item shows the picture of the wardrobe's hair tile of that item id; the egg shows its shell's icon.</summary>
    public void ShowHairReward(bool show, int itemId, bool hair)
    {
        if (_hairReward != null) _hairReward.SetActive(show);
        if (!show) return;
        if (!hair)
        {
            MenuEgg? eggs = MenuEgg.Current;
            Sprite? shell = eggs != null ? eggs.Icon(itemId) : EggColors.Sprite(itemId);
            if (_iconHair != null && shell != null) _iconHair.sprite = shell;
            if (_tHairName != null) _tHairName.text = LayoutKit.Tr("Shiny egg");
            return;
        }
        ItemSelect? item = FirstItem(Wardrobe()?.itemsHair, itemId);
        if (item == null) return;
        if (_iconHair != null && item.icon != null && item.icon.sprite != null) _iconHair.sprite = item.icon.sprite;
        if (_tHairName != null) _tHairName.text = item.itemName.StartsWith(PromoCodeManager.HAIR, StringComparison.Ordinal)
            ? item.itemName[PromoCodeManager.HAIR.Length..] : item.itemName;
    }

    /// <summary>A clothes item shows the two colours of the wardrobe's clothes tile of that item id.</summary>
    public void ShowClothReward(bool show, int itemId)
    {
        if (_clothReward != null) _clothReward.SetActive(show);
        if (!show) return;
        ItemSelect? item = FirstItem(Wardrobe()?.itemsClothesColor, itemId);
        if (item == null) return;
        if (_iconCloth1 != null && item.cloth1 != null) _iconCloth1.color = item.cloth1.color;
        if (_iconCloth2 != null && item.cloth2 != null) _iconCloth2.color = item.cloth2.color;
    }

    static MenuClothes? Wardrobe()
        => GAME != null && GAME.menuGame != null && GAME.menuGame.menuInventory != null ? GAME.menuGame.menuInventory.menuClothes : null;

    static ItemSelect? FirstItem(List<ItemSelect>? items, int itemId)
        => items?.FirstOrDefault(i => i != null && i.itemID == itemId);

    static string Count(int n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
