using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>One level's tile of the pass window: its requirement, its reward, and the collect button once reached.</summary>
public class PassLevelDisplay : QZBehaviour
{
    public PassRewardData? rewardData;
    /// <summary>The XP needed to reach this level.</summary>
    public int requirement;
    [SerializeField] int _level;
    public Text? requirementDisplay;
    public Image? iconDisplay;
    public Sprite? passedLevel;
    public Sprite? unpassedLevel;
    public Button? collectButton;
    public GameObject? checkmark;
    public Text? amountDisplay;
    public GameObject? crystalIcon, orbIcon, outfitIcon, clothesIcon;
    public Image? outfitImage;
    /// <summary>The level's number on its badge.</summary>
    public Text? levelDisplay;

    /// <summary>This tile's level, 1 to 20 (0 until set up).</summary>
    public int level => _level;

    /// <summary>Takes a level and its reward: the amount, the reward's icon, the collected mark and the button.</summary>
    public void SetupReward(PassRewardData? data, int level)
    {
        if (data == null)
        {
            Debug.LogWarning("Empty pass reward data");
            return;
        }
        rewardData = data;
        _level = level;
        if (levelDisplay != null) levelDisplay.text = level.ToString(CultureInfo.InvariantCulture);
        if (amountDisplay != null)
        {
            amountDisplay.text = data.rewardCount.ToString(CultureInfo.InvariantCulture);
            amountDisplay.gameObject.SetActive(data.rewardCount > 1);
        }
        if (checkmark != null) checkmark.SetActive(IsCollected());
        if (collectButton != null)
        {
            collectButton.onClick.RemoveAllListeners();
            collectButton.onClick.AddListener(CollectReward, this);
        }
        if (crystalIcon != null) crystalIcon.SetActive(data.rewardType == PassRewardData.RewardType.Crystal);
        if (orbIcon != null) orbIcon.SetActive(data.rewardType == PassRewardData.RewardType.SuperOrb);
        if (outfitIcon != null) outfitIcon.SetActive(data.rewardType == PassRewardData.RewardType.Outfit);
        if (clothesIcon != null) clothesIcon.SetActive(data.rewardType == PassRewardData.RewardType.ClothesColor);
        if (data.rewardType == PassRewardData.RewardType.Outfit && outfitImage != null && data.outfitSprite != null) outfitImage.sprite = data.outfitSprite;
        if (data.rewardType == PassRewardData.RewardType.ClothesColor && clothesIcon != null) TintClothes(data.outfitId);
    }

    // The clothes colour's swatch shows the colour it gives.
    void TintClothes(int colorIndex)
    {
        ResourcesManager? registry = RESOURCESMANAGER;
        Image? swatch = clothesIcon != null ? clothesIcon.GetComponentInChildren<Image>(true) : null;
        if (registry == null || swatch == null || registry.clothesAColors.Length == 0) return;
        swatch.color = registry.clothesAColors[Math.Clamp(colorIndex, 0, registry.clothesAColors.Length - 1)];
    }

    /// <summary>Draws the tile for an amount of XP: the requirement, the reached or unreached badge, the button while the reward waits.</summary>
    public void UpdateXpDisplay(int currentXp)
    {
        bool reached = currentXp >= requirement;
        if (requirementDisplay != null) requirementDisplay.text = requirement.ToString(CultureInfo.InvariantCulture);
        if (iconDisplay != null) iconDisplay.sprite = reached ? passedLevel : unpassedLevel;
        if (collectButton != null) collectButton.gameObject.SetActive(reached && !IsCollected());
    }

    public bool IsCollected() => DATAMANAGER.GetPassRewardCollectedStatus(_level);

    /// <summary>Pays the reward with its sound, hides the button and marks the level collected.</summary>
    public void CollectReward()
    {
        if (rewardData == null) return;
        rewardData.CollectReward();
        SoundManager? sound = QZMANAGER != null ? QZMANAGER.soundManager : null;
        if (sound != null) sound.PlayEffect("LootBox");
        if (collectButton != null) collectButton.gameObject.SetActive(false);
        DATAMANAGER.SetPassRewardCollected(_level, true);
        if (checkmark != null) checkmark.SetActive(true);
        Debug.Log($"[PassLevelDisplay] level {_level} collected: {Describe(rewardData)}");
    }

    static string Describe(PassRewardData data) => data.rewardType switch
    {
        PassRewardData.RewardType.Crystal => data.rewardCount + " crystals",
        PassRewardData.RewardType.SuperOrb => data.rewardCount + " super orbs",
        PassRewardData.RewardType.Outfit => data.OutfitItemName,
        _ => data.visualItemName,
    };
}
