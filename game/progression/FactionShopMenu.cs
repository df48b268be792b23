namespace Kelvane;

/// <summary>
/// The faction shop: faction members spend the tokens quest rewards bring on crystals, super
/// orbs and the faction's cosmetics. Better offers need a better place of the player's faction on
/// the faction board; a mask covers the rows the faction's rank does not reach. The countdown to
/// the weekly reset runs along the top.
/// </summary>
public class FactionShopMenu : Singleton<FactionShopMenu>
{
    public const int FACTION_MONSTER_ID = 142;
    /// <summary>The cosmetic items the shop sells, and the outfit's item prefix.</summary>
    public const string BANNER_ITEM = "Banner1", CAPSULE_SKIN_ITEM = "CapsuleSkin1", OUTFIT_ITEM = "Outfit";
    const float PulseScale = 1.2f, PulseTime = 0.5f, CountTime = 2f;

    public Button? closeButton;
    public Text? balanceDisplay;
    /// <summary>Covers the offers the faction's rank does not allow, from the top.</summary>
    public RectTransform? lockMask;
    public Text? tTimeUntilReset;
    /// <summary>Per faction, index faction id - 1.</summary>
    public Sprite?[] outfitSprites = Array.Empty<Sprite?>();
    public int[] outfitIds = Array.Empty<int>();
    public Sprite?[] monsterSprites = Array.Empty<Sprite?>();

    public override void Start()
    {
        if (closeButton != null) closeButton.onClick.AddListener(() => gameObject.SetActive(false), this);
    }

    public override void OnEnable() => UpdateContent(DATAMANAGER != null ? DATAMANAGER.GetToken() : 0);

    public override void Update()
    {
        if (tTimeUntilReset != null && RealTimeManager.Instance != null) tTimeUntilReset.text = RealTimeManager.Instance.GetTimeUntilWeeklyReset();
    }

    /// <summary>The balance (counted up from oldTokensValue), the lock mask and every offer.</summary>
    public void UpdateContent(int oldTokensValue)
    {
        int balance = DATAMANAGER != null ? DATAMANAGER.GetToken() : 0;
        if (balanceDisplay != null)
        {
            Text display = balanceDisplay;
            Transform t = display.transform;
            Tweens.Kill(t);
            t.TweenScale(PulseScale, PulseTime).SetLoops(2, LoopType.Yoyo).OnComplete(() => t.localScale = Vector3.One);
            Tweens.Kill(display);
            if (oldTokensValue == balance) display.text = balance.ToDisplay();
            else Tweens.To(() => oldTokensValue, v => display.text = v.ToDisplay(), balance, CountTime).SetTarget(display);
        }
        SetLockMask(FactionRank());
        foreach (FactionRewardDisplay offer in GetComponentsInChildren<FactionRewardDisplay>(true)) offer.UpdateContent();
    }

    /// <summary>The mask over the rows rank r may not buy: nothing at rank 1, three quarters at rank 4, all while the rank is unknown.</summary>
    public void SetLockMask(int rank)
    {
        if (lockMask == null) return;
        // Before the first read of the board the rank is unknown: only the offers every rank may buy are open.
        int r = rank is >= 1 and <= 4 ? rank : 4;
        lockMask.anchorMin = new Vector2(0f, (5 - r) * 0.25f);
        lockMask.anchorMax = new Vector2(1f, 1f);
        lockMask.offsetMin = new Vector2(lockMask.offsetMin.X, 0f);
    }

    /// <summary>The player's faction's place on the faction board, 0 while unknown.</summary>
    public static int FactionRank()
    {
        FactionManager.Faction? faction = FactionManager.Instance != null && DATAMANAGER != null && DATAMANAGER.GetFactionID() != 0
            ? FactionManager.Instance.GetFaction(-1) : null;
        return faction != null ? faction.factionRank : 0;
    }

    /// <summary>The faction's entry of a per-faction list; without a faction, the first.</summary>
    public static int FactionIndex() => Math.Max(0, (DATAMANAGER != null ? DATAMANAGER.GetFactionID() : 0) - 1);

    public Sprite? GetFactionOutfitSprite() => outfitSprites.ElementAtOrDefault(FactionIndex());
    public Sprite? GetFactionMonsterSprite() => monsterSprites.ElementAtOrDefault(FactionIndex());
    public int GetFactionOutfitId() => outfitIds.ElementAtOrDefault(FactionIndex());
}
