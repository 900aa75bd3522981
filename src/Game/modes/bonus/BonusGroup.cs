using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>
/// The bonus entry on the main view: hidden below the unlock level, then either the offer or the time until it.
/// The wall clock decides at every enabling and resume; in between a frame-stepped countdown keeps the text moving.
/// </summary>
public class BonusGroup : Component
{
    public GameObject? activeGroup;
    public GameObject? deactiveGroup;
    public Text? timer;

    static readonly DateTime epochDate = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    UserProfile? profile;
    GameParams? gameParams;
    RoutineHandle? countDown;

    UserProfile? Profile => profile ??= GameMaster.Instance?.GetUserProfile();
    GameParams? Params => gameParams ??= GameMaster.Instance?.GetGameParams();

    public bool IsOfferShown => activeGroup != null && activeGroup.ActiveSelf;
    public bool IsWaitingShown => deactiveGroup != null && deactiveGroup.ActiveSelf;
    public bool IsCountingDown => countDown is { IsRunning: true };
    public string TimerText => timer?.Value ?? "";

    /// <summary>Seconds since 1970 on the UTC clock.</summary>
    public static double NowInSeconds() => (Clock.UtcNow.ToUniversalTime() - epochDate).TotalSeconds;

    protected override void OnEnable() => CheckStatus();

    protected override void OnDisable() => StopCountDown();

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) CheckStatus();
    }

    public void CheckStatus()
    {
        SetShown(activeGroup, false);
        SetShown(deactiveGroup, false);
        var p = Profile;
        var gp = Params;
        if (p == null || gp == null || p.CurrentLevel < gp.BonusLevel) return;
        StopCountDown();
        double remaining = Remaining(p.NextBonusTimer, NowInSeconds(), GameMaster.Instance?.GetBonusCountdownTimerInSeconds() ?? 0);
        if (remaining < 0)
        {
            SetActive(true);
            return;
        }
        SetActive(false);
        UpdateTimer(Math.Floor(remaining));
        countDown = StartRoutine(CountDown(remaining));
    }

    /// <summary>
    /// The wait left. A fight never sets the next time more than one cooldown ahead, so a longer wait (a clock set
    /// back, a damaged save) is cut to one cooldown instead of locking the bonus out for days; an unreadable time
    /// offers the fight.
    /// </summary>
    public static double Remaining(double nextBonusTime, double now, double cooldownSeconds)
    {
        double remaining = nextBonusTime - now;
        if (double.IsNaN(remaining)) return -1;
        if (cooldownSeconds > 0 && remaining > cooldownSeconds) remaining = cooldownSeconds;
        return remaining;
    }

    public void StopCountDown()
    {
        countDown?.Stop();
        countDown = null;
    }

    public void SetActive(bool isActive)
    {
        SetShown(activeGroup, isActive);
        SetShown(deactiveGroup, !isActive);
    }

    public void UpdateTimer(double totalTimer)
    {
        if (timer != null) timer.Value = GetTimerString(totalTimer);
    }

    /// <summary>Minutes and seconds under an hour, hours first from one hour on.</summary>
    public static string GetTimerString(double totalTimer)
    {
        long total = totalTimer > 0 && double.IsFinite(totalTimer) ? (long)Math.Floor(totalTimer) : 0;
        if (total < 3600) return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", total / 60, total % 60);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", total / 3600, total / 60 % 60, total % 60);
    }

    IEnumerator CountDown(double remaining)
    {
        while (remaining > 0)
        {
            remaining = Math.Max(remaining - Time.DeltaTime, 0);
            UpdateTimer(Math.Floor(remaining));
            yield return null;
        }
        SetActive(true);
        countDown = null;
    }

    static void SetShown(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}
