using System.Collections;

namespace Engine;

/// <summary>
/// A read-only look at a list the engine keeps: indexable, countable, and walked by foreach
/// without allocating (its enumerator is the list's own struct one).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> list;

    internal ListView(List<T> list) => this.list = list;

    public int Count => list.Count;
    public T this[int index] => list[index];
    public List<T>.Enumerator GetEnumerator() => list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => list.GetEnumerator();
}

/// <summary>
/// A read-only look at a set the engine keeps: countable, and walked by foreach without
/// allocating (its enumerator is the set's own struct one).
/// </summary>
public readonly struct SetView<T> : IReadOnlyCollection<T>
{
    readonly HashSet<T> set;

    internal SetView(HashSet<T> set) => this.set = set;

    public int Count => set.Count;
    public bool Contains(T item) => set.Contains(item);
    public HashSet<T>.Enumerator GetEnumerator() => set.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => set.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => set.GetEnumerator();
}
