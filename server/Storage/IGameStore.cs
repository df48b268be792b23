namespace Kelvane.Server.Storage;

/// <summary>One line of a leaderboard: who, the 0-based position and the statistic's value.</summary>
public sealed record BoardEntry(string playerId, string displayName, int position, int value);

/// <summary>An account: the player id, the title-player id and the display name.</summary>
public sealed record Account(string playerId, string titlePlayerId, string displayName);

/// <summary>
/// Everything the backend keeps: accounts by device, sessions, display names, public player data,
/// statistics, leaderboards and faction groups. Every implementation keeps the same rules: a
/// leaderboard orders by value, highest first, then by player id; reads are served by indexes.
/// </summary>
public interface IGameStore : IDisposable
{
    /// <summary>Creates the tables, or brings an older schema up to date.</summary>
    Task MigrateAsync();

    /// <summary>The account of that device (by its hash), created when there is none; created tells which.</summary>
    Task<(Account account, bool created)> LoginAsync(string deviceHash);
    Task AddSessionAsync(string ticketHash, string playerId);
    /// <summary>The player id of a session, or null for an unknown one.</summary>
    Task<string?> FindSessionAsync(string ticketHash);

    Task<Account?> FindAccountAsync(string playerId);
    Task<Account?> FindAccountByTitleIdAsync(string titlePlayerId);
    Task SetDisplayNameAsync(string playerId, string name);
    Task SetUserDataAsync(string playerId, IReadOnlyDictionary<string, string> data);
    /// <summary>The data of each player asked for; keys null means every key.</summary>
    Task<Dictionary<string, Dictionary<string, string>>> GetUserDataAsync(IReadOnlyCollection<string> playerIds, IReadOnlyCollection<string>? keys);

    Task SetStatisticAsync(string playerId, string name, int value);
    /// <summary>Adds to a statistic (from 0 when the player has none) and gives the new value.</summary>
    Task<int> AddToStatisticAsync(string playerId, string name, int amount);
    /// <summary>The player's line on that board, or null when the player has no value there.</summary>
    Task<BoardEntry?> GetEntryAsync(string name, string playerId);
    /// <summary>Lines from a position on, best first.</summary>
    Task<List<BoardEntry>> GetRangeAsync(string name, int start, int count);
    /// <summary>Up to count lines just ahead of that line, best first.</summary>
    Task<List<BoardEntry>> GetAheadAsync(BoardEntry entry, string name, int count);
    /// <summary>Up to count lines just behind that line, best first.</summary>
    Task<List<BoardEntry>> GetBehindAsync(BoardEntry entry, string name, int count);

    /// <summary>Puts the member (a title-player id) in that group, out of any other.</summary>
    Task JoinGroupAsync(string titlePlayerId, string groupId);
    Task<int> CountMembersAsync(string groupId);
    Task<string?> FindGroupOfAdminAsync(string adminId, int factionId);
    Task EnsureGroupAsync(string groupId, int factionId, string adminId);

    Task<int> CountPlayersAsync();
    /// <summary>Adds generated players in one go (no device: nobody can log in as them).</summary>
    Task AddGeneratedPlayersAsync(IEnumerable<GeneratedPlayer> players);
    /// <summary>Creates a fixed account (a faction's) when it is missing.</summary>
    Task EnsureAccountAsync(string playerId, string displayName);
}

/// <summary>A seeded player with its statistics and public data.</summary>
public sealed record GeneratedPlayer(string playerId, string displayName, IReadOnlyDictionary<string, int> statistics, IReadOnlyDictionary<string, string> data);
