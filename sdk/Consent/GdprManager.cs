using Newtonsoft.Json;

namespace Kelvane.Loomkit;

/// <summary>
/// The SDK's own consent panel in three steps: accept all, or look further and accept all, or
/// choose analytics and ads one by one. Its partner list links every partner's privacy page.
/// Registered with the root manager at creation; the panel is wired as soon as it is handed over.
/// </summary>
[ExecutionOrder(-15)]
public class GdprManager : BaseManager
{
    /// <summary>One partner of the consent panel and its privacy page.</summary>
    [Serializable]
    public sealed class Privacy
    {
        public string label = "";
        public string link = "";
        public bool display = true;

        public Privacy() { }

        [JsonConstructor]
        public Privacy(string label, string link, bool display)
        {
            this.label = label ?? "";
            this.link = link ?? "";
            this.display = display;
        }
    }

    /// <summary>What every "[GAME]" of the panel's texts becomes.</summary>
    public const string GameTag = "[GAME]";

    public GameObject? canvas;
    public Button? pfBPrivacy;
    public Transform? gridPrivacies;
    public GameObject? step1, step2, step3;
    public Button? bS1Accept, bS1No, bS2Accept, bS2Next, bS3Accept, bS3Back;
    public Toggle? togAnalytics, togAds;
    public List<Text> texts = new();

    Action? _action;
    bool _wired;

    /// <summary>The maker's entry, then the configured partners.</summary>
    public List<Privacy> privacies = new();

    /// <summary>The partner buttons made, one per shown entry.</summary>
    public readonly List<Button> privacyButtons = new();

    public override void Awake()
    {
        if (QZMANAGER != null) QZMANAGER.gdprManager = this;
        privacies = Partners();
        if (canvas != null) Wire();
    }

    static List<Privacy> Partners()
    {
        var list = new List<Privacy> { new(Application.companyName, AdsManager.PrivacyUrl(), true) };
        QZConfig? config = QZMANAGER != null ? QZMANAGER.qzConfig : null;
        if (config?.PrivacyPartners != null)
            foreach (Privacy p in config.PrivacyPartners)
                if (p != null) list.Add(p);
        return list;
    }

    /// <summary>Takes the panel a layout built and wires it: partner buttons, steps hidden, the game's name, the buttons.</summary>
    public void Wire()
    {
        if (_wired) return;
        _wired = true;
        InitPrivacies();
        HideAllSteps();
        foreach (Text text in texts)
            if (text != null && text.text != null) text.text = text.text.Replace(GameTag, Application.productName, StringComparison.Ordinal);
        bS1Accept?.onClick.AddListener(Accept, this);
        bS2Accept?.onClick.AddListener(Accept, this);
        bS1No?.onClick.AddListener(ShowStep2, this);
        bS2Next?.onClick.AddListener(ShowStep3, this);
        bS3Back?.onClick.AddListener(ShowStep2, this);
        bS3Accept?.onClick.AddListener(AcceptChoices, this);
    }

    /// <summary>Opens the panel at its first step, the toggles showing the stored answers; action runs when it closes.</summary>
    public void Show(Action action)
    {
        _action = action;
        QZDataManager? data = QZMANAGER != null ? QZMANAGER.dataManager : null;
        if (data != null)
        {
            togAnalytics?.SetIsOnWithoutNotify(data.GetGdprAnalytics());
            togAds?.SetIsOnWithoutNotify(data.GetGdprAds());
        }
        ShowStep(step1);
    }

    /// <summary>Consents to everything and closes.</summary>
    public void Accept()
    {
        QZDataManager? data = QZMANAGER != null ? QZMANAGER.dataManager : null;
        if (data != null)
        {
            data.SetGdprAnalytics(true);
            data.SetGdprAds(true);
        }
        Close();
    }

    // The last step keeps the player's own choices.
    void AcceptChoices()
    {
        QZDataManager? data = QZMANAGER != null ? QZMANAGER.dataManager : null;
        if (data != null)
        {
            data.SetGdprAnalytics(togAnalytics == null || togAnalytics.isOn);
            data.SetGdprAds(togAds == null || togAds.isOn);
        }
        Close();
    }

    // The panel may be answered without having been opened through Show (a layout showing it
    // itself): then there is simply nothing to run after it.
    void Close()
    {
        HideAllSteps();
        Action? action = _action;
        _action = null;
        action?.Invoke();
    }

    public void ShowStep(GameObject? step)
    {
        HideAllSteps();
        canvas?.SetActive(true);
        step?.SetActive(true);
    }

    public void ShowStep2() => ShowStep(step2);
    public void ShowStep3() => ShowStep(step3);

    public void HideAllSteps()
    {
        canvas?.SetActive(false);
        step1?.SetActive(false);
        step2?.SetActive(false);
        step3?.SetActive(false);
    }

    /// <summary>One button per shown partner, under the grid, opening the partner's page.</summary>
    public void InitPrivacies()
    {
        if (pfBPrivacy == null || gridPrivacies == null) return;
        foreach (Privacy privacy in privacies)
        {
            if (!privacy.display) continue;
            Button button = Instantiate(pfBPrivacy, gridPrivacies);
            button.gameObject.SetActive(true);
            Text? label = button.GetComponentInChildren<Text>(true);
            if (label != null) label.text = privacy.label;
            string link = privacy.link;
            if (link.StartsWith("https://", StringComparison.Ordinal) && !Application.allowedUrls.Contains(link)) Application.allowedUrls.Add(link);
            button.onClick.AddListener(() => Application.OpenURL(link), this);
            privacyButtons.Add(button);
        }
    }
}
