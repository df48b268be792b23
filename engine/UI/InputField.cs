/*
 * Edits a string at its end only, and shows it through a text component. A tap or a selection
 * leads to Focus, which registers the field for UIUpdate; each update then filters the typed
 * characters, applies Backspace and looks for Return or Escape. Every text change goes through
 * SetText, which applies the limit. Return, Escape, deselection and deactivation end the edit in
 * DeactivateInputField, which unregisters the field and raises onEndEdit.
 */
namespace Engine;

/// <summary>
/// A one-line text entry: tapped to focus, it takes typed characters (and Backspace) until Return,
/// Escape or a tap elsewhere ends the edit. The placeholder shows while the text is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, IUIUpdatable
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, Name }

    [SerializeField] string textValue = "";
    /// <summary>Shows the text.</summary>
    public Text? textComponent;
    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder;
    /// <summary>The most characters the text may hold (0: no limit).</summary>
    public int characterLimit;
    public ContentType contentType = ContentType.Standard;
    public GameEvent<string> onValueChanged = new();
    /// <summary>Raised with the text when an edit ends.</summary>
    public GameEvent<string> onEndEdit = new();
    /// <summary>Raised with the text when Return ends an edit.</summary>
    public GameEvent<string> onSubmit = new();

    /// <summary>
    /// Seconds since the edit began or the text last changed by typing; it drives the blink.
    /// </summary>
    float caretTime;

    public bool isFocused { get; private set; }

    public string text
    {
        get => textValue;
        set => SetText(value, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    void SetText(string? value, bool notify)
    {
        // Null becomes empty and long text is cut, but contentType is not applied to text set from
        // code.
        value = Limit(value ?? "");
        if (value == textValue) { Refresh(); return; }
        textValue = value;
        // Refreshing first means listeners find the new text already on display.
        Refresh();
        if (notify) onValueChanged.Invoke(value);
    }

    string Limit(string s)
    {
        if (characterLimit > 0 && s.Length > characterLimit) s = s[..characterLimit];
        return s;
    }

    /// <summary>
    /// The current text decides whether a sign or point fits: a minus only comes first and a point
    /// only once, so typing 1-2 gives 12.
    /// </summary>
    bool Accepts(char c, string current) => contentType switch
    {
        ContentType.IntegerNumber => char.IsDigit(c) || (c == '-' && current.Length == 0),
        ContentType.DecimalNumber => char.IsDigit(c) || (c == '-' && current.Length == 0) || (c == '.' && !current.Contains('.')),
        ContentType.Alphanumeric => char.IsLetterOrDigit(c),
        ContentType.Name => char.IsLetter(c) || c == ' ' || c == '-' || c == '\'',
        _ => !char.IsControl(c),
    };

    /// <summary>Starts editing (as a tap does).</summary>
    public void ActivateInputField()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        // If selecting reaches OnSelect, the field is focused there and the call below returns at
        // once. That call serves a field which is selected but no longer editing.
        if (EventSystem.currentSelectedGameObject != gameObject) EventSystem.SetSelectedGameObject(gameObject);
        Focus();
    }

    /// <summary>Ends editing, raising onEndEdit.</summary>
    public void DeactivateInputField()
    {
        // Return and Escape clear the selection and then call this directly; if OnDeselect has
        // already ended the edit, the guard keeps onEndEdit from being raised twice.
        if (!isFocused) return;
        isFocused = false;
        UISystem.SetUpdating(this, false);
        Refresh();
        onEndEdit.Invoke(textValue);
    }

    void Focus()
    {
        if (isFocused) return;
        isFocused = true;
        caretTime = 0f;
        TextInput.Ensure();
        UISystem.SetUpdating(this, true);
        Refresh();
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    public override void OnSelect(PointerEventData? eventData)
    {
        base.OnSelect(eventData);
        if (IsInteractable()) Focus();
    }

    public override void OnDeselect(PointerEventData? eventData)
    {
        base.OnDeselect(eventData);
        DeactivateInputField();
    }

    void IUIUpdatable.UIUpdate()
    {
        if (!isFocused) return;
        caretTime += Time.unscaledDeltaTime;
        string typed = TextInput.typedThisFrame;
        // Characters are tested against this growing copy, so 1..2 typed in one frame becomes 1.2,
        // with a single change event.
        string s = textValue;
        foreach (char c in typed)
            if (Accepts(c, s) && (characterLimit <= 0 || s.Length < characterLimit)) s += c;
        // Runs after the typed characters. A surrogate pair is removed whole, so no half character
        // is left behind.
        if (Input.GetKeyDown(KeyCode.Backspace) && s.Length > 0)
            s = char.IsLowSurrogate(s[^1]) && s.Length > 1 ? s[..^2] : s[..^1];
        // Resetting the time before SetText keeps the caret visible right after a keystroke.
        if (s != textValue) { caretTime = 0f; SetText(s, true); }
        else Refresh();
        if (Input.GetKeyDown(KeyCode.Return))
        {
            // Submit is raised before the edit ends. Escape skips it but keeps the typed text.
            onSubmit.Invoke(textValue);
            EventSystem.SetSelectedGameObject(null);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            EventSystem.SetSelectedGameObject(null);
            DeactivateInputField();
        }
    }

    void Refresh()
    {
        if (textComponent is not null && textComponent)
        {
            // The caret blinks at the end of the text while editing.
            bool caret = isFocused && caretTime % 1f < 0.5f;
            // Typed markup is shown as plain characters.
            textComponent.richText = false;
            textComponent.text = caret ? textValue + "|" : textValue;
        }
        // Hidden from the start of an edit, even while the text is still empty.
        if (placeholder is not null && placeholder) placeholder.enabled = textValue.Length == 0 && !isFocused;
    }

    protected internal override void OnActiveChanged(bool isActive)
    {
        base.OnActiveChanged(isActive);
        // Ending the edit refreshes the display itself, so only the other case needs a call.
        if (!isActive && isFocused) DeactivateInputField();
        else Refresh();
    }

    protected internal override void OnDetached()
    {
        base.OnDetached();
        UISystem.SetUpdating(this, false);
    }
}
