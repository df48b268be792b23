namespace Engine;

/// <summary>Runs every active animator once a frame, after the agents have moved.</summary>
internal static class Animators
{
    static readonly ActiveSet<Animator> active = new();

    static Animators() => GameLoop.RegisterSystem("Animation", FramePhase.Update, Step, active.Clear, order: 0);

    public static void Add(Animator animator) => active.Add(animator);

    public static void Remove(Animator animator) => active.Remove(animator);

    static void Step() => active.Run(static animator =>
        animator.Evaluate(animator.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime));
}
