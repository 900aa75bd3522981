using System.Globalization;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The HUD of the bonus fight: the battle HUD with the fight clock, the result alert, and the start of the wait
/// until the next bonus fight, which begins with the fight rather than with entering the level.
/// </summary>
public class BonusHUD : HUD
{
    public const int WAITING_TIMER = 1000;
    public const float ANIM_TIMER = 0.5f;
    public const string TIMEOUT_TEXT = "TIMEOUT";
    public const string LOSE_TEXT = "DEFEATED!";
    public const string WIN_TEXT = "YOU WIN";
    public const string TIMEOUT_STATE = "timeout";
    public const string LOSE_STATE = "defeat";
    public const string WIN_STATE = "win";

    public GameObject? countdownGroup;
    public Text? timer;
    public Animator? alertAnim;
    public Text? alertText;

    public string TimerText => timer?.Value ?? "";
    public string AlertText => alertText?.Value ?? "";
    public bool IsCountDownShown => countdownGroup != null && countdownGroup.ActiveSelf;

    public void UpdateTimer(int second)
    {
        if (timer != null) timer.Value = GetTimerString(second);
    }

    /// <summary>Minutes and seconds; the minutes are not wrapped into hours, so 90 minutes read 90:00.</summary>
    public static string GetTimerString(int second)
    {
        if (second < 0) second = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", second / 60, second % 60);
    }

    public void SetActiveCountDown(bool isActive)
    {
        if (countdownGroup != null && countdownGroup.ActiveSelf != isActive) countdownGroup.SetActive(isActive);
    }

    protected override void StartFight()
    {
        bool canStart = level != null && level.GetState() == Level.State.DragItem;
        base.StartFight();
        if (!canStart || level == null || !level.IsFighting) return;
        var gm = GameMaster.Instance;
        if (gm == null) return;
        gm.GetUserProfile().SetNextBonusTimer(BonusGroup.NowInSeconds() + gm.GetBonusCountdownTimerInSeconds());
        // a fight that is started and then quit must not give the bonus back at the next start
        gm.SaveUserProfile();
    }

    public Task ShowTimeout() => ShowAnimation(TIMEOUT_TEXT, TIMEOUT_STATE);

    public Task ShowLoseAlert() => ShowAnimation(LOSE_TEXT, LOSE_STATE);

    public Task ShowWinAlert() => ShowAnimation(WIN_TEXT, WIN_STATE);

    /// <summary>Scrubs the alert's state in with an ease-in, holds it, and scrubs it back out.</summary>
    async Task ShowAnimation(string text, string animName)
    {
        var token = DestroyToken;
        if (alertAnim != null) alertAnim.Speed = 0;
        if (alertText != null) alertText.Value = text;
        float t = 0;
        while (t < ANIM_TIMER)
        {
            t = Math.Min(t + Time.DeltaTime, ANIM_TIMER);
            Pose(animName, t);
            await GameTask.NextFrame(token);
        }
        await GameTask.Delay(WAITING_TIMER, token);
        while (t > 0)
        {
            t = Math.Min(t - Time.DeltaTime, ANIM_TIMER);
            Pose(animName, Math.Max(t, 0));
            await GameTask.NextFrame(token);
        }
    }

    void Pose(string animName, float t)
    {
        if (alertAnim == null) return;
        float n = t / ANIM_TIMER;
        alertAnim.Play(animName, n * n);
    }
}
