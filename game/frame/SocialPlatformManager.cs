using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The sign-in to the phone's games service that the cloud save needs: a silent one at the first
/// frame, and the one the player asks for from the settings. (The saved-game transfers come with
/// the cloud save.)
/// </summary>
public class SocialPlatformManager : Singleton<SocialPlatformManager>
{
    /// <summary>The result of the last sign-in.</summary>
    public bool authentified;

    /// <summary>Signed in: the service reports a user, or the last sign-in succeeded.</summary>
    public bool IsSignedIn => authentified || LoomkitServices.gamesService.isSignedIn;

    public override void Start() => LoomkitServices.gamesService.Authenticate(false, ProcessAuthentication);

    /// <summary>Asks the games service for a sign-in the player goes through.</summary>
    public void ManualAuthentification() => LoomkitServices.gamesService.Authenticate(true, ProcessAuthentication);

    void ProcessAuthentication(bool success)
    {
        if (!this) return;
        authentified = success;
        Debug.Log(success ? "EV: Sucessfully identified" : "EV: Failed identified");
    }
}
