namespace Kelvane;

/// <summary>The popup between two arena fights.</summary>
public class ArenaRoundPopup : QZBehaviour
{
    /// <summary>Hides the popup.</summary>
    public void Hide() => gameObject.SetActive(false);
}
