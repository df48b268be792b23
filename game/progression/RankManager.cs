using Newtonsoft.Json.Linq;
using static Kelvane.PlayfabManager;

namespace Kelvane;

/// <summary>
/// Base of the leaderboard managers: after each successful post of the player's own value, one
/// page of the board is fetched and turned into fresh lines; the page's kind is marked and
/// announced, so a menu that opens later draws the last page from the marks. No timer polls.
/// </summary>
public abstract class RankManager : QZBehaviour
{
    public virtual int LINE_COUNT => 10;

    /// <summary>Raised after a top page (the player among the first lines) was applied.</summary>
    public GameEvent onPlayerInTop = new();
    public bool mustInitWithInTop;
    /// <summary>Raised after a surrounding page was applied.</summary>
    public GameEvent onPlayerAfterTop = new();
    public bool mustInitWithAfterTop;

    /// <summary>The first lines of the page; a null entry is an empty slot.</summary>
    public List<PlayfabPlayer?>? topPlayers;
    /// <summary>The player's own line; rank + 1 is the displayed rank.</summary>
    public PlayfabPlayer? self;
    public List<PlayfabPlayer?>? frontPlayers;
    public List<PlayfabPlayer?>? behindPlayers;

    /// <summary>The statistic this board reads.</summary>
    public virtual string LEADERBOARD_NAME => "";

    /// <summary>Takes a board's single-instance slot; a second copy of the board removes itself and answers false.</summary>
    protected bool ClaimInstance<T>(ref T? slot) where T : RankManager
    {
        if (slot != null && slot != this)
        {
            Destroy(this);
            return false;
        }
        slot = (T)this;
        return true;
    }

    /// <summary>Frees the slot when this board is the one holding it.</summary>
    protected void ReleaseInstance<T>(ref T? slot) where T : RankManager
    {
        if (ReferenceEquals(slot, this)) slot = null;
    }

    /// <summary>What the manager posts once logged in.</summary>
    public virtual void OnLoginSuccess() { }

    string Prefix => "[" + GetType().Name + "]";

    public override void Start()
    {
        PlayfabManager backend = PlayfabManager.Instance;
        if (Object.IsNull(backend)) return;
        backend.onLoginSuccess.AddListener(_ => OnLoginSuccess(), this);
        if (backend.loginSucceeded) OnLoginSuccess();
    }

    /// <summary>Posts a value to this board's statistic; a page follows the backend's acceptance.</summary>
    protected void PostScore(string board, int value, Action? then = null)
    {
        if (Object.IsNull(PlayfabManager.Instance)) return;
        PlayfabManager.Instance.UpdatePlayerLBScore(board, value, _ =>
        {
            Debug.Log($"{Prefix} {board} = {value} posted");
            (then ?? FillLeaderboard)();
        }, null);
    }

    public void FillLeaderboard()
    {
        if (Object.IsNull(PlayfabManager.Instance)) return;
        PlayfabManager.Instance.GetFullLeaderboard(LEADERBOARD_NAME, LINE_COUNT, OnFillLeaderboardSuccess, OnFillLeaderboardError, null);
    }

    public void UpdateLeaderboard() => FillLeaderboard();

    public void OnFillLeaderboardSuccess(JToken? result)
    {
        LBUpdateDatas page = LBUpdateDatas.CreateFromCloudScriptResult(result);
        if (page.selfPlayer is null || page.topPlayers is null)
        {
            Debug.LogWarning($"{Prefix} a page without the player or its top lines was left out");
            return;
        }
        bool top = page.otherTopDatas is not null;
        ResetSelf(page);
        ResetTopPlayers(page);
        frontPlayers ??= new List<PlayfabPlayer?>();
        behindPlayers ??= new List<PlayfabPlayer?>();
        ResetAfterTopPlayers(frontPlayers, page.frontPlayers, page.frontDatas);
        ResetAfterTopPlayers(behindPlayers, page.behindPlayers, page.behindDatas);
        mustInitWithInTop = top;
        mustInitWithAfterTop = !top;
        Debug.Log($"{Prefix} {LEADERBOARD_NAME}: {(top ? "top" : "surrounding")} page, {topPlayers!.Count} top lines, {frontPlayers.Count} ahead, {behindPlayers.Count} behind, the player #{self!.playerRank + 1}");
        if (top) onPlayerInTop.Invoke();
        else onPlayerAfterTop.Invoke();
    }

    public void OnFillLeaderboardError(BackendError error) => Debug.LogWarning("OnFillLeaderboardError " + error.GenerateErrorReport());

    public void ResetSelf(LBUpdateDatas page) => self = new PlayfabPlayer(page.selfPlayer!, page.selfData) { isSelf = true };

    /// <summary>
    /// The first lines: on a top page every entry with its own data, then the player's own line
    /// (built from the player's own data and marked, wherever it lands); on a surrounding page the
    /// first three entries. Fewer than three lines are padded with empty slots.
    /// </summary>
    public void ResetTopPlayers(LBUpdateDatas page)
    {
        topPlayers ??= new List<PlayfabPlayer?>();
        topPlayers.Clear();
        List<LeaderboardEntry?> entries = page.topPlayers!;
        if (page.otherTopDatas is null)
        {
            for (int i = 0; i < 3; i++) topPlayers.Add(Line(entries, page.top3Datas, i, i));
            return;
        }
        for (int i = 0; i < entries.Count && topPlayers.Count < LINE_COUNT - 1; i++)
        {
            // The player's own entry, if the service sent it among the others, is the last line anyway.
            if (entries[i] is { } e && e.playerId == page.selfPlayer!.playerId) continue;
            topPlayers.Add(i < 3 ? Line(entries, page.top3Datas, i, i) : Line(entries, page.otherTopDatas, i, i - 3));
        }
        topPlayers.Add(new PlayfabPlayer(page.selfPlayer!, page.selfData) { isSelf = true });
        while (topPlayers.Count < 3) topPlayers.Add(null);
    }

    static PlayfabPlayer? Line(List<LeaderboardEntry?> entries, List<Dictionary<string, UserDataRecord>?>? datas, int entry, int data)
        => entry < entries.Count && entries[entry] is { } e ? new PlayfabPlayer(e, datas is not null && data < datas.Count ? datas[data] : null) : null;

    public void ResetAfterTopPlayers(List<PlayfabPlayer?> list, List<LeaderboardEntry?>? entries, List<Dictionary<string, UserDataRecord>?>? datas)
    {
        list.Clear();
        if (entries is null) return;
        for (int i = 0; i < entries.Count; i++) list.Add(Line(entries, datas, i, i));
    }
}
