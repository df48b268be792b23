using System.Globalization;

namespace Kelvane;

/// <summary>
/// The results of an arena run, shown while the hub loads: the rounds won, the season-pass XP and
/// trophies the run paid, the trophy total, the best score and the world rank. Closing it opens
/// the season pass.
/// </summary>
public class ArenaResultsPopup : QZBehaviour
{
    public const float ANIMATION_TIME = 0.35f;
    /// <summary>Seconds the shine takes for one turn.</summary>
    public const float SHINE_TURN = 10f;

    public Button? bClose;
    public Text? scoreDisplay;
    public Text? battleNameDisplay;
    public Text? xpDisplay;
    public Text? highScoreDisplay;
    public Text? rankDisplay;
    public Text? totalTrophyDisplay;
    public Text? newTrophyDisplay;
    public Image? shine;

    bool _listening;

    /// <summary>The translation key of the rounds' caption: one round reads "ROUND", any other count "ROUNDS".</summary>
    public static string BattleNameKey(int rounds) => rounds == 1 ? "ROUND" : "ROUND" + "S";

    /// <summary>The rank as shown: English adds its ordinal suffix, other languages the plain number; no leaderboard page yet shows "-".</summary>
    public static string RankText(int? rank, string language)
    {
        if (rank == null) return "-";
        int n = rank.Value + 1;
        return language == "EN" ? n.ToStringWithSuffix() : n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Readies the popup for a new scene: it stays hidden until a run ends, and follows the versus leaderboard's pages.</summary>
    public void Init()
    {
        if (bClose != null)
        {
            bClose.onClick.RemoveListener(Hide);
            bClose.onClick.AddListener(Hide, this);
        }
        VersusRankManager? board = VersusRankManager.instance;
        if (board != null && !_listening)
        {
            _listening = true;
            board.onPlayerInTop.AddListener(OnUpdateRank, this);
            board.onPlayerAfterTop.AddListener(OnUpdateRank, this);
        }
        gameObject.SetActive(false);
    }

    /// <summary>Shows the run's results.</summary>
    public void Show()
    {
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null) background.SetActive(true);
        gameObject.SetActiveAnimated(true, ANIMATION_TIME, Ease.OutQuad);
        int w = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
        if (scoreDisplay != null) scoreDisplay.text = w.ToString(CultureInfo.InvariantCulture);
        if (battleNameDisplay != null) battleNameDisplay.text = LayoutKit.Tr(BattleNameKey(w));
        if (xpDisplay != null) xpDisplay.text = "+" + ArenaManager.GetPassXPReward().ToString(CultureInfo.InvariantCulture) + LayoutKit.Tr(" Pass XP");
        // What the run really paid: a checkpoint's rounds were never fought, so they paid nothing.
        if (newTrophyDisplay != null) newTrophyDisplay.text = "+" + ArenaManager.RUN_TROPHIES.ToString(CultureInfo.InvariantCulture) + LayoutKit.Tr(" trophies");
        if (totalTrophyDisplay != null) totalTrophyDisplay.text = DATAMANAGER.GetTrophyCount().ToString(CultureInfo.InvariantCulture);
        if (highScoreDisplay != null)
            highScoreDisplay.text = string.Format(CultureInfo.InvariantCulture, LayoutKit.Tr("Your high score is {0} rounds"), DATAMANAGER.GetVersusBestScore());
        OnUpdateRank();
        if (shine != null)
        {
            Transform t = shine.transform;
            Tweens.Kill(t);
            t.TweenLocalRotate(new Vector3(0f, 0f, 360f), SHINE_TURN, RotateMode.LocalAxisAdd).SetEase(Ease.Linear).SetLoops(-1).SetTarget(t);
        }
        Debug.Log($"[ArenaResultsPopup] {w} {BattleNameKey(w)}, {(newTrophyDisplay != null ? newTrophyDisplay.text : "")}, {(xpDisplay != null ? xpDisplay.text : "")}, rank {(rankDisplay != null ? rankDisplay.text : "")}");
    }

    /// <summary>The world rank line from the versus board's own row.</summary>
    public void OnUpdateRank()
    {
        if (rankDisplay == null) return;
        VersusRankManager? board = VersusRankManager.instance;
        int? rank = board != null && board.self != null ? board.self.playerRank : null;
        string language = QZMANAGER != null && QZMANAGER.i18nManager != null ? QZMANAGER.i18nManager.GetLanguage() : "EN";
        rankDisplay.text = string.Format(CultureInfo.InvariantCulture, LayoutKit.Tr("You are now ranked {0} worldwide"), RankText(rank, language));
    }

    /// <summary>Closes the results; the season pass opens.</summary>
    public void Hide()
    {
        gameObject.SetActiveAnimated(false, ANIMATION_TIME, Ease.OutQuad);
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null) background.SetActive(false);
        if (GAME != null && GAME.monsterPassManager != null) GAME.monsterPassManager.Show();
    }
}
