/*
 * Gates the way into the temple arena. Both the crystal button and the ad button pass through
 * VerifyIfCanPlay before anything is spent or watched, then meet in Play, which closes the popup
 * and changes map. The check runs on opening too, so a refusal shows early.
 */
namespace Kelvane;

/// <summary>The temple arena's entry: pay crystals or watch an ad; only a player with enough registered final forms may enter.</summary>
public class TempleArenaPopup : QZBehaviour
{
    public int gemPrice = 200;
    public Button? bClose, bPlay, bPlayReward;
    public Text? tPrice;
    public GameObject? cantPlayPopup;
    public List<Monster> monstersYouCanUse = new();

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        if (bPlay != null) bPlay.onClick.AddListener(PayToPlay, this);
        if (bPlayReward != null) bPlayReward.onClick.AddListener(() =>
        {
            if (!VerifyIfCanPlay()) return;
            MinigameKit.Rewarded(granted => { if (granted) Play(); });
        }, this);
    }

    public override void OnEnable()
    {
        // Hidden before the check, which only ever shows the refusal and would leave an old one
        // up.
        if (cantPlayPopup != null) cantPlayPopup.SetActive(false);
        VerifyIfCanPlay();
        MinigameKit.ShowPrice(tPrice, bPlay, gemPrice);
    }

    /// <summary>True with 18 eligible creatures or more; otherwise the refusal shows.</summary>
    public bool VerifyIfCanPlay()
    {
        // FillEligible only appends, so without this clearing repeated checks would count the same
        // creatures twice: 9 would pass as 18.
        monstersYouCanUse.Clear();
        TempleArena.FillEligible(monstersYouCanUse);
        if (monstersYouCanUse.Count >= TempleArena.MIN_ELIGIBLE) return true;
        if (cantPlayPopup != null) cantPlayPopup.SetActive(true);
        Debug.Log($"[TempleArenaPopup] {monstersYouCanUse.Count} registered final forms: {TempleArena.MIN_ELIGIBLE} are needed");
        // A refused player leaves the list empty; it stays filled only after a passed check.
        monstersYouCanUse.Clear();
        return false;
    }

    public void PayToPlay()
    {
        // Eligibility and balance are both tested before the purchase, so a refusal costs nothing.
        if (!VerifyIfCanPlay() || DATAMANAGER == null || !DATAMANAGER.CanBuyWithCristal(gemPrice)) return;
        DATAMANAGER.BuyWithCristal(gemPrice);
        MinigameKit.Sfx("UpgradeCrystal");
        Play();
    }

    public void Play()
    {
        MinigameKit.Sfx("TransitionPortal");
        Debug.Log("[TempleArenaPopup] the temple run starts");
        Close();
        GAME.doorID = 0;
        GAME.GoToMap(TempleArena.MAP);
    }

    public void Close() => gameObject.SetActive(false);
}
