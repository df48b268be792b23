namespace Kelvane;

/// <summary>The versus arena's shared run state.</summary>
public static class ArenaManager
{
    /// <summary>The player's best arena score when the current run began.</summary>
    public static int LAST_HIGH_SCORE;

    static ArenaManager() => GameLoop.Resetting += () => LAST_HIGH_SCORE = 0;
}
