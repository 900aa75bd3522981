/*
 * Initialize marks the module ready, makes sure a lasting component exists and starts the loader
 * routine of the chosen mode on it. The mediation client is built at first use through Client,
 * which hooks its events before starting it. In the all-placements mode, a pass each second turns
 * the frame rate averaged by Update into a limit, drops old in-flight entries and starts loads
 * format by format. The default mode loads just the default placements, at the set interval.
 * ResetStatics puts the shared state back when the engine resets.
 */
using System.Collections;
using Engine;
using Sdk;
using Sdk.Ads;

namespace Vessoran;

/// <summary>
/// The ads module's facade: starts the mediation client, forwards the full-screen completions, and keeps ads of every
/// placement loaded while limiting the loads in flight by the measured frame rate. Its state is static so the game
/// reaches it without an instance; the registered component runs the per-frame work and the loader.
/// </summary>
public class Advertising : Component
{
    /// <summary>
    /// Stands for "not loaded yet". It lies far enough back that a first load is due at once: with
    /// 0 instead, a placement first seen at 4 s would wait until the 10 s interval had passed.
    /// </summary>
    public const float DEFAULT_TIMESTAMP = -1000f;
    public const int MAX_CURRENT_ADS_LOAD_LOW = 2;
    public const int MAX_CURRENT_ADS_LOAD_MEDIUM = 4;
    public const int MAX_CURRENT_ADS_LOAD_HIGH = 10;
    public const int FPS_MEDIUM = 28;
    public const int FPS_HIGH = 40;

    static bool initialized;
    static AdSettings settings = new();
    static MediationClientImpl? mediationClient;
    static AutoAdLoadingMode currentAutoLoadAdsMode = AutoAdLoadingMode.None;
    static RoutineHandle? loader;
    /// <summary>
    /// Per format, the time of the last load request under each StampKey.
    /// </summary>
    static readonly Dictionary<AdFormat, Dictionary<string, float>> lastLoad = new();
    /// <summary>
    /// Start times of the loads counted as in flight, for all formats together. An entry leaves
    /// when an answer comes or when LoaderPass finds it too old.
    /// </summary>
    static readonly List<float> adsLoadTimestampList = new();
    static readonly List<float> timeStampTemp = new();
    /// <summary>
    /// Shared by the format passes and refilled by each, so a pass must not start inside another.
    /// </summary>
    static readonly List<AdPlacement> placementScratch = new();
    static readonly Dictionary<(AdNetwork Network, string Placement), string> stampKeys = new();
    static int currentMaxAdsLoad;
    static float avg;
    static float avgFPS;

    /// <summary>Interstitials may be preloaded by the loader; the revenue-based pacing switches it by level.</summary>
    public static bool allowLoadInterstitialAds = true;

    public static event Action<AdNetwork, AdPlacement>? InterstitialAdCompleted;
    public static event Action<AdNetwork, AdPlacement>? RewardedAdCompleted;
    public static event Action<AdNetwork, AdPlacement>? RewardedAdSkipped;

    static Advertising() => EngineRuntime.OnReset(ResetStatics);

    static void ResetStatics()
    {
        initialized = false;
        settings = new AdSettings();
        mediationClient = null;
        currentAutoLoadAdsMode = AutoAdLoadingMode.None;
        loader = null;
        lastLoad.Clear();
        adsLoadTimestampList.Clear();
        timeStampTemp.Clear();
        placementScratch.Clear();
        stampKeys.Clear();
        currentMaxAdsLoad = 0;
        avg = avgFPS = 0;
        allowLoadInterstitialAds = true;
        InterstitialAdCompleted = RewardedAdCompleted = RewardedAdSkipped = null;
        Instance = null;
    }

    public static Advertising? Instance { get; private set; }

    public static AdSettings Settings
    {
        get => settings;
        // Null gives default settings. A changed loading mode is picked up by the next Update, but
        // a client that already exists is not rebuilt.
        set => settings = value ?? new AdSettings();
    }

    /// <summary>
    /// Tells that Initialize has run; the mediation client reports its own readiness separately.
    /// </summary>
    public static bool IsInitialized => initialized;
    public static float AvgFPS => avgFPS;
    public static int CurrentMaxAdsLoad => currentMaxAdsLoad;
    public static int LoadsInFlight => adsLoadTimestampList.Count;
    public static AutoAdLoadingMode CurrentAutoLoadAdsMode => currentAutoLoadAdsMode;

    /// <summary>The mediation client, made and set up on first use.</summary>
    public static MediationClientImpl MediationClient
    {
        get
        {
            // Only logs: the client is still made and returned. Code in this class uses Client and
            // so skips the message.
            if (!initialized) Log.Error("You need to initialize the Advertising module first");
            return Client;
        }
    }

    static MediationClientImpl Client
    {
        get
        {
            if (mediationClient != null) return mediationClient;
            // Stored before the hooks and Init, so a read of Client during Init gets this object
            // and does not build a second one. The hooks come before Init so that no event raised
            // in it is missed.
            var c = mediationClient = new MediationClientImpl(settings, SdkServices.Mediation);
            // one result less in flight per interstitial or rewarded load answer
            c.InterstitialLoaded += (_, _, _) => RemoveOldestInFlight();
            c.RewardedLoaded += (_, _, _) => RemoveOldestInFlight();
            // The static event is read when the client raises its own, so listeners may subscribe
            // before or after the client is made.
            c.InterstitialAdCompleted += (n, p) => InterstitialAdCompleted?.Invoke(n, p);
            c.RewardedAdCompleted += (n, p) => RewardedAdCompleted?.Invoke(n, p);
            c.RewardedAdSkipped += (n, p) => RewardedAdSkipped?.Invoke(n, p);
            c.Init();
            return c;
        }
    }

    /// <summary>
    /// A second call changes nothing while the instance lives and the loader runs in the same mode.
    /// The instance is ensured first because the loader routine runs on it.
    /// </summary>
    public static void Initialize()
    {
        initialized = true;
        EnsureInstance();
        SwitchLoadingMode(settings.AutoAdLoadingMode);
    }

    static void EnsureInstance()
    {
        if (Instance.IsAlive()) return;
        var go = new GameObject("Advertising");
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<Advertising>();
    }

    static void SwitchLoadingMode(AutoAdLoadingMode mode)
    {
        // The same mode is skipped only if it needs no loader or its loader still runs, so calling
        // again with the same mode restarts a loader that has stopped.
        if (mode == currentAutoLoadAdsMode && (mode == AutoAdLoadingMode.None || (loader?.IsRunning ?? false))) return;
        // Written back so that the comparison in Update finds both values equal on the next frame.
        settings.AutoAdLoadingMode = mode;
        currentAutoLoadAdsMode = mode;
        loader?.Stop();
        loader = null;
        var owner = Instance;
        // Without an instance the mode is recorded but no loader starts.
        if (owner == null) return;
        loader = mode switch
        {
            AutoAdLoadingMode.LoadAllDefinedPlacements => owner.StartRoutine(AllPlacementsLoader()),
            AutoAdLoadingMode.LoadDefaultAds => owner.StartRoutine(DefaultAdsLoader()),
            _ => null,
        };
    }

    protected override void Awake()
    {
        // The first live component stays the instance and a later one removes its whole game
        // object. Start and Update compare with Instance too, so a duplicate does no work in them.
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Instance = this;
    }

    protected override void Start()
    {
        if (ReferenceEquals(Instance, this) && settings.AutoInit && !initialized) Initialize();
    }

    protected override void Update()
    {
        if (!ReferenceEquals(Instance, this) || !initialized) return;
        if (settings.AutoAdLoadingMode != currentAutoLoadAdsMode) SwitchLoadingMode(settings.AutoAdLoadingMode);
        TrackFrameTime(Time.UnscaledDeltaTime);
    }

    /// <summary>Feeds one frame's real length into the moving average that sets the in-flight limit.</summary>
    internal static void TrackFrameTime(float unscaledDelta)
    {
        // Each frame moves the average 3 % of the way to its length. The average starts at 0, so
        // the rate reads high at first: at a steady 20 fps it takes 23 frames to fall below 40 and
        // 42 frames to fall below 28.
        avg += (unscaledDelta - avg) * 0.03f;
        avgFPS = avg > 0 ? 1f / avg : 0;
    }

    /// <summary>The in-flight limit for the measured frame rate (no measure yet counts as fast).</summary>
    public static int MaxLoadsFor(float fps)
    {
        // 40 fps gives 10 loads, 39 and 28 give 4, and 27 gives 2.
        if (MathF.Abs(fps) < 1e-4f || fps >= FPS_HIGH) return MAX_CURRENT_ADS_LOAD_HIGH;
        return fps < FPS_MEDIUM ? MAX_CURRENT_ADS_LOAD_LOW : MAX_CURRENT_ADS_LOAD_MEDIUM;
    }

    static float Now => (float)Time.RealtimeSinceStart;

    /// <summary>
    /// An answer is not matched to its own load; it frees the entry that has waited longest. With
    /// 12, 11.5 and 13 in the list, 11.5 goes. An answer that finds the list empty is ignored.
    /// </summary>
    static void RemoveOldestInFlight()
    {
        if (adsLoadTimestampList.Count == 0) return;
        int oldest = 0;
        for (int i = 1; i < adsLoadTimestampList.Count; i++)
            if (adsLoadTimestampList[i] < adsLoadTimestampList[oldest]) oldest = i;
        adsLoadTimestampList.RemoveAt(oldest);
    }

    static IEnumerator AllPlacementsLoader()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            LoaderPass();
            yield return wait;
        }
    }

    /// <summary>One pass of the all-placements loader: limit, pruning, then app-open, interstitial and rewarded loads.</summary>
    internal static void LoaderPass()
    {
        // The limit and the pruning come before the format passes, which compare the list's length
        // with the limit.
        currentMaxAdsLoad = MaxLoadsFor(avgFPS);
        timeStampTemp.Clear();
        // An entry exactly as old as the interval is still kept; only an older one stops counting.
        foreach (var t in adsLoadTimestampList)
            if (!(Now - t > settings.AdLoadingInterval)) timeStampTemp.Add(t);
        adsLoadTimestampList.Clear();
        adsLoadTimestampList.AddRange(timeStampTemp);
        var client = Client;
        // The order is a priority, because the formats share one limit: if app-open takes one of 2
        // free places, one is left for interstitial and rewarded.
        FormatPass(client, AdFormat.AppOpen);
        FormatPass(client, AdFormat.Interstitial);
        FormatPass(client, AdFormat.Rewarded);
    }

    static void FormatPass(MediationClientImpl client, AdFormat format)
    {
        // Holds back new loads by the loader only; interstitials that are already loaded can still
        // be shown.
        if (format == AdFormat.Interstitial && !allowLoadInterstitialAds) return;
        if (!client.IsInitialized) return;
        // the pass runs every second, through fights too: its list and keys are reused, not made anew
        var placements = placementScratch;
        placements.Clear();
        var ids = client.PlacementIds(format);
        // Going through the concrete dictionary type uses its struct enumerator, while the
        // interface would allocate an enumerator on each pass.
        if (ids is Dictionary<string, string> idMap)
            foreach (var name in idMap.Keys) placements.Add(AdPlacement.PlacementWithName(name));
        else
            foreach (var name in ids.Keys) placements.Add(AdPlacement.PlacementWithName(name));
        // PlacementWithName returns the same object for the same name, so this finds a configured
        // "Default" and the placement is not listed twice.
        if (!placements.Contains(AdPlacement.Default))
        {
            // Position decides who gets a free place first: named interstitials go before the
            // default one, while for the other formats the default goes first.
            if (format == AdFormat.Interstitial) placements.Add(AdPlacement.Default);
            else placements.Insert(0, AdPlacement.Default);
        }
        if (!lastLoad.TryGetValue(format, out var stamps)) lastLoad[format] = stamps = new Dictionary<string, float>();
        foreach (var p in placements)
        {
            if (IsReady(client, format, p)) continue;
            if (adsLoadTimestampList.Count >= currentMaxAdsLoad) continue;
            string key = StampKey(client.Network, p.Name);
            if (!stamps.TryGetValue(key, out float last)) stamps[key] = last = DEFAULT_TIMESTAMP;
            // Spaces the requests for one placement, whether the last one failed or is still
            // unanswered. At exactly the interval a new load is allowed.
            if (Now - last < settings.AdLoadingInterval) continue;
            Load(client, format, p);
            stamps[key] = Now;
            adsLoadTimestampList.Add(Now);
        }
    }

    /// <summary>
    /// Keeps each joined key so that the string is built once per pair; Mediation with "Default"
    /// gives "MediationDefault".
    /// </summary>
    static string StampKey(AdNetwork network, string placement)
    {
        if (!stampKeys.TryGetValue((network, placement), out var key)) stampKeys[(network, placement)] = key = network + placement;
        return key;
    }

    /// <summary>
    /// Uses neither the in-flight list nor the time stamps; the wait between rounds is what limits
    /// its requests.
    /// </summary>
    static IEnumerator DefaultAdsLoader()
    {
        while (true)
        {
            var client = Client;
            if (client.IsInitialized)
                foreach (var f in new[] { AdFormat.AppOpen, AdFormat.Interstitial, AdFormat.Rewarded })
                {
                    if (f == AdFormat.Interstitial && !allowLoadInterstitialAds) continue;
                    if (!IsReady(client, f, AdPlacement.Default)) Load(client, f, AdPlacement.Default);
                }
            // The interval is read anew each round, so a change applies from the next wait. The
            // floor of 0.1 s keeps a zero or negative setting from asking on each frame.
            yield return new WaitForSeconds(Math.Max(0.1f, settings.AdLoadingInterval));
        }
    }

    static bool IsReady(AdClientImpl c, AdFormat f, AdPlacement p) => f switch
    {
        AdFormat.AppOpen => c.IsAppOpenAdReady(p),
        AdFormat.Interstitial => c.IsInterstitialAdReady(p),
        _ => c.IsRewardedAdReady(p),
    };

    static void Load(AdClientImpl c, AdFormat f, AdPlacement p)
    {
        switch (f)
        {
            case AdFormat.AppOpen: c.LoadAppOpenAd(p); break;
            case AdFormat.Interstitial: c.LoadInterstitialAd(p); break;
            default: c.LoadRewardedAd(p); break;
        }
    }

    public static void ShowBannerAd(BannerAdPosition position, BannerAdSize size) => Client.ShowBanner(position, size);
    public static void HideBannerAd() => Client.HideBanner();

    /// <summary>
    /// Before Initialize the answer is false and &amp;&amp; keeps Client from being read, so a mere
    /// readiness check does not build the mediation client.
    /// </summary>
    public static bool IsInterstitialAdReady(AdPlacement placement) => initialized && Client.IsInterstitialAdReady(placement);
    public static void ShowInterstitialAd(AdPlacement placement) => Client.ShowInterstitialAd(placement);
    public static bool IsRewardedAdReady(AdPlacement placement) => initialized && Client.IsRewardedAdReady(placement);
    public static void ShowRewardedAd(AdPlacement placement) => Client.ShowRewardedAd(placement);
    public static bool IsAppOpenAdReady(AdPlacement placement) => initialized && Client.IsAppOpenAdReady(placement);
    public static void ShowAppOpenAd(AdPlacement placement) => Client.ShowAppOpenAd(placement);
}
