namespace Kelvane;

/// <summary>The popup that tells a creature's skill: title, description and icon.</summary>
public class SkillPopup : QZBehaviour
{
    public Text? title;
    public Text? description;
    public Image? icon;

    /// <summary>Hides the popup.</summary>
    public void Hide() => gameObject.SetActive(false);
}
