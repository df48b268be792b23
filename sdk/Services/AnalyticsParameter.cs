namespace Kelvane.Loomkit;

/// <summary>One typed parameter of an analytics event: a text or a number.</summary>
public readonly record struct AnalyticsParameter(string name, string? text, double number, bool isText)
{
    public static AnalyticsParameter Of(string name, string? text) => new(name, text, 0d, true);
    public static AnalyticsParameter Of(string name, double number) => new(name, null, number, false);

    public override string ToString()
        => isText ? $"{name}={text}" : $"{name}={number.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}";
}
