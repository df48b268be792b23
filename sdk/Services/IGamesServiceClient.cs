namespace Kelvane.Loomkit;

/// <summary>How a saved-game request of the games service ended.</summary>
public enum SavedGameRequestStatus
{
    Success,
    /// <summary>Nobody is signed in, or the sign-in is no longer valid.</summary>
    AuthenticationError,
    /// <summary>The service could not be reached.</summary>
    NetworkError,
    /// <summary>The service refused the request as it was (a name it does not take, a document too large).</summary>
    BadInputError,
    /// <summary>The request failed inside the service, or was told to fail.</summary>
    InternalError,
}

/// <summary>What the games service tells of one saved game.</summary>
public sealed class SavedGameMetadata
{
    public string name = "";
    /// <summary>The text given with the last commit.</summary>
    public string description = "";
    /// <summary>When the last commit reached the service (UTC); the zero date for a saved game never written.</summary>
    public DateTime lastModifiedTimestamp;
    public long totalBytes;
}

/// <summary>
/// Calls of the games service that are told to fail: each one set answers its call with a failure,
/// on a later frame as a real failure would. Tests use it to walk the failure paths, and a player
/// with no network gets the same answers.
/// </summary>
public sealed class GamesServiceFailures
{
    public bool signIn, open, read, commit, delete;

    /// <summary>Every call fails.</summary>
    public void All(bool fail) => signIn = open = read = commit = delete = fail;
}

/// <summary>
/// The phone's games service as the game uses it: who is signed in, a sign-in that answers later,
/// and saved games by name that are opened, read, committed with a description and deleted. Every
/// answer comes on a later frame, on the main thread.
/// </summary>
public interface IGamesServiceClient
{
    /// <summary>True while a user is signed in.</summary>
    bool isSignedIn { get; }

    /// <summary>The signed-in user's id, "" when nobody is.</summary>
    string userId { get; }

    /// <summary>The calls told to fail.</summary>
    GamesServiceFailures fail { get; }

    /// <summary>Starts a sign-in, silent at start-up or asked for by the player; the answer (signed in or not) comes on a later frame.</summary>
    void Authenticate(bool userDriven, Action<bool> onResult);

    /// <summary>Opens the signed-in user's saved game of that name, made empty when there is none; the most recent commit wins.</summary>
    void OpenSavedGame(string name, Action<SavedGameRequestStatus, SavedGameMetadata?> onResult);

    /// <summary>Reads an opened saved game's bytes (none for a saved game never written).</summary>
    void ReadSavedGame(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> onResult);

    /// <summary>Replaces an opened saved game's bytes and description, whole or not at all.</summary>
    void CommitSavedGame(SavedGameMetadata game, byte[] data, string description, Action<SavedGameRequestStatus, SavedGameMetadata?> onResult);

    /// <summary>Deletes an opened saved game.</summary>
    void DeleteSavedGame(SavedGameMetadata game, Action<SavedGameRequestStatus> onResult);
}
