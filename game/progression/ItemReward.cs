using System.Globalization;

namespace Kelvane;

/// <summary>
/// A reward of a score board: reached at a score, claimed once for all. It gives super orbs when
/// it has any, else crystals, else the cosmetic item it names. A crystal or orb reward is
/// remembered under its reward id, so boards that share an id share the claim.
/// </summary>
public class ItemReward : ItemData
{
    public const string CRISTAL_REWARD_KEY = "CristalReward";
    public const float REACHED_SCALE = 1.15f, UNREACHED_SCALE = 0.85f;

    public Button? bSelect;
    public int scoreToReach = 10;
    public GameObject? iDone;
    public Text? tScoreToReach;
    public int cristals;
    public int superOrb;
    public int cristalRewardID = 1;
    public Text? tCristals;

    public override void Start()
    {
        if (tScoreToReach != null) tScoreToReach.text = LayoutKit.Tr("Reach: ") + scoreToReach.ToString(CultureInfo.InvariantCulture);
        if (bSelect != null) bSelect.onClick.AddListener(() => MinigameKit.Interstitial(TakeReward), this);
        if (tCristals != null)
        {
            int amount = superOrb > 0 ? superOrb : cristals;
            tCristals.text = "x" + amount.ToString(CultureInfo.InvariantCulture);
            tCristals.gameObject.SetActive(amount > 0);
        }
    }

    public override void OnEnable()
    {
        if (IsClaimed()) Done();
    }

    bool IsCurrency => superOrb > 0 || cristals > 0;

    /// <summary>The key under which a crystal or orb reward is remembered.</summary>
    public string ClaimKey => CRISTAL_REWARD_KEY + cristalRewardID.ToString(CultureInfo.InvariantCulture);

    public bool IsClaimed() => DATAMANAGER != null && (IsCurrency ? ADataManager.GetBool(ClaimKey, false) : itemName.Length > 0 && DATAMANAGER.CheckItemUnlock(itemName));

    /// <summary>Reached at scoreToReach or more: large, claimable and green; otherwise small, shut and red.</summary>
    public void TryToLock(int score)
    {
        bool reached = score >= scoreToReach;
        transform.localScale = Vector3.One * (reached ? REACHED_SCALE : UNREACHED_SCALE);
        if (bSelect != null) bSelect.interactable = reached;
        if (tScoreToReach != null) tScoreToReach.color = reached ? new Color(0f, 1f, 0f) : new Color(1f, 0f, 0f);
    }

    public void TakeReward()
    {
        // A second press while the interstitial closes, or a claimed reward, gives nothing more.
        if (IsClaimed()) { Done(); return; }
        MinigameKit.Sfx("UpgradeCrystal", 1f, 1f);
        if (superOrb > 0)
        {
            DATAMANAGER.AddSuperOrbs(superOrb);
            ADataManager.SetBool(ClaimKey, true);
            Debug.Log($"[ItemReward] {superOrb} super orbs claimed (reward {cristalRewardID})");
        }
        else if (cristals > 0)
        {
            DATAMANAGER.AddCristal(cristals);
            ADataManager.SetBool(ClaimKey, true);
            Debug.Log($"[ItemReward] {cristals} crystals claimed (reward {cristalRewardID})");
        }
        else if (itemName.Length > 0)
        {
            DATAMANAGER.UnlockItem(itemName, dataElement != "Outfit", true);
            Debug.Log($"[ItemReward] item {itemName} claimed");
        }
        Done();
    }

    public void Done()
    {
        if (iDone != null) iDone.SetActive(true);
        if (bSelect != null) bSelect.interactable = false;
    }
}
