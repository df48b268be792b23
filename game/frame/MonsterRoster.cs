/*
 * Turns the roster's JSON text into RosterEntry objects and compares the separate creature sheet
 * with them. Read parses the whole text, gives each object to its own FieldReader and keeps the
 * entries that come back with a new id. The reader takes the id first, then the other fields
 * through typed helpers that log a fault and return a fallback, so callers need not report again.
 * CheckSheet needs the list from an earlier Read; it changes neither roster nor sheet and only
 * logs and counts. No state is kept between calls.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvane;

/// <summary>
/// Reads the creature roster (a JSON array, one object a species in id order). Faults are logged
/// with the file, line and field; a bad field takes its default and a bad entry is left out, so
/// one typo never costs the rest of the roster.
/// </summary>
public static class MonsterRoster
{
    /// <summary>
    /// Number reports a field named here as missing even when its caller passes required: false.
    /// </summary>
    static readonly string[] requiredNumbers =
        { "hp", "force", "attackDelay", "range", "speed", "capturePoints", "colliderRadius", "colliderHeight", "size" };

    /// <summary>The species of a roster text, in file order; fileName names the file in log lines.</summary>
    public static List<RosterEntry> Read(string text, string fileName)
    {
        var entries = new List<RosterEntry>();
        JToken root;
        try
        {
            // The line numbers must be kept on the tokens, because each row's number is read from
            // them below for the log messages.
            root = JToken.Parse(text, new JsonLoadSettings { LineInfoHandling = LineInfoHandling.Load });
        }
        catch (JsonReaderException e)
        {
            Debug.LogError($"[GameContent] {fileName} line {e.LineNumber}: not valid JSON ({e.Message}); no creatures are loaded");
            return entries;
        }
        // Valid JSON with another root, such as a single object, ends here with an empty list.
        if (root is not JArray rows)
        {
            Debug.LogError($"[GameContent] {fileName}: expected an array of creatures; no creatures are loaded");
            return entries;
        }
        // Holds the ids accepted so far. An entry rejected for its id never gets here, so it
        // reserves nothing.
        var seen = new HashSet<int>();
        foreach (JToken row in rows)
        {
            // This is the line where the row starts, so a fault in a field further down a
            // multi-line creature is logged under the line of its opening brace.
            int line = ((IJsonLineInfo)row).LineNumber;
            if (row is not JObject fields)
            {
                Debug.LogError($"[GameContent] {fileName} line {line}: a creature must be an object; skipped");
                continue;
            }
            var reader = new FieldReader(fields, fileName, line);
            RosterEntry? entry = reader.ReadEntry();
            // The reader has already logged why it gave no entry.
            if (entry == null) continue;
            // The first entry with an id wins. The later one has been read in full by now, so its
            // field faults are in the log as well.
            if (!seen.Add(entry.id))
            {
                Debug.LogError($"[GameContent] {fileName} line {line}: creature {entry.id} is listed twice; the later entry is skipped");
                continue;
            }
            entries.Add(entry);
        }
        return entries;
    }

    /// <summary>Reads the roster file; a missing or unreadable file is logged and gives no species.</summary>
    public static List<RosterEntry> ReadFile(string path)
    {
        string text;
        // Only I/O and access errors turn into an empty roster; others, such as the exception for
        // a null path, reach the caller.
        try { text = File.ReadAllText(path, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[GameContent] can't read the creature roster {path}: {e.Message}; no creatures are loaded");
            return new List<RosterEntry>();
        }
        return Read(text, Path.GetFileName(path));
    }

    /// <summary>
    /// Checks the creature sheet against the roster: the game reads the sheet by position, so every
    /// species needs its line, in id order, under its roster name. Each fault is an error; returns how many.
    /// </summary>
    public static int CheckSheet(IReadOnlyList<RosterEntry> roster, string sheetText, string sheetName)
    {
        // Raised only through the local Fault below, so the number returned always equals the
        // number of errors logged here.
        int faults = 0;
        void Fault(string message)
        {
            Debug.LogError($"[GameContent] {sheetName} {message}");
            faults++;
        }
        // The callback runs while the sheet is being read, so malformed lines are counted before
        // any comparison starts.
        List<MonsterData.SheetLine> records = MonsterData.ReadSheet(sheetText, (line, text) => Fault($"line {line} is not \"id<TAB>name<TAB>description\": {text}"));
        var byId = new Dictionary<int, MonsterData.SheetLine>();
        // When an id occurs twice, TryAdd keeps the first line, and the name check below looks at
        // that one. The repeat then shows up in the position check.
        foreach (MonsterData.SheetLine record in records) byId.TryAdd(record.record.ID, record);
        foreach (RosterEntry entry in roster)
        {
            // This pass looks up by id and ignores order, so a sheet with the right lines in the
            // wrong order passes here and fails only in the next loop.
            if (!byId.TryGetValue(entry.id, out MonsterData.SheetLine found))
                Fault($"has no line for creature {entry.id} ({entry.name}); it would show another creature's name and description");
            else if (found.record.name != entry.name)
                Fault($"line {found.line} names creature {entry.id} \"{found.record.name}\", the roster \"{entry.name}\"");
        }
        // One record out of place shifts every record after it, so the first one is reported.
        for (int i = 0; i < records.Count; i++)
        {
            // The record at index i must hold id i + 1. With ids 1, 2, 4 the record at index 2
            // holds 4 where 3 belongs, which gives one fault. Blank and malformed lines are not
            // records, so a malformed line can cause this fault on top of its own; the message
            // uses the record's real line number, not its index.
            if (records[i].record.ID == i + 1) continue;
            Fault($"line {records[i].line} holds creature {records[i].record.ID} where creature {i + 1} belongs; the sheet must list the creatures from 1 in id order, without gaps");
            break;
        }
        return faults;
    }

    /// <summary>Checks the sheet file against the roster; a sheet that can't be read is one fault.</summary>
    public static int CheckSheetFile(IReadOnlyList<RosterEntry> roster, string path)
    {
        string text;
        try { text = File.ReadAllText(path, System.Text.Encoding.UTF8); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"[GameContent] can't read the creature sheet {path}: {e.Message}; creatures have no names or descriptions");
            // The species are not checked one by one here, so the result is 1 whatever the size of
            // the roster.
            return 1;
        }
        return CheckSheet(roster, text, Path.GetFileName(path));
    }

    /// <summary>
    /// Reads one creature's object. An instance serves a single row, since its log prefix changes
    /// once the id is known.
    /// </summary>
    sealed class FieldReader(JObject fields, string fileName, int line)
    {
        /// <summary>
        /// Starts without an id so that a bad id can be reported by line alone; ReadEntry adds the
        /// creature's id for the faults that follow.
        /// </summary>
        string where = $"{fileName} line {line}";

        /// <summary>
        /// Returns null only for a bad id; a faulty value in another field is replaced or left out
        /// and the entry is kept.
        /// </summary>
        public RosterEntry? ReadEntry()
        {
            JToken? idToken = fields["id"];
            // The pattern also catches a missing id, so Value is not called on null. The range is
            // tested as a long before narrowing: 3000000000 is a whole number but exceeds
            // int.MaxValue, so it is refused here instead of failing in the conversion to int
            // below.
            if (idToken is not { Type: JTokenType.Integer } || idToken.Value<long>() < 1 || idToken.Value<long>() > int.MaxValue)
            {
                Debug.LogError($"[GameContent] {where}: \"id\" must be a whole number from 1; the creature is skipped");
                return null;
            }
            var e = new RosterEntry { id = idToken.Value<int>() };
            where = $"{fileName} line {line} (creature {e.id})";
            // Fallbacks written as e.name or e.hp are the values a new RosterEntry starts with, so
            // those defaults are set in that class. The required flag decides only whether a
            // missing field is logged, not whether the entry survives.
            e.name = String("name", e.name, required: true);
            e.chain = Ints("chain");
            e.evolvesTo = Int("evolvesTo", 0);
            e.stage = Int("stage", 1);
            e.baby = Bool("baby", false, required: true);
            e.worlds = Strings("worlds");
            e.archetype = String("archetype", e.archetype, required: true);
            e.palette = Colors("palette");
            e.firstWorld = Int("firstWorld", 1);
            e.mountable = Bool("mountable", false, required: true);
            e.flying = Bool("flying", false, required: true);
            e.legendary = Bool("legendary", false, required: true);
            e.skill = Skill("skill");
            e.boss = Bool("boss", false, required: false);
            e.tool = String("tool", "", required: false);
            e.role = String("role", "", required: false);
            e.evolvesByBiome = BiomeTargets("evolvesByBiome");
            e.size = Positive("size", e.size);
            e.hp = Positive("hp", e.hp);
            e.force = Number("force", e.force, required: true);
            e.attackDelay = Positive("attackDelay", e.attackDelay);
            e.range = Number("range", e.range, required: true);
            e.speed = Number("speed", e.speed, required: true);
            e.capturePoints = Positive("capturePoints", e.capturePoints);
            e.armor = Number("armor", e.armor, required: false);
            e.colliderRadius = Positive("colliderRadius", e.colliderRadius);
            e.colliderHeight = Positive("colliderHeight", e.colliderHeight);
            e.giantSizeMultiplier = Number("giantSizeMultiplier", e.giantSizeMultiplier, required: false);
            e.mountUnzoomMultiplier = Number("mountUnzoomMultiplier", e.mountUnzoomMultiplier, required: false);
            e.capsuleColor = OneColor("capsuleColor", e.capsuleColor);
            e.capsuleScale = Number("capsuleScale", e.capsuleScale, required: false);
            // Positive would log a missing capsuleScale as a fault, but this field is optional. It
            // is therefore read as a plain number and its range tested here.
            if (e.capsuleScale <= 0f)
            {
                Fault("capsuleScale", "must be above 0", 0.2f);
                e.capsuleScale = 0.2f;
            }
            e.capsuleDrop = Number("capsuleDrop", e.capsuleDrop, required: false);
            e.captureOnDie = Bool("captureOnDie", false, required: false);
            e.notCapturable = Bool("notCapturable", false, required: false);
            e.isGuild = Bool("isGuild", false, required: false);
            e.isInApp = Bool("isInApp", false, required: false);
            return e;
        }

        /// <summary>
        /// The invariant culture keeps a fallback such as 0.2 written with a point on every system.
        /// The problem text is passed as an argument, so braces in a quoted JSON value are not
        /// taken for placeholders.
        /// </summary>
        void Fault(string field, string problem, object fallback)
            => Debug.LogError(string.Format(CultureInfo.InvariantCulture, "[GameContent] {0}: \"{1}\" {2}; using {3}", where, field, problem, fallback));

        // Missing optional fields take their default silently; everything else is reported.
        JToken? Field(string name, bool required, object fallback)
        {
            JToken? token = fields[name];
            // An explicit null counts as missing: "hp": null is reported, while "armor": null
            // silently takes the default.
            if (token == null || token.Type == JTokenType.Null)
            {
                if (required) Fault(name, "is missing", fallback);
                return null;
            }
            return token;
        }

        float Number(string name, float fallback, bool required)
        {
            JToken? token = Field(name, required || requiredNumbers.Contains(name), fallback);
            if (token == null) return fallback;
            // Whole numbers are accepted too, so 5 and 5.0 both work, but a quoted "5" is a fault.
            if (token.Type is JTokenType.Float or JTokenType.Integer) return token.Value<float>();
            Fault(name, "must be a number", fallback);
            return fallback;
        }

        float Positive(string name, float fallback)
        {
            float value = Number(name, fallback, required: true);
            // A missing or mistyped field arrives here as the fallback, so a fallback above 0
            // avoids a second log line. NaN fails this comparison and is replaced.
            if (value > 0f) return value;
            Fault(name, "must be above 0", fallback);
            return fallback;
        }

        int Int(string name, int fallback)
        {
            // There is no required flag, so a missing whole number is always reported, even where
            // the default is 0.
            JToken? token = Field(name, true, fallback);
            if (token == null) return fallback;
            // The test is on the token's type, not its value: 2.0 is a float token and is refused.
            if (token.Type == JTokenType.Integer) return token.Value<int>();
            Fault(name, "must be a whole number", fallback);
            return fallback;
        }

        bool Bool(string name, bool fallback, bool required)
        {
            JToken? token = Field(name, required, fallback);
            if (token == null) return fallback;
            if (token.Type == JTokenType.Boolean) return token.Value<bool>();
            Fault(name, "must be true or false", fallback);
            return fallback;
        }

        string String(string name, string fallback, bool required)
        {
            // An empty fallback is shown as a pair of quotes, so the log line does not end in
            // nothing.
            JToken? token = Field(name, required, fallback.Length == 0 ? "\"\"" : fallback);
            if (token == null) return fallback;
            if (token.Type == JTokenType.String) return token.Value<string>() ?? fallback;
            Fault(name, "must be a text", fallback);
            return fallback;
        }

        JToken[] List(string name)
        {
            // Lists are always required; a creature with nothing to list needs an explicit [] to
            // stay out of the log.
            JToken? token = Field(name, true, "[]");
            if (token == null) return System.Array.Empty<JToken>();
            if (token is JArray array) return array.ToArray();
            Fault(name, "must be a list", "[]");
            return System.Array.Empty<JToken>();
        }

        int[] Ints(string name)
        {
            JToken[] items = List(name);
            // One wrong item costs the whole list: [1, "2", 3] gives an empty array, not 1 and 3.
            // An empty list passes the test, so a missing field, already reported by List, is not
            // reported again.
            if (items.All(t => t.Type == JTokenType.Integer)) return items.Select(t => t.Value<int>()).ToArray();
            Fault(name, "must list whole numbers", "[]");
            return System.Array.Empty<int>();
        }

        string[] Strings(string name)
        {
            JToken[] items = List(name);
            if (items.All(t => t.Type == JTokenType.String)) return items.Select(t => t.Value<string>() ?? "").ToArray();
            Fault(name, "must list texts", "[]");
            return System.Array.Empty<string>();
        }

        string Skill(string name)
        {
            string skill = String(name, "", required: true);
            // Empty text means no skill and is valid. It is also what String returns after a
            // fault, so that fault is logged once.
            if (skill.Length == 0 || SkillFamily.IsKnown(skill)) return skill;
            Fault(name, $"names {skill}, which is not one of the skills ({string.Join(", ", SkillFamily.Names)})", "no skill");
            return "";
        }

        // An object of biome name to creature id; a bad biome or id costs only its own entry.
        Dictionary<string, int> BiomeTargets(string name)
        {
            var targets = new Dictionary<string, int>();
            JToken? token = Field(name, false, "{}");
            if (token == null) return targets;
            if (token is not JObject biomes)
            {
                Fault(name, "must map biome names to creature ids", "{}");
                return targets;
            }
            foreach (JProperty biome in biomes.Properties())
            {
                // Enum.TryParse also accepts numbers written as text, so a key such as "3" would
                // pass as a biome; the int.TryParse test refuses it. Names must match in case.
                if (!Enum.TryParse(biome.Name, ignoreCase: false, out MapBiome _) || int.TryParse(biome.Name, out _))
                    Fault(name, $"names the biome {biome.Name}, which is not one of {string.Join(", ", Enum.GetNames<MapBiome>())}", "the others");
                else if (biome.Value.Type != JTokenType.Integer)
                    Fault(name, $"gives {biome.Value} for {biome.Name}, which is not a creature id", "the others");
                else targets[biome.Name] = biome.Value.Value<int>();
            }
            return targets;
        }

        Color OneColor(string name, Color fallback)
        {
            // A missing colour is no fault; only a value that is present and unreadable gets
            // logged.
            JToken? token = Field(name, false, fallback);
            if (token == null) return fallback;
            if (token.Type == JTokenType.String && Color.TryParseHtml(token.Value<string>(), out Color c)) return c;
            Fault(name, $"holds {token} which is not a colour like \"#A0C8F0\"", "black");
            return fallback;
        }

        Color[] Colors(string name)
        {
            var colors = new List<Color>();
            foreach (JToken item in List(name))
            {
                // Unlike Ints and Strings, a bad item costs only itself. The colours after it move
                // up one place: with a bad second item out of three, the third becomes index 1.
                if (item.Type == JTokenType.String && Color.TryParseHtml(item.Value<string>(), out Color c)) colors.Add(c);
                else Fault(name, $"holds {item} which is not a colour like \"#A0C8F0\"", "the others");
            }
            return colors.ToArray();
        }
    }
}
