namespace Kelvane.Loomkit;

/// <summary>
/// The games service's stand-in: nobody is signed in until a sign-in is asked for, and a sign-in
/// the player asks for succeeds (or not, as it is told) a few frames later, as the real service
/// answers after its own dialog. The silent sign-in at start-up finds nobody.
/// </summary>
public sealed class LocalGamesServiceClient : IGamesServiceClient
{
    /// <summary>How the player's sign-in ends.</summary>
    public bool signInSucceeds = true;
    /// <summary>Sign-ins asked for, silent and user-driven.</summary>
    public int silentRequests, userRequests;

    public bool isSignedIn { get; private set; }
    public string userId => isSignedIn ? "local-player" : "";

    public void Authenticate(bool userDriven, Action<bool> onResult)
    {
        if (userDriven) userRequests++;
        else silentRequests++;
        LaterFrames.Run(3, () =>
        {
            if (userDriven && signInSucceeds) isSignedIn = true;
            onResult(isSignedIn);
        });
    }
}
