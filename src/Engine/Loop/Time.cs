namespace Engine;

/// <summary>Frame timing, set by the loop at the start of every frame.</summary>
public static class Time
{
    /// <summary>The physics step, in game seconds.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>The longest frame the loop accepts; a stall past it is clamped so physics does not spiral.</summary>
    public const float MaximumDeltaTime = 0.3333333f;

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Multiplies game time; 0 freezes game-time delays, tweens and physics.</summary>
    public static float TimeScale { get; set; } = 1f;

    public static long FrameCount { get; internal set; }

    /// <summary>Game (scaled) seconds since start.</summary>
    public static double TimeSinceStart { get; internal set; }

    /// <summary>Unscaled seconds since start.</summary>
    public static double RealtimeSinceStart { get; internal set; }

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static double TimeSinceSceneLoad { get; internal set; }

    /// <summary>True while inside the fixed-step pass.</summary>
    public static bool InFixedStep { get; internal set; }

    /// <summary>The frame rate the game asks for; the window host caps to it, headless ignores it.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = 0;
        TimeScale = 1f;
        FrameCount = 0;
        TimeSinceStart = RealtimeSinceStart = TimeSinceSceneLoad = 0;
        InFixedStep = false;
        TargetFrameRate = 60;
    }
}
