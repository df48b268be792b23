namespace Engine;

/// <summary>
/// Lists lent for the length of one call and given back: the snapshots systems take every frame
/// (of components, tracks, calls) so a walk can go on while what it walks changes, without garbage.
/// Calls nest, so each lends its own list.
/// </summary>
internal static class ListPool<T>
{
    static readonly Stack<List<T>> free = new();

    /// <summary>An empty list, filled with the given items.</summary>
    public static List<T> Rent(List<T> items)
    {
        List<T> list = free.Count > 0 ? free.Pop() : new List<T>();
        list.AddRange(items);
        return list;
    }

    /// <summary>Gives a list back empty, so the references it held don't outlive the call.</summary>
    public static void Return(List<T> list)
    {
        list.Clear();
        free.Push(list);
    }
}
