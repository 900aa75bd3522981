using Engine;

namespace Kolmaris;

/// <summary>The rescue mini-game button: its badge tells the player a key is there to spend.</summary>
public sealed class BtnMiniGame : Component
{
    public GameObject? notificationIcon;

    protected override void OnEnable() => CheckShowNotification();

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
