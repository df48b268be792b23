using System.Globalization;
using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The cloud save: signs in to the games service (silently at the first frame, or when the player
/// asks) and moves the save document to and from the signed-in user's one saved game, or deletes
/// it. One request runs at a time; each answer is handled with the flags of its own request. A
/// document read for the device is loaded whole before success is reported, and only then does
/// the scene start again on it.
/// </summary>
public class SocialPlatformManager : Singleton<SocialPlatformManager>
{
    /// <summary>The saved game's name, before the user id.</summary>
    public const string SAVE_NAME = "PlayerSaveFile";

    /// <summary>The request running (or last run) writes.</summary>
    public bool isSaving;
    /// <summary>A successful read is also loaded into the local data and the scene started again.</summary>
    public bool isWantLS = true;
    /// <summary>Raised with the text read from the cloud (after it was loaded, for a read into the device).</summary>
    public GameEvent<string> onLoad = new();
    /// <summary>Raised after a successful commit.</summary>
    public GameEvent onSave = new();
    /// <summary>Raised when a request starts: saving, deleting.</summary>
    public GameEvent<bool, bool> onRequest = new();
    /// <summary>Raised when a request ends, with its success.</summary>
    public GameEvent<bool> onEndRequest = new();
    /// <summary>The result of the last sign-in.</summary>
    public bool authentified;
    /// <summary>An editor setting nothing reads.</summary>
    public TextAsset? debugText;

    bool busy;

    static IGamesServiceClient Service => LoomkitServices.gamesService;

    /// <summary>Signed in: the service reports a user, or the last sign-in succeeded.</summary>
    public bool IsSignedIn => authentified || Service.isSignedIn;

    /// <summary>True from the start of a request to its end; another request is refused meanwhile.</summary>
    public bool IsBusy => busy;

    public override void Start() => Service.Authenticate(false, ProcessAuthentication);

    /// <summary>Asks the games service for a sign-in the player goes through.</summary>
    public void ManualAuthentification() => Service.Authenticate(true, ProcessAuthentication);

    void ProcessAuthentication(bool success)
    {
        if (!this) return;
        authentified = success;
        Debug.Log(success ? "EV: Sucessfully identified" : "EV: Failed identified");
    }

    string SaveName => SAVE_NAME + Service.userId;

    /// <summary>
    /// Starts a cloud request: a commit of the local document, or a read (into the device when
    /// wantLS). Not signed in, it asks for the sign-in and starts nothing. False when nothing was started.
    /// </summary>
    public bool OpenSave(bool saving, bool wantLS)
    {
        if (!IsSignedIn)
        {
            ManualAuthentification();
            return false;
        }
        if (!Begin()) return false;
        isSaving = saving;
        isWantLS = wantLS;
        onRequest.Invoke(saving, false);
        Service.OpenSavedGame(SaveName, (status, game) => SaveGameOpen(status, game, saving, wantLS));
        return true;
    }

    bool Begin()
    {
        if (busy)
        {
            Debug.LogWarning("[SocialPlatformManager] a cloud request is still running; this one is refused");
            return false;
        }
        busy = true;
        return true;
    }

    void End(bool success)
    {
        busy = false;
        onEndRequest.Invoke(success);
    }

    void SaveGameOpen(SavedGameRequestStatus status, SavedGameMetadata? game, bool saving, bool wantLS)
    {
        if (!this) return;
        if (status != SavedGameRequestStatus.Success || game == null)
        {
            Debug.LogWarning($"[SocialPlatformManager] the cloud save could not be opened ({status})");
            End(false);
            return;
        }
        if (!saving)
        {
            Service.ReadSavedGame(game, (s, bytes) => LoadCallback(s, bytes, wantLS));
            return;
        }
        SaveDatas? saveDatas = Documents();
        if (saveDatas == null)
        {
            End(false);
            return;
        }
        SaveDatas.SaveDataStruct document = saveDatas.Build();
        byte[] bytes = SaveDatas.ToBytes(Json.SerializeIndented(document));
        string description = "Last modification:\n" + Clock.Now.ToString(CultureInfo.CurrentCulture);
        Service.CommitSavedGame(game, bytes, description, (s, _) => SaveCallback(s, document.DATE_SAVE));
    }

    void LoadCallback(SavedGameRequestStatus status, byte[] bytes, bool wantLS)
    {
        if (!this) return;
        if (status != SavedGameRequestStatus.Success)
        {
            Debug.LogWarning($"[SocialPlatformManager] the cloud save could not be read ({status})");
            End(false);
            return;
        }
        string text = SaveDatas.FromBytes(bytes);
        if (!wantLS)
        {
            onLoad.Invoke(text);
            End(true);
            return;
        }
        SaveDatas? saveDatas = Documents();
        if (saveDatas == null || !saveDatas.Load(text))
        {
            End(false);
            return;
        }
        onLoad.Invoke(text);
        End(true);
        Debug.Log("[SocialPlatformManager] the cloud save was loaded; the game starts again on it");
        SceneManager.LoadScene(SceneManager.GetActiveScene().name);
    }

    void SaveCallback(SavedGameRequestStatus status, DateTime savedAt)
    {
        if (!this) return;
        bool success = status == SavedGameRequestStatus.Success;
        if (success)
        {
            // The device's copy now matches the cloud's as of this moment: both cards say so.
            DATAMANAGER.SetDateSave(savedAt);
            Debug.Log("[SocialPlatformManager] the local save was stored in the cloud");
            onSave.Invoke();
        }
        else Debug.LogWarning($"[SocialPlatformManager] the cloud save could not be written ({status})");
        End(success);
    }

    /// <summary>Deletes the cloud save. Not signed in, or while another request runs, nothing is done and false returned.</summary>
    public bool DeleteSavedGame()
    {
        if (!IsSignedIn || !Begin()) return false;
        onRequest.Invoke(false, true);
        Service.OpenSavedGame(SaveName, OnDeleteSavedGame);
        return true;
    }

    void OnDeleteSavedGame(SavedGameRequestStatus status, SavedGameMetadata? game)
    {
        if (!this) return;
        if (status != SavedGameRequestStatus.Success || game == null)
        {
            End(false);
            return;
        }
        Service.DeleteSavedGame(game, s =>
        {
            if (!this) return;
            if (s == SavedGameRequestStatus.Success) Debug.Log("[SocialPlatformManager] the cloud save was deleted");
            End(s == SavedGameRequestStatus.Success);
        });
    }

    /// <summary>Wipes every stored key, the SDK's too, and starts the game again from the first map.</summary>
    public void DeleteLocalSave()
    {
        ADataManager.DeleteAll(true);
        DATAMANAGER.SetCurrentMap(RESOURCESMANAGER.firstMap);
        ADataManager.ForceSave();
        Debug.Log("[SocialPlatformManager] the local save was wiped");
        SceneManager.LoadScene(GameBoot.SceneName);
    }

    static SaveDatas? Documents()
    {
        SaveDatas? saveDatas = GAME != null ? GAME.saveDatas : null;
        if (saveDatas == null && GAME != null) saveDatas = GAME.GetComponent<SaveDatas>();
        if (saveDatas == null) Debug.LogError("[SocialPlatformManager] no save document component on the game");
        return saveDatas;
    }
}
