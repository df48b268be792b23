namespace Engine;

/// <summary>
/// Two counters the interface bumps when what it shows may have changed, so the pointer raycast
/// and the draw list are worked out again only then: <see cref="tree"/> for anything that moves,
/// shows, hides or reorders an element or changes what takes the pointer, <see cref="look"/> for
/// colours, meshes and texts that only change what is drawn.
/// </summary>
internal static class UIChanges
{
    public static int tree { get; private set; }
    public static int look { get; private set; }

    public static void Tree() => tree++;
    public static void Look() => look++;

    /// <summary>Sets a field; true when the value really changed (setting what is there is no news).</summary>
    public static bool Assign<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return false;
        field = value;
        return true;
    }

    /// <summary>Sets a field and bumps the tree counter when the value really changed.</summary>
    public static void SetTree<T>(ref T field, T value)
    {
        if (Assign(ref field, value)) tree++;
    }

    /// <summary>Sets a field and bumps the look counter when the value really changed.</summary>
    public static void SetLook<T>(ref T field, T value)
    {
        if (Assign(ref field, value)) look++;
    }
}
