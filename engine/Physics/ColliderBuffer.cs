using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// The colliders a grid query gathers. A list of colliders checks every store against the
/// array's element type, as an array of a base class must, and most colliders are of a derived
/// class, which takes the slow check; this buffer's array is always exactly a collider array, so
/// it stores without one.
/// </summary>
internal sealed class ColliderBuffer
{
    Collider[] items = new Collider[32];
    int count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(Collider c)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(items), count++) = c;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }

    public ReadOnlySpan<Collider> AsSpan() => new(items, 0, count);

    public ReadOnlySpan<Collider>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();
}
