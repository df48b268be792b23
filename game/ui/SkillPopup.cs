using Kelvane.Loomkit;

namespace Kelvane;

/// <summary>The popup that tells a creature's skill: title, description and icon.</summary>
public class SkillPopup : QZBehaviour
{
    public Text? title;
    public Text? description;
    public Image? icon;

    /// <summary>Shows the skill of a creature's species, its description naming the creature; nothing for a creature without a skill.</summary>
    public void ShowSkill(Monster? monster)
    {
        SkillBase? skill = monster != null ? monster.skillPrefab : null;
        if (monster == null || skill == null) return;
        I18nManager? i18n = QZMANAGER != null ? QZMANAGER.i18nManager : null;
        string Tr(string key) => i18n != null ? i18n.GetString(key) : key;
        if (title != null) title.text = Tr("Skill") + ": " + Tr(skill.skillName);
        // The description comes back translated with the creature's name filled in; looked up again it
        // would match no key.
        if (description != null) description.text = skill.GetDescription(monster);
        if (icon != null)
        {
            icon.gameObject.SetActive(skill.icon != null);
            if (skill.icon != null)
            {
                icon.sprite = skill.icon;
                icon.color = Color.white;
            }
        }
        gameObject.SetActive(true);
    }

    /// <summary>Hides the popup.</summary>
    public void Hide() => gameObject.SetActive(false);
}
