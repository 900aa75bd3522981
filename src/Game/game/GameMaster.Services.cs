public partial class GameMaster
{
    int RemoteInt(string key, int fallback) => fallback;
    string RemoteString(string key, string fallback) => fallback;
    void LoadAdSettings() { }
    void InitializeServiceLinks() { }
    void OnPausedForAppOpenAd() { }
    void OnCheatActivated() { }
    void TrackFirstOpen()
    {
        var profile = GetUserProfile();
        if (profile.TimeStampInSeconds_firstTimeOpen < 1) profile.TimeStampInSeconds_firstTimeOpen = (int)Utilities.NowInSeconds;
    }
}
