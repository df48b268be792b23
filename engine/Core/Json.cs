/*
 * Turns objects into JSON text and back through one shared settings object. Both directions use
 * its contract resolver, which walks a type's inheritance chain by reflection to choose the
 * members and their order, so what is written can be read back by the same rules. The resolver
 * caches the contract it builds for a type, so the reflection isn't repeated on each call. Writing
 * picks its layout per call, while reading either throws or reports failure as false.
 */
using System.Globalization;
using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Engine;

/// <summary>
/// JSON as the game writes it: public fields (and [SerializeField] ones) in declaration order,
/// nulls written, invariant culture, floats that round-trip with ".0" on whole numbers. Compact for
/// the key-value store, two-space indented with "\n" for documents.
/// </summary>
public static class Json
{
    /// <summary>
    /// Replace matters for fields with initialisers: a list that starts as 1, 2 and reads [3] ends
    /// as 3, not 1, 2, 3. Strings that look like dates stay strings, and a reference loop throws.
    /// </summary>
    static readonly JsonSerializerSettings settings = new()
    {
        ContractResolver = new FieldContractResolver(),
        NullValueHandling = NullValueHandling.Include,
        Culture = CultureInfo.InvariantCulture,
        FloatFormatHandling = FloatFormatHandling.DefaultValue,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        ReferenceLoopHandling = ReferenceLoopHandling.Error,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>
    /// This is the live instance, so a change made through it reaches later calls here too.
    /// </summary>
    public static JsonSerializerSettings Settings => settings;

    public static string Serialize(object? value) => Write(value, Formatting.None);

    public static string SerializeIndented(object? value) => Write(value, Formatting.Indented);

    static string Write(object? value, Formatting formatting)
    {
        // A serializer per call lets the formatting be set without touching the shared settings.
        var serializer = JsonSerializer.Create(settings);
        serializer.Formatting = formatting;
        // The JSON writer takes its line breaks from here, so indented text is the same on every
        // platform.
        using var text = new StringWriter(CultureInfo.InvariantCulture) { NewLine = "\n" };
        using (var writer = new JsonTextWriter(text) { Formatting = formatting, Indentation = 2, IndentChar = ' ' })
            serializer.Serialize(writer, value);
        return text.ToString();
    }

    /// <summary>Reads a value; throws JsonException on malformed text.</summary>
    public static T? Deserialize<T>(string json) => JsonConvert.DeserializeObject<T>(json, settings);

    public static object? Deserialize(string json, Type type) => JsonConvert.DeserializeObject(json, type, settings);

    /// <summary>Reads a value, or gives false (and the default) for malformed or empty text.</summary>
    public static bool TryDeserialize<T>(string? json, out T? value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(json)) return false;
        try
        {
            value = JsonConvert.DeserializeObject<T>(json, settings);
            // The text "null" parses but counts as failure for a reference type; a parsed 0 for an
            // int is a success.
            return value is not null;
        }
        catch (JsonException) { return false; }
        catch (ArgumentException) { return false; }
        catch (InvalidCastException) { return false; }
        catch (FormatException) { return false; }
        catch (OverflowException) { return false; }
    }

    /// <summary>Serialises fields rather than properties, like a saved template.</summary>
    sealed class FieldContractResolver : DefaultContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            var members = new List<MemberInfo>();
            var chain = new Stack<Type>();
            // Pushed from derived to base, so it pops in reverse: for C : B : A it yields A, B, C.
            for (Type? t = objectType; t is not null && t != typeof(object); t = t.BaseType) chain.Push(t);
            // Base class fields first, each class in declaration order.
            foreach (Type t in chain)
            {
                // DeclaredOnly stops inherited members being listed twice, and visiting each class
                // itself reaches private base fields, which reflection on the derived type leaves
                // out.
                foreach (MemberInfo m in t.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m is FieldInfo f)
                    {
                        // Exclusion is tested first, so it beats any attribute that opts the field
                        // in.
                        if (f.IsDefined(typeof(NonSerializedAttribute), false) || f.IsDefined(typeof(JsonIgnoreAttribute), false)) continue;
                        if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false) || f.IsDefined(typeof(JsonPropertyAttribute), false))
                            members.Add(f);
                    }
                    else if (m is PropertyInfo p && p.IsDefined(typeof(JsonPropertyAttribute), false))
                        members.Add(p);
                }
            }
            return members;
        }

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            JsonProperty property = base.CreateProperty(member, memberSerialization);
            if (member is FieldInfo)
            {
                // The base resolver marks a private field without JsonProperty as inaccessible, so
                // [SerializeField] ones would be skipped without this.
                property.Readable = true;
                property.Writable = true;
            }
            return property;
        }
    }
}
