using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// A player that presses everything: every few frames one random action through the pointer, the keys, the window's
/// focus and size, or a quit and a fresh start, at whatever moment it falls, while <see cref="MonkeyRules"/> checks
/// the game's rules every frame. With a mix it lets the automatic player play and comes in with a random action at
/// that chance a frame, so the later levels, the bonus fight and the rescue get their share. The stand-in store and
/// ad network answer at random too. The wall clock is pinned and moves with game time, so a seed gives the same
/// actions and the same failure; a failure ends the run naming the rule, the seed, the frame and the last actions,
/// and the report in the data folder lists them all.
/// </summary>
public sealed partial class Monkey : IScriptStep
{
    public const string REPORT_FILE = "monkey-report.txt";
    public const int LAST_ACTIONS = 20;
    /// <summary>Where the pinned wall clock starts: a Monday morning.</summary>
    static readonly DateTime clockStart = new(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);

    readonly double seconds;
    readonly int seed;
    readonly double mix;
    readonly Random rng;
    readonly MonkeyRules rules = new();
    readonly MonkeyServices services;
    readonly AutoPlayer? player;
    readonly List<MonkeyAction> actions = new();

    IScriptStep? action;
    double lastElapsed;
    int frame;
    int wait;
    bool started;
    bool finished;

    public Monkey(double minutes, int seed, double mix)
    {
        seconds = minutes * 60;
        this.seed = seed;
        this.mix = mix;
        rng = new Random(seed);
        services = new MonkeyServices(rng);
        if (mix > 0) player = new AutoPlayer(int.MaxValue, seed, int.MaxValue, judges: false);
    }

    public StepStatus Tick(ScriptContext context)
    {
        if (finished) return StepStatus.Done;
        double dt = context.Elapsed - lastElapsed;
        lastElapsed = context.Elapsed;
        if (!started)
        {
            started = true;
            Clock.Set(clockStart, TimeSpan.Zero);
            Note(services.Draw());
        }
        else
        {
            frame++;
            Clock.Advance(TimeSpan.FromSeconds(dt) + TimeSpan.FromHours(awayHours));
            awayHours = 0;
        }

        if (rules.Check(dt) is { } broken) return Fail(context, broken);
        if (context.Elapsed >= seconds)
        {
            Finish(null);
            return StepStatus.Done;
        }

        if (action != null)
        {
            if (action.Tick(context) == StepStatus.Running) return StepStatus.Running;
            action = null;
        }
        if (player != null)
        {
            if (player.IsBetweenActions && rng.NextDouble() < mix) Act(context);
            else player.Tick(context);
            return StepStatus.Running;
        }
        if (--wait > 0) return StepStatus.Running;
        wait = 2 + rng.Next(9);
        Act(context);
        return StepStatus.Running;
    }

    StepStatus Fail(ScriptContext context, string broken)
    {
        string why = "rule broken: " + broken + " (seed " + seed.ToString(CultureInfo.InvariantCulture) + ", frame " + frame.ToString(CultureInfo.InvariantCulture)
                     + "); the last actions: " + string.Join("; ", actions.Skip(Math.Max(0, actions.Count - LAST_ACTIONS)));
        Finish(why);
        return context.Fail("monkey: " + why);
    }

    void Finish(string? failure)
    {
        finished = true;
        rules.Dispose();
        var b = new System.Text.StringBuilder();
        b.Append("Random player, seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append(", ")
         .Append((seconds / 60).ToString("0.##", CultureInfo.InvariantCulture)).Append(" minutes, mix ")
         .Append(mix.ToString("0.###", CultureInfo.InvariantCulture)).AppendLine();
        b.Append("result: ").AppendLine(failure ?? "ok, every rule kept for " + frame.ToString(CultureInfo.InvariantCulture) + " frames");
        b.Append(actions.Count.ToString(CultureInfo.InvariantCulture)).AppendLine(" actions:");
        foreach (var a in actions) b.AppendLine(a.ToString());
        try
        {
            File.WriteAllText(Path.Combine(AppPaths.DataDir, REPORT_FILE), b.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Monkey: cannot write the report into " + AppPaths.DataDir + ": " + e.Message);
        }
        Log.Info("Monkey: " + (failure ?? "every rule kept") + " after " + actions.Count.ToString(CultureInfo.InvariantCulture) + " actions; report in " + Path.Combine(AppPaths.DataDir, REPORT_FILE));
    }

    void Note(string what)
    {
        actions.Add(new MonkeyAction(frame, what));
        Log.Info("Monkey: " + what);
    }

    void Start(IScriptStep step, string what)
    {
        action = step;
        Note(what);
    }

    internal static GameMaster? Master => FoundManagers.Master;

    internal static UserProfile? Profile => Master?.GetUserProfile();

    /// <summary>The level being played; a level whose scene has gone (the rescue is up) is none.</summary>
    internal static Level? BattleLevel
    {
        get
        {
            var level = FoundManagers.Driver?.CurrentLevelObject as Level
                        ?? (SceneManager.ActiveScene.Name == Game.MAIN_SCENE ? GameObject.FindFirstOfType<Level>() : null);
            return level.IsAlive() ? level : null;
        }
    }
}
