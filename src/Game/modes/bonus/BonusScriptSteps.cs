using Engine;
using Engine.Hosting;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// Script commands for the bonus fight: "enter-bonus" goes from the main level's board, once no pop-up is up, into the bonus fight as the
/// offer button does and waits for its board; "bonus-due" lifts the player to the unlock level with the offer due,
/// so a fresh data folder can show the offer.
/// </summary>
public static class BonusScriptSteps
{
    public static void Register()
    {
        ScriptSteps.Register("enter-bonus", EnterBonus);
        ScriptSteps.Register("bonus-due", BonusDue);
    }

    static IScriptStep EnterBonus(ScriptLine line)
    {
        bool asked = false;
        return new WaitStep(line, "the bonus fight to load", () =>
        {
            var game = GameObject.FindFirstOfType<Game>();
            if (game == null) return false;
            if (!asked)
            {
                // as a player would: from the main level's board, with nothing popped up over it
                if (game.IsLoadingLevel || game.CurrentLevelObject is not Level { CurrentState: Level.State.DragItem } || game.CurrentLevelObject is BonusLevel) return false;
                if (!Popups.IsQueueEmpty) return false;
                asked = true;
                game.TriggerBonusLevel();
                return false;
            }
            return !game.IsLoadingLevel && game.CurrentLevelObject is BonusLevel { IsLoaded: true };
        });
    }

    static IScriptStep BonusDue(ScriptLine line)
        => new WaitStep(line, "the first level's board", () =>
        {
            // lifting the level before this level's start gate has run would have the gate open what the higher level
            // unlocks (the daily reward), which stays up and keeps the bonus entry out of reach
            var game = FoundManagers.Driver;
            if (game == null || game.IsLoadingLevel || game.CurrentLevelObject is not Level { CurrentState: Level.State.DragItem }) return false;
            var gm = FoundManagers.Master;
            if (gm == null) return false;
            var profile = gm.GetUserProfile();
            int unlock = gm.GetGameParams().BonusLevel;
            if (profile.CurrentLevel < unlock) profile.CurrentLevel = unlock;
            profile.SetNextBonusTimer(0);
            foreach (var group in GameObject.FindAllOfType<BonusGroup>()) group.CheckStatus();
            return true;
        });
}
