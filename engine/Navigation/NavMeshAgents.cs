namespace Engine;

/// <summary>Moves every active agent once a frame, after the scripts' Update and the routines.</summary>
internal static class NavMeshAgents
{
    static readonly ActiveSet<NavMeshAgent> active = new();

    static NavMeshAgents() => GameLoop.RegisterSystem("Navigation", FramePhase.Update, Step, active.Clear, order: -10);

    public static void Add(NavMeshAgent agent) => active.Add(agent);

    public static void Remove(NavMeshAgent agent) => active.Remove(agent);

    // A static step, so moving the agents allocates nothing each frame.
    static void Step() => active.Run(static agent => agent.Simulate(Time.deltaTime));
}
