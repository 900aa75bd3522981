namespace Engine.Hosting;

/// <summary>Runs the game with no window: 1/60 s of game time per frame, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FRAME_TIME = 1f / 60f;

    public static int Run(HostOptions options)
    {
        using var session = new HostSession(options);
        session.Boot();
        while (session.IsRunning)
        {
            session.Frame(FRAME_TIME);
            if (session.ScreenshotDue != null)
            {
                Log.Warning("Screenshot not taken (a headless run draws nothing): " + session.ScreenshotDue);
                session.ScreenshotTaken(true);
            }
            session.EndFrame();
        }
        return session.ExitCode;
    }
}
