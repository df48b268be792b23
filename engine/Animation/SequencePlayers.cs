namespace Engine;

/// <summary>Moves every playing sequence on once a frame, after the animators.</summary>
internal static class SequencePlayers
{
    static readonly ActiveSet<SequencePlayer> active = new();

    static SequencePlayers() => GameLoop.RegisterSystem("Sequences", FramePhase.Update, Step, active.Clear, order: 10);

    public static void Add(SequencePlayer player) => active.Add(player);

    public static void Remove(SequencePlayer player) => active.Remove(player);

    static void Step() => active.Run(static player => player.Tick());
}
