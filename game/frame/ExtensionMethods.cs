using System.Globalization;

/// <summary>The grab bag of small helpers: remapping, vector edits, shuffles, number suffixes and fuzzy text matching.</summary>
public static class ExtensionMethods
{
    // Seeded from the game's generator, so a run started with a fixed seed shuffles the same way.
    static System.Random? rng;
    static System.Random? r;
    static System.Random Rng => rng ??= new System.Random(Engine.Random.Range(int.MinValue, int.MaxValue));
    static System.Random R => r ??= new System.Random(Engine.Random.Range(int.MinValue, int.MaxValue));

    static readonly string[] suffixes = BuildSuffixes();

    static string[] BuildSuffixes()
    {
        var list = new List<string> { "", "k", "M", "B", "T" };
        foreach (char first in "ab")
            for (char second = 'a'; second <= 'z'; second++)
                list.Add($"{first}{second}");
        return list.ToArray();
    }

    /// <summary>The value clamped into [from1, to1], then mapped linearly onto [from2, to2].</summary>
    public static float Remap(this float value, float from1, float to1, float from2, float to2)
    {
        float clamped = Mathf.Clamp(value, MathF.Min(from1, to1), MathF.Max(from1, to1));
        return (to2 - from2) * (clamped - from1) / (to1 - from1) + from2;
    }

    public static IEnumerable<T> ForEach<T>(this IEnumerable<T> sequence, Action<T> action)
    {
        foreach (T item in sequence) action(item);
        return sequence;
    }

    public static Vector3 SetX(this Vector3 v, float x) => new(x, v.Y, v.Z);
    public static Vector3 SetY(this Vector3 v, float y) => new(v.X, y, v.Z);
    public static Vector3 SetZ(this Vector3 v, float z) => new(v.X, v.Y, z);

    /// <summary>Each component rounded to the given decimals, halves to the even neighbour.</summary>
    public static Vector3 Round(this Vector3 v, int decimalPlaces = 2)
    {
        float m = MathF.Pow(10f, decimalPlaces);
        return new Vector3(MathF.Round(v.X * m) / m, MathF.Round(v.Y * m) / m, MathF.Round(v.Z * m) / m);
    }

    public static Transform ResetLocalTransform(this Transform t) => QZTransformExtensions.ResetLocalTransform(t);
    public static Transform ResetWorldTransform(this Transform t) => QZTransformExtensions.ResetWorldTransform(t);

    /// <summary>Components of the type below the object, leaving out the object's own.</summary>
    public static T[] GetComponentsInChildrenOnly<T>(this GameObject go) where T : class
    {
        var own = new HashSet<T>(go.GetComponents<T>());
        return go.GetComponentsInChildren<T>(true).Where(c => !own.Contains(c)).ToArray();
    }

    public static T[] GetComponentsInChildrenOnly<T>(this Component c) where T : class => c.gameObject.GetComponentsInChildrenOnly<T>();

    /// <summary>A new vector of uniform values in [rangeMin, rangeMax] times each force; the input's value is not used.</summary>
    public static Vector3 Random(this Vector3 _, float rangeMin = 0f, float rangeMax = 1f, float forceX = 1f, float forceY = 1f, float forceZ = 1f)
        => new(Engine.Random.Range(rangeMin, rangeMax) * forceX, Engine.Random.Range(rangeMin, rangeMax) * forceY, Engine.Random.Range(rangeMin, rangeMax) * forceZ);

    public static T RandomEnumValue<T>() where T : struct, Enum
    {
        T[] values = Enum.GetValues<T>();
        return values[R.Next(values.Length)];
    }

    public static void Shuffle<T>(this IList<T> list) => ShuffleInPlace(list);

    internal static void ShuffleInPlace<T>(IList<T> list)
    {
        for (int n = list.Count; n > 1; n--)
        {
            int k = Rng.Next(n);
            (list[n - 1], list[k]) = (list[k], list[n - 1]);
        }
    }

    /// <summary>A large number with a suffix: 1234 gives "1.2k", 1000000 gives "1M" (floors at the hundreds first).</summary>
    public static string ConvertFloat(float Score)
    {
        int i = 0;
        while (Score >= 900f && i < suffixes.Length - 1)
        {
            Score = MathF.Floor(Score / 100f) / 10f;
            i++;
        }
        string number = Score % 1f != 0f ? Score.ToString("F1", CultureInfo.CurrentCulture) : Score.ToString(CultureInfo.CurrentCulture);
        return number + suffixes[i];
    }

    /// <summary>How alike two texts are, in percent, after normalising case, articles, dashes, quotes and spaces.</summary>
    public static float PourcentageWordSame(string txt1, string txt2)
    {
        string a = SetWordNormal(txt1), b = SetWordNormal(txt2);
        Debug.Log("text 1 : " + a + " // text 2 : " + b);
        if (a.Length == 0 || b.Length == 0) return 0f;
        int d = EditDistance(a, b);
        return 100 - d * 100 / b.Length;
    }

    /// <summary>The score of the whole text, or of its first word (split at spaces and commas) that reaches the bar.</summary>
    public static float CheckWordPerWords(string txt2, string wordToCut, float pourcentAccepted)
    {
        float s = PourcentageWordSame(txt2, wordToCut);
        Debug.Log("Same : " + s);
        if (s >= pourcentAccepted) return s;
        foreach (string part in wordToCut.Split(' ', ','))
        {
            s = PourcentageWordSame(txt2, part);
            if (s >= pourcentAccepted) return s;
        }
        return s;
    }

    static string SetWordNormal(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return text.ToLowerInvariant().Replace("the", "").Replace("-", "").Replace("&", "").Replace("\"", " ").Replace(" ", "");
    }

    static int EditDistance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) previous[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int cost = a[i - 1] == b[j - 1] ? 0 : 1;
                current[j] = Math.Min(Math.Min(current[j - 1] + 1, previous[j] + 1), previous[j - 1] + cost);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
