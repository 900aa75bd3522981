namespace Engine.Tests.Rendering;

/// <summary>
/// Tests that open a hidden window: raylib has one window a process, so they run one at a time. Without a display
/// they pass without looking; CI runs them under a virtual screen.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class WindowTests
{
    public const string NAME = "Window";

    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
