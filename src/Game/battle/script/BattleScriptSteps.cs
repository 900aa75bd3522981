using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// Script commands for the battle: "drag-seat ROW COL ROW COL" drags on the player's board through the pointer,
/// "wait-state NAME" waits for the battle level's state (None, LoadData, WaitStart, DragItem, Fighting, Win, Lose),
/// "add-hero ID..." puts heroes on free seats of the player's board as a card or a chest does, "lose-fight" ends the
/// running fight as lost (the loss's own path to the result screen), "wait-hit" waits until the two sides of a running
/// fight have met: a hero of either side has lost hit points (or the fight it saw running is over).
/// </summary>
public static class BattleScriptSteps
{
    public static void Register()
    {
        ScriptSteps.Register("drag-seat", DragSeat);
        ScriptSteps.Register("wait-state", WaitState);
        ScriptSteps.Register("start-fight", StartFight);
        ScriptSteps.Register("wait-hit", WaitHit);
        ScriptSteps.Register("add-hero", AddHero);
        ScriptSteps.Register("lose-fight", line => new WaitStep(line, "a running fight to lose", () =>
        {
            var level = GameObject.FindFirstOfType<Level>();
            if (level == null || level.CurrentState != Level.State.Fighting) return false;
            level.SetState(Level.State.Lose);
            return true;
        }));
    }

    static IScriptStep AddHero(ScriptLine line)
    {
        if (line.Args.Count == 0) throw new ScriptException(line, "add-hero needs one or more hero ids");
        var known = HeroTemplates.AllIds().ToHashSet(StringComparer.Ordinal);
        foreach (var id in line.Args)
            if (!known.Contains(id)) throw new ScriptException(line, "add-hero: no hero " + id);
        return new AddHeroStep(line.Args.ToArray(), line.Timeout);
    }

    /// <summary>Places the heroes one after another, each once the board has taken the one before.</summary>
    sealed class AddHeroStep(string[] ids, double timeout) : IScriptStep
    {
        int next;
        Task<bool>? pending;

        public StepStatus Tick(ScriptContext context)
        {
            if (pending != null)
            {
                if (!pending.IsCompleted) return StepStatus.Running;
                if (!pending.Result) return context.Fail("the board took no " + ids[next - 1] + " (full?)");
                pending = null;
                if (next == ids.Length) return StepStatus.Done;
            }
            var level = GameObject.FindFirstOfType<Level>();
            if (level == null || level.CurrentState != Level.State.DragItem)
                return context.Elapsed >= timeout ? context.Fail("timed out waiting for a level to put heroes on") : StepStatus.Running;
            pending = level.AddHeroToGameboard(ids[next++], shouldSaveFormation: true);
            return StepStatus.Running;
        }
    }

    static IScriptStep DragSeat(ScriptLine line)
    {
        if (line.Args.Count != 4) throw new ScriptException(line, "drag-seat needs ROW COL ROW COL of the player's board");
        int r0 = line.IntArg(0), c0 = line.IntArg(1), r1 = line.IntArg(2), c1 = line.IntArg(3);
        return new DragStep("seat (" + r0 + ", " + c0 + ") to (" + r1 + ", " + c1 + ")", () => SeatPoint(r0, c0), () => SeatPoint(r1, c1), line.Timeout);
    }

    /// <summary>Where a seat of the player's board is on the screen, once the player may drag.</summary>
    internal static (Vector2? Point, string Why) SeatPoint(int row, int col)
    {
        var level = GameObject.FindFirstOfType<Level>();
        if (level?.PlayerBoard == null) return (null, "no battle level");
        if (level.CurrentState != Level.State.DragItem) return (null, "the level is " + level.CurrentState + ", not DragItem");
        var board = level.PlayerBoard;
        if (row < 0 || row >= board.rowSeatNum || col < 0 || col >= board.colSeatNum) return (null, "no seat (" + row + ", " + col + ")");
        var cam = level.mainCamera ?? Camera.Main;
        if (cam == null) return (null, "no camera");
        var p = cam.WorldToScreenPoint(board.GetPositionByRowCol(row, col) + new Vector3(0, 0.8f, 0));
        return (new Vector2(p.X, p.Y), "");
    }

    static IScriptStep WaitState(ScriptLine line)
    {
        string name = line.Arg(0);
        if (!Enum.TryParse<Level.State>(name, ignoreCase: true, out var wanted) || !Enum.IsDefined(wanted) || int.TryParse(name, out _))
            throw new ScriptException(line, "wait-state needs a level state (" + string.Join(", ", Enum.GetNames<Level.State>()) + ")");
        return new WaitStep(line, "level state " + wanted, () => GameObject.FindFirstOfType<Level>()?.CurrentState == wanted);
    }

    static IScriptStep WaitHit(ScriptLine line)
    {
        bool running = false;
        return new WaitStep(line, "the first hit of a running fight", () =>
        {
            var level = GameObject.FindFirstOfType<Level>();
            if (level == null) return false;
            if (level.CurrentState == Level.State.Fighting)
            {
                running = true;
                foreach (var hero in GameObject.FindAllOfType<MergeHero>())
                    if (hero.GetHpReal() < hero.GetHp()) return true;
                return false;
            }
            // a late hero can end a fight at its first blow, within one frame: the hit has fallen, no frame shows it
            if (!running || level.CurrentState is not (Level.State.Win or Level.State.Lose)) return false;
            Log.Info("Script: the fight ended at its first blow");
            return true;
        });
    }

    /// <summary>Starts the fight as the fight button does, for scripts run before the HUD has its button.</summary>
    static IScriptStep StartFight(ScriptLine line)
        => new WaitStep(line, "the fight to start", () =>
        {
            var level = GameObject.FindFirstOfType<Level>();
            if (level == null || level.CurrentState != Level.State.DragItem) return false;
            // the fight button's own path, so the buy row and the storage go away as they do for a player
            if (level.Hud is not HUD hud) return false;
            hud.OnStartFight();
            return true;
        });
}
