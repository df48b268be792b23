namespace Engine;

/// <summary>
/// One line of a sequence: it acts on the scene object bound to it (each player binds its own)
/// as the sequence's time moves.
/// </summary>
public abstract class SequenceTrack
{
    public string name = "";
    /// <summary>A muted track does nothing.</summary>
    public bool muted;

    /// <summary>The time its last item ends, in seconds.</summary>
    public abstract float end { get; }

    /// <summary>
    /// Brings the bound object to the state of the time span just played (from, exclusive, to
    /// to, inclusive; from included when the span starts the run). A jump moved the time without
    /// playing through it.
    /// </summary>
    internal abstract void Evaluate(SequencePlayer player, Object? binding, float from, float to, bool includeStart, bool jumped);

    /// <summary>Called when the player stops.</summary>
    internal virtual void Stopped(SequencePlayer player, Object? binding) { }

    /// <summary>The game object a binding refers to (the object, or a component's object).</summary>
    protected static GameObject? BoundObject(Object? binding) => binding switch
    {
        GameObject go when go => go,
        Component c when c => c.gameObject,
        _ => null,
    };
}
