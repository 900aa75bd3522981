namespace Sdk.Ads;

/// <summary>The ad mediation service: started once with its key; its notifications arrive on a later frame.</summary>
public interface IMediationNetwork
{
    void Initialize(string sdkKey);
    bool IsInitialized { get; }
    event Action<MediationConfiguration>? Initialized;

    void SetUserId(string userId);
    void SetAgeRestrictedUser(bool restricted);
}
