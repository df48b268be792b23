namespace Engine;

/// <summary>Moves every active agent once a frame, after the scripts' Update and the routines.</summary>
internal static class NavMeshAgents
{
    static readonly List<NavMeshAgent> active = new();
    static NavMeshAgent[] snapshot = Array.Empty<NavMeshAgent>();
    static bool dirty;

    static NavMeshAgents() => GameLoop.RegisterSystem("Navigation", FramePhase.Update, Step, Reset, order: -10);

    public static void Add(NavMeshAgent agent)
    {
        if (active.Contains(agent)) return;
        active.Add(agent);
        dirty = true;
    }

    public static void Remove(NavMeshAgent agent)
    {
        if (active.Remove(agent)) dirty = true;
    }

    public static int Count => active.Count;

    static void Step()
    {
        if (dirty)
        {
            snapshot = active.ToArray();
            dirty = false;
        }
        float dt = Time.deltaTime;
        foreach (NavMeshAgent agent in snapshot)
        {
            if (agent.destroyed || !agent.isActiveAndEnabled) continue;
            try { agent.Simulate(dt); }
            catch (Exception e) { Debug.LogException(e, agent); }
        }
    }

    static void Reset()
    {
        active.Clear();
        snapshot = Array.Empty<NavMeshAgent>();
        dirty = false;
    }
}
