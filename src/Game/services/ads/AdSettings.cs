namespace Vessoran;

/// <summary>The ads module's settings: start and loading behaviour, the mediation key and the ad unit ids.</summary>
public sealed class AdSettings
{
    public bool AutoInit;
    public AutoAdLoadingMode AutoAdLoadingMode = AutoAdLoadingMode.LoadAllDefinedPlacements;

    /// <summary>Seconds before a placement is loaded again, and before a load in flight stops counting.</summary>
    public float AdLoadingInterval = 10f;

    public string SdkKey = "kolmaris-mediation-key";
    public bool AgeRestrictedUser;

    public string DefaultBannerId = "banner-default";
    public string DefaultInterstitialId = "inter-default";
    public string DefaultRewardedId = "rewarded-default";
    public string DefaultAppOpenId = "aoa-default";

    /// <summary>Ad unit ids of the named placements, per format.</summary>
    public Dictionary<string, string> InterstitialPlacements = new()
    {
        ["VeryHigh_ECPM"] = "inter-veryhigh",
        ["High_2_ECPM"] = "inter-high2",
    };

    public Dictionary<string, string> RewardedPlacements = new()
    {
        ["High_ECPM"] = "rewarded-high",
        ["VeryHigh_ECPM"] = "rewarded-veryhigh",
        ["ExtremelyHigh_ECPM"] = "rewarded-extremelyhigh",
        ["Super_High_ECPM"] = "rewarded-superhigh",
    };

    public Dictionary<string, string> AppOpenPlacements = new();
}
