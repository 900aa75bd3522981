using System.Globalization;
using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Clicks a UI object by name as a player would: waits until it is on screen and the pointer would hit it (not
/// something in front of it), then presses pointer 0 on its centre for one frame and releases it the next.
/// </summary>
public sealed class ClickStep : IScriptStep
{
    readonly string name;
    readonly Func<(Vector2? Point, string Why)> target;
    readonly double timeout;
    Vector2 point;
    int phase;

    public ClickStep(ScriptLine line)
    {
        if (line.Args.Count == 0) throw new ScriptException(line, "click needs the name of a UI object");
        name = line.Rest;
        timeout = line.Timeout;
        target = () => (UiTargets.Centre(name, true, out string why), why);
    }

    /// <summary>Clicks wherever <paramref name="target"/> answers, once it does: the base of the game's own clicks.</summary>
    public ClickStep(string what, Func<(Vector2? Point, string Why)> target, double timeout)
    {
        name = what;
        this.target = target;
        this.timeout = timeout;
    }

    public StepStatus Tick(ScriptContext context)
    {
        switch (phase)
        {
            case 0:
                var (found, why) = target();
                if (found is not { } centre)
                {
                    if (context.Elapsed >= timeout)
                        return context.Fail("timed out after " + timeout.ToString("0.##", CultureInfo.InvariantCulture) + " s waiting to click '" + name + "': " + why);
                    return StepStatus.Running;
                }
                point = centre;
                Log.Info("Script: click " + name + " at (" + point.X.ToString("0", CultureInfo.InvariantCulture) + ", " + point.Y.ToString("0", CultureInfo.InvariantCulture) + ")");
                context.Pointer(point, true);
                phase = 1;
                return StepStatus.Running;
            case 1:
                context.Pointer(point, false);
                phase = 2;
                return StepStatus.Running;
            default:
                return StepStatus.Done;
        }
    }
}
