using Engine;
using Engine.Hosting;
using Engine.RaylibHost;
using Kolmaris;
using Kolmaris.App;

var line = CommandLine.Parse(args, out var error);
if (line == null)
{
    Console.Error.WriteLine("Kolmaris: " + error);
    Console.Error.WriteLine(CommandLine.USAGE);
    return ExitCodes.BAD_ARGUMENTS;
}
if (line.Help)
{
    Console.WriteLine(CommandLine.USAGE);
    return ExitCodes.OK;
}

var start = new GameStartOptions
{
    DataDir = line.DataDir,
    Seed = line.Seed,
    SdkScenarioPath = line.SdkScenarioPath,
    Headless = line.Headless,
};
// what needs no scene starts on workers now, while the script is read and the host starts
GameEntry.ReadAhead(start);

IReadOnlyList<ScriptLine>? script = line.FrameBench is int benchFrames ? FrameBenchScript.Lines(benchFrames) : null;
if (line.ScriptPath != null)
{
    try
    {
        script = ScriptRunner.Parse(File.ReadAllText(line.ScriptPath));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or ScriptException)
    {
        Console.Error.WriteLine("Kolmaris: cannot read the script " + line.ScriptPath + ": " + e.Message);
        return ExitCodes.SCRIPT_FAILED;
    }
}

if (line.AutoPlayLevels is int levels)
{
    // the automatic player's choices follow the run's seed, so a seed gives one report
    script = ScriptRunner.Parse("autoplay " + levels.ToString(System.Globalization.CultureInfo.InvariantCulture)
                                + " seed=" + (line.Seed ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture) + "\nquit\n");
}

if (line.MonkeyMinutes is double minutes)
{
    var inv = System.Globalization.CultureInfo.InvariantCulture;
    // the random player's actions follow the run's seed too: a seed replays its failure
    script = ScriptRunner.Parse("monkey " + minutes.ToString(inv) + " seed=" + (line.Seed ?? 1).ToString(inv)
                                + " mix=" + (line.MonkeyMix ?? 0).ToString(inv) + "\nquit\n");
}

var options = new HostOptions
{
    Start = () => GameEntry.Start(start),
    // a headless run has nothing else to end it
    Frames = line.Frames ?? (line.Headless && script == null ? 600 : null),
    ScreenshotPath = line.ScreenshotPath,
    WindowSize = line.WindowSize,
    Script = script,
    Multisampling = line.Multisampling,
    Uncapped = line.FrameBench != null,
    ReferenceFrames = line.FrameBench ?? 0,
};

try
{
    int code = line.Headless ? HeadlessHost.Run(options) : RaylibHost.Run(options);
    if (line.FrameBench != null)
    {
        var (width, height) = line.WindowSize ?? (RaylibHost.WIDTH, RaylibHost.HEIGHT);
        Console.WriteLine(FrameBenchmark.Report(width, height));
    }
    return code;
}
catch (Exception e)
{
    // the log never throws, but the crash report must get out even if it somehow did
    try { Log.Exception(e, "Kolmaris"); }
    catch (Exception again) { Console.Error.WriteLine("Kolmaris crashed: " + e + "\n(the log failed too: " + again.Message + ")"); }
    return ExitCodes.CRASHED;
}
finally
{
    Log.OpenFile(null);
}
