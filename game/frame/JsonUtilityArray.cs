/// <summary>Carries bare JSON arrays through an object wrapper, {"data": [...]}.</summary>
public static class JsonUtilityArray
{
    /// <summary>The wrapper record.</summary>
    [Serializable]
    public class ObjectJson<T>
    {
        public T[]? data;
    }

    /// <summary>Reads a bare array; malformed text gives an empty array and a log line.</summary>
    public static T[] FromJson<T>(string text)
    {
        if (Json.TryDeserialize<ObjectJson<T>>("{\"data\":" + text + "}", out var wrapper) && wrapper!.data is not null)
            return wrapper.data;
        Debug.LogWarning("[JsonUtilityArray] can't read an array from: " + text);
        return Array.Empty<T>();
    }

    /// <summary>Writes the array as bare JSON text.</summary>
    public static string ToJson<T>(T[] array)
    {
        string wrapped = Json.Serialize(new ObjectJson<T> { data = array });
        return wrapped.Substring(8, wrapped.Length - 9);
    }
}
