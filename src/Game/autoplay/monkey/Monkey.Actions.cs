using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>The random player's actions, each through the same input a person has, at whatever moment it is.</summary>
public sealed partial class Monkey
{
    /// <summary>Window shapes a resize picks from: portrait, tall, landscape, square-ish.</summary>
    static readonly (int Width, int Height)[] shapes = { (540, 960), (720, 1280), (1280, 720), (800, 800), (480, 1000) };

    /// <summary>The actions and how often each comes, out of their sum.</summary>
    static readonly (string Kind, int Weight)[] kinds =
    {
        ("click", 44), ("drag", 12), ("store", 4), ("drag-off", 4), ("long-press", 5), ("double-click", 6),
        ("escape", 6), ("number", 6), ("focus", 3), ("resize", 2), ("services", 3), ("relaunch", 1),
    };

    static readonly int totalWeight = kinds.Sum(k => k.Weight);

    bool drawAfterRelaunch;
    double awayHours;

    void Act(ScriptContext context)
    {
        if (drawAfterRelaunch)
        {
            // a new start reads its scenario again: the random answers go back in
            drawAfterRelaunch = false;
            Note(services.Draw());
        }
        int roll = rng.Next(totalWeight);
        string kind = kinds[0].Kind;
        foreach (var (k, w) in kinds)
        {
            if (roll < w) { kind = k; break; }
            roll -= w;
        }
        switch (kind)
        {
            case "click": Click(); break;
            case "drag": DragSeatToSeat(); break;
            case "store": DragToStorage(); break;
            case "drag-off": DragOffBoard(); break;
            case "long-press": LongPress(); break;
            case "double-click": DoubleClick(); break;
            case "escape": Start(new KeyStep("Escape"), "press Escape"); break;
            case "number":
                string key = (1 + rng.Next(9)).ToString(CultureInfo.InvariantCulture);
                Start(new KeyStep(key), "press " + key);
                break;
            case "focus":
                int frames = 10 + rng.Next(300);
                Start(new MonkeyFocus(frames), "take the focus away for " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
                break;
            case "resize":
                if (!context.CanResizeWindow) { Click(); break; }
                var (w, h) = shapes[rng.Next(shapes.Length)];
                context.ResizeWindow(w, h);
                Note("resize the window to " + w.ToString(CultureInfo.InvariantCulture) + "x" + h.ToString(CultureInfo.InvariantCulture));
                break;
            case "services": Note(services.Draw()); break;
            case "relaunch": Relaunch(context); break;
        }
    }

    /// <summary>A pointer target now: a random one of what would take a press, else a random point of the screen.</summary>
    (Vector2 Point, string Name) AnyTarget()
    {
        var all = MonkeyTargets.All();
        if (all.Count > 0)
        {
            var t = all[rng.Next(all.Count)];
            return (t.Point, t.Name);
        }
        var p = new Vector2(rng.Next(Screen.Width), rng.Next(Screen.Height));
        return (p, "the screen");
    }

    static string At(Vector2 p) => "(" + p.X.ToString("0", CultureInfo.InvariantCulture) + ", " + p.Y.ToString("0", CultureInfo.InvariantCulture) + ")";

    void Click()
    {
        var (p, name) = AnyTarget();
        Start(new ClickStep(name, () => (p, ""), 1), "click " + name + " at " + At(p));
    }

    void DoubleClick()
    {
        var (p, name) = AnyTarget();
        Start(new MonkeyDoubleClick(p), "double-click " + name + " at " + At(p) + " in one frame");
    }

    void LongPress()
    {
        bool seat = rng.Next(3) == 0;
        var (p, name) = seat && RandomSeat() is { } s ? (s.Point, s.Name) : AnyTarget();
        int frames = 40 + rng.Next(80);
        Start(new DragStep("long press", () => (p, ""), () => (p, ""), 1, frames), "long-press " + name + " at " + At(p) + " for " + frames.ToString(CultureInfo.InvariantCulture) + " frames");
    }

    void DragSeatToSeat()
    {
        if (RandomSeat() is not { } from || RandomSeat() is not { } to)
        {
            Click();
            return;
        }
        Drag(from, to);
    }

    void DragToStorage()
    {
        var storage = GameObject.Find("BtnStorage");
        Vector2? end = storage == null ? null : UiTargets.Centre(storage, false, out _);
        if (RandomSeat() is not { } from || end is not { } p)
        {
            DragSeatToSeat();
            return;
        }
        Drag(from, (p, "the storage"));
    }

    void DragOffBoard()
    {
        if (RandomSeat() is not { } from)
        {
            Click();
            return;
        }
        // the top of the screen (the enemy's side and the HUD), or past an edge of the window
        var end = rng.Next(3) == 0
            ? new Vector2(rng.Next(2) == 0 ? -30 : Screen.Width + 30, rng.Next(Screen.Height))
            : new Vector2(rng.Next(Screen.Width), rng.Next(Math.Max(1, Screen.Height / 3)));
        Drag(from, (end, "off the board"));
    }

    void Drag((Vector2 Point, string Name) from, (Vector2 Point, string Name) to)
    {
        var (a, b) = (from.Point, to.Point);
        Start(new DragStep("monkey drag", () => (a, ""), () => (b, ""), 1, 4 + rng.Next(14)), "drag " + from.Name + " " + At(a) + " to " + to.Name + " " + At(b));
    }

    /// <summary>A seat of the player's board on the screen, whatever the level is doing; null without a board.</summary>
    (Vector2 Point, string Name)? RandomSeat()
    {
        var level = BattleLevel;
        var board = level?.PlayerBoard;
        var cam = level?.mainCamera ?? Camera.Main;
        if (board == null || cam == null) return null;
        int row = rng.Next(board.rowSeatNum), col = rng.Next(board.colSeatNum);
        var p = cam.WorldToScreenPoint(board.GetPositionByRowCol(row, col) + new Vector3(0, 0.8f, 0));
        return (new Vector2(p.X, p.Y), "seat (" + row.ToString(CultureInfo.InvariantCulture) + ", " + col.ToString(CultureInfo.InvariantCulture) + ")");
    }

    void Relaunch(ScriptContext context)
    {
        rules.BeforeQuit();
        // away for a moment or for days: offline gold and the daily reward see the gap
        double hours = rng.Next(4) switch { 0 => rng.Next(60) / 3600.0, 1 => rng.Next(1, 12), 2 => 24 + rng.Next(24), _ => rng.Next(10) / 60.0 };
        // the quit saves its time first; the gap starts after it
        awayHours = hours;
        context.Relaunch();
        drawAfterRelaunch = true;
        Note("quit and start again " + hours.ToString("0.##", CultureInfo.InvariantCulture) + " h later");
    }
}
