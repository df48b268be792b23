using System.Globalization;

/// <summary>Number texts shown to the player: ordinal ranks and thousands-separated balances.</summary>
public static class QzIntegerExtensions
{
    static CultureInfo? numberCulture;

    /// <summary>The number followed by its English ordinal suffix: 1st, 2nd, 3rd, 4th, 11th, 21st.</summary>
    public static string ToStringWithSuffix(this int num)
    {
        string text = num.ToString(CultureInfo.InvariantCulture);
        if (text.EndsWith("11", StringComparison.Ordinal) || text.EndsWith("12", StringComparison.Ordinal) || text.EndsWith("13", StringComparison.Ordinal))
            return text + "th";
        return text[^1] switch
        {
            '1' => text + "st",
            '2' => text + "nd",
            '3' => text + "rd",
            _ => text + "th",
        };
    }

    /// <summary>A whole number with "en-us" thousands separators, whatever the device language.</summary>
    public static string ToDisplay(this int num)
    {
        numberCulture ??= CultureInfo.GetCultureInfo("en-us");
        return num.ToString("N0", numberCulture);
    }
}
