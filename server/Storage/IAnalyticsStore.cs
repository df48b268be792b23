namespace Kelvane.Server.Storage;

/// <summary>One analytics session as kept: whose device (its hash), its key, when it came, and the document without the device key.</summary>
public sealed record AnalyticsSession(string deviceHash, string sessionKey, DateTimeOffset receivedAt, string? gameKey, string? gameVersion,
    int playtime, int nbStart, int nbWin, int nbLose, string document);

/// <summary>The analytics sessions the games API collects, kept beside the game's own tables.</summary>
public interface IAnalyticsStore
{
    /// <summary>Creates the session tables, or brings them up to date.</summary>
    Task MigrateAnalyticsAsync();

    /// <summary>Keeps a session; false when that device already sent a session with that key (it is kept once).</summary>
    Task<bool> AddAnalyticsSessionAsync(AnalyticsSession session);

    /// <summary>The newest sessions of one device (by its hash), or of every device when null, newest first.</summary>
    Task<List<AnalyticsSession>> GetAnalyticsSessionsAsync(string? deviceHash, int count);

    Task<int> CountAnalyticsSessionsAsync();
}
