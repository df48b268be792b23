/*
 * Offers two ways into the quiz that both end in Play, which starts it through QuizDirector and
 * closes the popup: PayToPlay takes gemPrice crystals first, and the ad button waits for the
 * reward to be granted.
 */
namespace Kelvane;

/// <summary>The quiz's entry: pay crystals or watch an ad, and the quiz starts.</summary>
public class QuizPopup : QZBehaviour
{
    public int gemPrice = 50;
    public Button? bClose, bPlay, bPlayReward;
    public Text? tPrice;

    public override void Start()
    {
        if (bClose != null) bClose.onClick.AddListener(Close, this);
        if (bPlay != null) bPlay.onClick.AddListener(PayToPlay, this);
        if (bPlayReward != null) bPlayReward.onClick.AddListener(() => MinigameKit.Rewarded(granted => { if (granted) Play(); }), this);
    }

    /// <summary>
    /// Runs at each opening, unlike Start, so the price and play button are updated every time.
    /// </summary>
    public override void OnEnable() => MinigameKit.ShowPrice(tPrice, bPlay, gemPrice);

    public void PayToPlay()
    {
        if (DATAMANAGER == null || !DATAMANAGER.CanBuyWithCristal(gemPrice)) return;
        MinigameKit.Sfx("UpgradeCrystal");
        DATAMANAGER.BuyWithCristal(gemPrice);
        Play();
    }

    public void Play()
    {
        // Inactive objects are searched too, because QuizDirector switches itself off between
        // runs.
        QuizDirector? director = FindObjectOfType<QuizDirector>(true);
        if (director != null) director.SetQuizState(QuizDirector.State.StartQuiz);
        else Debug.LogWarning("[QuizPopup] no quiz in the scene");
        Close();
    }

    public void Close() => gameObject.SetActive(false);
}
