namespace Engine.Hosting;

/// <summary>What a host runs and when it stops: the command line's choices, minus the game's own.</summary>
public sealed class HostOptions
{
    /// <summary>Starts the game; called once the loop exists, before the first frame.</summary>
    public required Action Start { get; init; }

    /// <summary>Stop after this many frames; null runs until the game, the script or the window ends it.</summary>
    public int? Frames { get; init; }

    /// <summary>A picture taken by the window at frame <see cref="Frames"/>, or without it when the script ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The window's starting size in pixels; null opens the portrait 540 x 960.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>The lines of an automation script; the run ends when it does.</summary>
    public IReadOnlyList<ScriptLine>? Script { get; init; }

    /// <summary>Frames as fast as the machine goes: no frame cap and no vertical sync, whatever the game asks for.</summary>
    public bool Uncapped { get; init; }

    /// <summary>The window times this many frames of its plain reference scene before the game and after it; 0 for none.</summary>
    public int ReferenceFrames { get; init; }

    /// <summary>The window asks for 4x multisampling.</summary>
    public bool Multisampling { get; init; }
}
