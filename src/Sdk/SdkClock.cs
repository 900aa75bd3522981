using Engine;

namespace Sdk;

/// <summary>
/// Schedules the stand-ins' answers on the engine clock. An answer always reaches the game through the dispatcher on a
/// later frame, never inside the call that caused it, as a real service's callback would.
/// </summary>
public static class SdkClock
{
    /// <summary>Runs the action on the main thread after the given seconds of real frame time (0 = the next frame).</summary>
    public static void Later(double seconds, Action action) => Run(seconds, action).Forget("Sdk");

    /// <summary>Answers a request the way its scenario says: ready, failed with its error, or never.</summary>
    public static void Answer(ServiceScenario scenario, Action ready, Action<string> failed)
    {
        switch (scenario.Mode)
        {
            case ServiceMode.Never:
                return;
            case ServiceMode.Fail:
                string error = string.IsNullOrEmpty(scenario.Error) ? "simulated failure" : scenario.Error;
                Later(scenario.Delay, () => failed(error));
                return;
            default:
                Later(scenario.Delay, ready);
                return;
        }
    }

    static async Task Run(double seconds, Action action)
    {
        if (seconds > 0) await GameTask.Delay(seconds, CancellationToken.None, realTime: true);
        else await GameTask.NextFrame();
        Dispatcher.Post(action);
    }
}
