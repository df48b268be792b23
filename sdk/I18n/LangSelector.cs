namespace Kelvane.Loomkit;

/// <summary>One flag button of the language list: shows its language's flag and switches to it when tapped.</summary>
public class LangSelector : Script
{
    public Button bLang = null!;
    public Image icon = null!;
    [SerializeField] string _lang = "";

    /// <summary>The code this button selects.</summary>
    public string lang => _lang;

    /// <summary>Sets the language this button selects; a tap stores it and then calls onChoose.</summary>
    public void Init(string lang, Action? onChoose = null)
    {
        _lang = lang;
        I18nManager? i18n = BaseManager.QZMANAGER != null ? BaseManager.QZMANAGER.i18nManager : null;
        if (icon != null && i18n != null) icon.sprite = i18n.GetLangSprite(lang);
        if (bLang == null) return;
        bLang.onClick.RemoveAllListeners();
        bLang.onClick.AddListener(() =>
        {
            I18nManager? current = BaseManager.QZMANAGER != null ? BaseManager.QZMANAGER.i18nManager : null;
            if (current != null) current.SetLanguage(_lang);
            onChoose?.Invoke();
        }, this);
    }
}
