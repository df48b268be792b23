namespace Engine;

/// <summary>Moves every active agent once a frame, after the scripts' Update and the routines.</summary>
internal static class NavMeshAgents
{
    static readonly ActiveSet<NavMeshAgent> active = new();

    static NavMeshAgents() => GameLoop.RegisterSystem("Navigation", FramePhase.Update, Step, active.Clear, order: -10);

    public static void Add(NavMeshAgent agent) => active.Add(agent);

    public static void Remove(NavMeshAgent agent) => active.Remove(agent);

    static void Step()
    {
        float dt = Time.deltaTime;
        active.Run(agent => agent.Simulate(dt));
    }
}
