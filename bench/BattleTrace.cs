using System.Diagnostics;

namespace Kelvane.Bench;

/// <summary>
/// The battle benchmark's fight played straight through, outside BenchmarkDotNet, for a profiler
/// to attach to (<c>dotnet-trace collect -- bench --battle-trace 6000</c>) or for a quick reading
/// while changing the hot paths: it prints the mean time and bytes allocated a frame.
/// </summary>
/// <remarks>
/// The pose digest after each stretch proves a change meant to keep behaviour kept it. Methods run
/// first as quickly compiled code and later as optimised code, whose vector arithmetic may round
/// differently in the last bit, and when each switches depends on the machine: with the default
/// compilation the first stretches' digests vary from run to run (and now and then a whole run
/// settles on another). Run with <c>DOTNET_TieredCompilation=0</c> for the comparison: every
/// stretch of every run then gives one digest, to set beside the one before the change.
/// </remarks>
public static class BattleTrace
{
    /// <summary>The switch that runs the trace instead of the benchmarks.</summary>
    public const string Switch = "--battle-trace";

    /// <summary>
    /// Boots the battle, then plays the frames in stretches as long as the benchmark's iterations,
    /// each from a fresh boot. The first stretches warm the code up and are left out of the figures;
    /// the fastest stretch is given beside the mean, as the one least disturbed by the machine.
    /// </summary>
    // Stretches played before the figures count: the code is compiled again, optimised, over the first two.
    const int WarmUpStretches = 2;

    public static void Run(int frames)
    {
        var bench = new BattleBenchmark();
        int stretch = BattleBenchmark.FramesPerIteration;
        int stretches = Math.Max(1, frames / stretch);
        double milliseconds = 0, fastest = double.PositiveInfinity;
        long bytes = 0;
        for (int s = 0; s < stretches + WarmUpStretches; s++)
        {
            bench.SetupBattle();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            double cpuStart = ThreadMilliseconds();
            for (int i = 0; i < stretch; i++) bench.BattleFrame();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            double cpu = ThreadMilliseconds() - cpuStart;
            long made = GC.GetAllocatedBytesForCurrentThread() - allocated;
            bench.CheckBattle();
            Console.WriteLine($"// stretch {s}: {elapsed / stretch:0.0000} ms a frame ({cpu / stretch:0.0000} ms of the thread's own time), poses {PoseDigest():X16}");
            if (s < WarmUpStretches) continue;
            milliseconds += elapsed;
            fastest = Math.Min(fastest, elapsed);
            bytes += made;
        }
        bench.Cleanup();
        int played = stretches * stretch;
        Console.WriteLine($"// battle trace: {played} frames, {milliseconds / played:0.0000} ms a frame (fastest stretch {fastest / stretch:0.0000}), {bytes / (double)played:0} bytes a frame");
    }

    // The time the calling thread has run, which a busy machine's other work disturbs less than
    // the clock on the wall (Linux; zero where the call is missing).
    static double ThreadMilliseconds()
    {
        try { return clock_gettime(ThreadCpuClock, out TimeSpec t) == 0 ? t.seconds * 1e3 + t.nanoseconds / 1e6 : 0; }
        catch (EntryPointNotFoundException) { return 0; }
        catch (DllNotFoundException) { return 0; }
    }

    const int ThreadCpuClock = 3;

    struct TimeSpec
    {
        public long seconds, nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    static extern int clock_gettime(int clock, out TimeSpec time);

    // The exact poses of every character, so a change meant to keep behaviour can be checked to
    // leave every creature where it was, to the last bit.
    static ulong PoseDigest()
    {
        ulong digest = 14695981039346656037UL;
        foreach (KinematicCharacterMotor motor in Object.FindObjectsOfType<KinematicCharacterMotor>().OrderBy(m => m.GetInstanceID()))
        {
            Vector3 p = motor.TransientPosition;
            Quaternion q = motor.TransientRotation;
            foreach (float f in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
                digest = (digest ^ BitConverter.SingleToUInt32Bits(f)) * 1099511628211UL;
        }
        return digest;
    }
}
