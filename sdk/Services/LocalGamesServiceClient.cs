namespace Kelvane.Loomkit;

/// <summary>
/// The games service's stand-in, with its saved games in memory: nobody is signed in until a
/// sign-in is asked for, and a sign-in the player asks for succeeds (or not, as it is told) a few
/// frames later, as the real service answers after its own dialog. The silent sign-in at start-up
/// finds nobody unless a user signed in before. Saved-game calls answer on the next frames.
/// </summary>
public sealed class LocalGamesServiceClient : IGamesServiceClient
{
    /// <summary>How the player's sign-in ends.</summary>
    public bool signInSucceeds = true;
    /// <summary>Sign-ins asked for, silent and user-driven.</summary>
    public int silentRequests, userRequests;
    /// <summary>Saved-game calls made, of any kind.</summary>
    public int savedGameRequests;
    /// <summary>The saved games by name: their bytes, description and last commit.</summary>
    public readonly Dictionary<string, (byte[] data, string description, DateTime modified)> savedGames = new(StringComparer.Ordinal);

    public bool isSignedIn { get; set; }
    public string userId => isSignedIn ? "local-player" : "";
    public GamesServiceFailures fail { get; } = new();

    public void Authenticate(bool userDriven, Action<bool> onResult)
    {
        if (userDriven) userRequests++;
        else silentRequests++;
        LaterFrames.Run(3, () =>
        {
            if (fail.signIn) isSignedIn = false;
            else if (userDriven && signInSucceeds) isSignedIn = true;
            onResult(isSignedIn);
        });
    }

    public void OpenSavedGame(string name, Action<SavedGameRequestStatus, SavedGameMetadata?> onResult)
        => Answer(fail.open, status => onResult(status, status == SavedGameRequestStatus.Success ? Metadata(name) : null));

    public void ReadSavedGame(SavedGameMetadata game, Action<SavedGameRequestStatus, byte[]> onResult)
        => Answer(fail.read, status => onResult(status,
            status == SavedGameRequestStatus.Success && savedGames.TryGetValue(game.name, out var saved) ? saved.data.ToArray() : Array.Empty<byte>()));

    public void CommitSavedGame(SavedGameMetadata game, byte[] data, string description, Action<SavedGameRequestStatus, SavedGameMetadata?> onResult)
    {
        byte[] copy = data.ToArray();
        Answer(fail.commit, status =>
        {
            if (status != SavedGameRequestStatus.Success)
            {
                onResult(status, null);
                return;
            }
            savedGames[game.name] = (copy, description, Clock.UtcNow);
            onResult(status, Metadata(game.name));
        });
    }

    public void DeleteSavedGame(SavedGameMetadata game, Action<SavedGameRequestStatus> onResult)
        => Answer(fail.delete, status =>
        {
            if (status == SavedGameRequestStatus.Success) savedGames.Remove(game.name);
            onResult(status);
        });

    SavedGameMetadata Metadata(string name)
    {
        var metadata = new SavedGameMetadata { name = name };
        if (savedGames.TryGetValue(name, out var saved))
        {
            metadata.description = saved.description;
            metadata.lastModifiedTimestamp = saved.modified;
            metadata.totalBytes = saved.data.Length;
        }
        return metadata;
    }

    // Signed out, or told to fail, the call still answers on a later frame, as the service would.
    void Answer(bool failing, Action<SavedGameRequestStatus> answer)
    {
        savedGameRequests++;
        bool signedIn = isSignedIn;
        LaterFrames.Run(2, () => answer(!signedIn ? SavedGameRequestStatus.AuthenticationError
            : failing ? SavedGameRequestStatus.InternalError : SavedGameRequestStatus.Success));
    }
}
