using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// "goto-level N": reloads the main level at level number N, as the developer's goto command does, and waits until
/// the new level has loaded its boards (a boss level then shows its warning, closed with "click Overlay"), so a
/// script reaches a boss level or a late level from a fresh data folder.
/// </summary>
public static class LevelScriptSteps
{
    public static void Register() => ScriptSteps.Register("goto-level", GotoLevel);

    static IScriptStep GotoLevel(ScriptLine line)
    {
        int number = line.IntArg(0);
        if (number < 1) throw new ScriptException(line, "goto-level needs a level number of 1 or more");
        Level? left = null;
        bool asked = false;
        return new WaitStep(line, "level " + number + " to be ready", () =>
        {
            var game = FoundManagers.Driver;
            var gm = FoundManagers.Master;
            var level = GameObject.FindFirstOfType<Level>();
            if (!asked)
            {
                if (game == null || gm == null || level == null || game.IsLoadingLevel) return false;
                gm.GetUserProfile().CurrentLevel = number - 1;
                left = level;
                asked = true;
                game.RestartLevel();
                return false;
            }
            return level != null && level != left && level.CurrentState >= Level.State.WaitStart;
        });
    }
}
