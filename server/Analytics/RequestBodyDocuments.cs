using System.Text.Json;

namespace Kelvane.Server;

// The readers a whole document needs beyond a call's fields: numbers with a fraction, counters by name.
public readonly partial struct RequestBody
{
    /// <summary>The JSON this reads, as it came.</summary>
    public JsonElement element => root;

    /// <summary>A finite number (a fraction allowed) within the range.</summary>
    public double Number(string key, double min, double max)
    {
        if (!TryGet(key, out JsonElement value)) throw new BadRequestException($"'{Name(key)}' is missing");
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
            throw new BadRequestException($"'{Name(key)}' must be a number");
        if (number < min || number > max) throw new BadRequestException($"'{Name(key)}' must be from {min} to {max}");
        return number;
    }

    /// <summary>A true or false that must be there.</summary>
    public bool RequiredBool(string key)
    {
        if (!TryGet(key, out _)) throw new BadRequestException($"'{Name(key)}' is missing");
        return Bool(key, false);
    }

    /// <summary>An object that must be there.</summary>
    public RequestBody RequiredObject(string key)
    {
        if (!TryGet(key, out _)) throw new BadRequestException($"'{Name(key)}' is missing");
        return Object(key);
    }

    /// <summary>An object of whole numbers by name (names as <see cref="CheckName"/> wants them); it may be empty.</summary>
    public Dictionary<string, int> IntMap(string key, int maxCount, int min, int max)
    {
        RequestBody map = RequiredObject(key);
        var counts = new Dictionary<string, int>();
        foreach (JsonProperty property in map.root.EnumerateObject())
        {
            if (counts.Count == maxCount) throw new BadRequestException($"'{Name(key)}' holds more than {maxCount} keys");
            CheckName(property.Name, $"a key of '{Name(key)}'");
            counts[property.Name] = map.Int(property.Name, min, max);
        }
        return counts;
    }
}
