/// <summary>List and array helpers: reordering, removal and shuffled copies.</summary>
public static class QzArrayExtensions
{
    /// <summary>
    /// Moves an item to a new index: when it sat before that index it lands one place earlier
    /// (the index counts the list before removal). Nothing happens when the item is not in the list.
    /// </summary>
    public static void Move<T>(this List<T> list, T item, int newIndex)
    {
        int index = list.IndexOf(item);
        if (index < 0) return;
        list.RemoveAt(index);
        int target = index < newIndex ? newIndex - 1 : newIndex;
        list.Insert(Math.Clamp(target, 0, list.Count), item);
    }

    /// <summary>A new array without the element at the index.</summary>
    public static T[] RemoveAt<T>(this T[] array, int index)
    {
        if (index < 0 || index >= array.Length) return (T[])array.Clone();
        var result = new T[array.Length - 1];
        Array.Copy(array, 0, result, 0, index);
        Array.Copy(array, index + 1, result, index, array.Length - index - 1);
        return result;
    }

    /// <summary>A new array of the behaviours that are enabled, in order.</summary>
    public static T[] RemoveDisable<T>(this T[] array) where T : Behaviour
        => array.Where(b => b && b.enabled).ToArray();

    /// <summary>Shuffles in place (Fisher-Yates from the end).</summary>
    public static void RandomSelf<T>(this T[] array) => ExtensionMethods.ShuffleInPlace(array);

    /// <summary>A shuffled copy; the input keeps its order.</summary>
    public static T[] Random<T>(this T[] array)
    {
        var copy = (T[])array.Clone();
        copy.RandomSelf();
        return copy;
    }
}
