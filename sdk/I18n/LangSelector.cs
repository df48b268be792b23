namespace Kelvane.Loomkit;

/// <summary>One flag button of the language list: shows its language's flag and switches to it when tapped.</summary>
public class LangSelector : Script
{
    public Button bLang = null!;
    public Image icon = null!;
    /// <summary>The code under the flag, when the layout has one.</summary>
    public Text? tCode;
    /// <summary>Shown on the button of the language in use, when the layout has one.</summary>
    public GameObject? selected;
    [SerializeField] string _lang = "";

    /// <summary>The code this button selects.</summary>
    public string lang => _lang;

    /// <summary>Sets the language this button selects; a tap stores it and then calls onChoose.</summary>
    public void Init(string lang, Action? onChoose = null)
    {
        _lang = lang;
        I18nManager? i18n = BaseManager.QZMANAGER != null ? BaseManager.QZMANAGER.i18nManager : null;
        if (icon != null && i18n != null) icon.sprite = i18n.GetLangSprite(lang);
        if (tCode != null) tCode.text = lang;
        if (bLang == null) return;
        bLang.onClick.RemoveAllListeners();
        bLang.onClick.AddListener(() =>
        {
            I18nManager? current = BaseManager.QZMANAGER != null ? BaseManager.QZMANAGER.i18nManager : null;
            if (current != null) current.SetLanguage(_lang);
            onChoose?.Invoke();
        }, this);
    }

    /// <summary>Marks this button as the language in use, or not.</summary>
    public void SetSelected(bool on)
    {
        if (selected != null) selected.SetActive(on);
    }
}
