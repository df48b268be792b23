using System.Globalization;

/// <summary>Timer texts.</summary>
public static class QzFloatExtensions
{
    /// <summary>Whole seconds as "mm:ss" (125.9 gives "02:05").</summary>
    public static string ToStringTime(this float seconds)
    {
        int t = (int)seconds;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", t / 60, t % 60);
    }
}
