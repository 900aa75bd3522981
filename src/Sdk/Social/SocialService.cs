/*
 * Runs a scripted start at most once at a time: callbacks passed to Initialize queue up until the
 * start answers, success runs them in order, and a failure drops them uncalled and lets a later
 * Initialize try again.
 */
namespace Sdk.Social;

/// <summary>The social network stand-in; activations before its start are dropped, as the real one does.</summary>
public sealed class SocialService(ServiceScenario start) : ISocialService
{
    const string Service = "social";
    bool starting;
    readonly List<Action> waiting = new();

    public bool IsInitialized { get; private set; }
    public int Activations { get; private set; }

    public void Initialize(Action? done)
    {
        if (IsInitialized)
        {
            if (done != null) SdkClock.Later(0, done);
            return;
        }
        if (done != null) waiting.Add(done);
        // The callback has joined the queue already, so the pending answer serves it too; a second
        // answer would repeat the start.
        if (starting) return;
        starting = true;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialize");
        SdkClock.Answer(start, () =>
        {
            // Set ahead of the callbacks, so one that calls ActivateApp is counted rather than
            // dropped.
            IsInitialized = true;
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialized");
            var list = waiting.ToArray();
            waiting.Clear();
            foreach (var a in list) a();
        }, error =>
        {
            starting = false;
            waiting.Clear();
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "initialize_failed", ("error", error));
        });
    }

    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "activate_dropped");
            return;
        }
        Activations++;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "activate_app", ("count", Activations));
    }
}
