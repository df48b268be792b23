using System.Globalization;

namespace Kelvane;

/// <summary>
/// The quest board window: the board's lines (paid ones last), the countdown to the next board,
/// the quest-token and refresh-token balances. Opened at the faction boss it lets the player
/// collect; opened from the HUD it only shows the board and marks what waits to be claimed.
/// </summary>
public class QuestsMenu : AMenu
{
    public static readonly Color DefaultHunt = new(0.93f, 0.42f, 0.3f);
    public static readonly Color DefaultHarvest = new(0.36f, 0.74f, 0.42f);
    public static readonly Color DefaultArena = new(0.35f, 0.6f, 0.95f);
    public static readonly Color DefaultBoss = new(0.72f, 0.45f, 0.9f);

    public Button? closeButton;
    /// <summary>The container of the lines; its first child is the hidden line template.</summary>
    public Transform? questLinesHolder;
    public QuestLineDisplay? questLinePrefab;
    public Text? resetTimer;
    /// <summary>The quest-token balance.</summary>
    public Text? balanceDisplay;
    public Button? bAddRefresh;
    /// <summary>The refresh-token balance text.</summary>
    public Text? refreshBalanceText;
    /// <summary>Shown instead of the balance when refreshes are unlimited.</summary>
    public GameObject? unlimitedIcon;
    public QuestRefreshShop? refreshShop;
    public Color huntColor = DefaultHunt, harvestColor = DefaultHarvest, arenaColor = DefaultArena, bossColor = DefaultBoss;

    bool _canCollectQuests;
    bool _wired;
    bool _counting;
    DateTime _countdownTarget;
    float _nextTick;

    /// <summary>Whether the board was opened where rewards can be collected.</summary>
    public bool canCollectQuests => _canCollectQuests;

    /// <summary>The lines shown now, in their order.</summary>
    public List<QuestLineDisplay> lines { get; } = new();

    public override void Start() => Wire();

    void Wire()
    {
        if (_wired) return;
        _wired = true;
        if (bAddRefresh != null) bAddRefresh.onClick.AddListener(() => { if (refreshShop != null) refreshShop.Display(); }, this);
    }

    /// <summary>Shows the refresh-token balance as "x" and the count, or the unlimited icon.</summary>
    public void UpdateRefreshBalanceDisplay()
    {
        bool infinite = DATAMANAGER.HasRefreshTokenInfinite();
        if (unlimitedIcon != null) unlimitedIcon.SetActive(infinite);
        if (refreshBalanceText != null)
        {
            refreshBalanceText.gameObject.SetActive(!infinite);
            refreshBalanceText.text = "x" + DATAMANAGER.GetRefreshToken();
        }
    }

    /// <summary>The quest-token balance, with thousands separators.</summary>
    public void UpdateBalanceDisplay()
    {
        if (balanceDisplay != null) balanceDisplay.text = DATAMANAGER.GetToken().ToDisplay();
    }

    /// <summary>Done quests not yet paid first, then open ones, then paid ones; board order within each.</summary>
    public static List<QuestBase> Order(IEnumerable<QuestBase> quests)
        => quests.OrderBy(q => q.hasBeenCollected ? 1 : 0).ThenBy(q => q.IsDone() ? 0 : 1).ToList();

    /// <summary>Opens or rebuilds the board; isFactionBoss is true only at the faction boss, where collecting is allowed.</summary>
    public void Show(bool isFactionBoss)
    {
        Wire();
        Display();
        if (GAME != null && GAME.menuGame != null)
        {
            if (GAME.menuGame.bQuest != null) GAME.menuGame.bQuest.gameObject.SetActive(true);
            if (GAME.menuGame.NotificationQuest != null) GAME.menuGame.NotificationQuest.SetActive(false);
        }
        foreach (QuestLineDisplay line in lines) if (line) Destroy(line.gameObject);
        lines.Clear();
        _canCollectQuests = isFactionBoss;
        if (questLinePrefab != null && questLinesHolder != null)
        {
            questLinePrefab.gameObject.SetActive(false);
            IEnumerable<QuestBase> board = QuestManager.Instance != null ? QuestManager.Instance.activeQuests : Enumerable.Empty<QuestBase>();
            foreach (QuestBase quest in Order(board))
            {
                QuestLineDisplay line = Instantiate(questLinePrefab, questLinesHolder);
                line.gameObject.SetActive(true);
                line.SetQuest(quest, _canCollectQuests, false);
                lines.Add(line);
            }
        }
        StartCountdown();
        UpdateBalanceDisplay();
        UpdateRefreshBalanceDisplay();
        Debug.Log($"[QuestsMenu] the quest board shows {lines.Count} quests{(isFactionBoss ? " (collecting)" : "")}");
    }

    void StartCountdown()
    {
        _countdownTarget = QuestManager.Instance != null ? QuestManager.Instance.resetTime : DateTime.MaxValue;
        _counting = true;
        _nextTick = 0f;
        TickCountdown();
    }

    /// <summary>The time left as hh:mm:ss.</summary>
    public static string FormatRemaining(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return ((int)left.TotalHours).ToString("00", CultureInfo.InvariantCulture) + left.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture);
    }

    public override void Update()
    {
        if (!_counting || Time.unscaledTime < _nextTick) return;
        TickCountdown();
    }

    // Every 0.1 s the timer shows the time left; once the renewal has passed, the daily check runs
    // and the board is shown again, without collecting.
    void TickCountdown()
    {
        _nextTick = Time.unscaledTime + 0.1f;
        DateTime now = DateTime.SpecifyKind(Clock.Now, DateTimeKind.Unspecified);
        if (_countdownTarget > now && IsShown)
        {
            if (resetTimer != null) resetTimer.text = FormatRemaining(_countdownTarget - now);
            return;
        }
        _counting = false;
        if (!IsShown) return;
        Debug.Log("[QuestsMenu] the quest board's time is up");
        if (QuestManager.Instance != null) QuestManager.Instance.DailyStartCheck();
        Show(false);
    }

#if KELVANE_EDITOR
    /// <summary>A tool for the editor only: a new board at once, shown again. Never built into the game.</summary>
    public void DebugReset()
    {
        if (QuestManager.Instance == null) return;
        QuestManager.Instance.GenerateNewQuestList();
        Show(_canCollectQuests);
    }
#endif

    public override void Hide()
    {
        _counting = false;
        if (refreshShop != null && refreshShop.IsShown) refreshShop.gameObject.SetActive(false);
        base.Hide();
    }
}
