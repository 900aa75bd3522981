using Corvane.GameFramework;
using Engine;

public partial class GameMaster
{
    static CloudServicesManager? Cloud => CloudServicesManager.Instance;

    int RemoteInt(string key, int fallback) => Cloud?.GetIntValueRemoteConfig(key, fallback) ?? fallback;
    string RemoteString(string key, string fallback) => Cloud?.GetStringValueRemoteConfig(key, fallback) ?? fallback;

    /// <summary>
    /// Tells analytics the install's first-open time: a first run stamps the profile with it; a later run (or a profile
    /// restored without its analytics marker) hands the profile's time to analytics, stamping the profile now when it has none.
    /// </summary>
    void TrackFirstOpen()
    {
        var profile = GetUserProfile();
        AnalyticsHelper.LogEventFirstOpenWithTime(out long now);
        if (now != -1)
        {
            profile.TimeStampInSeconds_firstTimeOpen = now;
            return;
        }
        if (profile.TimeStampInSeconds_firstTimeOpen < 1) profile.TimeStampInSeconds_firstTimeOpen = (long)Utilities.NowInSeconds;
        AnalyticsHelper.SetFirstOpenTimestamp(profile.TimeStampInSeconds_firstTimeOpen);
    }

    /// <summary>The notification-open callback: the notification's id and name.</summary>
    public void OnTrackingOpenViaPN(List<object> parameters)
    {
        int id = parameters.Count > 0 && parameters[0] is int i ? i : -1;
        string name = parameters.Count > 1 ? parameters[1]?.ToString() ?? "" : "";
        GeneralGame.Analytics.LogOpenViaPushNotification(CurrentLevel + 1, id, name);
    }

    void OnCheatActivated() => AdWrapper.Instance?.HideBanner();
}
