using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Engine.Views;

namespace Kolmaris;

/// <summary>"open-reward collections|daily|newcard|offline|fairy": opens a reward pop-up the way the game would.</summary>
public static class RewardScriptSteps
{
    public static void Register() => ScriptSteps.Register("open-reward", Open);

    static IScriptStep Open(ScriptLine line)
    {
        string which = line.Arg(0).ToLowerInvariant();
        string? name = which switch
        {
            "collections" => UINameConstants.PopupCollections,
            "daily" => UINameConstants.DailyReward,
            "newcard" => UINameConstants.PopupNewCard,
            "offline" => UINameConstants.PopupOfflineGold,
            "fairy" => UINameConstants.FairyPopup,
            _ => null,
        };
        if (name == null) throw new ScriptException(line, "open-reward takes collections, daily, newcard, offline or fairy");
        return new WaitStep(line, "a battle level to open " + name + " over", () => OpenOver(name));
    }

    static bool OpenOver(string name)
    {
        var level = GameObject.FindFirstOfType<Level>();
        if (level == null || level.CurrentState != Level.State.DragItem) return false;
        var popup = Popups.Enqueue(name);
        if (popup == null) return true;
        popup.GameObject.GetComponentInChildren<FairyPopup>(includeInactive: true)?.Initilized(null, level);
        return true;
    }
}
