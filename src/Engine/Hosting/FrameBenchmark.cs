using System.Globalization;
using System.Text;

namespace Engine.Hosting;

/// <summary>
/// The measured phases of a frame benchmark, in order, and their table. Phases named <see cref="REFERENCE"/> are the
/// plain scene the window draws before and after the game; the others are given as a ratio to their mean, so runs
/// on a busy machine can be compared.
/// </summary>
public static class FrameBenchmark
{
    public const string REFERENCE = "reference";

    static readonly List<FramePhase> phases = new();

    static FrameBenchmark() => EngineRuntime.OnReset(phases.Clear);

    public static IReadOnlyList<FramePhase> Phases => phases;

    public static void Add(FramePhase phase)
    {
        lock (phases) phases.Add(phase);
        Log.Info("Frame benchmark: " + Line(phase, null));
    }

    public static string Report(int width, int height)
    {
        var inv = CultureInfo.InvariantCulture;
        var refs = phases.Where(p => p.Name == REFERENCE).ToList();
        FramePhase? reference = refs.Count == 0 ? null : new FramePhase(REFERENCE, refs.Sum(p => p.Frames),
            refs.Average(p => p.MedianMs), refs.Average(p => p.P99Ms), refs.Average(p => p.CpuMsPerFrame), 0, 0);
        var sb = new StringBuilder();
        sb.Append("Frame benchmark at ").Append(width.ToString(inv)).Append(" x ").Append(height.ToString(inv));
        sb.AppendLine(reference == null ? " (no reference scene: headless)" : " (ratios to the reference scene's mean)");
        sb.AppendLine("phase            frames  median ms   p99 ms  CPU ms/frame  bytes/frame  gen0   x ref (median, CPU)");
        foreach (var p in phases) sb.AppendLine(Line(p, p.Name == REFERENCE ? null : reference));
        return sb.ToString();
    }

    static string Line(FramePhase p, FramePhase? reference)
    {
        var inv = CultureInfo.InvariantCulture;
        string s = string.Format(inv, "{0,-16} {1,6} {2,10:F2} {3,8:F2} {4,13:F2} {5,12:F0} {6,5}", p.Name, p.Frames, p.MedianMs, p.P99Ms,
            p.CpuMsPerFrame, p.BytesPerFrame, p.Collections);
        if (reference is { } r && r.MedianMs > 0 && r.CpuMsPerFrame > 0)
            s += string.Format(inv, "   {0,5:F2}x {1,5:F2}x", p.MedianMs / r.MedianMs, p.CpuMsPerFrame / r.CpuMsPerFrame);
        return s;
    }
}
