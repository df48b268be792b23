namespace Kelvane.Loomkit;

/// <summary>
/// Makes the text on its object a translated one: the English text it carries at creation is the
/// key, and it follows every language change until it is destroyed.
/// </summary>
public class I18nElement : BaseManager
{
    // Kept by copies, so a copy of a text already shown in French still knows its English key.
    [SerializeField] string _key = "";

    /// <summary>Whether the text draws rich-text tags.</summary>
    public bool usingRichText;

    Text? _text;

    /// <summary>The English text this element translates.</summary>
    public string key => _key;

    public override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text == null)
        {
            Debug.LogError("Text component not found for translation", this);
            return;
        }
        usingRichText = _text.richText;
        if (string.IsNullOrEmpty(_key)) _key = _text.text;
        UpdateText();
        I18nManager? i18n = Translations();
        if (i18n != null) i18n.AddElement(this);
    }

    /// <summary>Shows the translation of the key in the current language.</summary>
    public void UpdateText()
    {
        I18nManager? i18n = Translations();
        if (_text == null || i18n == null) return;
        _text.text = i18n.GetString(_key, gameObject);
    }

    public override void OnDestroyNotQuitting()
    {
        I18nManager? i18n = Translations();
        if (i18n != null) i18n.DelElement(this);
    }

    static I18nManager? Translations()
        => QZMANAGER != null && QZMANAGER.i18nManager != null ? QZMANAGER.i18nManager : null;
}
