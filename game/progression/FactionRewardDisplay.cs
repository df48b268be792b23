using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// One offer of the faction shop: what it gives, its price in tokens and the worst faction rank
/// that may buy it. It shows the reward's icon, the price (red when the balance is short) and a
/// sold-out tag once a one-off reward is owned; its button buys it.
/// </summary>
public class FactionRewardDisplay : QZBehaviour
{
    public enum RewardType { Crystal = 0, SuperOrb = 1, Outfit = 2, Monster = 3, Banner = 4, CapsuleSkin = 5 }
    public enum PriceCategory { F = 0, E = 1, D = 2, C = 3, B = 4, A = 5, S = 6, X = 7 }
    /// <summary>The token price of each category, in category order.</summary>
    public static readonly int[] PRICES = { 20, 50, 100, 250, 500, 1000, 2000, 5000 };
    const float PressScale = 0.8f, PressTime = 0.25f;

    public RewardType rewardType;
    public int price;
    public int rewardCount = 1;
    /// <summary>The worst faction rank (1 to 4) that may buy the offer.</summary>
    public int rankCondition = 4;
    public Text? priceDisplay;
    public Button? buyButton;
    public Text? rewardAmountDisplay;
    public GameObject? crystalIcon, orbIcon, outfitIcon;
    public Image? outfitImage;
    public GameObject? soldOutTag;
    /// <summary>The capsule skin's picture per faction, index faction id - 1.</summary>
    public Sprite?[] sCapsuleSkin = Array.Empty<Sprite?>();
    public bool _isCollected;

    public override void Start()
    {
        if (buyButton != null) buyButton.onClick.AddListener(BuyReward, this);
    }

    static FactionShopMenu? Shop => FactionShopMenu.Instance != null ? FactionShopMenu.Instance : null;

    public int GetPrice() => price;

    /// <summary>False once a one-off reward is owned; crystals and super orbs are always on sale.</summary>
    public bool CouldBeBought()
    {
        FactionShopMenu? shop = Shop;
        if (shop == null || DATAMANAGER == null) return true;
        return rewardType switch
        {
            RewardType.Outfit => !DATAMANAGER.CheckItemUnlock(FactionShopMenu.OUTFIT_ITEM + shop.GetFactionOutfitId().ToString(System.Globalization.CultureInfo.InvariantCulture)),
            RewardType.Monster => !DATAMANAGER.CheckMonsterOwned(FactionShopMenu.FACTION_MONSTER_ID),
            RewardType.Banner => !DATAMANAGER.CheckItemUnlock(FactionShopMenu.BANNER_ITEM),
            RewardType.CapsuleSkin => !DATAMANAGER.CheckItemUnlock(FactionShopMenu.CAPSULE_SKIN_ITEM),
            _ => true,
        };
    }

    /// <summary>
    /// True when the player's faction's rank allows the offer. An unknown rank (the board not read
    /// yet) allows only the offers every rank may buy.
    /// </summary>
    public bool RankAllows(int factionRank) => factionRank is >= 1 and <= 4 ? rankCondition >= factionRank : rankCondition >= 4;

    public void UpdateContent()
    {
        if (rewardAmountDisplay == null || priceDisplay == null || crystalIcon == null || orbIcon == null || outfitIcon == null || outfitImage == null || soldOutTag == null)
        {
            Debug.LogError("Reward button has missing components!");
            return;
        }
        rewardAmountDisplay.text = "x" + rewardCount.ToDisplay();
        rewardAmountDisplay.gameObject.SetActive(rewardCount > 1);
        priceDisplay.text = price.ToDisplay();
        crystalIcon.SetActive(rewardType == RewardType.Crystal);
        orbIcon.SetActive(rewardType == RewardType.SuperOrb);
        outfitIcon.SetActive(rewardType >= RewardType.Outfit);
        soldOutTag.SetActive(!CouldBeBought());
        FactionShopMenu? shop = Shop;
        if (shop == null || DATAMANAGER == null) return;
        priceDisplay.color = DATAMANAGER.GetToken() >= price ? Color.white : Color.red;
        FactionManager.Faction? faction = FactionManager.Instance != null ? FactionManager.Instance.GetFaction(-1) : null;
        switch (rewardType)
        {
            case RewardType.Outfit:
                outfitImage.sprite = shop.GetFactionOutfitSprite();
                break;
            case RewardType.Monster:
                outfitImage.sprite = shop.GetFactionMonsterSprite();
                break;
            case RewardType.Banner:
                if (faction != null) outfitImage.color = faction.factionColor;
                break;
            case RewardType.CapsuleSkin:
                // Without a faction the first faction's picture stands in, as for the shop's own lists.
                outfitImage.sprite = sCapsuleSkin.ElementAtOrDefault(FactionShopMenu.FactionIndex());
                break;
        }
    }

    /// <summary>Buys the offer when the balance, the faction's rank and the stock allow it.</summary>
    public void BuyReward()
    {
        if (DATAMANAGER == null) return;
        if (DATAMANAGER.GetToken() < price || !RankAllows(FactionShopMenu.FactionRank()) || !CouldBeBought())
        {
            Debug.Log($"[FactionRewardDisplay] {name} cannot be bought now");
            return;
        }
        Give();
        Transform t = transform;
        Tweens.Kill(t);
        t.TweenScale(PressScale, PressTime).SetLoops(2, LoopType.Yoyo).OnComplete(() => t.localScale = Vector3.One);
        int old = DATAMANAGER.GetToken();
        DATAMANAGER.RemoveToken(price);
        Debug.Log($"[FactionRewardDisplay] bought {rewardType} x{rewardCount} for {price} tokens");
        if (Shop != null) Shop.UpdateContent(old);
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("LootBox", 1f);
    }

    void Give()
    {
        int faction = DATAMANAGER.GetFactionID();
        switch (rewardType)
        {
            case RewardType.Crystal:
                DATAMANAGER.AddCristal(rewardCount);
                break;
            case RewardType.SuperOrb:
                DATAMANAGER.AddSuperOrbs(rewardCount);
                break;
            case RewardType.Outfit:
                int outfit = Shop != null ? Shop.GetFactionOutfitId() : 0;
                DATAMANAGER.UnlockItem(FactionShopMenu.OUTFIT_ITEM + outfit.ToString(System.Globalization.CultureInfo.InvariantCulture), true, true);
                ADataManager.SetInt("Outfit", outfit);
                RedressPlayer();
                break;
            case RewardType.Monster:
                DATAMANAGER.UnlockMonster(FactionShopMenu.FACTION_MONSTER_ID, true, -1);
                DATAMANAGER.SaveTeam();
                break;
            case RewardType.Banner:
                DATAMANAGER.UnlockItem(FactionShopMenu.BANNER_ITEM, true, true);
                ADataManager.SetInt("Banner", faction);
                RedressPlayer();
                break;
            case RewardType.CapsuleSkin:
                DATAMANAGER.UnlockItem(FactionShopMenu.CAPSULE_SKIN_ITEM, true, true);
                ADataManager.SetInt("CapsuleSkin", faction);
                break;
        }
    }

    static void RedressPlayer()
    {
        Character? avatar = PLAYER != null ? PLAYER.GetComponentInChildren<Character>() : null;
        if (avatar != null) avatar.SetCharacter();
    }
}
