using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>
/// The console edition's advert: its button opens the store page (a setting, see
/// <see cref="GameLinks"/>), and it shows the French teaser to French players, the English one to
/// everyone else, following every change of language.
/// </summary>
public class ConsoleEditionAd : QZBehaviour
{
    public Button? bRedirect;
    public GameObject? teaserEN, teaserFR;

    public override void Awake()
    {
        base.Awake();
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        if (i18n != null) i18n.onChange.AddListener(ShowTeaser, this);
    }

    public override void Start()
    {
        if (bRedirect != null) bRedirect.onClick.AddListener(() => Application.OpenURL(GameLinks.Current.consoleStore), this);
    }

    public override void OnEnable() => ShowTeaser();

    void ShowTeaser()
    {
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        bool french = i18n != null && i18n.GetLanguage() == "FR";
        if (teaserFR != null) teaserFR.SetActive(french);
        if (teaserEN != null) teaserEN.SetActive(!french);
    }
}
