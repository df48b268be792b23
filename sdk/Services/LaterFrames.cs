namespace Kelvane.Loomkit;

/// <summary>Runs an answer a few frames from now, the way an outside client calls back on a later frame.</summary>
public static class LaterFrames
{
    static readonly List<(int frame, Action action)> pending = new();

    static LaterFrames() => GameLoop.RegisterSystem("Loomkit.LaterFrames", FramePhase.Update, Run, pending.Clear);

    /// <summary>Calls the action in the Update phase of the frame that many frames ahead (at least the next one).</summary>
    public static void Run(int frames, Action action) => pending.Add((Time.frameCount + Math.Max(1, frames), action));

    public static int PendingCount => pending.Count;

    static void Run()
    {
        if (pending.Count == 0) return;
        int now = Time.frameCount;
        var due = pending.Where(p => p.frame <= now).ToArray();
        pending.RemoveAll(p => p.frame <= now);
        foreach (var (_, action) in due)
        {
            try { action(); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
