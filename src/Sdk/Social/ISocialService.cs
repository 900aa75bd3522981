namespace Sdk.Social;

/// <summary>The social network service: started once, told of each app activation.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }
    void Initialize(Action? done);
    void ActivateApp();
}
