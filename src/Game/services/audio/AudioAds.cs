using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Sdk;
using Sdk.AudioAds;

/// <summary>
/// Short audio ads with a small logo: starts the audio-ad service, makes one ad unit unless ads were removed, places
/// its logo over an anchor once, shows at most one ad per delay, and reports each impression's revenue.
/// </summary>
public class AudioAds : Component
{
    public const string IMPRESSION_EVENT = "audio_ad_impression";
    public const string EXCEPTION_EVENT = "audio_ad_sdk_exception";
    public const string NETWORK_NAME = "SimAudio";

    public string androidID = "kolmaris-audio-key";
    public string AppstoreID = "kolmaris-audio-store";
    public float delayTimer = 45f;

    AudioAdUnit? adUnit;
    float startTime;

    static IAudioAdService Service => SdkServices.AudioAds;
    static float RealTime => (float)Time.RealtimeSinceStart;

    public bool HasAdUnit => adUnit != null;
    /// <summary>The logo is linked to a rectangle that is still on the view.</summary>
    public bool IsSetPosition => linkedAnchor.IsAlive();

    protected override void Start()
    {
        Service.InitializationFinished += OnServiceInitialized;
        Service.Start(androidID, AppstoreID);
    }

    protected override void OnDestroy() => Service.InitializationFinished -= OnServiceInitialized;

    void OnServiceInitialized()
    {
        var gm = GameMaster.Instance;
        if (gm != null && gm.IsAdTurnOff) return;
        adUnit = Service.CreateLogoAdUnit();
        adUnit.Closed += () => startTime = RealTime;
        adUnit.Impression += OnImpression;
        startTime = RealTime;
    }

    /// <summary>The logo hangs from the middle of the anchor's top edge.</summary>
    static readonly System.Numerics.Vector2 TopCentre = new(0.5f, 1f);

    RectTransform? linkedAnchor;

    /// <summary>
    /// Links the logo to the top centre of the anchor, once; nothing before the ad unit exists. The main view builds its
    /// content anew each time it shows, so an anchor that has been destroyed since is replaced by the next one given:
    /// a logo linked to nothing would never be seen.
    /// </summary>
    public void SetAnchorPosition(RectTransform anchor)
    {
        if (adUnit == null || IsSetPosition) return;
        adUnit.LinkLogo(anchor, TopCentre);
        linkedAnchor = anchor;
    }

    public void ShowAd()
    {
        if (adUnit == null || !IsSetPosition) return;
        if (adUnit.IsAdAvailable && RealTime - startTime > delayTimer)
        {
            adUnit.Show();
            startTime = RealTime;
        }
    }

    public void ForceClose()
    {
        if (adUnit == null) return;
        adUnit.Close();
        adUnit = null;
    }

    void OnImpression(AudioAdImpression? impression)
    {
        if (impression == null || !double.IsFinite(impression.Revenue))
        {
            Log.Error("AudioAds-OnImpression: unreadable impression data: " + (impression?.Revenue.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "none"));
            AnalyticsHelper.LogEvent(EXCEPTION_EVENT);
            return;
        }
        if (impression.Revenue < 0) return;
        AnalyticsHelper.LogEvent(IMPRESSION_EVENT, new Dictionary<string, object?>
        {
            [AnalyticsHelper.VALUE] = impression.Revenue,
            [AnalyticsHelper.COUNTRY] = impression.Country,
            [AnalyticsHelper.NETWORK] = NETWORK_NAME,
        });
    }

    protected override void OnApplicationPause(bool paused) => Service.SetPaused(paused);
}
