using System.Diagnostics;

namespace Kelvane.Bench;

/// <summary>
/// The battle benchmark's fight played straight through, outside BenchmarkDotNet, for a profiler
/// to attach to (<c>dotnet-trace collect -- bench --battle-trace 6000</c>) or for a quick reading
/// while changing the hot paths: it prints the mean time and bytes allocated a frame.
/// </summary>
public static class BattleTrace
{
    /// <summary>The switch that runs the trace instead of the benchmarks.</summary>
    public const string Switch = "--battle-trace";

    /// <summary>
    /// Boots the battle, then plays the frames in stretches as long as the benchmark's iterations,
    /// each from a fresh boot. The first stretch warms the code up and is left out of the figures;
    /// the fastest stretch is given beside the mean, as the one least disturbed by the machine.
    /// </summary>
    public static void Run(int frames)
    {
        var bench = new BattleBenchmark();
        int stretch = BattleBenchmark.FramesPerIteration;
        int stretches = Math.Max(1, frames / stretch);
        double milliseconds = 0, fastest = double.PositiveInfinity;
        long bytes = 0;
        for (int s = 0; s <= stretches; s++)
        {
            bench.SetupBattle();
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < stretch; i++) bench.BattleFrame();
            double elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            long made = GC.GetAllocatedBytesForCurrentThread() - allocated;
            bench.CheckBattle();
            Console.WriteLine($"// stretch {s}: {elapsed / stretch:0.0000} ms a frame, poses {PoseDigest():X16}");
            if (s == 0) continue;
            milliseconds += elapsed;
            fastest = Math.Min(fastest, elapsed);
            bytes += made;
        }
        bench.Cleanup();
        int played = stretches * stretch;
        Console.WriteLine($"// battle trace: {played} frames, {milliseconds / played:0.0000} ms a frame (fastest stretch {fastest / stretch:0.0000}), {bytes / (double)played:0} bytes a frame");
    }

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
