using Engine;
using Sdk;
using Sdk.Ads;
using Sdk.Store;

namespace Kolmaris;

/// <summary>
/// Makes the stand-in store and ad network answer at random, as a real network and store may: at once, late, never,
/// with a failure, cancelled by the player or deferred by the store (and a deferred one granted, failed or left
/// pending later), and the network now and then away. The
/// services read their scenario at each request, so a new draw holds for the requests that follow it.
/// </summary>
public sealed class MonkeyServices
{
    static readonly AdOutcome[] outcomes = Enum.GetValues<AdOutcome>();
    static readonly PurchaseResult[] purchaseResults = Enum.GetValues<PurchaseResult>();
    static readonly StoreSheetAnswer[] sheetAnswers = Enum.GetValues<StoreSheetAnswer>();

    readonly Random rng;

    public MonkeyServices(Random rng) => this.rng = rng;

    /// <summary>Draws new answers; returns what they are, for the list of actions.</summary>
    public string Draw()
    {
        var s = SdkServices.Scenario;
        var store = s.Store;
        store.Purchase = Answer();
        store.PurchaseResult = purchaseResults[rng.Next(purchaseResults.Length)];
        // a deferred purchase ends later: granted, failed, or left pending
        store.Deferred = Answer();
        store.SheetAnswer = sheetAnswers[rng.Next(sheetAnswers.Length)];
        store.Restore = Answer();
        var rewarded = s.Ads.For(AdFormat.Rewarded, "");
        var interstitial = s.Ads.For(AdFormat.Interstitial, "");
        foreach (var unit in new[] { rewarded, interstitial })
        {
            unit.Load = Answer();
            unit.Outcome = outcomes[rng.Next(outcomes.Length)];
            unit.DurationSeconds = 1 + rng.Next(4);
        }
        // the device's network drops out now and then
        bool online = rng.Next(8) != 0;
        Application.InternetReachable = online;
        return "services: purchase " + Describe(store.Purchase) + " " + store.PurchaseResult + " (deferred ends " + Describe(store.Deferred) + "), sheet " + store.SheetAnswer
               + ", restore " + Describe(store.Restore) + ", rewarded " + Describe(rewarded.Load) + " " + rewarded.Outcome
               + ", interstitial " + Describe(interstitial.Load) + " " + interstitial.Outcome + (online ? "" : ", offline");
    }

    ServiceScenario Answer() => rng.Next(6) switch
    {
        0 => ServiceScenario.Ready(),
        1 => ServiceScenario.Never(),
        2 => ServiceScenario.Failing("the service failed", rng.Next(3)),
        _ => ServiceScenario.After(0.2 + rng.Next(30) / 10.0),
    };

    static string Describe(ServiceScenario a) => a.Mode switch
    {
        ServiceMode.After => "after " + a.Seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s",
        ServiceMode.Fail => "failing",
        _ => a.Mode.ToString().ToLowerInvariant(),
    };
}
