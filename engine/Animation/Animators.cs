namespace Engine;

/// <summary>Runs every active animator once a frame, after the scripts' Update and the routines.</summary>
internal static class Animators
{
    static readonly List<Animator> active = new();
    static Animator[] snapshot = Array.Empty<Animator>();
    static bool dirty;

    static Animators() => GameLoop.RegisterSystem("Animation", FramePhase.Update, Step, Reset, order: 0);

    public static void Add(Animator animator)
    {
        if (active.Contains(animator)) return;
        active.Add(animator);
        dirty = true;
    }

    public static void Remove(Animator animator)
    {
        if (active.Remove(animator)) dirty = true;
    }

    static void Step()
    {
        if (dirty)
        {
            snapshot = active.ToArray();
            dirty = false;
        }
        foreach (Animator animator in snapshot)
        {
            if (animator.destroyed || !animator.isActiveAndEnabled) continue;
            float dt = animator.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            try { animator.Evaluate(dt); }
            catch (Exception e) { Debug.LogException(e, animator); }
        }
    }

    static void Reset()
    {
        active.Clear();
        snapshot = Array.Empty<Animator>();
        dirty = false;
    }
}
