namespace Kelvane;

/// <summary>
/// Base of every menu. Showing activates the menu's object; hiding deactivates it, which also drops
/// every delayed callback the menu scheduled on itself.
/// </summary>
public class AMenu : QZBehaviour
{
    /// <summary>Shows the menu.</summary>
    public virtual void Display() => gameObject.SetActive(true);

    /// <summary>Hides the menu.</summary>
    public virtual void Hide() => gameObject.SetActive(false);

    /// <summary>True while the menu's object is active.</summary>
    public bool IsShown => this && gameObject.activeSelf;
}
