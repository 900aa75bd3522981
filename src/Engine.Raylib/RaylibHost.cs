using Engine.Audio;
using Engine.Hosting;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The desktop window: a resizable portrait window that feeds the mouse and keys to the engine, runs a frame, and
/// draws the 3D world, the UI and any full-screen overlay. Minimising or losing focus pauses the game; closing
/// pauses and then quits it.
/// </summary>
public static class RaylibHost
{
    public const int WIDTH = 540;
    public const int HEIGHT = 960;

    /// <summary>Behind everything when the scene sets no sky.</summary>
    static readonly Color defaultSky = new(0.55f, 0.78f, 0.95f);

    public static int Run(HostOptions options)
    {
        string? problem = X11Display.Problem();
        if (problem != null)
        {
            Console.Error.WriteLine("Kolmaris: cannot open a window: " + problem + ". Run it under xvfb-run, or pass --headless.");
            return ExitCodes.NO_DISPLAY;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // multisampling is a choice, not the default: software GL pays for it on every pixel of every frame
        var flags = ConfigFlags.ResizableWindow;
        if (options.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        var (startWidth, startHeight) = options.WindowSize ?? (WIDTH, HEIGHT);
        WindowStartGuard.Begin();
        Raylib.InitWindow(startWidth, startHeight, "Kolmaris");
        WindowStartGuard.End();
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("Kolmaris: the window could not be created.");
            return ExitCodes.NO_DISPLAY;
        }
        Raylib.SetWindowMinSize(WIDTH / 2, HEIGHT / 2);
        // Escape is the game's back key, not a way out of the window
        Raylib.SetExitKey(KeyboardKey.Null);
        int targetFps = options.Uncapped ? 0 : Time.TargetFrameRate;
        Raylib.SetTargetFPS(targetFps);
        bool vsync = RenderSettings.VSync;

        var font = RaylibFont.Load();
        TextMetrics.Current = font;
        var audio = RaylibAudioOutput.TryOpen();
        if (audio != null) AudioSystem.Output = audio;
        var world = new WorldRenderer();
        var screenClear = new ScreenClear();
        var ui = new UiRenderer(font);
        var overlayRenderer = new OverlayRenderer(font);
        var drawList = new UiDrawList();
        var pause = new WindowPause();
        var faults = new DrawFaults();
        var input = new RaylibInput();
        Screen.Width = Raylib.GetScreenWidth();
        Screen.Height = Raylib.GetScreenHeight();

        // the world's highlight layer, drawn where the UI's slot puts it (once a frame, also when the UI fails)
        int drawWidth = 0, drawHeight = 0;
        bool highlightDrawn = false;
        void DrawHighlight()
        {
            highlightDrawn = true;
            try { world.Draw(drawWidth, drawHeight, true); }
            catch (Exception e) { faults.Report("highlight", e); }
        }
        Action highlight = DrawHighlight;

        using var session = new HostSession(options) { WindowResizer = Raylib.SetWindowSize };
        // a relaunch resets the engine's statics: the window's font and sound go back in
        session.Relaunching += () =>
        {
            TextMetrics.Current = font;
            if (audio != null) AudioSystem.Output = audio;
        };
        try
        {
            if (options.ReferenceFrames > 0) ReferenceScene.Measure(options.ReferenceFrames);
            session.Boot();
            while (session.IsRunning)
            {
                if (Raylib.WindowShouldClose())
                {
                    session.Stop();
                    break;
                }
                if (!options.Uncapped && Time.TargetFrameRate != targetFps)
                {
                    targetFps = Time.TargetFrameRate;
                    Raylib.SetTargetFPS(targetFps);
                }
                if (!options.Uncapped && RenderSettings.VSync != vsync)
                {
                    vsync = RenderSettings.VSync;
                    if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
                    else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
                }
                int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
                Screen.Width = width;
                Screen.Height = height;
                pause.Update(session);
                var overlay = ScreenOverlay.Current;
                bool overlayUp = overlay is { IsShowing: true };
                input.Feed(overlayUp);
                if (overlayUp) OverlayRenderer.HandleInput(overlay!, width, height);

                session.Frame(Raylib.GetFrameTime());

                // a fault in one pass costs that pass, not the frame or the run; each fault is logged once
                bool uiReady = false;
                RectF? hidden = null;
                try
                {
                    UiSystem.BuildDrawList(drawList, width, height);
                    // new labels are drawn into their textures before the frame starts, outside any other pass
                    ui.Prepare(drawList);
                    hidden = ui.HiddenArea;
                    uiReady = true;
                }
                catch (Exception e) { faults.Report("UI", e); }
                Raylib.BeginDrawing();
                screenClear.Clear(WorldRenderer.PaintsEveryPixel ? null : Camera.Main?.BackgroundColor ?? defaultSky);
                try { world.Draw(width, height, false, hidden); }
                catch (Exception e) { faults.Report("world", e); }
                drawWidth = width;
                drawHeight = height;
                highlightDrawn = false;
                try
                {
                    if (uiReady) ui.Draw(drawList, highlight);
                }
                catch (Exception e)
                {
                    Raylib.EndScissorMode();
                    faults.Report("UI", e);
                }
                if (!highlightDrawn) DrawHighlight();
                overlay = ScreenOverlay.Current;
                try
                {
                    if (overlay is { IsShowing: true }) overlayRenderer.Draw(overlay, width, height);
                }
                catch (Exception e) { faults.Report("overlay", e); }
                if (session.ScreenshotDue is { } shot) session.ScreenshotTaken(Screenshot.Save(shot));
                Raylib.EndDrawing();
                session.EndFrame();
            }
            if (options.ReferenceFrames > 0) ReferenceScene.Measure(options.ReferenceFrames);
        }
        finally
        {
            ui.Dispose();
            world.Dispose();
            font.Dispose();
            // handing over to silence closes the device
            AudioSystem.Output = new SilentAudioOutput();
            Raylib.CloseWindow();
        }
        return session.ExitCode;
    }
}
