/*
 * Turns an HTTP body into a checked JSON object whose typed getters either return a usable value
 * or throw BadRequestException. ReadAsync bounds the size, parses, and makes the root body; Object
 * and ObjectList make nested bodies that remember their path, so messages can name the exact
 * field. The getters go through TryGet, which treats a JSON null as an absent field. What absence
 * means depends on the getter: a refusal, a null, a fallback or an empty object.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Kelvane.Server;

/// <summary>A request the server refuses, with the message the client gets in a 400 answer.</summary>
public sealed class BadRequestException(string message) : Exception(message);

/// <summary>
/// Reads a JSON object field by field, refusing with a clear message whatever is missing, of the
/// wrong kind or too large. Nothing read here is ever logged.
/// </summary>
public readonly partial struct RequestBody
{
    readonly JsonElement root;
    /// <summary>
    /// The path of this object from the root, empty for the root itself. Under "statistics[0]", a
    /// bad value is reported as 'statistics[0].value'.
    /// </summary>
    readonly string where;

    RequestBody(JsonElement root, string where)
    {
        this.root = root;
        this.where = where;
    }

    public static async Task<RequestBody> ReadAsync(HttpRequest request, long maxBody = Protocol.MaxBody)
    {
        // Refuses a declared oversize before reading. Without a Content-Length the comparison with
        // null is false, and the count in the loop below decides.
        if (request.ContentLength > maxBody) throw new BadRequestException($"the body is larger than {maxBody} bytes");
        try
        {
            using var buffer = new MemoryStream();
            byte[] chunk = new byte[8192];
            int read;
            while ((read = await request.Body.ReadAsync(chunk)) > 0)
            {
                // Checked before writing, so the buffer never grows past maxBody. With 32768, four
                // full chunks of 8192 fit and one more byte is refused.
                if (buffer.Length + read > maxBody) throw new BadRequestException($"the body is larger than {maxBody} bytes");
                buffer.Write(chunk, 0, read);
            }
            if (buffer.Length == 0) throw new BadRequestException("the body is empty: a JSON object was expected");
            using JsonDocument document = JsonDocument.Parse(buffer.ToArray(), new JsonDocumentOptions { MaxDepth = 8 });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new BadRequestException("the body must be a JSON object");
            // The clone must outlive the document, which is disposed on return and would take its
            // elements with it.
            return new RequestBody(document.RootElement.Clone(), "");
        }
        catch (JsonException)
        {
            throw new BadRequestException("the body is not valid JSON");
        }
    }

    /// <summary>
    /// The element must be a JSON object: its kind isn't checked here, and the getters' property
    /// lookup throws InvalidOperationException on other kinds, which is not answered as a 400.
    /// </summary>
    public static RequestBody Of(JsonElement element, string where) => new(element, where);

    string Name(string key) => where.Length == 0 ? key : where + "." + key;

    /// <summary>
    /// A property repeated in the JSON yields its last value.
    /// </summary>
    bool TryGet(string key, out JsonElement value) => root.TryGetProperty(key, out value) && value.ValueKind != JsonValueKind.Null;

    public bool Has(string key) => TryGet(key, out _);

    public string String(string key, int maxLength, bool allowEmpty = false)
        => OptionalString(key, maxLength, allowEmpty) ?? throw new BadRequestException($"'{Name(key)}' is missing");

    /// <summary>
    /// Null means absent or JSON null; a value of the wrong kind still throws. The length counts
    /// UTF-16 units, so an emoji outside the basic plane takes two.
    /// </summary>
    public string? OptionalString(string key, int maxLength, bool allowEmpty = false)
    {
        if (!TryGet(key, out JsonElement value)) return null;
        if (value.ValueKind != JsonValueKind.String) throw new BadRequestException($"'{Name(key)}' must be a string");
        string text = value.GetString()!;
        if (!allowEmpty && text.Length == 0) throw new BadRequestException($"'{Name(key)}' is empty");
        if (text.Length > maxLength) throw new BadRequestException($"'{Name(key)}' is longer than {maxLength} characters");
        return text;
    }

    public int Int(string key, int min, int max)
    {
        if (!TryGet(key, out JsonElement value)) throw new BadRequestException($"'{Name(key)}' is missing");
        // TryGetInt32 fails on fractions such as 1.5 and on numbers beyond 32 bits such as
        // 3000000000, so both get this message and not the range one.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number)) throw new BadRequestException($"'{Name(key)}' must be a whole number");
        if (number < min || number > max) throw new BadRequestException($"'{Name(key)}' must be from {min} to {max}");
        return number;
    }

    /// <summary>
    /// The fallback covers only an absent or null field. The string "true" or the number 1 is
    /// refused, not converted.
    /// </summary>
    public bool Bool(string key, bool fallback)
    {
        if (!TryGet(key, out JsonElement value)) return fallback;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new BadRequestException($"'{Name(key)}' must be true or false"),
        };
    }

    /// <summary>A list of strings, null when absent.</summary>
    public List<string>? StringList(string key, int maxCount, int maxLength)
    {
        // Null (absent) stays distinct from an empty list, which is accepted and returned as such.
        if (!TryGet(key, out JsonElement value)) return null;
        if (value.ValueKind != JsonValueKind.Array) throw new BadRequestException($"'{Name(key)}' must be a list");
        if (value.GetArrayLength() > maxCount) throw new BadRequestException($"'{Name(key)}' holds more than {maxCount} entries");
        var list = new List<string>();
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String) throw new BadRequestException($"'{Name(key)}' must hold only strings");
            string text = item.GetString()!;
            if (text.Length == 0 || text.Length > maxLength) throw new BadRequestException($"'{Name(key)}' entries must be 1 to {maxLength} characters");
            list.Add(text);
        }
        return list;
    }

    /// <summary>
    /// The field is required, but an empty list passes; a caller that needs an entry must check the
    /// count itself.
    /// </summary>
    public List<RequestBody> ObjectList(string key, int maxCount)
    {
        if (!TryGet(key, out JsonElement value)) throw new BadRequestException($"'{Name(key)}' is missing");
        if (value.ValueKind != JsonValueKind.Array) throw new BadRequestException($"'{Name(key)}' must be a list");
        if (value.GetArrayLength() > maxCount) throw new BadRequestException($"'{Name(key)}' holds more than {maxCount} entries");
        var list = new List<RequestBody>();
        int i = 0;
        foreach (JsonElement item in value.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object) throw new BadRequestException($"'{Name(key)}' must hold objects");
            // The index goes into the path, so the second entry of "statistics" reports its fields
            // under "statistics[1]".
            list.Add(new RequestBody(item, $"{Name(key)}[{i++}]"));
        }
        return list;
    }

    /// <summary>An object of string values, its keys names as <see cref="CheckName"/> wants them.</summary>
    public Dictionary<string, string> StringMap(string key, int maxCount, int maxValue)
    {
        if (!TryGet(key, out JsonElement value)) throw new BadRequestException($"'{Name(key)}' is missing");
        if (value.ValueKind != JsonValueKind.Object) throw new BadRequestException($"'{Name(key)}' must be an object");
        var map = new Dictionary<string, string>();
        foreach (JsonProperty property in value.EnumerateObject())
        {
            // Tested before each property is added: with a limit of 16, a further property is
            // refused once 16 distinct keys are held, even if it repeats one of them.
            if (map.Count == maxCount) throw new BadRequestException($"'{Name(key)}' holds more than {maxCount} keys");
            CheckName(property.Name, $"a key of '{Name(key)}'");
            // A null value is refused here, unlike in the other getters, where it counts as
            // absent. An empty string is accepted.
            if (property.Value.ValueKind != JsonValueKind.String) throw new BadRequestException($"'{Name(key)}.{property.Name}' must be a string");
            string text = property.Value.GetString()!;
            if (text.Length > maxValue) throw new BadRequestException($"'{Name(key)}.{property.Name}' is longer than {maxValue} characters");
            // A key repeated before the limit is reached keeps its last value.
            map[property.Name] = text;
        }
        if (map.Count == 0) throw new BadRequestException($"'{Name(key)}' is empty");
        return map;
    }

    public RequestBody Object(string key)
    {
        // An absent object reads as an empty one that keeps its path, so a later required read
        // still fails with the full field name.
        if (!TryGet(key, out JsonElement value)) return new RequestBody(JsonDocument.Parse("{}").RootElement.Clone(), Name(key));
        if (value.ValueKind != JsonValueKind.Object) throw new BadRequestException($"'{Name(key)}' must be an object");
        return new RequestBody(value, Name(key));
    }

    [GeneratedRegex("^[A-Za-z0-9_]+$")]
    private static partial Regex NamePattern();

    /// <summary>Statistic names and data keys: letters, digits and underscores, 1 to 64 of them.</summary>
    public static string CheckName(string name, string what)
    {
        // The argument named what starts each message, so callers pass a phrase such as "the
        // statistic name". The name is returned unchanged, which lets a call wrap the read that
        // supplies it.
        if (name.Length == 0) throw new BadRequestException($"{what} is empty");
        if (name.Length > Protocol.MaxKey) throw new BadRequestException($"{what} is longer than {Protocol.MaxKey} characters");
        if (!NamePattern().IsMatch(name)) throw new BadRequestException($"{what} may hold only letters, digits and underscores");
        return name;
    }
}
