namespace Kolmaris;

/// <summary>How the host starts the game: the command line's choices.</summary>
public sealed class GameStartOptions
{
    /// <summary>The per-user data folder (save file, preferences, logs, service records).</summary>
    public string? DataDir { get; init; }

    /// <summary>Fixes the run's random source.</summary>
    public int? Seed { get; init; }

    /// <summary>A scenario file for the stand-in services; null uses the shipped one.</summary>
    public string? SdkScenarioPath { get; init; }

    /// <summary>True when no window is drawn.</summary>
    public bool Headless { get; init; }
}
