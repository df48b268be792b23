namespace Kelvane;

/// <summary>The popup that tells a creature's skill: title, description and icon.</summary>
public class SkillPopup : QZBehaviour
{
    public Text? title;
    public Text? description;
    public Image? icon;

    /// <summary>Shows what a creature's skill does: its icon, name, and description naming the creature.</summary>
    public void ShowSkill(SkillBase skill, Monster owner)
    {
        if (title != null) title.text = LayoutKit.Tr(skill.skillName);
        if (description != null) description.text = LayoutKit.Tr(skill.description).Replace("{0}", owner.monsterName, StringComparison.Ordinal);
        if (icon != null && skill.icon != null) icon.sprite = skill.icon;
        gameObject.SetActive(true);
    }

    /// <summary>Hides the popup.</summary>
    public void Hide() => gameObject.SetActive(false);
}
