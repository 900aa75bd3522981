namespace Engine;

/// <summary>
/// One frame: input, pending scene loads, Start, Update (then tasks and routines), the fixed steps, LateUpdate,
/// end-of-frame continuations. The host calls <see cref="Frame"/> and then draws.
/// </summary>
public sealed class GameLoop
{
    readonly MainThreadContext context = new();
    double accumulator;

    public GameLoop()
    {
        context.Install();
    }

    public MainThreadContext Context => context;

    /// <summary>When true, game frames do not advance (a full-screen ad is up); the host still draws.</summary>
    public bool Suspended { get; set; }

    /// <summary>Runs one frame of the given unscaled length in seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        if (Suspended)
        {
            context.Pump();
            return;
        }
        if (SynchronizationContext.Current != context) context.Install();
        float raw = Math.Clamp(unscaledDelta, 0f, Time.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = raw;
        Time.DeltaTime = raw * Time.TimeScale;
        Time.RealtimeSinceStart += raw;
        Time.TimeSinceStart += Time.DeltaTime;
        Time.TimeSinceSceneLoad += Time.DeltaTime;

        Input.BeginFrame();
        SceneManager.ProcessLoads();
        context.Pump();
        var systems = EngineSystems.All;
        for (int i = 0; i < systems.Count; i++) Run(systems[i], static s => s.EarlyUpdate());

        SceneManager.RunStart();
        SceneManager.RunUpdate();
        for (int i = 0; i < systems.Count; i++) Run(systems[i], static s => s.Update());
        GameTask.Tick();
        context.Pump();
        Routines.Tick();

        accumulator += Time.DeltaTime;
        // after a stall, drop the backlog past a few steps instead of spiralling
        if (accumulator > Time.MaximumDeltaTime) accumulator = Time.MaximumDeltaTime;
        Time.InFixedStep = true;
        while (accumulator >= Time.FixedDeltaTime)
        {
            accumulator -= Time.FixedDeltaTime;
            SceneManager.RunFixedUpdate();
            for (int i = 0; i < systems.Count; i++) Run(systems[i], static s => s.FixedUpdate());
        }
        Time.InFixedStep = false;

        SceneManager.RunLateUpdate();
        for (int i = 0; i < systems.Count; i++) Run(systems[i], static s => s.LateUpdate());
        context.Pump();
        GameTask.RunEndOfFrame();
        context.Pump();
        SceneManager.Compact();
    }

    static void Run(IEngineSystem s, Action<IEngineSystem> step)
    {
        try { step(s); }
        catch (Exception e) { Log.Exception(e, s.GetType().Name); }
    }
}
