using Engine;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>The rescue mini-game button: its badge tells the player a key is there to spend.</summary>
public sealed class BtnMiniGame : Component
{
    public GameObject? notificationIcon;

    /// <summary>The key clock starts the first time the player is shown the rescue, so the first refill is counted from then.</summary>
    protected override void OnEnable()
    {
        var keys = MiniGameKeyReward.Instance;
        if (keys != null && keys.IsFirstTimeOpen()) keys.SaveTimeStampNextTime(0);
        CheckShowNotification();
    }

    public void CheckShowNotification()
    {
        Log.Info("--CheckShowNotification");
        if ((GameMaster.Instance?.GetUserProfile().KeyMiniGame ?? 0) > 0) OnNotification();
        else OffNotification();
    }

    public void OnNotification()
    {
        if (notificationIcon != null && !notificationIcon.ActiveSelf) notificationIcon.SetActive(true);
    }

    public void OffNotification()
    {
        if (notificationIcon != null && notificationIcon.ActiveSelf) notificationIcon.SetActive(false);
    }
}
