namespace Engine;

/// <summary>
/// Calls made at given times of the sequence: code callbacks, or a method called by name on the
/// scripts of the bound object. A call is made as playback passes its time; a jump past it skips
/// it unless the call is marked to catch up.
/// </summary>
public sealed class EventTrack : SequenceTrack
{
    /// <summary>One timed call.</summary>
    public sealed class Marker
    {
        public float time;
        /// <summary>Code to run (given the player), or null.</summary>
        public Action<SequencePlayer>? callback;
        /// <summary>Method called on the bound object's scripts, or empty.</summary>
        public string methodName = "";
        public object? argument;
        /// <summary>Also made when a jump of the time skips over it.</summary>
        public bool retroactive;
    }

    readonly List<Marker> markers = new();

    public IReadOnlyList<Marker> calls => markers;

    public override float end => markers.Count == 0 ? 0f : markers[^1].time;

    /// <summary>Runs code at a time.</summary>
    public Marker AddCallback(float time, Action<SequencePlayer> callback, bool retroactive = false)
        => Add(new Marker { time = time, callback = callback, retroactive = retroactive });

    /// <summary>Calls a method by name (with an optional argument) on the bound object's scripts at a time.</summary>
    public Marker AddMessage(float time, string methodName, object? argument = null, bool retroactive = false)
        => Add(new Marker { time = time, methodName = methodName ?? "", argument = argument, retroactive = retroactive });

    Marker Add(Marker marker)
    {
        int index = markers.Count;
        while (index > 0 && markers[index - 1].time > marker.time) index--;
        markers.Insert(index, marker);
        return marker;
    }

    internal override void Evaluate(SequencePlayer player, Object? binding, float from, float to, bool includeStart, bool jumped)
    {
        if (to < from) return;
        // A snapshot: a call may add or remove calls.
        List<Marker> passing = ListPool<Marker>.Rent(markers);
        try { Call(passing, player, binding, from, to, includeStart, jumped); }
        finally { ListPool<Marker>.Return(passing); }
    }

    void Call(List<Marker> passing, SequencePlayer player, Object? binding, float from, float to, bool includeStart, bool jumped)
    {
        foreach (Marker m in passing)
        {
            bool inSpan = (includeStart ? m.time >= from : m.time > from) && m.time <= to;
            if (!inSpan || (jumped && !m.retroactive)) continue;
            try { m.callback?.Invoke(player); }
            catch (Exception e) { Debug.LogException(e, player); }
            if (m.methodName.Length > 0)
            {
                GameObject? go = BoundObject(binding);
                if (go is not null) go.SendMessage(m.methodName, m.argument);
                else Debug.LogWarning($"[Sequence] '{player.name}' has nothing bound to track '{name}' for '{m.methodName}'");
            }
            if (player.destroyed || (player.state != SequencePlayState.Playing && !jumped)) return;
        }
    }
}
