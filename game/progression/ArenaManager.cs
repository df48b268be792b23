namespace Kelvane;

/// <summary>
/// The director of an arena map. For now it only ends a run: a short moment after the lost round,
/// the run flag drops and the player travels back to the hub.
/// </summary>
public class ArenaManager : QZBehaviour
{
    /// <summary>The hub door a finished run comes back through.</summary>
    public const int HUB_DOOR_ID = 12;
    /// <summary>Seconds between the lost round and the trip back to the hub.</summary>
    public const float EXIT_DELAY = 0.25f;

    /// <summary>The versus best score when the current run began.</summary>
    public static int LAST_HIGH_SCORE;

    /// <summary>The arena manager of the loaded arena map, if any.</summary>
    public static ArenaManager? instance;

    static ArenaManager() => GameLoop.Resetting += () =>
    {
        instance = null;
        LAST_HIGH_SCORE = 0;
    };

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    /// <summary>Ends the run: 0.25 s later the pass is paid for the rounds won, and the player is out of the arena and on the way to the hub.</summary>
    public void ExitArena() => InvokeCallback(EXIT_DELAY, LeaveArena);

    void LeaveArena()
    {
        // The run's rounds won in a row pay the season pass as the player leaves.
        int wins = VersusRankManager.instance != null ? VersusRankManager.instance.successiveWins : 0;
        if (GAME.monsterPassManager != null) GAME.monsterPassManager.AddXP(MonsterPassManager.GetArenaXpReward(wins));
        if (PLAYER != null) PLAYER.isBattleArena = false;
        GAME.doorID = HUB_DOOR_ID;
        GAME.GoToMap("Hub");
    }
}
