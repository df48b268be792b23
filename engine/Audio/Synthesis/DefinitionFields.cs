using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Engine;

/// <summary>
/// Reads the fields of one definition for one sound, with the rules every field shares: a plain value;
/// [min, max] for a value picked per sound of a family (the same one every time for that name);
/// {"first": a, "last": b} for a value spread evenly across the family in order; and a list of
/// words for a choice made per sound. Unknown fields are errors, so a typo never goes unnoticed.
/// </summary>
internal sealed class DefinitionFields(string soundName, float familyPosition)
{
    /// <summary>The name of the sound being read (a family member's own name).</summary>
    public string soundName { get; } = soundName;

    public static int LineOf(JToken? token) => token is IJsonLineInfo info && info.HasLineInfo() ? info.LineNumber : 0;

    public static SoundDefinitionException Error(JToken? token, string field, string message) => new(LineOf(token), field, message);

    public static void OnlyKnown(JObject o, string path, params string[] known)
    {
        foreach (JProperty p in o.Properties())
            if (Array.IndexOf(known, p.Name) < 0)
                throw Error(p, Join(path, p.Name), $"unknown field (expected one of {string.Join(", ", known)})");
    }

    public static string Join(string path, string key) => path.Length == 0 ? key : $"{path}.{key}";

    public static JObject ObjectOf(JToken? token, string field)
        => token as JObject ?? throw Error(token, field, "must be an object {...}");

    public static JArray ListOf(JToken? token, string field)
        => token as JArray ?? throw Error(token, field, "must be a list [...]");

    public float Number(JObject o, string path, string key, float fallback, float min, float max)
    {
        JToken? t = o[key];
        return t is null || t.Type == JTokenType.Null ? fallback : Number(t, Join(path, key), min, max);
    }

    public float Number(JToken t, string field, float min, float max)
    {
        float v = t switch
        {
            JValue { Type: JTokenType.Integer or JTokenType.Float } n => n.Value<float>(),
            JArray { Count: 2 } a when IsNumber(a[0]) && IsNumber(a[1]) => Lerp(a[0].Value<float>(), a[1].Value<float>(), Pick(field)),
            JObject ob when ob.Count == 2 && IsNumber(ob["first"]) && IsNumber(ob["last"]) => Lerp(ob["first"]!.Value<float>(), ob["last"]!.Value<float>(), familyPosition),
            _ => throw Error(t, field, "must be a number, [min, max] or {\"first\": a, \"last\": b}"),
        };
        if (float.IsNaN(v) || v < min || v > max) throw Error(t, field, $"{v.ToString(System.Globalization.CultureInfo.InvariantCulture)} is outside {min}..{max}");
        return v;
    }

    public int Integer(JObject o, string path, string key, int fallback, int min, int max)
    {
        JToken? t = o[key];
        if (t is null || t.Type == JTokenType.Null) return fallback;
        string field = Join(path, key);
        int v = t switch
        {
            JValue { Type: JTokenType.Integer } n => n.Value<int>(),
            // Whole-number ranges pick every value in them equally often, ends included.
            JArray { Count: 2 } a when a[0].Type == JTokenType.Integer && a[1].Type == JTokenType.Integer
                => a[0].Value<int>() + (int)MathF.Floor(Pick(field) * (a[1].Value<int>() - a[0].Value<int>() + 1)),
            _ => throw Error(t, field, "must be a whole number or [min, max]"),
        };
        if (v < min || v > max) throw Error(t, field, $"{v} is outside {min}..{max}");
        return v;
    }

    public bool Flag(JObject o, string path, string key, bool fallback)
    {
        JToken? t = o[key];
        if (t is null || t.Type == JTokenType.Null) return fallback;
        return t.Type == JTokenType.Boolean ? t.Value<bool>() : throw Error(t, Join(path, key), "must be true or false");
    }

    /// <summary>One of the allowed words; a list of words picks one per sound.</summary>
    public string Word(JObject o, string path, string key, string fallback, IReadOnlyCollection<string> allowed)
    {
        JToken? t = o[key];
        if (t is null || t.Type == JTokenType.Null) return fallback;
        string field = Join(path, key);
        string word = t switch
        {
            JValue { Type: JTokenType.String } s => s.Value<string>()!,
            JArray { Count: > 0 } a when a.All(x => x.Type == JTokenType.String) => a[(int)(Pick(field) * a.Count) % a.Count].Value<string>()!,
            _ => throw Error(t, field, "must be a word or a list of words"),
        };
        string? match = allowed.FirstOrDefault(w => string.Equals(w, word, StringComparison.OrdinalIgnoreCase));
        return match ?? throw Error(t, field, $"'{word}' is not one of {string.Join(", ", allowed)}");
    }

    public string Text(JObject o, string path, string key, string fallback)
    {
        JToken? t = o[key];
        if (t is null || t.Type == JTokenType.Null) return fallback;
        return t.Type == JTokenType.String ? t.Value<string>()! : throw Error(t, Join(path, key), "must be text");
    }

    static bool IsNumber(JToken? t) => t is not null && t.Type is JTokenType.Integer or JTokenType.Float;

    static float Lerp(float a, float b, float u) => a + (b - a) * u;

    /// <summary>A number in 0..1 fixed by the sound's name and the field, so each family member differs and stays the same.</summary>
    public float Pick(string field) => (Hash(soundName + "/" + field) >> 8) / 16777216f;

    public static uint Hash(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) { h ^= c; h *= 16777619; }
        // FNV alone leaves close names with close high bits; a final mix spreads them.
        h ^= h >> 16; h *= 0x85EBCA6B; h ^= h >> 13; h *= 0xC2B2AE35; h ^= h >> 16;
        return h;
    }
}
