namespace Engine.Hosting;

/// <summary>Presses a key for one frame and lets it go the next, as a finger on the keyboard does.</summary>
public sealed class KeyStep : IScriptStep
{
    readonly string key;
    int phase;

    /// <param name="key">A key name of <see cref="Input.FeedKey"/> ("1", "Space", "Escape").</param>
    public KeyStep(string key) => this.key = key;

    public StepStatus Tick(ScriptContext context)
    {
        switch (phase++)
        {
            case 0:
                Log.Info("Script: key " + key);
                Input.FeedKey(key, true);
                return StepStatus.Running;
            case 1:
                Input.FeedKey(key, false);
                return StepStatus.Running;
            default:
                return StepStatus.Done;
        }
    }
}
