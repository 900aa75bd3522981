using Engine;
using Sdk.Ads;
using Sdk.Attribution;
using Sdk.AudioAds;
using Sdk.Cloud;
using Sdk.Notifications;
using Sdk.Review;
using Sdk.Social;
using Sdk.Store;

namespace Sdk;

/// <summary>
/// The outside services of this run, each made on first use from the scenario. The host sets the scenario before the
/// game starts (<see cref="Use"/>); without one, Shipped/sdk.json is read. An engine reset forgets them all.
/// </summary>
public static class SdkServices
{
    static SdkScenario? scenario;
    static (string Path, Task<Func<SdkScenario>> Reading)? readAhead;
    static IMediationNetwork? mediation;
    static ICloudServices? cloud;
    static IStoreService? store;
    static IAttributionService? attribution;
    static ISocialService? social;
    static INotificationService? notifications;
    static IReviewService? review;
    static IAudioAdService? audioAds;

    static SdkServices() => EngineRuntime.OnReset(Reset);

    public const string ShippedScenarioFile = "sdk.json";

    public static SdkScenario Scenario => scenario ??= Adopt(ShippedScenario());

    /// <summary>
    /// Starts reading Shipped/sdk.json on a worker thread, so the first service made need not wait for its parse (the
    /// first reading of a scenario readies the JSON reader for every enum and record in it); nothing when a scenario
    /// is already in use.
    /// </summary>
    public static void ReadAhead()
    {
        if (scenario != null || readAhead != null) return;
        var path = ShippedScenarioPath;
        readAhead = (path, SdkScenario.ReadAhead(path));
    }

    static string ShippedScenarioPath => Path.Combine(AppPaths.ShippedDir, ShippedScenarioFile);

    static SdkScenario ShippedScenario()
    {
        var path = ShippedScenarioPath;
        var ahead = readAhead;
        readAhead = null;
        return ahead is { } a && a.Path == path ? a.Reading.GetAwaiter().GetResult()() : SdkScenario.Load(path);
    }

    /// <summary>Makes the scenario the run's; services already made keep theirs, so call it before the game starts.</summary>
    public static void Use(SdkScenario s)
    {
        readAhead = null;
        scenario = Adopt(s);
    }

    static SdkScenario Adopt(SdkScenario s)
    {
        Application.InternetReachable = s.Online;
        return s;
    }

    public static IMediationNetwork Mediation => mediation ??= new MediationNetwork(Scenario.Ads);
    public static ICloudServices Cloud => cloud ??= new CloudServices(Scenario.Cloud);
    public static IStoreService Store => store ??= new StoreService(Scenario.Store);
    public static IAttributionService Attribution => attribution ??= new AttributionService(Scenario.Attribution);
    public static ISocialService Social => social ??= new SocialService(Scenario.Social);
    public static INotificationService Notifications => notifications ??= new LocalNotificationService(Scenario.Notifications);
    public static IReviewService Review => review ??= new ReviewService(Scenario.Review);
    public static IAudioAdService AudioAds => audioAds ??= new AudioAdService(Scenario.AudioAds);

    static void Reset()
    {
        scenario = null;
        readAhead = null;
        mediation = null;
        cloud = null;
        store = null;
        attribution = null;
        social = null;
        notifications = null;
        review = null;
        audioAds = null;
    }
}
