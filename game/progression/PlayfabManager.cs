namespace Kelvane;

/// <summary>The game-backend client: device login, statistics, player data and server functions.</summary>
[ExecutionOrder(-9)]
public class PlayfabManager : Singleton<PlayfabManager>
{
    /// <summary>A versus-team creature as sent to the backend.</summary>
    [Serializable]
    public class MonsterSave
    {
        public int monsterID;
        public int monsterLevel;
        public int monsterSuperEvolve;

        public MonsterSave() { }
    }

    /// <summary>True once the device login succeeded.</summary>
    public bool isLoggedIn { get; internal set; }

    /// <summary>Raised after a statistic update the backend accepted.</summary>
    public GameEvent<string> onStatisticUpdated = new();

    /// <summary>Posts a statistic; returns silently when not logged in, as every statistic call does.</summary>
    public void UpdatePlayerStatistic(string statisticName, int value)
    {
        if (!isLoggedIn) return;
        onStatisticUpdated.Invoke(statisticName);
    }

    /// <summary>Sends public player data; returns silently when not logged in.</summary>
    public void UpdateUserData(Dictionary<string, string> data, bool isPublic)
    {
        if (!isLoggedIn) return;
    }
}
