namespace Engine;

/// <summary>
/// Keeps the virtual cameras, brains and target groups that are switched on, and settles them once a
/// frame after every LateUpdate: target groups move first, then each brain picks its camera and shows it.
/// </summary>
internal static class CameraRig
{
    static readonly List<VirtualCamera> cameras = new();
    static readonly List<CameraBrain> brains = new();
    static readonly List<TargetGroup> groups = new();
    static int nextStamp;

    // Late in the late phase, so animation and other late systems have placed what the cameras watch.
    static CameraRig() => GameLoop.RegisterSystem("CameraRig", FramePhase.LateUpdate, Update, Reset, order: 100);

    public static void Add(VirtualCamera camera)
    {
        if (cameras.Contains(camera)) return;
        camera.activationStamp = ++nextStamp;
        cameras.Add(camera);
    }

    public static void Remove(VirtualCamera camera) => cameras.Remove(camera);

    public static void Add(CameraBrain brain)
    {
        if (!brains.Contains(brain)) brains.Add(brain);
    }

    public static void Remove(CameraBrain brain) => brains.Remove(brain);

    public static void Add(TargetGroup group)
    {
        if (!groups.Contains(group)) groups.Add(group);
    }

    public static void Remove(TargetGroup group) => groups.Remove(group);

    /// <summary>The camera that should be live: highest priority, then the most recently switched on.</summary>
    public static VirtualCamera? PickLive()
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera c in cameras)
        {
            if (c.destroyed || !c.isActiveAndEnabled) continue;
            if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.activationStamp > best.activationStamp))
                best = c;
        }
        return best;
    }

    public static bool IsLive(VirtualCamera camera)
    {
        foreach (CameraBrain brain in brains)
            if (brain.IsLive(camera)) return true;
        return false;
    }

    static void Update()
    {
        // By index, from the end: a listener called from a brain may switch things off as we go.
        for (int i = groups.Count - 1; i >= 0; i--)
            if (i < groups.Count && !groups[i].destroyed) groups[i].UpdatePlacement();
        for (int i = brains.Count - 1; i >= 0; i--)
            if (i < brains.Count && !brains[i].destroyed && brains[i].isActiveAndEnabled) brains[i].Step();
        Impulses.DropExpired();
    }

    static void Reset()
    {
        cameras.Clear();
        brains.Clear();
        groups.Clear();
        nextStamp = 0;
        Impulses.Reset();
    }
}
