namespace Kelvane.Loomkit;

/// <summary>The phone's games service as the game uses it for its sign-in: who is signed in, and a sign-in that answers later.</summary>
public interface IGamesServiceClient
{
    /// <summary>True while a user is signed in.</summary>
    bool isSignedIn { get; }

    /// <summary>The signed-in user's id, "" when nobody is.</summary>
    string userId { get; }

    /// <summary>Starts a sign-in, silent at start-up or asked for by the player; the answer (signed in or not) comes on a later frame.</summary>
    void Authenticate(bool userDriven, Action<bool> onResult);
}
