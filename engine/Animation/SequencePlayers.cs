namespace Engine;

/// <summary>Moves every playing sequence on once a frame, after the animators.</summary>
internal static class SequencePlayers
{
    static readonly List<SequencePlayer> active = new();

    static SequencePlayers() => GameLoop.RegisterSystem("Sequences", FramePhase.Update, Step, Reset, order: 10);

    public static void Add(SequencePlayer player)
    {
        if (!active.Contains(player)) active.Add(player);
    }

    public static void Remove(SequencePlayer player) => active.Remove(player);

    static void Step()
    {
        foreach (SequencePlayer player in active.ToArray())
        {
            if (player.destroyed || !player.isActiveAndEnabled) continue;
            try { player.Tick(); }
            catch (Exception e) { Debug.LogException(e, player); }
        }
    }

    static void Reset() => active.Clear();
}
