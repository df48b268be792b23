namespace Engine;

/// <summary>Shows its bound object during its spans of time and hides it outside them.</summary>
public sealed class ActivationTrack : SequenceTrack
{
    readonly List<(float start, float end)> spans = new();
    public ActivationPostPlayback postPlayback = ActivationPostPlayback.Revert;

    /// <summary>Adds a span during which the object is active.</summary>
    public ActivationTrack AddSpan(float start, float duration)
    {
        spans.Add((start, start + Math.Max(0f, duration)));
        return this;
    }

    public override float end
    {
        get
        {
            if (spans.Count == 0) return 0f;
            float last = float.NaN;
            foreach (var (_, spanEnd) in spans)
                if (float.IsNaN(last) || spanEnd > last) last = spanEnd;
            return last;
        }
    }

    /// <summary>True when the time falls inside a span.</summary>
    public bool IsActiveAt(float time)
    {
        foreach (var (start, spanEnd) in spans)
            if (time >= start && time < spanEnd) return true;
        return false;
    }

    internal override void Evaluate(SequencePlayer player, Object? binding, float from, float to, bool includeStart, bool jumped)
    {
        GameObject? go = BoundObject(binding);
        if (go is null) return;
        // Remembered per player, as players share tracks.
        if (!player.trackMemory.ContainsKey(this)) player.trackMemory.Add(this, go.activeSelf);
        go.SetActive(IsActiveAt(to));
    }

    internal override void Stopped(SequencePlayer player, Object? binding)
    {
        GameObject? go = BoundObject(binding);
        bool hadStart = player.trackMemory.Remove(this, out object? remembered);
        bool startActive = remembered is true;
        if (go is null) return;
        switch (postPlayback)
        {
            case ActivationPostPlayback.Revert when hadStart: go.SetActive(startActive); break;
            case ActivationPostPlayback.Active: go.SetActive(true); break;
            case ActivationPostPlayback.Inactive: go.SetActive(false); break;
        }
    }
}
