namespace Engine;

/// <summary>Moves and turns its bound transform through keyed poses.</summary>
public sealed class TransformTrack : SequenceTrack
{
    /// <summary>A pose at a time; an eased key is approached with a slow-in slow-out.</summary>
    public readonly record struct Key(float time, Vector3 position, Quaternion rotation, bool eased);

    readonly List<Key> keys = new();
    /// <summary>Keys are local to the parent (otherwise world).</summary>
    public bool localSpace;

    public IReadOnlyList<Key> poses => keys;

    /// <summary>Adds a pose, keeping the keys in time order.</summary>
    public TransformTrack AddKey(float time, Vector3 position, Quaternion rotation, bool eased = false)
    {
        int index = keys.Count;
        while (index > 0 && keys[index - 1].time > time) index--;
        keys.Insert(index, new Key(time, position, Quaternion.Normalize(rotation), eased));
        return this;
    }

    public override float end => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>The pose at a time (held before the first key and after the last).</summary>
    public (Vector3 position, Quaternion rotation) Sample(float time)
    {
        if (keys.Count == 0) return (Vector3.Zero, Quaternion.Identity);
        if (time <= keys[0].time) return (keys[0].position, keys[0].rotation);
        for (int i = 1; i < keys.Count; i++)
        {
            Key b = keys[i];
            if (time > b.time) continue;
            Key a = keys[i - 1];
            float t = b.time > a.time ? (time - a.time) / (b.time - a.time) : 1f;
            if (b.eased) t = t * t * (3f - 2f * t);
            return (Vector3.Lerp(a.position, b.position, t), Quaternion.Slerp(a.rotation, b.rotation, t));
        }
        return (keys[^1].position, keys[^1].rotation);
    }

    internal override void Evaluate(SequencePlayer player, Object? binding, float from, float to, bool includeStart, bool jumped)
    {
        Transform? target = binding switch
        {
            Transform t when t => t,
            GameObject go when go => go.transform,
            Component c when c => c.transform,
            _ => null,
        };
        if (target is null || keys.Count == 0) return;
        var (position, rotation) = Sample(to);
        if (localSpace) target.SetLocalPositionAndRotation(position, rotation);
        else target.SetPositionAndRotation(position, rotation);
    }
}
