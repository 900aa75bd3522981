using System.Globalization;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// "autoplay LEVELS [seed=N] [losses=N] [ads=yes|no]": the automatic player plays until LEVELS levels are won, and
/// the bonus fight that is then due, through the pointer and the keys; it writes its report into the data folder.
/// </summary>
public static class AutoPlayScriptSteps
{
    public const int DEFAULT_LOSSES = 10;

    public static void Register() => ScriptSteps.Register("autoplay", Create);

    static IScriptStep Create(ScriptLine line)
    {
        int levels = line.IntArg(0);
        if (levels < 1) throw new ScriptException(line, "autoplay needs the number of levels to win, 1 or more");
        int seed = Option(line, "seed", 1);
        int losses = Option(line, "losses", DEFAULT_LOSSES);
        if (losses < 1) throw new ScriptException(line, "losses needs a whole number of 1 or more");
        bool ads = !line.Options.TryGetValue("ads", out var a) || a == "yes";
        if (a is not (null or "yes" or "no")) throw new ScriptException(line, "ads is yes or no");
        return new AutoPlayer(levels, seed, losses, ads);
    }

    static int Option(ScriptLine line, string key, int fallback)
    {
        if (!line.Options.TryGetValue(key, out var text)) return fallback;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
            throw new ScriptException(line, key + " needs a whole number");
        return value;
    }
}
