/*
 * Registers two script steps that drive reward pop-ups. For open-reward, Open turns the word into
 * a view name and hands OpenOver to a WaitStep as its condition. For tap-chest, each Tick sends at
 * most one pointer change and keeps two flags between calls: whether the pointer is down and
 * whether a chest has been seen. Register has to run before a script uses either name.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Hosting;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// "open-reward collections|daily|newcard|offline|fairy": opens a reward pop-up the way the game would;
/// "tap-chest": taps the open chest pop-up whenever it asks for a tap, through the pointer, until it has closed.
/// </summary>
public static class RewardScriptSteps
{
    public static void Register()
    {
        ScriptSteps.Register("open-reward", Open);
        ScriptSteps.Register("tap-chest", line => new TapChestStep(line.Timeout));
    }

    /// <summary>However many rewards the chest holds: one tap per "TAP TO OPEN", then the closing tap.</summary>
    sealed class TapChestStep(double timeout) : IScriptStep
    {
        bool pressed;
        bool seen;

        public StepStatus Tick(ScriptContext context)
        {
            var chest = GameObject.FindFirstOfType<ChestPopup>();
            var area = GameObject.Find("TapArea")?.GetComponent<Engine.UI.RectTransform>();
            if (chest == null || area == null)
            {
                // A missing chest means "not open yet" before the first sighting and "closed"
                // after it. Success is tested before the timeout, so a chest that closes on the
                // last tick still passes.
                if (seen) return StepStatus.Done;
                return context.Elapsed >= timeout ? context.Fail("timed out waiting for a chest pop-up") : StepStatus.Running;
            }
            seen = true;
            var r = area.GetScreenRect();
            var centre = new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
            // The release goes out on the tick after the press and is handled before the hint is
            // read, so a hint that changed in between cannot hold it back.
            if (pressed)
            {
                context.Pointer(centre, false);
                pressed = false;
            }
            else if (chest.tapText is { } hint && hint.GameObject.ActiveInHierarchy
                && (chest.state == ChestPopup.State.Result || hint.Value == ChestPopup.TAP_TO_OPEN))
            {
                // A press needs a visible hint and either the Result state or the exact
                // TAP_TO_OPEN text; during the animations between them the step just waits.
                context.Pointer(centre, true);
                pressed = true;
            }
            return context.Elapsed >= timeout ? context.Fail("timed out tapping the chest open and closed") : StepStatus.Running;
        }
    }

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
        // An unknown word fails as the step is created, before any waiting.
        if (name == null) throw new ScriptException(line, "open-reward takes collections, daily, newcard, offline or fairy");
        return new WaitStep(line, "a battle level to open " + name + " over", () => OpenOver(name));
    }

    static bool OpenOver(string name)
    {
        var level = GameObject.FindFirstOfType<Level>();
        // False means the level is missing or not in DragItem, so nothing has been queued and the
        // condition can be tried again.
        if (level == null || level.CurrentState != Level.State.DragItem) return false;
        var popup = Popups.Enqueue(name);
        // A null pop-up also counts as finished, so the same name is not queued again.
        if (popup == null) return true;
        // Only a pop-up that contains a FairyPopup gets the level; inactive children are searched
        // too, since it may not be showing yet.
        popup.GameObject.GetComponentInChildren<FairyPopup>(includeInactive: true)?.Initilized(null, level);
        return true;
    }
}
