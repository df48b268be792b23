/// <summary>Lists the values of enumerations, and the flags set in a value.</summary>
public static class QZEnumExtensions
{
    public static IEnumerable<T> GetAllItems<T>() where T : struct, Enum => Enum.GetValues<T>();

    public static IEnumerable<T> GetAllItems<T>(this T value) where T : struct, Enum => Enum.GetValues<T>();

    /// <summary>Each defined value whose bits are all set in the value (a defined zero always is), lazily.</summary>
    public static IEnumerable<T> GetAllSelectedItems<T>(this T value) where T : struct, Enum
    {
        ulong bits = Convert.ToUInt64(value, System.Globalization.CultureInfo.InvariantCulture);
        foreach (T item in Enum.GetValues<T>())
        {
            ulong v = Convert.ToUInt64(item, System.Globalization.CultureInfo.InvariantCulture);
            if ((v & ~bits) == 0) yield return item;
        }
    }
}
