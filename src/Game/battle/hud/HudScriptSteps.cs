/*
 * Turns a script line into a drag step. DragSeatTo checks the arguments and gives the step two
 * functions, one per end of the drag, so the seat and the target are looked up when those are
 * called, not when the line is read.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>"drag-seat-to ROW COL NAME": drags a hero of the player's board onto a HUD object (the storage button).</summary>
public static class HudScriptSteps
{
    public static void Register() => ScriptSteps.Register("drag-seat-to", DragSeatTo);

    static IScriptStep DragSeatTo(ScriptLine line)
    {
        if (line.Args.Count != 3) throw new ScriptException(line, "drag-seat-to needs ROW COL and the name of a UI object");
        int row = line.IntArg(0), col = line.IntArg(1);
        string target = line.Arg(2);
        return new DragStep("seat (" + row + ", " + col + ") to '" + target + "'",
            () => SeatPoint(row, col),
            () => (UiTargets.Centre(target, false, out string why), "'" + target + "': " + why),
            line.Timeout);
    }

    /// <summary>
    /// Yields either a screen point with an empty reason, or null with the reason the seat cannot
    /// be used now.
    /// </summary>
    static (Vector2? Point, string Why) SeatPoint(int row, int col)
    {
        var level = GameObject.FindFirstOfType<Level>();
        var board = level?.PlayerBoard;
        if (level == null || board == null) return (null, "no battle level");
        if (level.CurrentState != Level.State.DragItem) return (null, "the level is " + level.CurrentState + ", not DragItem");
        var cam = level.mainCamera ?? Camera.Main;
        if (cam == null) return (null, "no camera");
        // Aims 0.8 world units above the seat position, then drops the depth from the projected
        // point.
        var p = cam.WorldToScreenPoint(board.GetPositionByRowCol(row, col) + new Vector3(0, 0.8f, 0));
        return (new Vector2(p.X, p.Y), "");
    }
}
