using System.Globalization;
using System.Numerics;
using Engine.UI;

namespace Engine.Hosting;

/// <summary>
/// Clicks a UI object by name as a player would: waits until it is on screen and the pointer would hit it (not
/// something in front of it), then presses pointer 0 on its centre for one frame and releases it the next.
/// </summary>
public sealed class ClickStep : IScriptStep
{
    readonly string name;
    readonly double timeout;
    Vector2 point;
    int phase;
    string why = "";

    public ClickStep(ScriptLine line)
    {
        if (line.Args.Count == 0) throw new ScriptException(line, "click needs the name of a UI object");
        name = line.Rest;
        timeout = line.Timeout;
    }

    public StepStatus Tick(ScriptContext context)
    {
        switch (phase)
        {
            case 0:
                if (!Ready(out point))
                {
                    if (context.Elapsed >= timeout)
                        return context.Fail("timed out after " + timeout.ToString("0.##", CultureInfo.InvariantCulture) + " s waiting to click '" + name + "': " + why);
                    return StepStatus.Running;
                }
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

    bool Ready(out Vector2 centre)
    {
        centre = default;
        var go = GameObject.Find(name);
        if (go == null) { why = "no active object of that name"; return false; }
        var rt = go.GetComponent<RectTransform>();
        if (rt == null) { why = "it is not a UI object"; return false; }
        var r = rt.GetScreenRect();
        centre = r.Center;
        if (r.Width <= 0 || r.Height <= 0 || !new RectF(0, 0, Screen.Width, Screen.Height).Contains(centre)) { why = "it is not on the screen"; return false; }
        var hit = UiSystem.Raycast(centre);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject == go) return true;
        why = hit == null ? "nothing there takes the pointer" : "'" + hit.Name + "' is in front of it";
        return false;
    }
}
