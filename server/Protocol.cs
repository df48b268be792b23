namespace Kelvane.Server;

/// <summary>The names the game and the backend agree on: statistics, data keys, functions, factions.</summary>
public static class Protocol
{
    public const string Versus = "GV4Versus";
    public const string Collection = "GV4Collection";
    public static readonly string[] FactionTokens = { "GV4FactionBlueToken", "GV4FactionRedToken", "GV4FactionYellowToken", "GV4FactionGreenToken" };
    /// <summary>A faction's score, on its faction account; changed only by a server function.</summary>
    public const string FactionScore = "GV4Faction";
    public const string FactionMemberCount = "GV4FactionMemberCount";

    public const string FullLeaderboard = "GetFullLeaderboardV2";
    public const string UpdateGivenPlayerStatistic = "UpdateGivenPlayerStatistic";
    public const string JoinGroup = "JoinGroupV2";
    public const string GetEmptiestGroup = "GetEmptiestGroupV2";

    /// <summary>The four faction accounts (blue, red, yellow, green) whose statistic holds the faction score.</summary>
    public static readonly string[] FactionAccounts = { "FACTION-BLUE", "FACTION-RED", "FACTION-YELLOW", "FACTION-GREEN" };
    /// <summary>The four faction groups, in the same order.</summary>
    public static readonly string[] FactionGroups = { "GROUP-BLUE", "GROUP-RED", "GROUP-YELLOW", "GROUP-GREEN" };

    /// <summary>The most one quest collection pays: the largest reward, 100 tokens, doubled after an ad.</summary>
    public const int MaxFactionPoints = 200;

    // Sizes a request may not go beyond.
    public const int MaxDeviceId = 128;
    public const int MaxDisplayName = 32;
    public const int MaxKey = 64;
    public const int MaxValue = 1024;
    public const int MaxKeys = 16;
    public const int MaxStatistics = 8;
    public const int MaxLines = 100;
    public const int MaxId = 64;
    public const long MaxBody = 32 * 1024;

    /// <summary>Statistics a client may post for itself: every name but the server-kept ones.</summary>
    public static bool IsClientStatistic(string name) => name != FactionScore && name != FactionMemberCount;
}
