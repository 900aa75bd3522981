using System.Globalization;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>
/// Measures the time the game was away in whole minutes on the UTC clock, from the stamp written at the last pause
/// or quit, and reminds the player when offline gold is waiting.
/// </summary>
public sealed class OfflineRewardSystem : PersistentSingleton<OfflineRewardSystem>
{
    public const string OFFLINE_TIMESTAMP = "OfflineTimestamp";
    public const string NOTIFICATION_TITLE = "Bonus Reward";
    public const string NOTIFICATION_TEXT = "My Lord, Your troops are helping you collected a bonus reward. Come back and claim it now.!";
    public const int CHEAT_NOTIFICATION_MINUTES = 3;

    public int interruptTime;
    public int minOfflineTime = 30;
    public int maxOfflineTime = 360;
    public float balanceCoffi = 4;

    public bool IsUnlocked { get; set; }

    /// <summary>Takes the game parameters' values; nonsense (no unit, a cap below it, a bad coefficient) keeps the current ones.</summary>
    public void SetData(int minOffline, int maxOffline, float coefficient)
    {
        if (minOffline < 1 || maxOffline < minOffline || !float.IsFinite(coefficient) || coefficient < 0)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture,
                "OfflineRewardSystem-SetData: {0} / {1} / {2} are not usable; keeping {3} / {4} / {5}",
                minOffline, maxOffline, coefficient, minOfflineTime, maxOfflineTime, balanceCoffi));
            return;
        }
        minOfflineTime = minOffline;
        maxOfflineTime = maxOffline;
        balanceCoffi = coefficient;
    }

    /// <summary>Whole minutes since 1970 on the UTC clock.</summary>
    public static int NowInMinutes => (int)Math.Min(int.MaxValue, (long)((Clock.UtcNow - DateTime.UnixEpoch).TotalMinutes));

    public bool ShouldShowPopup() => interruptTime >= minOfflineTime;

    public void CalInterruptTime()
    {
        int saved = Preferences.GetInt(OFFLINE_TIMESTAMP, 0);
        if (saved == 0)
        {
            interruptTime = 0;
            return;
        }
        interruptTime = (int)Math.Min(maxOfflineTime, (long)NowInMinutes - saved);
        Log.Info("====Offline====Calculate Time: " + interruptTime.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The time away has been paid or turned down: the same minutes are never offered again.</summary>
    public void ClearPending()
    {
        interruptTime = 0;
        Preferences.SetInt(OFFLINE_TIMESTAMP, 0);
        Preferences.Save();
    }

    /// <summary>Gold for the time away: whole units of the minimum time, times the coefficient and both shop prices.</summary>
    public int GetOfflineGold(int meleePrice, int rangerPrice)
    {
        if (minOfflineTime < 1) return Math.Max(meleePrice, rangerPrice);
        // only whole units pay: 100 minutes over 30 are 3 units
        int units = interruptTime / minOfflineTime;
        return Chest.GoldFromPrices(meleePrice, rangerPrice, balanceCoffi * Math.Max(0, units));
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            int now = NowInMinutes;
            Preferences.SetInt(OFFLINE_TIMESTAMP, now);
            Preferences.Save();
            Log.Info("====Offline====Save Time: " + now.ToString(CultureInfo.InvariantCulture));
            ScheduleNotification();
        }
        else CalInterruptTime();
    }

    // its own quit step in place of the base's: the instance stays registered for the quit steps that follow
    protected override void OnApplicationQuit()
    {
        Preferences.SetInt(OFFLINE_TIMESTAMP, NowInMinutes);
        Preferences.Save();
    }

    void ScheduleNotification()
    {
        var notifications = NotificationHelper.Instance;
        if (notifications == null || !IsUnlocked) return;
        bool cheat = GameMaster.Instance?.IsCheatActive ?? false;
        var at = Clock.LocalNow.AddMinutes(cheat ? CHEAT_NOTIFICATION_MINUTES : minOfflineTime);
        notifications.ScheduleNotification(NOTIFICATION_TITLE, NOTIFICATION_TEXT, at, ChannelID.OfflineGold_Channel);
    }
}
