/*
 * Turns the argument list into one CommandLine object, or into an error text that says what to
 * correct. Parse walks the arguments once, left to right, and the small Try helpers check each
 * value's form while the cases check its range. Rules between options are tested only after the
 * walk, so the order in which options are typed does not matter. The first problem found ends the
 * parse, and no half-filled object is handed back.
 */
using System.Globalization;

namespace Kolmaris.App;

/// <summary>The command line of the game, read strictly: an unknown option or a bad value is an error, not a guess.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a new option needs both a case there and a line here; the
    /// default of 300 frames is likewise written in both places.
    /// </summary>
    public const string USAGE = """
        Usage: Kolmaris [options]
          --headless            run without a window, 1/60 s of game time per frame, as fast as possible
          --frames N            stop after N frames (headless with no script: 600)
          --screenshot FILE     save a PNG of frame N (with --frames) or of the script's last frame; window only
          --script FILE         play an automation script; the run ends with it
          --autoplay N          let the automatic player win N levels (and the bonus fight then due), report in the data folder
          --monkey MINUTES      let the random player press everything for MINUTES of game time, checking the game's
                                rules every frame (exit code 2 names a broken rule); report in the data folder
          --mix P               with --monkey: the automatic player plays, a random action comes at chance P a frame
          --data-dir DIR        keep the save, preferences and logs in DIR
          --seed N              fix the random source
          --sdk-scenario FILE   drive the stand-in services from FILE instead of the shipped scenario
          --window-size WxH     open the window at this size (e.g. 1080x1920) instead of 540x960
          --msaa                ask the window for 4x multisampling (smoother edges, dear on software GL)
          --frame-bench [N]     time N frames (300 unless told) of each heavy scene in the window, frame cap off,
                                against a plain reference scene, and print the figures
          --help                show this text
        """;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null means the option was not given, which the checks at the end of Parse rely on; it also
    /// keeps a seed of 0 distinct from no seed.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? ScriptPath { get; private set; }
    public int? AutoPlayLevels { get; private set; }
    public double? MonkeyMinutes { get; private set; }
    public double? MonkeyMix { get; private set; }
    public string? DataDir { get; private set; }
    public int? Seed { get; private set; }
    public string? SdkScenarioPath { get; private set; }
    public (int Width, int Height)? WindowSize { get; private set; }
    public bool Help { get; private set; }
    public bool Multisampling { get; private set; }

    /// <summary>Frames per phase of the frame benchmark; null when it is not asked for.</summary>
    public int? FrameBench { get; private set; }

    /// <summary>Reads the arguments; on an error answers null and sets <paramref name="error"/>.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var c = new CommandLine();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the option's value and moves the loop's own index past
            // it, so the loop does not read it again as an option. An argument starting with two
            // dashes is left in place and null is returned, so "--frames --headless" reports a
            // missing number. A single dash passes, which lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": c.Headless = true; break;
                case "--msaa": c.Multisampling = true; break;
                case "--frame-bench":
                    string? n = Value();
                    // The number is optional here, so no value means the default; a value that is
                    // given must still be valid, and 5 is refused rather than replaced by 300.
                    if (n == null) c.FrameBench = 300;
                    else if (TryInt(n, out int phase) && phase >= 10) c.FrameBench = phase;
                    else { error = "--frame-bench takes a number of frames of 10 or more"; return null; }
                    break;
                // Reading goes on after this, so a bad argument later in the line still gives an
                // error instead of the help.
                case "--help": case "-h": c.Help = true; break;
                case "--frames":
                    // A missing value arrives as null, which TryInt refuses, so it shares the
                    // message for a malformed one.
                    if (!TryInt(Value(), out int f) || f < 1) { error = "--frames needs a whole number of 1 or more"; return null; }
                    c.Frames = f;
                    break;
                case "--seed":
                    if (!TryInt(Value(), out int s)) { error = "--seed needs a whole number"; return null; }
                    c.Seed = s;
                    break;
                case "--screenshot": c.ScreenshotPath = Value(); if (c.ScreenshotPath == null) { error = "--screenshot needs a file"; return null; } break;
                case "--script": c.ScriptPath = Value(); if (c.ScriptPath == null) { error = "--script needs a file"; return null; } break;
                case "--autoplay":
                    if (!TryInt(Value(), out int levels) || levels < 1) { error = "--autoplay needs a number of levels of 1 or more"; return null; }
                    c.AutoPlayLevels = levels;
                    break;
                case "--monkey":
                    // The negated comparison also refuses NaN, which "minutes <= 0" would let
                    // through; the upper limit is 1440 minutes and stops infinity too.
                    if (!TryNumber(Value(), out double minutes) || !(minutes > 0) || minutes > 24 * 60) { error = "--monkey needs the minutes of game time, more than 0 and at most a day"; return null; }
                    c.MonkeyMinutes = minutes;
                    break;
                case "--mix":
                    // Written as a negated range so that NaN, which fails both comparisons, is
                    // refused; 0 and 1 themselves are allowed.
                    if (!TryNumber(Value(), out double mix) || !(mix >= 0 && mix <= 1)) { error = "--mix needs a chance from 0 to 1"; return null; }
                    c.MonkeyMix = mix;
                    break;
                case "--data-dir": c.DataDir = Value(); if (c.DataDir == null) { error = "--data-dir needs a folder"; return null; } break;
                case "--sdk-scenario": c.SdkScenarioPath = Value(); if (c.SdkScenarioPath == null) { error = "--sdk-scenario needs a file"; return null; } break;
                case "--window-size":
                    if (!TrySize(Value(), out var size)) { error = "--window-size needs WIDTHxHEIGHT, each from 100 to 8192"; return null; }
                    c.WindowSize = size;
                    break;
                // A stray word ends here as well, since a value belonging to an option was already
                // consumed by Value.
                default: error = "unknown option '" + a + "'"; return null;
            }
        }
        if (c.FrameBench != null && c.ScriptPath != null)
        {
            error = "--frame-bench plays its own script; leave out --script";
            return null;
        }
        if (c.AutoPlayLevels != null && c.ScriptPath != null)
        {
            error = "--autoplay and --script each make the run's script: give one of them";
            return null;
        }
        // Autoplay together with a script was refused just above, so this only has to rule out
        // each of them beside the random player.
        if (c.MonkeyMinutes != null && (c.ScriptPath != null || c.AutoPlayLevels != null))
        {
            error = "--monkey makes the run's script: leave out --script and --autoplay";
            return null;
        }
        if (c.MonkeyMix != null && c.MonkeyMinutes == null)
        {
            error = "--mix goes with --monkey";
            return null;
        }
        // A screenshot needs a known last frame, given by a frame count or by one of the options
        // that make a script.
        if (c.ScreenshotPath != null && c.Frames == null && c.ScriptPath == null && c.AutoPlayLevels == null && c.MonkeyMinutes == null)
        {
            error = "--screenshot needs --frames N or --script FILE to say when";
            return null;
        }
        return c;
    }

    /// <summary>
    /// Reads a size such as 1080x1920, split at a lower-case x into exactly two whole numbers.
    /// Null, "1080" and "1x2x3" all fail the two-part pattern, and size stays at its default unless
    /// both numbers are within 100 to 8192.
    /// </summary>
    static bool TrySize(string? text, out (int, int) size)
    {
        size = default;
        var parts = text?.Split('x');
        if (parts is not { Length: 2 } || !TryInt(parts[0], out int w) || !TryInt(parts[1], out int h)) return false;
        if (w < 100 || h < 100 || w > 8192 || h > 8192) return false;
        size = (w, h);
        return true;
    }

    /// <summary>
    /// The invariant culture makes "0.5" read the same on every machine. NaN can parse
    /// successfully, so callers must check the range themselves.
    /// </summary>
    static bool TryNumber(string? text, out double value)
        => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Only digits with an optional leading sign pass: "1,000", "1.5", padded text, null and
    /// numbers beyond the int range return false.
    /// </summary>
    static bool TryInt(string? text, out int value)
        => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
