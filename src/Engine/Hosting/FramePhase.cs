namespace Engine.Hosting;

/// <summary>The figures of one measured stretch of frames: frame times in milliseconds, CPU and managed allocation per frame.</summary>
public readonly record struct FramePhase(string Name, int Frames, double MedianMs, double P99Ms, double CpuMsPerFrame, double BytesPerFrame, int Collections);
