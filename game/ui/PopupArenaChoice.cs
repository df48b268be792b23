using Kelvane.Loomkit;
using System.Globalization;

namespace Kelvane;

/// <summary>
/// The arena door's start choice for a player whose best score has passed two pools of arenas:
/// start at round 1, or, after a rewarded ad, at the last checkpoint (a whole number of pools below the best).
/// </summary>
public class PopupArenaChoice : AMenu
{
    public Button? bStart0;
    public Button? bStartCP;
    public Text? tStart0;
    public Text? tStartCP;
    public Text? tStartNextCP;
    public Text? tBest;
    /// <summary>The arena door that opened the popup.</summary>
    public Portal? versusPortal;
    public int _startLevel;

    /// <summary>Whether the door asks (a best of at least two pools) rather than starting at round 1.</summary>
    public static bool DoorAsks(int best, int poolSize) => poolSize > 0 && best / poolSize * poolSize > poolSize;

    /// <summary>The checkpoint a best score gives: a whole number of pools, one pool below the best's.</summary>
    public static int Checkpoint(int best, int poolSize) => poolSize * (best / poolSize - 1);

    /// <summary>The best score at which the next checkpoint opens.</summary>
    public static int NextCheckpointAt(int checkpoint, int poolSize) => checkpoint + 2 * poolSize;

    public override void Start()
    {
        if (bStart0 != null) bStart0.onClick.AddListener(() => StartRun(0), this);
        if (bStartCP != null) bStartCP.onClick.AddListener(OnCheckpoint, this);
    }

    public override void OnEnable()
    {
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null)
        {
            background.SetActive(true);
            transform.SetAsLastSibling();
        }
        int pool = GAME != null ? GAME.EnsureArenaMapPool().Count : 0;
        _startLevel = pool > 0 ? Checkpoint(DATAMANAGER.GetVersusBestScore(), pool) : 0;
        UpdateUI();
    }

    public void UpdateUI()
    {
        int pool = GAME != null ? GAME.EnsureArenaMapPool().Count : 0;
        if (tBest != null) tBest.text = LayoutKit.Tr("Best: ") + DATAMANAGER.GetVersusBestScore().ToString(CultureInfo.InvariantCulture);
        if (tStart0 != null) tStart0.text = LayoutKit.Tr("Level\n") + "1";
        if (tStartCP != null) tStartCP.text = LayoutKit.Tr("Level\n") + _startLevel.ToString(CultureInfo.InvariantCulture);
        if (tStartNextCP != null)
            tStartNextCP.text = string.Format(CultureInfo.InvariantCulture, LayoutKit.Tr("Reach level {0} to unlock"), NextCheckpointAt(_startLevel, pool));
    }

    void OnCheckpoint()
    {
        AdsManager? ads = QZMANAGER != null ? QZMANAGER.adsManager : null;
        if (ads == null) return;
        int level = _startLevel;
        ads.ShowRewarded(granted =>
        {
            // Not rewarded: the popup stays and nothing starts.
            if (granted && this) StartRun(level);
        });
    }

    void StartRun(int wins)
    {
        gameObject.SetActive(false);
        GameObject? background = GAME != null && GAME.menuGame != null ? GAME.menuGame.popupBackground : null;
        if (background != null) background.SetActive(false);
        if (versusPortal == null)
        {
            Debug.LogError("[PopupArenaChoice] no arena door to start the run from");
            return;
        }
        versusPortal.SetupJoiningArena(wins);
        versusPortal.BeginTravel();
    }
}
