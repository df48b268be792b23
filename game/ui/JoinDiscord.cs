namespace Kelvane;

/// <summary>The invitation to the players' chat server: its button opens the invite link (a setting, see <see cref="GameLinks"/>).</summary>
public class JoinDiscord : QZBehaviour
{
    public Button? bDiscord;
    /// <summary>Closes the window; none where the invitation sits inside another window.</summary>
    public Button? bClose;

    public override void Start()
    {
        if (bDiscord != null) bDiscord.onClick.AddListener(() => Application.OpenURL(GameLinks.Current.discordInvite), this);
        if (bClose != null) bClose.onClick.AddListener(() => gameObject.SetActive(false), this);
    }
}
