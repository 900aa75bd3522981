using System.Globalization;
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Engine.UI;
using Engine.Views;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>
/// A player that plays the game through the pointer and the keys only: each frame it reads the screen (which views
/// and pop-ups are up, which buttons would take a press, the board, the gold) and either waits or starts one
/// click, drag or key press. It never calls the game to act. It ends once the asked number of levels is won and
/// no bonus fight is waiting, and writes its report; it fails the run on an error log line it did not expect, a
/// level that does not end, a screen with no way on, or a level lost too often.
/// </summary>
public sealed partial class AutoPlayer : IScriptStep
{
    /// <summary>Game seconds a screen may stay without any way on before the run fails.</summary>
    public const double STUCK_SECONDS = 60;
    /// <summary>Game seconds from a level's load to its result before it counts as a level that does not end.</summary>
    public const double LEVEL_SECONDS = 600;
    /// <summary>A new screen is looked at this long before the first press, as a person reads it.</summary>
    const double LOOK_SECONDS = 0.6;
    /// <summary>After each action the game gets this long to answer before the next one.</summary>
    const double SETTLE_SECONDS = 0.35;

    static readonly string[] expectedErrors =
    {
        // the asset cache writes its notice of a template it starts loading at error level
        "=====Try cached ",
    };

    readonly int levels;
    readonly int maxLosses;
    readonly bool watchesAds;
    readonly bool judges;
    readonly Random rng;
    readonly AutoPlayReport report;
    readonly List<string> unexpectedErrors = new();

    IScriptStep? action;
    string actionWhat = "";
    double lastElapsed;
    double idle;
    double sinceScreen;
    double sinceAction = 99;
    string screen = "";
    string lastProgress = "";
    bool finished;

    /// <param name="watchesAds">False for a player who declines every ad offer: the seed then only picks among the rest.</param>
    /// <param name="judges">False when something else judges the run (the random player): no failure of its own then.</param>
    public AutoPlayer(int levels, int seed, int maxLosses, bool watchesAds = true, bool judges = true)
    {
        this.levels = levels;
        this.maxLosses = maxLosses;
        this.watchesAds = watchesAds;
        this.judges = judges;
        rng = new Random(seed);
        report = new AutoPlayReport(seed, levels);
        Log.Written += OnLog;
    }

    public AutoPlayReport Report => report;

    /// <summary>True while no click, drag or key press of its own is under way.</summary>
    public bool IsBetweenActions => action == null;

    public StepStatus Tick(ScriptContext context)
    {
        double dt = context.Elapsed - lastElapsed;
        lastElapsed = context.Elapsed;
        if (finished) return StepStatus.Done;
        report.Seconds += dt;
        if (context.Frames > 0) report.Frames++;
        TrackLevel(dt);

        if (judges && unexpectedErrors.Count > 0) return Fail(context, "an error was logged: " + unexpectedErrors[0]);
        if (judges && levelFailure != null) return Fail(context, levelFailure);

        if (action != null)
        {
            var status = action.Tick(context);
            if (status == StepStatus.Running) return StepStatus.Running;
            if (status == StepStatus.Failed) Log.Info("AutoPlay: could not " + actionWhat);
            action = null;
            sinceAction = 0;
            return StepStatus.Running;
        }
        sinceAction += dt;

        string now = ReadScreen();
        if (now != screen)
        {
            screen = now;
            sinceScreen = 0;
            Log.Info("AutoPlay: screen " + screen);
        }
        else sinceScreen += dt;
        // a running fight or a load is a way on, and so is any change the player's actions made;
        // presses that change nothing do not count, so a loop of refused drags is caught too
        string progress = screen + " | " + Gold.ToString(CultureInfo.InvariantCulture) + " | " + (BattleLevel?.PlayerBoard is { } b ? Signature(b) : "");
        if (IsBusyScreen() || progress != lastProgress) idle = 0;
        else idle += dt;
        lastProgress = progress;
        if (judges && idle >= STUCK_SECONDS) return Fail(context, "no way on for " + STUCK_SECONDS.ToString(CultureInfo.InvariantCulture) + " s on the screen " + screen);

        if (sinceScreen < LOOK_SECONDS || sinceAction < SETTLE_SECONDS) return StepStatus.Running;
        if (IsDone())
        {
            Finish(null);
            return StepStatus.Done;
        }
        Decide();
        return StepStatus.Running;
    }

    StepStatus Fail(ScriptContext context, string why)
    {
        Finish(why);
        return context.Fail("autoplay: " + why);
    }

    void Finish(string? failure)
    {
        finished = true;
        Log.Written -= OnLog;
        report.Failure = failure;
        report.FinalGold = Master?.GetUserProfile().InGameCurrency ?? 0;
        CloseOpenRecord();
        report.Write(AppPaths.DataDir);
        Log.Info("AutoPlay: report written to " + Path.Combine(AppPaths.DataDir, AutoPlayReport.TEXT_FILE));
        foreach (var line in report.ToText().Split('\n', StringSplitOptions.RemoveEmptyEntries)) Log.Info("AutoPlay| " + line.TrimEnd());
    }

    void OnLog(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error || !judges) return;
        foreach (var e in expectedErrors)
            if (entry.Text.Contains(e, StringComparison.Ordinal)) return;
        lock (unexpectedErrors) unexpectedErrors.Add(entry.Text);
    }

    // ---- acting: every action goes through the pointer or the keys --------------------------------------------

    void Start(IScriptStep step, string what)
    {
        action = step;
        actionWhat = what;
        Log.Info("AutoPlay: " + what);
    }

    /// <summary>Clicks the object where it stands, once it would take the pointer.</summary>
    void Click(GameObject target, string? what = null)
        => Start(new ClickStep(target.Name, () => (UiTargets.Centre(target, true, out string why), why), 2), what ?? "click " + target.Name);

    void Drag(string what, Func<(Vector2? Point, string Why)> from, Func<(Vector2? Point, string Why)> to)
        => Start(new DragStep(what, from, to, 2), "drag " + what);

    void Press(string key) => Start(new KeyStep(key), "press " + key);

    /// <summary>The named object under the root that would take a press now: active, on screen, in front, interactable.</summary>
    static GameObject? Clickable(Transform? root, string name, bool prefix = false)
    {
        if (root == null) return null;
        foreach (var go in Descendants(root))
        {
            if (prefix ? !go.Name.StartsWith(name, StringComparison.Ordinal) : go.Name != name) continue;
            if (TakesPress(go)) return go;
        }
        return null;
    }

    /// <summary>Shown, interactable and not covered where a press would land.</summary>
    static bool TakesPress(GameObject go)
    {
        if (!go.ActiveInHierarchy) return false;
        var selectable = go.GetComponent<Selectable>();
        if (selectable != null && !selectable.IsInteractable()) return false;
        return UiTargets.Centre(go, true, out _) != null;
    }

    static IEnumerable<GameObject> Descendants(Transform root)
    {
        var stack = new Stack<Transform>();
        stack.Push(root);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    /// <summary>A named object anywhere on screen that would take a press (the HUD, the main view).</summary>
    static GameObject? ClickableAnywhere(string name)
    {
        var go = GameObject.Find(name);
        if (go == null) return null;
        var selectable = go.GetComponent<Selectable>();
        if (selectable != null && !selectable.IsInteractable()) return null;
        return UiTargets.Centre(go, true, out _) != null ? go : null;
    }

    // ---- reading the screen --------------------------------------------------------------------------------

    static global::Game? Driver => FoundManagers.Driver;

    static GameMaster? Master => FoundManagers.Master;

    static Level? BattleLevel => Driver?.CurrentLevelObject as Level ?? (SceneManager.ActiveScene.Name == Game.MAIN_SCENE ? GameObject.FindFirstOfType<Level>() : null);

    static Popup? TopPopup
    {
        get
        {
            var top = Popups.Top;
            return top != null && top.IsSettled ? top : null;
        }
    }

    string ReadScreen()
    {
        if (ScreenOverlay.IsShowing) return "ad";
        if (SceneManager.IsLoading || Driver is { IsLoadingLevel: true }) return "loading";
        var top = Popups.Top;
        if (top != null) return "popup " + top.ViewName + (top.IsSettled ? "" : " (moving)");
        if (ViewManager.IsVisible(UINameConstants.UI_View_Result)) return "result";
        if (MiniGameLevel.Instance is { } mini) return "rescue " + mini.GetState();
        if (BattleLevel is { } level) return (level is BonusLevel ? "bonus " : "level ") + level.LevelNumber.ToString(CultureInfo.InvariantCulture) + " " + level.CurrentState;
        return "scene " + SceneManager.ActiveScene.Name;
    }

    bool IsBusyScreen()
        => screen is "ad" or "loading" || screen.EndsWith(" Fighting", StringComparison.Ordinal) || screen.EndsWith(" Win", StringComparison.Ordinal)
           || screen.EndsWith(" Lose", StringComparison.Ordinal) || screen.EndsWith(" LoadData", StringComparison.Ordinal)
           || screen.EndsWith("(moving)", StringComparison.Ordinal) || (screen.StartsWith("rescue", StringComparison.Ordinal) && rescueBusy);

    void Decide()
    {
        if (screen is "ad" or "loading") return;
        if (TopPopup is { } popup)
        {
            AnswerPopup(popup);
            return;
        }
        if (Popups.Top != null) return;
        if (screen == "result")
        {
            AnswerResult();
            return;
        }
        if (MiniGameLevel.Instance is { } mini)
        {
            PlayRescue(mini);
            return;
        }
        if (BattleLevel is { CurrentState: Level.State.DragItem } level) PlayBoard(level);
    }

    bool IsDone()
    {
        if (wins < levels) return false;
        if (Popups.Top != null || BattleLevel is not { CurrentState: Level.State.DragItem } level || level is BonusLevel) return false;
        // the bonus fight due at the end of the road is part of the run
        return BonusEntry() == null;
    }
}
