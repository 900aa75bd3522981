namespace Engine.Hosting;

/// <summary>What a run's exit code means, so CI and scripts can tell failures apart.</summary>
public static class ExitCodes
{
    public const int OK = 0;
    public const int BAD_ARGUMENTS = 1;
    public const int SCRIPT_FAILED = 2;
    public const int NO_DISPLAY = 3;
    public const int SCREENSHOT_FAILED = 4;
    public const int CRASHED = 5;
    public const int START_FAILED = 6;
}
