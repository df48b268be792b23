using System.Collections;

namespace Engine;

/// <summary>Base of the things a routine can yield to say when it wants to resume.</summary>
public abstract class YieldInstruction;

/// <summary>Resume once this many seconds of game time have passed (frozen while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resume at the end of the frame, after every LateUpdate.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction;

/// <summary>Resume after the next physics step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction;

/// <summary>Resume on the first frame the condition holds.</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> predicate) : YieldInstruction
{
    public Func<bool> Predicate { get; } = predicate;
}

/// <summary>A running routine, owned by the script that started it.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal readonly Script owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal readonly IEnumerator root;
    internal object? waitingOn;
    internal float resumeAt;
    internal bool realtime;
    internal int yieldFrame;
    internal Coroutines.ResumePoint point;

    internal Coroutine(Script owner, IEnumerator routine)
    {
        this.owner = owner;
        root = routine;
        stack.Push(routine);
    }

    /// <summary>True once the routine has run to its end or been stopped.</summary>
    public bool IsDone { get; internal set; }

    internal void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
    }
}

/// <summary>Runs the routines: each resume point of the frame steps the routines waiting on it.</summary>
internal static class Coroutines
{
    internal enum ResumePoint { Update, EndOfFrame, FixedUpdate }

    static readonly List<Coroutine> running = new();
    static readonly Predicate<Coroutine> isDone = c => c.IsDone;

    public static int Count => running.Count(c => !c.IsDone);

    public static void Reset() => running.Clear();

    public static Coroutine Start(Script owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Step(co);
        return co;
    }

    public static void StopAll(Script owner)
    {
        foreach (Coroutine co in running)
            if (co.owner == (object)owner) co.Stop();
    }

    public static void StopAllOn(GameObject go)
    {
        foreach (Coroutine co in running)
            if (!co.IsDone && co.owner.owner == go) co.Stop();
    }

    public static void StopByEnumerator(Script owner, IEnumerator routine)
    {
        foreach (Coroutine co in running)
            if (co.owner == (object)owner && ReferenceEquals(co.root, routine)) co.Stop();
    }

    /// <summary>Resumes every routine that is waiting on this point and whose wait is over.</summary>
    public static void Resume(ResumePoint point)
    {
        if (running.Count == 0) return;
        // Routines started during the pass go on the end of the list and wait for the next pass;
        // stopped ones are only marked, and go once the pass is over.
        int count = running.Count;
        int frame = Time.frameCount;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Coroutine co = running[i];
            if (co.IsDone || co.point != point) continue;
            if (!OwnerAlive(co)) { co.Stop(); continue; }
            if (point == ResumePoint.Update && co.yieldFrame >= frame) continue;
            if (!WaitIsOver(co)) continue;
            Step(co);
        }
        running.RemoveAll(isDone);
    }

    static bool OwnerAlive(Coroutine co)
        => !co.owner.destroyed && co.owner.owner is not null && co.owner.gameObject.activeInHierarchy;

    static bool WaitIsOver(Coroutine co)
    {
        switch (co.waitingOn)
        {
            case null: return true;
            case WaitForSeconds: return Time.time >= co.resumeAt;
            case WaitForSecondsRealtime: return Time.unscaledTime >= co.resumeAt;
            case WaitUntil until: return until.Predicate();
            case WaitWhile whileCondition: return !whileCondition.Predicate();
            case Coroutine other: return other.IsDone;
            default: return true;
        }
    }

    // Advances the routine until it yields something that waits, or ends.
    static void Step(Coroutine co)
    {
        while (!co.IsDone && co.stack.Count > 0)
        {
            IEnumerator top = co.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                co.Stop();
                return;
            }
            if (co.IsDone) return;
            if (!moved)
            {
                co.stack.Pop();
                continue;
            }
            if (top.Current is IEnumerator nested)
            {
                co.stack.Push(nested);
                continue;
            }
            Wait(co, top.Current);
            return;
        }
        co.IsDone = true;
    }

    static void Wait(Coroutine co, object? instruction)
    {
        co.waitingOn = instruction;
        co.yieldFrame = Time.frameCount;
        co.point = ResumePoint.Update;
        switch (instruction)
        {
            case WaitForSeconds w:
                co.resumeAt = Time.time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                co.resumeAt = Time.unscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                co.point = ResumePoint.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                co.point = ResumePoint.FixedUpdate;
                break;
        }
    }
}
