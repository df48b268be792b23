namespace Kelvane;

/// <summary>
/// The twenty creature skills by name, as the roster names them, and the skill template a species
/// carries. A skill whose class is not in the game yet gives no template, so its species simply
/// has no skill until the class exists.
/// </summary>
public static class SkillFamily
{
    /// <summary>Every skill a species may carry.</summary>
    public static readonly string[] Names =
    {
        "SkillCharge", "SkillMultiDash", "SkillSavageJump", "SkillPush", "SkillFly",
        "SkillAttract", "SkillAttractionZone", "SkillStunAll", "SkillTaunt", "SkillRetreat", "SkillMockery",
        "SkillBoost", "SkillShield", "SkillHealWave", "SkillDropOrbs", "SkillCatchOrbs",
        "SkillThrowRock", "SkillMutation", "SkillSpecialAttack", "SkillNull",
    };

    public static bool IsKnown(string skillName) => Array.IndexOf(Names, skillName) >= 0;

    /// <summary>A template of the named skill for one species, or null when that skill has no class yet.</summary>
    public static SkillBase? BuildTemplate(string skillName)
    {
        if (!IsKnown(skillName)) return null;
        Type? type = typeof(SkillBase).Assembly.GetType(typeof(SkillBase).Namespace + "." + skillName);
        if (type == null || !type.IsSubclassOf(typeof(SkillBase))) return null;
        SkillBase skill = null!;
        Templates.Create(skillName, go => skill = (SkillBase)go.AddComponent(type));
        return skill;
    }
}
