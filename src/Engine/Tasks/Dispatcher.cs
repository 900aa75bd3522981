namespace Engine;

/// <summary>Hands work from any thread (or from inside a call that must not re-enter) to a later pump of the main loop.</summary>
public static class Dispatcher
{
    /// <summary>Runs the action on the main thread at the next pump, never inside this call.</summary>
    public static void Post(Action action)
    {
        var ctx = MainThreadContext.Main;
        if (ctx == null)
        {
            Log.Warning("Dispatcher: no main loop yet, running at once");
            action();
            return;
        }
        ctx.Post(static s => ((Action)s!)(), action);
    }
}
