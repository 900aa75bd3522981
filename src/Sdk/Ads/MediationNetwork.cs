/*
 * Plays an ad network from a scenario. Once Initialize has been answered, LoadAd moves a unit from
 * the loading set to the ready set, and ShowAd takes it out again and opens the shared overlay.
 * The overlay's callbacks and the SdkClock delays then raise the events that report display,
 * revenue, click, reward and close. Banners take their own path: ShowBanner switches the overlay's
 * strip on directly, and delayed callbacks compare ShownBanner with their unit before they report
 * anything.
 */
using Engine;

namespace Sdk.Ads;

/// <summary>
/// The simulated mediation network: per ad unit, a load ends ready or failed after its latency; a shown full-screen ad
/// goes up as <see cref="AdOverlay"/> and ends as its scenario says. Everything it does goes to sdk.log.
/// </summary>
public sealed class MediationNetwork(AdsScenario scenario) : IMediationNetwork
{
    const string Service = "mediation";
    /// <summary>
    /// Set by the first Initialize call, before the answer arrives, so a repeated call cannot
    /// request a second start.
    /// </summary>
    bool starting;
    /// <summary>
    /// Format and unit pairs with a loaded ad not yet shown. A pair holds one ad at most, and
    /// ShowAd uses it up.
    /// </summary>
    readonly HashSet<(AdFormat, string)> ready = new();
    /// <summary>
    /// Pairs whose load is still running. A pair leaves this set before it enters the ready set, so
    /// it is never in both.
    /// </summary>
    readonly HashSet<(AdFormat, string)> loading = new();
    readonly Dictionary<string, BannerPosition> banners = new();

    public bool IsInitialized { get; private set; }
    public MediationConfiguration? Configuration { get; private set; }
    public string UserId { get; private set; } = "";
    public bool AgeRestricted { get; private set; }
    /// <summary>
    /// Unit id of the banner on screen, null when there is none; showing another unit overwrites
    /// it.
    /// </summary>
    public string? ShownBanner { get; private set; }

    public event Action<MediationConfiguration>? Initialized;
    public event Action<AdFormat, AdInfo>? AdLoaded;
    public event Action<AdFormat, string, string>? AdLoadFailed;
    public event Action<AdFormat, AdInfo>? AdDisplayed;
    public event Action<AdFormat, AdInfo, string>? AdDisplayFailed;
    public event Action<AdFormat, AdInfo>? AdHidden;
    public event Action<AdInfo>? RewardReceived;
    public event Action<AdFormat, AdInfo>? AdClicked;
    public event Action<AdFormat, AdInfo>? RevenuePaid;

    public void Initialize(string sdkKey)
    {
        if (starting) return;
        starting = true;
        Record("initialize", ("hasKey", !string.IsNullOrEmpty(sdkKey)));
        SdkClock.Answer(scenario.Start, () =>
        {
            // State is set before the event is raised, so an Initialized handler can call LoadAd
            // straight away without being refused.
            IsInitialized = true;
            Configuration = new MediationConfiguration(scenario.Country, true);
            Record("initialized", ("country", scenario.Country));
            Initialized?.Invoke(Configuration);
        }, error => Record("initialize_failed", ("error", error)));
    }

    public void SetUserId(string userId)
    {
        UserId = userId ?? "";
        Record("user_id", ("id", UserId));
    }

    public void SetAgeRestrictedUser(bool restricted) => AgeRestricted = restricted;

    static void Record(string what, params (string, object?)[] fields) => SdkRecorder.Write(SdkRecorder.SdkFile, Service, what, fields);

    /// <summary>
    /// Reads the scenario at call time. ShowAd and ShowBanner keep one result, so the events of one
    /// showing carry the same revenue and placement.
    /// </summary>
    AdInfo Info(AdFormat format, string unit, string placement = "")
    {
        var s = scenario.For(format, unit);
        return new AdInfo(unit, s.NetworkName, s.Revenue, placement);
    }

    public void LoadAd(AdFormat format, string adUnitId)
    {
        var key = (format, adUnitId);
        if (!IsInitialized)
        {
            Record("load_refused", ("format", format.ToString()), ("unit", adUnitId));
            SdkClock.Later(0, () => AdLoadFailed?.Invoke(format, adUnitId, "NotInitialized"));
            return;
        }
        // Add returns false while the pair is already loading, so a duplicate request ends
        // silently and its caller hears only the first load's result. A pair that is already ready
        // raises no new AdLoaded either.
        if (ready.Contains(key) || !loading.Add(key)) return;
        Record("load", ("format", format.ToString()), ("unit", adUnitId));
        var unit = scenario.For(format, adUnitId);
        SdkClock.Answer(unit.Load, () =>
        {
            loading.Remove(key);
            // Connectivity is checked when the latency ends, not when the load is requested: with
            // a 0.5 second load, going offline after 0.2 seconds still gives NoNetwork.
            if (!Application.InternetReachable)
            {
                Fail("NoNetwork");
                return;
            }
            ready.Add(key);
            Record("loaded", ("format", format.ToString()), ("unit", adUnitId));
            AdLoaded?.Invoke(format, Info(format, adUnitId));
        }, Fail);

        // Serves both the scenario's own error and the offline case. The pair is released before
        // the event, so a handler can retry at once.
        void Fail(string error)
        {
            loading.Remove(key);
            Record("load_failed", ("format", format.ToString()), ("unit", adUnitId), ("error", error));
            AdLoadFailed?.Invoke(format, adUnitId, error);
        }
    }

    public bool IsAdReady(AdFormat format, string adUnitId) => ready.Contains((format, adUnitId));

    public void ShowAd(AdFormat format, string adUnitId, string placement)
    {
        var info = Info(format, adUnitId, placement);
        var unit = scenario.For(format, adUnitId);
        Record("show", ("format", format.ToString()), ("unit", adUnitId), ("placement", placement), ("outcome", unit.Outcome.ToString()));
        // Remove runs first and consumes the ad whatever follows: after DisplayFailed or
        // AnotherAdOnScreen the unit must be loaded again before it can be shown.
        if (!ready.Remove((format, adUnitId)) || format == AdFormat.Banner)
        {
            SdkClock.Later(0, () => AdDisplayFailed?.Invoke(format, info, "AdNotReady"));
            return;
        }
        if (unit.Outcome == AdOutcome.FailedToDisplay)
        {
            SdkClock.Later(0, () => AdDisplayFailed?.Invoke(format, info, "DisplayFailed"));
            return;
        }
        bool lost = unit.Outcome == AdOutcome.NeverClosed;
        // The dismissal is capped at the countdown. With a duration of 3, a dismissal at 1 stays 1
        // and one at 5 becomes 3; even at 3 no reward is paid, because the overlay tests dismissal
        // before the countdown's end.
        double? dismiss = unit.Outcome == AdOutcome.DismissedEarly ? Math.Min(unit.DismissAfterSeconds, unit.DurationSeconds) : null;
        // The reward hangs on the countdown's end and the close comes after it, so with a duration
        // of 3 and an auto-close of 0 both happen in the same tick, reward posted first. A
        // negative click time becomes null, meaning no tap.
        bool opened = AdOverlay.Shared.Open(format, unit.DurationSeconds, dismiss, scenario.AutoCloseSeconds,
            clickAt: unit.ClickAfterSeconds < 0 ? null : unit.ClickAfterSeconds,
            clicked: () => Post(() => Click(format, info)),
            countdownEnd: format == AdFormat.Rewarded && !lost ? () => Post(() =>
            {
                Record("reward", ("unit", adUnitId));
                RewardReceived?.Invoke(info);
            }) : null,
            closed: early =>
            {
                // The flag is true when the ad closed before its countdown ended. A lost close is
                // still logged, but AdHidden is not raised.
                Record(lost ? "closed_unreported" : "closed", ("format", format.ToString()), ("unit", adUnitId), ("early", early));
                if (!lost) Post(() => AdHidden?.Invoke(format, info));
            });
        if (!opened)
        {
            SdkClock.Later(0, () => AdDisplayFailed?.Invoke(format, info, "AnotherAdOnScreen"));
            return;
        }
        // Revenue is reported on display, not on close, so an ad dismissed early or never reported
        // closed still earns it.
        SdkClock.Later(0, () =>
        {
            AdDisplayed?.Invoke(format, info);
            RevenuePaid?.Invoke(format, info);
        });
    }

    // the overlay's callbacks run inside the host's tick: hand them to the loop like any other service callback
    static void Post(Action a) => Dispatcher.Post(a);

    void Click(AdFormat format, AdInfo info)
    {
        Record("click", ("format", format.ToString()), ("unit", info.AdUnitId));
        AdClicked?.Invoke(format, info);
    }

    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        banners[adUnitId] = position;
        Record("banner_create", ("unit", adUnitId), ("position", position.ToString()));
        LoadAd(AdFormat.Banner, adUnitId);
    }

    public void ShowBanner(string adUnitId)
    {
        // A unit not created beforehand is created here at the bottom, which also requests its
        // load.
        if (!banners.ContainsKey(adUnitId)) CreateBanner(adUnitId, BannerPosition.Bottom);
        ShownBanner = adUnitId;
        Record("banner_show", ("unit", adUnitId));
        var info = Info(AdFormat.Banner, adUnitId);
        AdOverlay.Shared.SetBanner(true, "Ad banner");
        SdkClock.Later(0, () =>
        {
            // A banner hidden or replaced before this callback runs reports neither display nor
            // revenue.
            if (ShownBanner != adUnitId) return;
            AdDisplayed?.Invoke(AdFormat.Banner, info);
            RevenuePaid?.Invoke(AdFormat.Banner, info);
        });
        double clickAt = scenario.For(AdFormat.Banner, adUnitId).ClickAfterSeconds;
        // Zero counts as a tap without delay, a negative value as none. A tap due at 2 seconds is
        // dropped if the banner was hidden at 1.
        if (clickAt >= 0) SdkClock.Later(clickAt, () => { if (ShownBanner == adUnitId) Click(AdFormat.Banner, info); });
    }

    public void HideBanner(string adUnitId)
    {
        // Only the banner on screen can be hidden, so a repeated call raises no second AdHidden.
        if (ShownBanner != adUnitId) return;
        ShownBanner = null;
        Record("banner_hide", ("unit", adUnitId));
        AdOverlay.Shared.SetBanner(false, "");
        var info = Info(AdFormat.Banner, adUnitId);
        SdkClock.Later(0, () => AdHidden?.Invoke(AdFormat.Banner, info));
    }
}
