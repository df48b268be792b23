namespace Kelvane.Loomkit;

/// <summary>
/// Makes the text on its object a translated one: the English text it carries at creation is the
/// key, and it follows every language change until it is destroyed.
/// </summary>
public class I18nElement : BaseManager
{
    // Kept by copies, so a copy of a text already shown in French still knows its English key.
    [SerializeField] string _key = "";

    /// <summary>Whether the translated text is the rich-text kind (<see cref="RichTextLabel"/>).</summary>
    public bool usingRichText;

    // A plain label, or else the rich-text kind; one of them is set.
    Text? _text;
    RichTextLabel? _textRich;

    Text? Component => _text != null ? _text : _textRich;

    /// <summary>The English text this element translates.</summary>
    public string key => _key;

    public override void Awake()
    {
        // A plain label first; only an object without one is looked at for the rich-text kind.
        _text = GetComponents<Text>().FirstOrDefault(t => t is not RichTextLabel);
        if (_text == null) _textRich = GetComponent<RichTextLabel>();
        Text? component = Component;
        if (component == null)
        {
            Debug.LogError("Text component not found for translation", this);
            return;
        }
        usingRichText = _textRich != null;
        if (string.IsNullOrEmpty(_key)) _key = component.text;
        UpdateText();
        I18nManager? i18n = Translations();
        if (i18n != null) i18n.AddElement(this);
    }

    /// <summary>Shows the translation of the key in the current language.</summary>
    public void UpdateText()
    {
        I18nManager? i18n = Translations();
        Text? component = Component;
        if (component == null || i18n == null) return;
        component.text = i18n.GetString(_key, gameObject);
    }

    public override void OnDestroyNotQuitting()
    {
        I18nManager? i18n = Translations();
        if (i18n != null) i18n.DelElement(this);
    }

    static I18nManager? Translations()
        => QZMANAGER != null && QZMANAGER.i18nManager != null ? QZMANAGER.i18nManager : null;
}
