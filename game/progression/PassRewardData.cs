namespace Kelvane;

/// <summary>One level's reward of a pass season: crystals, super orbs, an outfit or a clothes colour.</summary>
public class PassRewardData : Object
{
    public enum RewardType { Crystal = 0, SuperOrb = 1, Outfit = 2, ClothesColor = 3 }

    /// <summary>Crystals paid instead of an outfit the player already owns.</summary>
    public const int OWNED_OUTFIT_CRYSTALS = 50;
    /// <summary>Crystals paid instead of a clothes colour the player already owns.</summary>
    public const int OWNED_CLOTHES_COLOR_CRYSTALS = 25;

    public RewardType rewardType;
    /// <summary>How many crystals or super orbs.</summary>
    public int rewardCount = 1;
    /// <summary>The outfit number; for a clothes colour, the value stored as the chosen colour.</summary>
    public int outfitId;
    /// <summary>The item name of a clothes colour.</summary>
    public string visualItemName = "";
    /// <summary>Shown on the tile of an outfit.</summary>
    public Sprite? outfitSprite;

    /// <summary>The item name an outfit reward unlocks.</summary>
    public string OutfitItemName => "Outfit" + outfitId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Pays the reward; a cosmetic already owned pays crystals instead and changes no choice.</summary>
    public void CollectReward()
    {
        DataManager data = QZBehaviour.DATAMANAGER;
        switch (rewardType)
        {
            case RewardType.Crystal:
                data.AddCristal(rewardCount);
                break;
            case RewardType.SuperOrb:
                data.AddSuperOrbs(rewardCount);
                break;
            case RewardType.Outfit:
                Unlock(data, OutfitItemName, "Outfit", OWNED_OUTFIT_CRYSTALS);
                break;
            case RewardType.ClothesColor:
                Unlock(data, visualItemName, "ClothesColor", OWNED_CLOTHES_COLOR_CRYSTALS);
                break;
        }
    }

    void Unlock(DataManager data, string itemName, string choiceKey, int ownedCrystals)
    {
        if (data.CheckItemUnlock(itemName))
        {
            data.AddCristal(ownedCrystals);
            Debug.Log($"[PassRewardData] {itemName} is already owned: {ownedCrystals} crystals instead");
            return;
        }
        data.UnlockItem(itemName, true, true);
        ADataManager.SetInt(choiceKey, outfitId);
        Player? player = QZBehaviour.PLAYER;
        if (player != null && player.character != null) player.character.SetCharacter();
        Debug.Log($"[PassRewardData] {itemName} unlocked and worn");
    }
}
