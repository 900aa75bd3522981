/*
 * Adds the scripted step open-menu, which checks its argument while the line is turned into a step
 * and opens the pop-up only when that step is ticked. A bad name therefore throws a
 * ScriptException for the line, while a missing game master or a pop-up that comes back null fails
 * the script through the context.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>"open-menu settings|noads|cheat": opens a menu pop-up the way its button or the game would.</summary>
public static class MenuScriptSteps
{
    public static void Register() => ScriptSteps.Register("open-menu", OpenMenu);

    static IScriptStep OpenMenu(ScriptLine line)
    {
        string which = line.Arg(0).ToLowerInvariant();
        if (which is not ("settings" or "noads" or "cheat")) throw new ScriptException(line, "open-menu takes settings, noads or cheat");
        return new OpenStep(which);
    }

    sealed class OpenStep(string which) : IScriptStep
    {
        public StepStatus Tick(ScriptContext context)
        {
            var gm = FoundManagers.Master;
            switch (which)
            {
                case "settings":
                    if (SettingsView.Open() == null) return context.Fail("the settings pop-up could not be made");
                    break;
                case "noads":
                    if (gm == null) return context.Fail("no game master");
                    gm.ShowNoAdsOffer();
                    break;
                // Only cheat can arrive here, since OpenMenu lets no other name through.
                // ActiveCheat runs before the pop-up opens, and a missing driver is passed on as
                // null.
                default:
                    if (gm == null) return context.Fail("no game master");
                    gm.ActiveCheat();
                    var driver = GameObject.FindFirstOfType<global::Game>();
                    if (CheatPopup.Open(driver, driver?.CurrentLevelObject) == null) return context.Fail("the cheat pop-up could not be made");
                    break;
            }
            return StepStatus.Done;
        }
    }
}
