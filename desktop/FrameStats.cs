using System.Diagnostics;
using System.Globalization;

namespace Kelvane.Desktop;

/// <summary>
/// Frame times for <c>--stats</c>: the wall time from one frame's start to the next, over the run
/// after a warm-up, logged at the end. Every fourth frame instead times its steps: the GPU is made
/// to finish after each, so the pixels a step asked for count in that step. Those waits cost time
/// of their own, so the sampled frames are left out of the frame times.
/// </summary>
public sealed class FrameStats
{
    /// <summary>The steps of a frame, in the order they run.</summary>
    public enum Step { Tick, Shadows, Scene, Interface, Present }

    /// <summary>Frames left out at the start: font atlases, first uploads and the first layout make them slow.</summary>
    public const int WarmUpFrames = 30;

    const int SampleEvery = 4;

    readonly List<double> frameMs = new(4096);
    readonly double[] stepMs = new double[5];
    readonly Stopwatch clock = Stopwatch.StartNew();
    long frameStart = -1, stepStart, allocatedAtStart = -1, allocatedAtEnd;
    int frame = -1, sampledFrames;
    bool sampling;

    /// <summary>Marks the start of a frame, closing the one before.</summary>
    public void BeginFrame()
    {
        long now = clock.ElapsedTicks;
        if (frameStart >= 0 && frame >= WarmUpFrames && !sampling) frameMs.Add(Milliseconds(now - frameStart));
        frame++;
        // Garbage made on this thread (the loop, the engine, the drawing) from the end of warm-up on.
        if (frame == WarmUpFrames) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (frame > WarmUpFrames) allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        sampling = frame >= WarmUpFrames && frame % SampleEvery == 0;
        if (sampling) sampledFrames++;
        frameStart = stepStart = now;
    }

    /// <summary>Marks the end of one step of the frame; on a sampled frame, after making the GPU finish what it was given.</summary>
    public void EndStep(Step step)
    {
        if (!sampling) return;
        GlNative.Finish();
        long now = clock.ElapsedTicks;
        stepMs[(int)step] += Milliseconds(now - stepStart);
        stepStart = now;
    }

    /// <summary>Closes the last frame; call once after the loop.</summary>
    public void EndRun() => BeginFrame();

    public int measuredFrames => frameMs.Count;

    /// <summary>One line: average, median, 95th percentile and worst frame, the frame rate the average gives, and the steps' averages.</summary>
    public string Summary(string label)
    {
        if (frameMs.Count == 0) return $"{label}: no frames measured (the first {WarmUpFrames} are warm-up, every {SampleEvery}th times its steps)";
        double average = frameMs.Average();
        string line = string.Create(CultureInfo.InvariantCulture,
            $"{label}: {frameMs.Count} frames, average {average:0.00} ms ({1000.0 / average:0} fps), median {Percentile(frameMs, 0.5):0.00} ms, p95 {Percentile(frameMs, 0.95):0.00} ms, worst {frameMs.Max():0.00} ms");
        if (allocatedAtStart >= 0 && frame > WarmUpFrames)
            line += string.Create(CultureInfo.InvariantCulture, $", {(allocatedAtEnd - allocatedAtStart) / (double)(frame - WarmUpFrames):0} B allocated a frame");
        if (sampledFrames == 0 || stepMs.All(s => s == 0)) return line;
        int n = sampledFrames;
        return line + string.Create(CultureInfo.InvariantCulture,
            $"; steps over {n} sampled frames: loop {stepMs[0] / n:0.00} ms, shadow map {stepMs[1] / n:0.00} ms, 3D {stepMs[2] / n:0.00} ms, interface {stepMs[3] / n:0.00} ms, present {stepMs[4] / n:0.00} ms");
    }

    /// <summary>The value below which the given share of the samples lie (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> samples, double share)
    {
        if (samples.Count == 0) return 0;
        double[] sorted = samples.Order().ToArray();
        int rank = (int)Math.Ceiling(share * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
