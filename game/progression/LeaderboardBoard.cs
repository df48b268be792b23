using static Kelvane.PlayfabManager;

namespace Kelvane;

/// <summary>
/// What the versus, collection and faction-internal boards share: ten rows drawn from their
/// manager's last page, in one of two layouts. A top page shows its lines in order, the player's
/// own line last; a surrounding page shows the top three, the lines just ahead, the player and the
/// lines just behind. A board starts at its first display and from then on redraws on every page,
/// shown or not. Rows the page does not reach are drawn empty, so a short page never leaves
/// lines of an older one on screen.
/// </summary>
public abstract class LeaderboardBoard : AMenu
{
    public VersusLeaderboardPlayer[] listedPlayers = Array.Empty<VersusLeaderboardPlayer>();

    static readonly Color NoColor = new(0f, 0f, 0f, 0f);

    /// <summary>The manager whose pages this board draws.</summary>
    protected abstract RankManager? Manager { get; }

    /// <summary>The value after the row's best prefix.</summary>
    protected virtual int BestValue(PlayfabPlayer line) => 0;

    /// <summary>The background a row with a line takes; transparent black keeps the row's own.</summary>
    protected virtual Color MainColor(PlayfabPlayer line) => NoColor;

    /// <summary>Whether a line ahead of or behind the player is also drawn as the player's row.</summary>
    protected virtual bool IsPlayerToo(PlayfabPlayer line, PlayfabPlayer self) => false;

    /// <summary>Whether the top layout may draw (the faction board's needs a faction).</summary>
    protected virtual bool CanDrawTop => true;

    RankManager? _listened;

    public override void Start()
    {
        RankManager? manager = Manager;
        if (manager != null && listedPlayers.Length != manager.LINE_COUNT)
            Debug.LogError("Not enough or too much references in listedPlayers to match leaderboard size");
        Init();
    }

    /// <summary>Follows the manager's pages and draws the last one at once.</summary>
    public virtual void Init()
    {
        RankManager? manager = Manager;
        if (manager == null || _listened != null) return;
        _listened = manager;
        manager.onPlayerInTop.AddListener(UpdateLeaderboardInTop, this);
        manager.onPlayerAfterTop.AddListener(UpdateLeaderboardAfterTop, this);
        InitLeaderboard();
    }

    /// <summary>Draws the page the marks name, if any.</summary>
    public void InitLeaderboard()
    {
        RankManager? manager = Manager;
        if (manager == null) return;
        if (manager.mustInitWithAfterTop) UpdateLeaderboardAfterTop();
        else if (manager.mustInitWithInTop) UpdateLeaderboardInTop();
    }

    /// <summary>Rows 0 to 2 show the first three lines.</summary>
    public void UpdateLeaderboardTop3()
    {
        List<PlayfabPlayer?> top = Manager?.topPlayers ?? new List<PlayfabPlayer?>();
        for (int i = 0; i < Math.Min(3, top.Count); i++) Row(i, top[i], top[i] is { isSelf: true });
    }

    /// <summary>The top layout: every line of the page in order, the player's own marked; later rows empty.</summary>
    public void UpdateLeaderboardInTop()
    {
        RankManager? manager = Manager;
        if (manager == null || !CanDrawTop) return;
        List<PlayfabPlayer?> top = manager.topPlayers ?? new List<PlayfabPlayer?>();
        UpdateLeaderboardTop3();
        for (int r = Math.Min(3, top.Count); r < listedPlayers.Length; r++)
        {
            PlayfabPlayer? line = r < top.Count ? top[r] : null;
            Row(r, line, line is { isSelf: true });
        }
        LogRows("top");
    }

    /// <summary>The surrounding layout: the top three, the lines ahead, the player, the lines behind; later rows empty.</summary>
    public void UpdateLeaderboardAfterTop()
    {
        RankManager? manager = Manager;
        if (manager == null || manager.self == null) return;
        PlayfabPlayer self = manager.self;
        List<PlayfabPlayer?> top = manager.topPlayers ?? new List<PlayfabPlayer?>();
        UpdateLeaderboardTop3();
        int r = Math.Min(3, top.Count);
        for (; r < 3; r++) Row(r, null, false);
        List<PlayfabPlayer?> front = manager.frontPlayers ?? new List<PlayfabPlayer?>();
        int lines = manager.LINE_COUNT;
        for (int i = 0; i < front.Count && i < lines - 4; i++, r++)
            Row(r, front[i], front[i] is { } f && IsPlayerToo(f, self));
        Row(r++, self, true);
        List<PlayfabPlayer?> behind = manager.behindPlayers ?? new List<PlayfabPlayer?>();
        for (int i = 0; r < listedPlayers.Length; i++, r++)
        {
            PlayfabPlayer? line = i < behind.Count ? behind[i] : null;
            Row(r, line, line != null && IsPlayerToo(line, self));
        }
        LogRows("surrounding");
    }

    // What the rows read, the player's marked with a star: the scripted runs check the boards by it.
    void LogRows(string kind)
    {
        IEnumerable<string> rows = listedPlayers.Select((row, i) => row == null || row.tRank == null || row.tName == null || row.tScore == null ? "?"
            : $"{row.tRank.text} {row.tName.text} {row.tScore.text}{(i < _playerRows.Length && _playerRows[i] ? "*" : "")}");
        Debug.Log($"[{GetType().Name}] {kind} page: {string.Join(" | ", rows)}");
    }

    bool[] _playerRows = Array.Empty<bool>();

    void Row(int index, PlayfabPlayer? line, bool isPlayer)
    {
        if (index < 0 || index >= listedPlayers.Length || listedPlayers[index] == null) return;
        if (_playerRows.Length != listedPlayers.Length) _playerRows = new bool[listedPlayers.Length];
        _playerRows[index] = isPlayer;
        listedPlayers[index].UpdateUI(line, isPlayer, line != null ? BestValue(line) : 0, line != null ? MainColor(line) : NoColor);
    }
}
