using System.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Times a fixed number of frames. The clock and the counters are read only at the start and the end, and the
/// frame times go into an array made up front, so measuring adds no garbage of its own to the frames it measures.
/// </summary>
public sealed class FrameSampler
{
    readonly double[] times;
    int count;
    long last;
    long bytesAtStart;
    TimeSpan cpuAtStart;
    int collectionsAtStart;
    bool started;

    public FrameSampler(int frames) => times = new double[Math.Max(1, frames)];

    public bool IsFull => count == times.Length;

    /// <summary>Call at a frame boundary; the next <see cref="Tick"/> ends the first measured frame.</summary>
    public void Start()
    {
        count = 0;
        // CPU first and allocations last, so the counter reads themselves fall outside the measured stretch
        cpuAtStart = ProcessCpu();
        collectionsAtStart = GC.CollectionCount(0);
        bytesAtStart = GC.GetTotalAllocatedBytes(true);
        last = Stopwatch.GetTimestamp();
        started = true;
    }

    /// <summary>Call at each following frame boundary; answers true once every frame is measured.</summary>
    public bool Tick()
    {
        if (!started) return false;
        if (count == times.Length) return true;
        long now = Stopwatch.GetTimestamp();
        times[count++] = (now - last) * 1000.0 / Stopwatch.Frequency;
        last = now;
        return count == times.Length;
    }

    public FramePhase Finish(string name)
    {
        long bytes = GC.GetTotalAllocatedBytes(true) - bytesAtStart;
        int collections = GC.CollectionCount(0) - collectionsAtStart;
        var cpu = ProcessCpu() - cpuAtStart;
        started = false;
        int n = Math.Max(1, count);
        var sorted = times.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return new FramePhase(name, count, Percentile(sorted, 0.5), Percentile(sorted, 0.99), cpu.TotalMilliseconds / n, (double)bytes / n, collections);
    }

    static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double at = p * (sorted.Length - 1);
        int lo = (int)Math.Floor(at), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (at - lo);
    }

    // every thread of the process: the GL driver draws on threads of its own
    static TimeSpan ProcessCpu()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
