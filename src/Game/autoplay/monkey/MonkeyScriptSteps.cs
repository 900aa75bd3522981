using System.Globalization;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// "monkey MINUTES [seed=N] [mix=P]": the random player presses everything for MINUTES of game time while the game's
/// rules are checked every frame; with mix=P the automatic player plays and a random action comes in with
/// probability P a frame.
/// </summary>
public static class MonkeyScriptSteps
{
    public static void Register() => ScriptSteps.Register("monkey", Create);

    static IScriptStep Create(ScriptLine line)
    {
        if (!double.TryParse(line.Arg(0), NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) || !(minutes > 0) || minutes > 24 * 60)
            throw new ScriptException(line, "monkey needs the minutes of game time to play, more than 0 and at most a day");
        int seed = 1;
        if (line.Options.TryGetValue("seed", out var s) && !int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out seed))
            throw new ScriptException(line, "seed needs a whole number");
        double mix = 0;
        if (line.Options.TryGetValue("mix", out var m)
            && (!double.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out mix) || !(mix >= 0 && mix <= 1)))
            throw new ScriptException(line, "mix needs a chance from 0 to 1");
        return new Monkey(minutes, seed, mix);
    }
}
