using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Views;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>
/// The rules a game must keep whatever is pressed, checked every frame: no error or exception in the log that a
/// healthy run does not write, every fight ends, some way on is always there, gold stays whole, heroes are neither
/// lost nor made from nothing, the pop-up queue drains, and a quit keeps the progress.
/// </summary>
public sealed partial class MonkeyRules : IDisposable
{
    public const double FIGHT_SECONDS = 180;
    public const double STUCK_SECONDS = 60;
    /// <summary>Pop-ups waiting in the queue while none shows, longer than any hide takes.</summary>
    public const double QUEUE_SECONDS = 10;
    /// <summary>A drop of gold this large in one frame is a wrap past the 32-bit limit, not a purchase.</summary>
    const long WRAP_DROP = 1_000_000_000;

    /// <summary>Error lines a healthy run writes too: a service the scenario made fail says so at error level.</summary>
    static readonly string[] expectedErrors =
    {
        // the asset cache writes its notice of a template it starts loading at error level
        "=====Try cached ",
        // a rewarded video the network failed to give
        "=====Failed To Purchase : ",
        // the daily reward's guard turning away a tap on a day cell while its pop-up closes: nothing is booked
        "User is trying to claim the same reward twice.",
    };

    readonly List<string> errors = new();
    Level? fightLevel;
    double fightSeconds;
    string lastLook = "";
    double stuckSeconds;
    double queueSeconds;
    int checkIn;
    long lastGold = -1;
    MonkeyProgress? beforeQuit;
    bool relaunched;

    public MonkeyRules() => Log.Written += OnLog;

    /// <summary>The rule the frame broke and how, or null.</summary>
    public string? Check(double dt)
    {
        lock (errors)
            if (errors.Count > 0)
                return (errors[0].Contains("\n   at ", StringComparison.Ordinal) ? "no exception: " : "no error in the log: ") + errors[0];
        bool held = Application.IsPaused || ScreenOverlay.IsShowing;
        return Fight(dt, held) ?? Gold() ?? Queue(dt, held) ?? Stuck(dt, held) ?? Heroes() ?? SaveReadBack();
    }

    string? Fight(double dt, bool held)
    {
        var level = Monkey.BattleLevel;
        if (level == null || level.CurrentState != Level.State.Fighting)
        {
            fightLevel = null;
            return null;
        }
        if (level != fightLevel)
        {
            fightLevel = level;
            fightSeconds = 0;
        }
        if (!held) fightSeconds += dt;
        return fightSeconds > FIGHT_SECONDS
            ? "a fight ends within " + Seconds(FIGHT_SECONDS) + ": level " + level.LevelNumber.ToString(CultureInfo.InvariantCulture) + " has fought for " + Seconds(fightSeconds)
            : null;
    }

    string? Gold()
    {
        var profile = Monkey.Profile;
        if (profile == null) return null;
        long gold = profile.InGameCurrency;
        long was = lastGold;
        lastGold = gold;
        if (gold < 0) return "gold never below 0: it is " + gold.ToString(CultureInfo.InvariantCulture);
        if (was >= 0 && was - gold >= WRAP_DROP) return "gold never wraps: it went from " + was.ToString(CultureInfo.InvariantCulture) + " to " + gold.ToString(CultureInfo.InvariantCulture) + " in one frame";
        return null;
    }

    string? Queue(double dt, bool held)
    {
        var current = Popups.Current;
        bool waiting = Popups.QueuedCount > 0 && (current == null || !current.IsShown);
        if (!waiting) queueSeconds = 0;
        else if (!held) queueSeconds += dt;
        return queueSeconds > QUEUE_SECONDS
            ? "the pop-up queue drains: " + Popups.QueuedCount.ToString(CultureInfo.InvariantCulture) + " pop-up(s) waited " + Seconds(queueSeconds) + " with none showing"
            : null;
    }

    /// <summary>Nothing to press and nothing moving: the player is locked out.</summary>
    string? Stuck(double dt, bool held)
    {
        if (held) return null;
        stuckSeconds += dt;
        if (--checkIn > 0) return null;
        checkIn = 10;
        string look = Look();
        if (look != lastLook || CanAct())
        {
            lastLook = look;
            stuckSeconds = 0;
            return null;
        }
        return stuckSeconds > STUCK_SECONDS ? "some way on is always there: nothing to press and nothing changed for " + Seconds(stuckSeconds) + " on " + look : null;
    }

    static bool CanAct()
    {
        if (MonkeyTargets.All().Any(MonkeyTargets.LeadsOn)) return true;
        if (Popups.Top is { HideOnBackButton: true }) return true;
        return MiniGameLevel.Instance is { } mini && mini.GetState() == LevelState.Playing;
    }

    /// <summary>What the player sees, coarsely: a fight, a load, a moving pop-up or a change of gold or board reads as a change.</summary>
    static string Look()
    {
        var b = new System.Text.StringBuilder();
        b.Append(SceneManager.ActiveScene.Name).Append(SceneManager.IsLoading ? " loading" : "");
        if (Popups.Top is { } top) b.Append(" popup ").Append(top.ViewName).Append(top.IsSettled ? "" : " moving");
        if (Monkey.BattleLevel is { } level)
        {
            b.Append(" level ").Append(level.LevelNumber).Append(' ').Append(level.CurrentState);
            if (level.CurrentState == Level.State.Fighting) b.Append(' ').Append(Time.FrameCount);
            if (level.PlayerBoard is { } board) b.Append(' ').Append(AutoPlayer.Signature(board));
        }
        if (MiniGameLevel.Instance is { } mini) b.Append(" rescue ").Append(mini.GetState());
        b.Append(" gold ").Append(Monkey.Profile?.InGameCurrency ?? 0);
        return b.ToString();
    }

    static string Seconds(double s) => s.ToString("0.#", CultureInfo.InvariantCulture) + " s";

    void OnLog(LogEntry entry)
    {
        if (entry.Level != LogLevel.Error)
        {
            lock (errors) Allow(entry.Text);
            return;
        }
        if (entry.Text.StartsWith("Script ", StringComparison.Ordinal)) return;
        foreach (var e in expectedErrors)
            if (entry.Text.Contains(e, StringComparison.Ordinal)) return;
        lock (errors) errors.Add(entry.Text);
    }

    public void Dispose() => Log.Written -= OnLog;
}
