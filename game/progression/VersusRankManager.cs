using System.Globalization;

namespace Kelvane;

/// <summary>
/// The versus board: posts the trophy count, publishes the player's public data (look, best arena
/// score and team, friend code, faction), holds the arena's win streak and prices won rounds in trophies.
/// </summary>
[ExecutionOrder(-1)]
public class VersusRankManager : RankManager
{
    public const string STATISTIC = "GV4Versus";
    public const int NORMAL_TROPHY_FACTOR = 10;
    public const int NEW_BEST_TROPHY_FACTOR = 100;

    /// <summary>The scene's instance, when there is one.</summary>
    public static VersusRankManager? instance;
    public static VersusRankManager? Instance => instance;

    static VersusRankManager() => GameLoop.Resetting += () => instance = null;

    /// <summary>Arena rounds won in the current run.</summary>
    public int successiveWins;

    public override int LINE_COUNT => 10;
    public override string LEADERBOARD_NAME => STATISTIC;

    public override void Awake()
    {
        base.Awake();
        if (!ClaimInstance(ref instance)) return;
        for (int i = 0; i < 3; i++) PlayfabManager.MONSTERS_KEY[i] = "Monster" + i;
    }

    public override void OnDestroy()
    {
        ReleaseInstance(ref instance);
        base.OnDestroy();
    }

    public override void Start()
    {
        base.Start();
        if (DATAMANAGER == null) return;
        // A player from before trophies: their best score is paid once as if every round were a new best.
        int best = DATAMANAGER.GetVersusBestScore();
        if (DATAMANAGER.GetTrophyCount() == 0 && best > 0)
        {
            ArenaManager.LAST_HIGH_SCORE = 0;
            DATAMANAGER.AddTrophies(GetWonTrophyCount(best));
        }
    }

    public override void OnLoginSuccess() => UpdatePlayerFull();

    /// <summary>Posts the trophy count; a page follows.</summary>
    public void UpdatePlayerLBVersus() => PostScore(STATISTIC, DATAMANAGER.GetTrophyCount());

    /// <summary>Sends the asked parts of the public data, when at least one was asked for.</summary>
    public void UpdatePlayerUserData(bool skin, bool bestScore, bool monsters, bool friendCode, bool factionID)
    {
        var data = BuildUserData(skin, bestScore, monsters, friendCode, factionID);
        if (data.Count == 0 || Object.IsNull(PlayfabManager.Instance)) return;
        PlayfabManager.Instance.UpdatePlayerUserData(data, PlayfabManager.UserDataPermission.Public, null, null);
    }

    /// <summary>The public data of the asked parts, in the order they are sent.</summary>
    public Dictionary<string, string> BuildUserData(bool skin, bool bestScore, bool monsters, bool friendCode, bool factionID)
    {
        var data = new Dictionary<string, string>();
        if (skin) data[PlayfabManager.SKIN_KEY] = DATAMANAGER.GetCurrentSkinString();
        if (bestScore) data[PlayfabManager.BESTVERSUSSCORE_KEY] = DATAMANAGER.GetVersusBestScore().ToString(CultureInfo.InvariantCulture);
        if (monsters)
        {
            PlayfabManager.MonsterSave[] team = DATAMANAGER.GetVersusBestTeam();
            for (int i = 0; i < team.Length && i < 3; i++)
                data[PlayfabManager.MONSTERS_KEY[i] ?? "Monster" + i] = (team[i] ?? new PlayfabManager.MonsterSave()).ToString();
        }
        if (friendCode) data[PlayfabManager.FRIENDCODE_KEY] = DATAMANAGER.GetFriendCode();
        if (factionID) data[PlayfabManager.FACTIONID_KEY] = DATAMANAGER.GetFactionID().ToString(CultureInfo.InvariantCulture);
        return data;
    }

    /// <summary>The name, all public data and the trophies (then a page).</summary>
    public void UpdatePlayerFull()
    {
        if (!Object.IsNull(PlayfabManager.Instance)) PlayfabManager.Instance.UpdatePlayerName();
        UpdatePlayerUserData(true, true, true, true, true);
        UpdatePlayerLBVersus();
    }

    /// <summary>Trophies for a won round: a round beyond the best score the run began with pays 100 a round number, others 10.</summary>
    public static int GetRoundTrophyCount(int roundNumber)
        => roundNumber * (roundNumber > ArenaManager.LAST_HIGH_SCORE ? NEW_BEST_TROPHY_FACTOR : NORMAL_TROPHY_FACTOR);

    /// <summary>Trophies for rounds 1 to matchCount (0 below 1).</summary>
    public static int GetWonTrophyCount(int matchCount)
    {
        int total = 0;
        for (int r = 1; r <= matchCount; r++) total += GetRoundTrophyCount(r);
        return total;
    }
}
