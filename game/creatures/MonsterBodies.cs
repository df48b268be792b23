using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>
/// The body table (content/Monsters/Bodies.json): what each chain or species looks like beyond its
/// roster line. A row names a chain by its first id ("chain") or one species ("id"); a species'
/// look is its body plan's defaults, then its chain's row with the stage changes up to its stage,
/// then its own row. A species without a row still gets a whole body from its roster line.
/// </summary>
public static class MonsterBodies
{
    /// <summary>The body table inside the content folder.</summary>
    public const string BodiesFile = "Monsters/Bodies.json";

    static readonly Dictionary<int, Row> chainRows = new();
    static readonly Dictionary<int, Row> speciesRows = new();

    static MonsterBodies() => GameLoop.Resetting += Clear;

    sealed class Row
    {
        public readonly List<Action<MonsterBodyLook>> changes = new();
        public readonly SortedDictionary<int, List<Action<MonsterBodyLook>>> stages = new();
    }

    /// <summary>Forgets every row; looks fall back to the body plans' defaults.</summary>
    public static void Clear()
    {
        chainRows.Clear();
        speciesRows.Clear();
    }

    /// <summary>Reads the body table from the content folder; a missing table leaves every species on its defaults.</summary>
    public static void Load(string contentFolder)
    {
        Clear();
        string path = Path.Combine(contentFolder, BodiesFile);
        string text;
        try { text = File.ReadAllText(path, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"[MonsterBodies] can't read the body table {path}: {e.Message}; every creature takes its body plan's look");
            return;
        }
        Read(text, Path.GetFileName(path));
    }

    /// <summary>Reads a body table's text in place of the rows known so far (fileName names it in log lines); bad fields are reported and skipped.</summary>
    public static void Read(string text, string fileName)
    {
        Clear();
        JToken root;
        try { root = JToken.Parse(text, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load }); }
        catch (JsonReaderException e)
        {
            Debug.LogError($"[MonsterBodies] {fileName} line {e.LineNumber}: not valid JSON ({e.Message}); every creature takes its body plan's look");
            return;
        }
        if (root is not JArray rows)
        {
            Debug.LogError($"[MonsterBodies] {fileName}: expected an array of rows; every creature takes its body plan's look");
            return;
        }
        foreach (JToken token in rows)
        {
            int line = ((IJsonLineInfo)token).LineNumber;
            if (token is not JObject fields)
            {
                Debug.LogError($"[MonsterBodies] {fileName} line {line}: a row must be an object; skipped");
                continue;
            }
            bool byChain = fields["chain"] != null;
            JToken? key = fields[byChain ? "chain" : "id"];
            if (key is not { Type: JTokenType.Integer } || key.Value<long>() < 1 || key.Value<long>() > int.MaxValue)
            {
                Debug.LogError($"[MonsterBodies] {fileName} line {line}: a row needs \"chain\" (the chain's first id) or \"id\" (one species); skipped");
                continue;
            }
            int id = key.Value<int>();
            string where = $"{fileName} line {line} ({(byChain ? "chain" : "creature")} {id})";
            var row = new Row();
            foreach (JProperty field in fields.Properties())
            {
                if (field.Name is "chain" or "id" or "note") continue;
                if (field.Name == "stages") ReadStages(field.Value, row, where);
                else if (Change(field.Name, field.Value, where) is { } change) row.changes.Add(change);
            }
            Dictionary<int, Row> table = byChain ? chainRows : speciesRows;
            if (!table.TryAdd(id, row))
                Debug.LogError($"[MonsterBodies] {where}: listed twice; the later row is skipped");
        }
    }

    static void ReadStages(JToken value, Row row, string where)
    {
        if (value is not JObject stages)
        {
            Debug.LogError($"[MonsterBodies] {where}: \"stages\" must be an object like {{\"2\": {{...}}}}; ignored");
            return;
        }
        foreach (JProperty stage in stages.Properties())
        {
            if (!int.TryParse(stage.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 2 || stage.Value is not JObject fields)
            {
                Debug.LogError($"[MonsterBodies] {where}: stage \"{stage.Name}\" must be a stage from 2 holding an object; ignored");
                continue;
            }
            var list = new List<Action<MonsterBodyLook>>();
            foreach (JProperty field in fields.Properties())
                if (Change(field.Name, field.Value, $"{where} stage {n}") is { } change) list.Add(change);
            row.stages[n] = list;
        }
    }

    // One field of a row as the change it makes to a look; null (after a log line) when it is bad.
    static Action<MonsterBodyLook>? Change(string name, JToken value, string where)
    {
        if (MonsterBodyLook.Words.TryGetValue(name, out string[]? words))
        {
            string? word = value.Type == JTokenType.String ? value.Value<string>() : null;
            if (word == null || !words.Contains(word))
                return Bad(name, $"must be one of {string.Join(", ", words)}", where);
            return name switch
            {
                "head" => l => l.head = word,
                "ears" => l => l.ears = word,
                "horns" => l => l.horns = word,
                "crest" => l => l.crest = word,
                "tail" => l => l.tail = word,
                "wings" => l => l.wings = word,
                "back" => l => l.back = word,
                "arms" => l => l.arms = word,
                "eyeStyle" => l => l.eyeStyle = word,
                "mouth" => l => l.mouth = word,
                "pattern" => l => l.pattern = word,
                "leafColor" => l => l.leafColor = word,
                _ => l => l.attack = word,
            };
        }
        switch (name)
        {
            case "legs":
                return Whole(value) is int legs && legs is 0 or 2 or 4 or 6 ? l => l.legs = legs : Bad(name, "must be 0, 2, 4 or 6", where);
            case "eyes":
                return Whole(value) is int eyes && eyes is >= 1 and <= 3 ? l => l.eyes = eyes : Bad(name, "must be 1, 2 or 3", where);
            case "floats":
                return value.Type == JTokenType.Boolean && value.Value<bool>() is var floats ? l => l.floats = floats : Bad(name, "must be true or false", where);
            case "hits":
                return Whole(value) is int hits && hits is 1 or 2 ? l => l.hits = hits : Bad(name, "must be 1 or 2", where);
            case "eyeSize" or "girth" or "length" or "headSize" or "legLength":
            {
                if (value.Type is not (JTokenType.Float or JTokenType.Integer) || value.Value<float>() is var f && (f < 0.4f || f > 2.5f))
                    return Bad(name, "must be a number from 0.4 to 2.5", where);
                float v = value.Value<float>();
                return name switch
                {
                    "eyeSize" => l => l.eyeSize = v,
                    "girth" => l => l.girth = v,
                    "length" => l => l.length = v,
                    "headSize" => l => l.headSize = v,
                    _ => l => l.legLength = v,
                };
            }
            case "gold" or "glow":
            {
                if (value is not JArray list || list.Any(t => t.Type != JTokenType.String || !MonsterBodyLook.PartNames.Contains(t.Value<string>())))
                    return Bad(name, $"must list parts among {string.Join(", ", MonsterBodyLook.PartNames)}", where);
                string[] parts = list.Select(t => t.Value<string>()!).ToArray();
                return name == "gold" ? l => l.gold = parts : l => l.glow = parts;
            }
            case "bodyColor" or "accentColor" or "bellyColor" or "hornColor":
            {
                if (value.Type != JTokenType.String || !Color.TryParseHtml(value.Value<string>(), out Color c))
                    return Bad(name, "must be a colour like \"#A0C8F0\"", where);
                return name switch
                {
                    "bodyColor" => l => l.body = c,
                    "accentColor" => l => l.accent = c,
                    "bellyColor" => l => l.belly = c,
                    _ => l => l.horn = c,
                };
            }
            default:
                return Bad(name, "is not a body field", where);
        }
    }

    static int? Whole(JToken value) => value.Type == JTokenType.Integer ? value.Value<int>() : null;

    static Action<MonsterBodyLook>? Bad(string field, string problem, string where)
    {
        Debug.LogError($"[MonsterBodies] {where}: \"{field}\" {problem}; the field is ignored");
        return null;
    }

    /// <summary>
    /// A species' whole look. A palette given here replaces the roster's (the faction variants wear
    /// their faction's colours on the same body).
    /// </summary>
    public static MonsterBodyLook Look(RosterEntry entry, Color[]? palette = null)
    {
        MonsterBodyLook look = MonsterBodyLook.ForArchetype(entry.archetype);
        look.stage = Math.Max(1, entry.stage);
        look.flying = entry.flying;
        look.legendary = entry.legendary;
        Color[] colors = palette ?? entry.palette;
        look.body = (colors.Length > 0 ? colors[0] : look.body).WithAlpha(1f);
        look.accent = (colors.Length > 1 ? colors[1] : look.body * 0.7f).WithAlpha(1f);
        look.belly = (colors.Length > 2 ? colors[2] : Color.Lerp(look.body, Color.white, 0.55f)).WithAlpha(1f);

        int chainId = entry.chain.Length > 0 ? entry.chain[0] : entry.id;
        if (chainRows.TryGetValue(chainId, out Row? chain))
        {
            foreach (var change in chain.changes) change(look);
            foreach (var (stage, changes) in chain.stages)
                if (stage <= look.stage) foreach (var change in changes) change(look);
        }
        if (speciesRows.TryGetValue(entry.id, out Row? own))
        {
            foreach (var change in own.changes) change(look);
            foreach (var (stage, changes) in own.stages)
                if (stage <= look.stage) foreach (var change in changes) change(look);
        }
        // The palette of a variant wins over the colours a row writes.
        if (palette != null && palette.Length > 0)
        {
            look.body = palette[0].WithAlpha(1f);
            if (palette.Length > 1) look.accent = palette[1].WithAlpha(1f);
            if (palette.Length > 2) look.belly = palette[2].WithAlpha(1f);
        }
        return look;
    }

    /// <summary>A species' body plan, sized so the body stands as tall as the species' collider says.</summary>
    public static MonsterBodyPlan Plan(RosterEntry entry, Color[]? palette = null)
        => MonsterBodyBuilder.Plan(Look(entry, palette), entry.colliderHeight);

    /// <summary>Gives a creature template its body and its animator, built from the species' look.</summary>
    public static MonsterBody Attach(GameObject template, RosterEntry entry)
        => MonsterBodyBuilder.Build(Plan(entry), template);
}
