using System.Globalization;
using System.Numerics;

namespace Engine.Hosting;

/// <summary>
/// Drags pointer 0 as a hand would: presses on the start point, glides to the end point over a number of frames
/// (past the UI's drag threshold), and lets go there. Both points are asked for when they are needed, so a target
/// that moves or appears late is followed; the step waits (with its time-out) until the start point exists.
/// The base of the game's own drags (seat to seat).
/// </summary>
public sealed class DragStep : IScriptStep
{
    public const int MOVE_FRAMES = 12;

    readonly string what;
    readonly Func<(Vector2? Point, string Why)> from;
    readonly Func<(Vector2? Point, string Why)> to;
    readonly double timeout;
    readonly int moveFrames;
    Vector2 start, end;
    int phase;

    public DragStep(string what, Func<(Vector2? Point, string Why)> from, Func<(Vector2? Point, string Why)> to, double timeout, int moveFrames = MOVE_FRAMES)
    {
        this.what = what;
        this.from = from;
        this.to = to;
        this.timeout = timeout;
        this.moveFrames = Math.Max(1, moveFrames);
    }

    public StepStatus Tick(ScriptContext context)
    {
        if (phase == 0)
        {
            var (a, whyA) = from();
            var (b, whyB) = to();
            if (a == null || b == null)
            {
                if (context.Elapsed >= timeout)
                    return context.Fail("timed out after " + timeout.ToString("0.##", CultureInfo.InvariantCulture) + " s waiting to drag " + what + ": " + (a == null ? whyA : whyB));
                return StepStatus.Running;
            }
            start = a.Value;
            end = b.Value;
            Log.Info("Script: drag " + what);
            context.Pointer(start, true);
            phase = 1;
            return StepStatus.Running;
        }
        if (phase <= moveFrames)
        {
            if (to().Point is { } moved) end = moved;
            context.Pointer(Vector2.Lerp(start, end, (float)phase / moveFrames), true);
            phase++;
            return StepStatus.Running;
        }
        if (phase == moveFrames + 1)
        {
            context.Pointer(end, false);
            phase++;
            return StepStatus.Running;
        }
        return StepStatus.Done;
    }

    /// <summary>"drag FROM TO": from one UI object to another, by name.</summary>
    public static DragStep BetweenUiObjects(ScriptLine line)
    {
        string a = line.Arg(0), b = line.Arg(1);
        return new DragStep("'" + a + "' to '" + b + "'",
            () => (UiTargets.Centre(a, true, out string why), "'" + a + "': " + why),
            () => (UiTargets.Centre(b, false, out string why), "'" + b + "': " + why),
            line.Timeout);
    }
}
