using Corvane.GameFramework;
using Sdk;
using Sdk.Social;

/// <summary>Starts the social network service and reports an app activation at start and on every return to the game.</summary>
public class SocialSdkManager : PersistentSingleton<SocialSdkManager>
{
    public bool isInitManually;

    static ISocialService Service => SdkServices.Social;

    protected override void Start()
    {
        if (!isInitManually) Activate();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) Activate();
    }

    /// <summary>Reports the activation, starting the service first when it is not yet started.</summary>
    public void Activate()
    {
        if (Service.IsInitialized) Service.ActivateApp();
        else Service.Initialize(Service.ActivateApp);
    }
}
