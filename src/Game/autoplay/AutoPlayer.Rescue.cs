using System.Globalization;
using Engine;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>
/// The rescue as a player with a keyboard plays it: pull the pins one at a time by their number keys, watch what
/// falls, and after a loss try the next order of the pins; after a few losses leave by the back button.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Game seconds to watch the pieces fall after a pull.</summary>
    const double PIN_WAIT_SECONDS = 2.5;
    /// <summary>With every pin out and no end, the level is reset after this long.</summary>
    const double STILL_SECONDS = 15;
    const int MAX_RESCUE_TRIES = 6;

    MiniGameLevel? rescueSeen;
    LevelState rescueState;
    int rescueLevel;
    int rescueTries;
    int[] pinOrder = Array.Empty<int>();
    int pulled;
    bool rescueBusy;
    bool leavingRescue;
    int rescueInvitedAt;
    double rescueSeconds;

    void PlayRescue(MiniGameLevel mini)
    {
        TrackRescue(mini);
        rescueBusy = false;
        var state = mini.GetState();
        if (state == LevelState.Playing)
        {
            var pins = mini.Pins;
            if (pinOrder.Length != pins.Count) StartOrder(pins.Count);
            while (pulled < pinOrder.Length && (!pins[pinOrder[pulled]].IsAlive() || pins[pinOrder[pulled]].IsMoved())) pulled++;
            if (pulled < pinOrder.Length)
            {
                if (sinceAction < PIN_WAIT_SECONDS) { rescueBusy = true; return; }
                int n = pinOrder[pulled] + 1;
                pulled++;
                if (n <= 9) Press(n.ToString(CultureInfo.InvariantCulture));
                return;
            }
            if (sinceAction < STILL_SECONDS) { rescueBusy = true; return; }
            if (ClickableAnywhere("BtnMiniReset") is { } reset)
            {
                NextOrder();
                Click(reset, "reset the rescue level");
            }
            return;
        }
        if (leavingRescue && ClickableAnywhere("BtnMiniBack") is { } back) Click(back, "leave the rescue");
        else rescueBusy = state is LevelState.Win or LevelState.Lose or LevelState.Preload;
    }

    void TrackRescue(MiniGameLevel mini)
    {
        var state = mini.GetState();
        if (mini != rescueSeen)
        {
            rescueSeen = mini;
            rescueTries = 0;
            leavingRescue = false;
            rescueState = LevelState.None;
        }
        if (state == rescueState) return;
        var was = rescueState;
        rescueState = state;
        if (state == LevelState.Playing && was != LevelState.Pause)
        {
            int level = (Master?.GetUserProfile().MiniGameLevel ?? 0) + 1;
            if (level != rescueLevel) rescueTries = 0;
            rescueLevel = level;
            rescueTries++;
            // each try's time is its own: the report says how long that try lasted
            rescueSeconds = 0;
            if (rescueTries == 1) StartOrder(mini.Pins.Count);
            else NextOrder();
        }
        if (state is LevelState.Win or LevelState.Lose)
        {
            string order = string.Join("-", pinOrder.Select(p => (p + 1).ToString(CultureInfo.InvariantCulture)));
            string line = "rescue level " + rescueLevel.ToString(CultureInfo.InvariantCulture) + " (invited after level "
                          + rescueInvitedAt.ToString(CultureInfo.InvariantCulture) + "), try " + rescueTries.ToString(CultureInfo.InvariantCulture)
                          + " with pins " + order + ": " + (state == LevelState.Win ? "rescued" : "lost") + " after "
                          + rescueSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s";
            report.Rescue.Add(line);
            Log.Info("AutoPlay: " + line);
            if (state == LevelState.Lose && rescueTries >= MAX_RESCUE_TRIES) leavingRescue = true;
        }
    }

    /// <summary>Main levels between two rescues the player starts from the button's badge.</summary>
    const int RESCUE_EVERY = 10;
    int rescueButtonAt = -RESCUE_EVERY;

    /// <summary>The HUD's rescue button while its badge says a key is waiting, at most once in ten levels.</summary>
    GameObject? RescueBadge(HUD? hud)
    {
        var button = hud?.miniGameBtn;
        int level = Master?.GetUserProfile().CurrentLevel ?? 0;
        if (button == null || button.notificationIcon is not { ActiveInHierarchy: true } || level < rescueButtonAt + RESCUE_EVERY) return null;
        var go = Clickable(button.Transform, button.GameObject.Name);
        if (go != null) rescueButtonAt = level;
        return go;
    }

    void StartOrder(int count)
    {
        pinOrder = Enumerable.Range(0, count).ToArray();
        pulled = 0;
    }

    /// <summary>The next order of the pins after a loss (the next permutation, wrapping round).</summary>
    void NextOrder()
    {
        pulled = 0;
        var a = pinOrder;
        int i = a.Length - 2;
        while (i >= 0 && a[i] >= a[i + 1]) i--;
        if (i < 0)
        {
            Array.Reverse(a);
            return;
        }
        int j = a.Length - 1;
        while (a[j] <= a[i]) j--;
        (a[i], a[j]) = (a[j], a[i]);
        Array.Reverse(a, i + 1, a.Length - i - 1);
    }

    GameObject? AnswerRescueResult(Transform root)
    {
        var win = Clickable(root, "BtnNoThanks") ?? Clickable(root, "BtnClaimVideo");
        if (win != null) return Choose(Clickable(root, "BtnClaimVideo"), Clickable(root, "BtnNoThanks"));
        if (leavingRescue) return null;
        return Clickable(root, "BtnRetry");
    }
}
