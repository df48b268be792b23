/*
 * Merges the top-level values of a JSON object into an existing QZConfig, in place. LoomkitContent
 * applies the content file first and the private file second, so where both name a field the
 * private value wins. Apply parses the whole text before touching the configuration, warns about
 * names outside knownFields, then fills the known fields one at a time.
 */
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Kelvane.Loomkit;

/// <summary>Reads a configuration file over a configuration, so a file only has to name what it changes.</summary>
internal static class QZConfigReader
{
    /// <summary>
    /// Names a file may set: QZConfig's own public instance fields, plus members marked
    /// JsonProperty such as TransparentBannerBackground. Case counts, so "vibration" is reported as
    /// unknown and skipped.
    /// </summary>
    static readonly HashSet<string> knownFields = typeof(QZConfig)
        .GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
        .Where(m => m is FieldInfo { IsPublic: true } || m.IsDefined(typeof(JsonPropertyAttribute), false))
        .Select(m => m.Name)
        .ToHashSet(StringComparer.Ordinal);

    /// <summary>Applies the file's values; a malformed file changes nothing and is logged with its line.</summary>
    public static bool Apply(QZConfig config, string text, string source)
    {
        JObject root;
        try
        {
            if (JToken.Parse(text) is not JObject obj)
            {
                Debug.LogError($"[Loomkit][CONFIG] {source}: expected one JSON object; keeping the previous values");
                return false;
            }
            root = obj;
        }
        catch (JsonReaderException e)
        {
            Debug.LogError($"[Loomkit][CONFIG] {source} line {e.LineNumber}: {e.Message}; keeping the previous values");
            return false;
        }

        foreach (JProperty p in root.Properties())
            if (!knownFields.Contains(p.Name))
                Debug.LogWarning($"[Loomkit][CONFIG] {source} line {((IJsonLineInfo)p).LineNumber}: unknown field '{p.Name}' is ignored");

        // Field by field, so one wrong value costs that field only.
        foreach (JProperty p in root.Properties())
        {
            if (!knownFields.Contains(p.Name)) continue;
            // A one-property object confines a failed conversion to its field: given "Vibration":
            // true and "InterstitialInterval": "abc", Vibration is set and the interval keeps its
            // earlier value.
            var single = new JObject(new JProperty(p.Name, p.Value.DeepClone()));
            try
            {
                using JsonReader reader = single.CreateReader();
                JsonSerializer.Create(Json.Settings).Populate(reader, config);
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException or OverflowException)
            {
                Debug.LogError($"[Loomkit][CONFIG] {source} line {((IJsonLineInfo)p).LineNumber}: field '{p.Name}' has an unusable value ({p.Value.Type}); keeping its default");
            }
        }
        // True means the text was a JSON object, even if some fields were rejected.
        return true;
    }
}
