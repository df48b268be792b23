using System.Collections;

namespace Kelvane;

/// <summary>
/// The save menu: the device's copy of the game and the cloud's side by side, buttons that copy one
/// over the other (each after a yes-or-no question), and a progress popup while the cloud answers.
/// Its first showing reads the cloud copy for its card; every later read brings the cloud copy to
/// the device. While a request runs, the buttons that would start another are greyed.
/// </summary>
public class MenuSave : AMenu
{
    /// <summary>What a card shows of a copy.</summary>
    public struct DataSave
    {
        public int crystals;
        public int worldID;
        public int nbMnsters;
        public DateTime dateTime;
    }

    public SaveCard? localSave, cloudSave;
    /// <summary>Copies the device's save to the cloud.</summary>
    public Button? bTransferLocal;
    /// <summary>Copies the cloud's save to the device.</summary>
    public Button? bTransferCloud;
    public Button? bClose;
    public GameObject? popupWarning;
    public Text? tWarning;
    public Button? bYes, bNo;
    /// <summary>The last answer was yes.</summary>
    public bool validate;
    /// <summary>A question waits for its answer.</summary>
    public bool waitValidate;
    public GameObject? popup;
    public Text? tSave, tDebug;
    /// <summary>A loaded document's raw text, shown only in debug.</summary>
    public Text? tDebugAll;
    Coroutine? c;
    public bool isDebug;

    bool _wired, _cloudCardRead, _deleting;
    Coroutine? _question, _hidePopup;

    static SocialPlatformManager? Social => Object.IsNull(SocialPlatformManager.Instance) ? null : SocialPlatformManager.Instance;

    public override void Start()
    {
        if (_wired) return;
        _wired = true;
        if (bTransferLocal != null)
            bTransferLocal.onClick.AddListener(() => Ask(LayoutKit.Tr("Are you sure you want to replace your CLOUD save with your LOCAL save?"), true, false, false), this);
        if (bTransferCloud != null)
            bTransferCloud.onClick.AddListener(() => Ask(LayoutKit.Tr("Are you sure you want to replace your LOCAL save with your CLOUD save?"), false, false, false), this);
        if (bYes != null) bYes.onClick.AddListener(() => Answer(true), this);
        if (bNo != null) bNo.onClick.AddListener(() => Answer(false), this);
        if (bClose != null) bClose.onClick.AddListener(Hide, this);
        SocialPlatformManager? social = Social;
        if (social != null)
        {
            social.onLoad.AddListener(OnLoad, this);
            social.onSave.AddListener(Save, this);
            social.onRequest.AddListener(Request, this);
            social.onEndRequest.AddListener(EndRequest, this);
        }
        UpdateUi(false);
        ReadCloudCard();
    }

    public override void Display()
    {
        base.Display();
        ResetPopups();
        if (localSave != null) localSave.UpdateUI();
        // A first read that failed or could not start is tried again each time the menu opens.
        if (_wired && !_cloudCardRead) ReadCloudCard();
        UpdateButtons();
    }

    public override void Hide()
    {
        ResetPopups();
        base.Hide();
    }

    // The question and the progress popup are driven by routines on this menu, which end when it
    // hides: each showing starts with neither up, whatever was left of the last one.
    void ResetPopups()
    {
        waitValidate = false;
        validate = false;
        if (popupWarning != null) popupWarning.SetActive(false);
        if (popup != null && (Social == null || !Social.IsBusy)) popup.SetActive(false);
    }

    void ReadCloudCard()
    {
        SocialPlatformManager? social = Social;
        if (social == null || !social.IsSignedIn || social.IsBusy) return;
        social.OpenSave(false, false);
    }

    // Close is always there, so a menu whose cloud read failed can still be left; the transfer
    // buttons come once the cloud copy is known.
    void UpdateUi(bool show)
    {
        if (bClose != null) bClose.gameObject.SetActive(true);
        if (bTransferLocal != null) bTransferLocal.gameObject.SetActive(show);
        if (bTransferCloud != null) bTransferCloud.gameObject.SetActive(show);
        UpdateButtons();
    }

    bool _cloudHasSave;

    void UpdateButtons()
    {
        bool idle = Social == null || !Social.IsBusy;
        if (bTransferLocal != null) bTransferLocal.interactable = idle;
        if (bTransferCloud != null) bTransferCloud.interactable = idle && _cloudHasSave;
        if (localSave != null && localSave.bDelete != null) localSave.bDelete.interactable = idle;
        if (cloudSave != null && cloudSave.bDelete != null) cloudSave.bDelete.interactable = idle && _cloudHasSave;
    }

    void OnLoad(string data)
    {
        if (!_cloudCardRead) LoadForUI(data);
        else Load(data);
    }

    /// <summary>The first cloud read: the cloud card shows the cloud copy, and the transfer buttons come.</summary>
    public void LoadForUI(string data)
    {
        _cloudCardRead = true;
        _cloudHasSave = !string.IsNullOrEmpty(data);
        if (cloudSave != null)
        {
            if (_cloudHasSave) ShowDocument(cloudSave, data);
            else cloudSave.ShowEmpty();
        }
        UpdateUi(true);
    }

    /// <summary>A cloud copy brought to the device: the local card shows it.</summary>
    public void Load(string data)
    {
        if (localSave != null) ShowDocument(localSave, data);
        if (isDebug && tDebugAll != null) tDebugAll.text = data;
    }

    /// <summary>After a commit: the cloud holds the device's copy, both dated by that save.</summary>
    public void Save()
    {
        _cloudHasSave = true;
        if (cloudSave != null) cloudSave.UpdateUI();
        if (localSave != null) localSave.UpdateUI();
        UpdateButtons();
    }

    static void ShowDocument(SaveCard card, string data)
    {
        DataSave d = GetDataSave(data);
        card.UpdateUI(d.crystals, d.worldID, d.nbMnsters, d.dateTime);
    }

    /// <summary>What a card shows of a document: its balance, the worlds unlocked in a row from the first, its creature count and its save date.</summary>
    public static DataSave GetDataSave(string sData)
    {
        if (!Json.TryDeserialize(sData, out SaveDatas.SaveDataStruct? d) || d == null)
        {
            Debug.LogWarning("[MenuSave] the cloud save can't be read; its card shows nothing");
            return new DataSave { crystals = 0, worldID = 1, nbMnsters = 0, dateTime = default };
        }
        int worlds = 0;
        bool[] unlocked = d.WORLDUNLOCK ?? Array.Empty<bool>();
        while (worlds < unlocked.Length && unlocked[worlds]) worlds++;
        return new DataSave { crystals = d.CRISTALSAVE?.Cristal ?? 0, worldID = worlds, nbMnsters = d.MONSTERNB, dateTime = d.DATE_SAVE };
    }

    /// <summary>A request started: the progress popup with its moving text.</summary>
    public void Request(bool saving, bool deleting)
    {
        _deleting = deleting;
        UpdateButtons();
        if (!gameObject.activeInHierarchy) return;
        if (tDebug != null) tDebug.text = "";
        if (_hidePopup != null) StopCoroutine(_hidePopup);
        if (popup != null) popup.SetActive(true);
        if (c != null) StopCoroutine(c);
        c = StartCoroutine(TextAnim(saving ? "Saving..." : deleting ? "Deleting..." : "Loading..."));
    }

    /// <summary>A request ended: its result in the popup, which hides 5 s later. A delete empties the cloud card only once it went through.</summary>
    public void EndRequest(bool sucess)
    {
        if (sucess && _deleting)
        {
            _cloudHasSave = false;
            if (cloudSave != null) cloudSave.ShowEmpty();
        }
        _deleting = false;
        UpdateButtons();
        if (c != null) StopCoroutine(c);
        c = null;
        if (tDebug != null) tDebug.text = LayoutKit.Tr(sucess ? "Success!" : "Fail!");
        Debug.Log("[MenuSave] " + (sucess ? "Success!" : "Fail!"));
        if (!gameObject.activeInHierarchy)
        {
            if (popup != null) popup.SetActive(false);
            return;
        }
        _hidePopup = StartCoroutine(_InvokeCallback(5f, () =>
        {
            if (popup != null) popup.SetActive(false);
        }, false));
    }

    /// <summary>The steps of the progress text for "Saving...": the text as given, then the word with one, two, three dots, then the word alone, and again.</summary>
    public static IEnumerable<string> TextAnimSteps(string value)
    {
        int dot = value.IndexOf('.');
        string word = LayoutKit.Tr(dot < 0 ? value : value[..dot]);
        int dots = dot < 0 ? 0 : value.Length - dot;
        yield return value;
        while (true)
        {
            for (int n = 1; n <= dots; n++) yield return word + new string('.', n);
            yield return word;
        }
    }

    IEnumerator TextAnim(string value)
    {
        foreach (string step in TextAnimSteps(value))
        {
            if (tSave != null) tSave.text = step;
            yield return new WaitForSeconds(1f);
            yield return new WaitForEndOfFrame();
        }
    }

    void Ask(string text, bool save, bool delete, bool local)
    {
        if (Social != null && Social.IsBusy) return;
        if (_question != null) StopCoroutine(_question);
        _question = StartCoroutine(WaitForValidation(text, save, delete, local));
    }

    /// <summary>A card's delete button: the question, then the delete of that copy.</summary>
    public void AskDelete(string text, bool local) => Ask(text, false, true, local);

    void Answer(bool yes)
    {
        validate = yes;
        waitValidate = false;
    }

    /// <summary>Asks the question and, on yes, copies or deletes as asked.</summary>
    public IEnumerator WaitForValidation(string text, bool save, bool delete, bool local)
    {
        if (popupWarning != null) popupWarning.SetActive(true);
        if (tWarning != null) tWarning.text = text;
        validate = false;
        waitValidate = true;
        yield return new WaitWhile(() => waitValidate);
        if (popupWarning != null) popupWarning.SetActive(false);
        _question = null;
        if (!validate) yield break;
        SocialPlatformManager? social = Social;
        if (social == null)
        {
            Debug.LogWarning("[MenuSave] no games service for the cloud save");
            yield break;
        }
        if (delete && local) social.DeleteLocalSave();
        else if (delete) social.DeleteSavedGame();
        else social.OpenSave(save, true);
    }
}
