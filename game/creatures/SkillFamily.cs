using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>
/// The twenty creature skills by name, as the roster names them, and the skill template a species
/// carries, dressed from the skill sheet (name, description, when enemies use it, cooldown, sound,
/// icon). A skill whose own class is not in the game yet is carried as the base skill: it has its
/// name, icon and cooldown, and a use only starts the cooldown.
/// </summary>
public static class SkillFamily
{
    /// <summary>The skill sheet inside the content folder.</summary>
    public const string SheetFile = "Monsters/Skills.json";
    /// <summary>Where the skill icons are registered, followed by the skill's name.</summary>
    public const string IconsFolder = "SkillsIcons/";

    /// <summary>Every skill a species may carry.</summary>
    public static readonly string[] Names =
    {
        "SkillCharge", "SkillMultiDash", "SkillSavageJump", "SkillPush", "SkillFly",
        "SkillAttract", "SkillAttractionZone", "SkillStunAll", "SkillTaunt", "SkillRetreat", "SkillMockery",
        "SkillBoost", "SkillShield", "SkillHealWave", "SkillDropOrbs", "SkillCatchOrbs",
        "SkillThrowRock", "SkillMutation", "SkillSpecialAttack", "SkillNull",
    };

    /// <summary>One line of the skill sheet.</summary>
    public sealed class SheetEntry
    {
        public string skill = "";
        /// <summary>Translation key of the name.</summary>
        public string name = "";
        /// <summary>Translation key of the description; {0} is the creature's name.</summary>
        public string description = "";
        public SkillBase.EnemyUsageBehavior usage = SkillBase.EnemyUsageBehavior.DontUse;
        public float cooldown = 5f;
        /// <summary>The sound effect's name, or "".</summary>
        public string sound = "";
        /// <summary>The icon's symbol (see <see cref="SkillIcons"/>).</summary>
        public string glyph = "";
        public Color color = Color.white;
    }

    static readonly Dictionary<string, SheetEntry> sheet = new(StringComparer.Ordinal);
    static readonly Dictionary<string, SkillBase> templates = new(StringComparer.Ordinal);

    static SkillFamily() => GameLoop.Resetting += () =>
    {
        sheet.Clear();
        templates.Clear();
    };

    public static bool IsKnown(string skillName) => Array.IndexOf(Names, skillName) >= 0;

    /// <summary>The skill's own class, or null while it is not in the game.</summary>
    public static Type? SkillClass(string skillName)
    {
        Type? type = typeof(SkillBase).Assembly.GetType(typeof(SkillBase).Namespace + "." + skillName);
        return type != null && type.IsSubclassOf(typeof(SkillBase)) ? type : null;
    }

    /// <summary>Reads the skill sheet and registers the icons; a missing sheet leaves every skill with its defaults.</summary>
    public static void Load(string contentFolder)
    {
        sheet.Clear();
        templates.Clear();
        string path = Path.Combine(contentFolder, SheetFile);
        string text;
        try { text = File.ReadAllText(path, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[GameContent] can't read the skill sheet {path}: {e.Message}; skills keep their defaults");
            return;
        }
        foreach (SheetEntry entry in Read(text, Path.GetFileName(path))) sheet[entry.skill] = entry;
        foreach (string name in Names)
            if (!sheet.ContainsKey(name)) Debug.LogError($"[GameContent] {SheetFile} has no line for {name}; it keeps the defaults");
        foreach (SheetEntry entry in sheet.Values) Resources.Register(IconsFolder + entry.skill, SkillIcons.Draw(entry));
    }

    /// <summary>The lines of a skill sheet text; a bad field takes its default, an unknown skill is skipped, each with a log line.</summary>
    public static List<SheetEntry> Read(string text, string fileName)
    {
        var entries = new List<SheetEntry>();
        JArray rows;
        try
        {
            rows = JArray.Parse(text, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
        }
        catch (JsonReaderException e)
        {
            Debug.LogError($"[GameContent] {fileName}: not an array of skills ({e.Message}); skills keep their defaults");
            return entries;
        }
        foreach (JToken row in rows)
        {
            int line = ((IJsonLineInfo)row).LineNumber;
            string skill = (string?)row["skill"] ?? "";
            if (!IsKnown(skill))
            {
                Debug.LogError($"[GameContent] {fileName} line {line}: \"{skill}\" is not one of the skills; skipped");
                continue;
            }
            var entry = new SheetEntry { skill = skill };
            entry.name = (string?)row["name"] ?? skill;
            entry.description = (string?)row["description"] ?? "";
            string usage = (string?)row["usage"] ?? "DontUse";
            if (Enum.TryParse(usage, out SkillBase.EnemyUsageBehavior use) && Enum.IsDefined(use)) entry.usage = use;
            else Debug.LogError($"[GameContent] {fileName} line {line}: usage \"{usage}\" is not DontUse, OnAttack, OnReady or OnTargetChange; {skill} is never used by enemies");
            if (row["cooldown"] is JToken cooldown)
            {
                if (cooldown.Type is JTokenType.Float or JTokenType.Integer && (float)cooldown > 0f) entry.cooldown = (float)cooldown;
                else Debug.LogError($"[GameContent] {fileName} line {line}: cooldown of {skill} must be a positive number; it keeps 5");
            }
            entry.sound = (string?)row["sound"] ?? "";
            entry.glyph = (string?)row["glyph"] ?? "";
            string color = (string?)row["color"] ?? "";
            if (Color.TryParseHtml(color, out Color c)) entry.color = c;
            else Debug.LogError($"[GameContent] {fileName} line {line}: colour \"{color}\" of {skill} is not a colour; its icon is white");
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>The sheet's line for a skill, or null.</summary>
    public static SheetEntry? Entry(string skillName) => sheet.TryGetValue(skillName, out SheetEntry? e) ? e : null;

    /// <summary>
    /// The template of the named skill, shared by every species that carries it (templates are only
    /// read); its own class when the game has it, the base skill otherwise. Null for no skill.
    /// </summary>
    public static SkillBase? BuildTemplate(string skillName)
    {
        if (!IsKnown(skillName)) return null;
        if (templates.TryGetValue(skillName, out SkillBase? made) && made != null) return made;
        Type type = SkillClass(skillName) ?? typeof(SkillBase);
        SkillBase skill = null!;
        Templates.Create(skillName, go => skill = (SkillBase)go.AddComponent(type));
        if (Entry(skillName) is SheetEntry entry)
        {
            skill.skillName = entry.name;
            skill.description = entry.description;
            skill.enemyUsageBehavior = entry.usage;
            skill.cooldownDuration = entry.cooldown;
            skill.icon = Resources.Load<Sprite>(IconsFolder + skillName);
            if (entry.sound.Length > 0) skill.soundEffect = Resources.Load<AudioClip>("Sounds/Effects/" + entry.sound);
        }
        templates[skillName] = skill;
        return skill;
    }
}
