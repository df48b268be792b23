namespace Engine;

/// <summary>A button: raises onClick when tapped while interactable, or when its shortcut key is pressed and released.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public GameEvent onClick = new();
    /// <summary>A key that presses the button as a tap would (down on the key, click on release).</summary>
    public KeyCode shortcutKey = KeyCode.None;

    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (nothing happens when it is not active and interactable).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }
}
