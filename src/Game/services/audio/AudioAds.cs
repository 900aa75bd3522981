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
    bool isSetPosition;

    static IAudioAdService Service => SdkServices.AudioAds;
    static float RealTime => (float)Time.RealtimeSinceStart;

    public bool HasAdUnit => adUnit != null;
    public bool IsSetPosition => isSetPosition;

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

    /// <summary>Places the logo at the top centre of the anchor, once; nothing before the ad unit exists.</summary>
    public void SetAnchorPosition(RectTransform anchor)
    {
        if (adUnit == null || isSetPosition) return;
        var r = anchor.GetCanvasRect();
        adUnit.LinkLogo(new RectF(r.X, r.Y, r.Width, r.Height));
        isSetPosition = true;
    }

    public void ShowAd()
    {
        if (adUnit == null || !isSetPosition) return;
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
