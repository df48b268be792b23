using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The popup in which the player chooses the name shown to others. A name of 3 to 20 characters is
/// sent to the backend; the first change is free, each later one costs <see cref="RenamePrice"/>
/// crystals, checked when the player confirms and paid only once the backend took the name.
/// Offline, the name waits and goes at the next login, and the player is told so.
/// </summary>
public class RenamePlayerName : QZBehaviour
{
    public const int MinLength = 3, MaxLength = 20, RenamePrice = 500;
    public const string TooShort = "Your name should not be less than 3 characters long.";
    public const string TooLong = "Your name should not be longer than 20 characters.";
    public const string NotEnoughCrystals = "You need 500 crystals to change your name again.";
    public const string Refused = "Your name could not be saved. Please try again.";
    public const string SentLater = "You are offline: your new name will be sent when you are back online.";
    public const string Saved = "Your new name is saved.";

    /// <summary>The current name, shown while nothing is typed.</summary>
    public Text? tPlaceHolder;
    /// <summary>What the player typed.</summary>
    public Text? InputText;
    public InputField? inputField;
    public Text? tWarning;
    /// <summary>What this change costs: free the first time.</summary>
    public Text? tPrice;
    public Button? bEnter;
    /// <summary>Closes without renaming.</summary>
    public Button? bClose;

    /// <summary>True while the backend has the name and its answer is awaited.</summary>
    public bool isWaitingForBackend { get; private set; }

    public override void Start()
    {
        if (bEnter != null) bEnter.onClick.AddListener(OnEnter, this);
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
    }

    public override void OnEnable()
    {
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = false;
        transform.localScale = Vector3.Zero;
        transform.TweenScale(1f, 0.5f).SetEase(Ease.OutBounce).SetTarget(transform);
        if (tPlaceHolder != null && DATAMANAGER != null) tPlaceHolder.text = DATAMANAGER.GetPseudo().EscapeRichText();
        if (inputField != null) inputField.SetTextWithoutNotify("");
        if (tPrice != null && DATAMANAGER != null)
            tPrice.text = DATAMANAGER.IsAlreadyChangeName() ? RenamePrice.ToString(System.Globalization.CultureInfo.InvariantCulture) : LayoutKit.Tr("Free");
        SetWarning(null);
        isWaitingForBackend = false;
        if (bEnter != null) bEnter.interactable = true;
    }

    /// <summary>Closes the popup and gives the player their legs back.</summary>
    public void Hide()
    {
        gameObject.SetActive(false);
        if (PLAYER != null && PLAYER.controller != null) PLAYER.controller.canMove = true;
    }

    /// <summary>The name confirmed: what was typed, or the current name when nothing was.</summary>
    public void OnEnter()
    {
        if (isWaitingForBackend) return;
        string typed = inputField != null ? inputField.text : InputText != null ? InputText.text : "";
        string name = typed.Length > 0 ? typed : DATAMANAGER.GetPseudo();
        if (QZMANAGER != null && QZMANAGER.soundManager != null) QZMANAGER.soundManager.PlayEffect("Click", 1f, Random.Range(0.8f, 1.2f));
        if (Check(name) is { } problem)
        {
            SetWarning(problem);
            return;
        }
        PlayfabManager? backend = Object.IsNull(PlayfabManager.Instance) ? null : PlayfabManager.Instance;
        if (backend == null || !backend.isLoggedIn)
        {
            DATAMANAGER.SetPendingPseudo(name);
            Debug.Log("[RenamePlayerName] offline: the new name waits for the next login");
            Hide();
            Warn(SentLater);
            return;
        }
        isWaitingForBackend = true;
        if (bEnter != null) bEnter.interactable = false;
        backend.UpdatePlayerName(name, _ =>
        {
            if (!this) return;
            isWaitingForBackend = false;
            Accept(name);
            Hide();
        }, error =>
        {
            if (!this) return;
            isWaitingForBackend = false;
            if (bEnter != null) bEnter.interactable = true;
            Debug.LogWarning("[RenamePlayerName] the backend refused the name: " + error.errorMessage);
            SetWarning(Refused);
        });
    }

    /// <summary>Why a name can't be taken now, or null when it can: its length, then the price of a second change.</summary>
    public static string? Check(string name)
    {
        if (name.Length < MinLength) return TooShort;
        if (name.Length > MaxLength) return TooLong;
        if (DATAMANAGER.IsAlreadyChangeName() && !DATAMANAGER.CanBuyWithCristal(RenamePrice)) return NotEnoughCrystals;
        return null;
    }

    // The backend took the name: now it is the player's, and a change after the first is paid.
    static void Accept(string name)
    {
        bool paid = DATAMANAGER.IsAlreadyChangeName();
        DATAMANAGER.SetPseudo(name);
        DATAMANAGER.AddCristal(paid ? -RenamePrice : 0);
        DATAMANAGER.IsChangeNameForFirstTime(true);
        DATAMANAGER.SetPendingPseudo("");
        Debug.Log($"[RenamePlayerName] the name is now {name}{(paid ? $" for {RenamePrice} crystals" : "")}");
    }

    /// <summary>
    /// After a login: a name chosen offline is sent now, if the player can still pay for it; one
    /// the backend refuses waits for the next login.
    /// </summary>
    public static void SendPendingName(PlayfabManager backend)
    {
        if (DATAMANAGER == null) return;
        string name = DATAMANAGER.GetPendingPseudo();
        if (name.Length == 0) return;
        if (Check(name) is { } problem)
        {
            DATAMANAGER.SetPendingPseudo("");
            Debug.LogWarning($"[RenamePlayerName] the name chosen offline is dropped: {problem}");
            Warn(problem);
            return;
        }
        backend.UpdatePlayerName(name, _ =>
        {
            if (DATAMANAGER.GetPendingPseudo() != name) return;
            Accept(name);
            Warn(Saved);
        }, error => Debug.LogWarning("[RenamePlayerName] the name chosen offline was not taken, it waits: " + error.errorMessage));
    }

    static void Warn(string english)
    {
        MenuGame? hud = GAME != null ? GAME.menuGame : null;
        if (hud != null) hud.ShowWarningMessage(LayoutKit.Tr(english));
    }

    void SetWarning(string? english)
    {
        if (tWarning == null) return;
        tWarning.gameObject.SetActive(english != null);
        tWarning.text = english != null ? LayoutKit.Tr(english) : "";
    }
}
