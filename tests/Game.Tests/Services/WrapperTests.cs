/*
 * Checks the service wrappers one at a time against scripted services, without booting the whole
 * game. A test fills an SdkScenario, creates the fixture from it, makes the component and steps
 * frames until the scripted answer has arrived. Results are read from the component, from the
 * recorder's files or from the handler calls collected by Recorder. The order matters: scenario
 * values are set before the fixture, and handlers and events are attached before the purchase
 * module's Init.
 */
using Corvane;
using Corvane.GameFramework;
using Engine;
using Sdk;
using Sdk.Notifications;
using Sdk.Review;
using Sdk.Store;

namespace Kolmaris.Tests.Services;

/// <summary>The small service wrappers: version check, attribution milestones, notifications, review prompt, purchases.</summary>
public sealed class WrapperTests
{
    /// <summary>
    /// Versions are compared part by part from the left, and the first difference decides. For
    /// 1.2_10 against 1.3_0 the minor 3 beats 2, so the lower build 0 plays no role. A remote 2.0
    /// without a build is still newer, since the major already decides.
    /// </summary>
    [Theory]
    [InlineData("1.2_10", "1.2_9", false)]
    [InlineData("1.2_10", "1.1_20", false)] // older at the minor: the newer build after it does not count
    [InlineData("1.2_10", "1.3_0", true)]
    [InlineData("1.2_10", "2.0", true)]
    [InlineData("1.2_10", "0.0_0", false)]
    [InlineData("12", "13.0_0", false)]
    [InlineData("1.x_5", "1.6_0", false)] // the list ends at "x": the build 5 is never compared with the minor 6
    [InlineData("1.2_10", "1.x_11", false)]
    [InlineData("1.0_1", "1.0_2", true)]
    public void ANewerRemoteVersionIsReported(string local, string remote, bool newer)
    {
        var s = new SdkScenario();
        s.Cloud.Remote["latest_version"] = remote;
        using var f = new ServiceFixture(s);
        var cloud = ServiceFixture.Make<CloudServicesManager>();
        cloud.Init();
        // The steps build on each other: dependencies are checked, then the remote values are
        // fetched, and the checker runs once they are ready to be read.
        f.StepUntil(() => cloud.IsDoneCheckDependencies);
        cloud.FetchRemoteDataData();
        f.StepUntil(() => cloud.IsRemoteConfigReady);
        var checker = ServiceFixture.Make<NewVersionChecker>();
        checker.CheckNewVersion(local);
        Assert.Equal(newer, checker.HasNewVersion);
        // Marking clears the flag, and in the cases where no newer version was found it simply
        // stays false.
        checker.MarkAsChecked();
        Assert.False(checker.HasNewVersion);
    }

    /// <summary>
    /// Keeps the records whose "what" is "event" and returns their tokens in the order they were
    /// written, so tests can compare order as well as content.
    /// </summary>
    static List<string> AttributionTokens(ServiceFixture f) => f.Lines(SdkRecorder.AttributionFile)
        .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement)
        .Where(e => e.GetProperty("what").GetString() == "event")
        .Select(e => e.GetProperty("token").GetString()!).ToList();

    /// <summary>
    /// The fifth ad and the fifth rewarded ad share the token "ads5" on purpose: that overlap shows
    /// whether a token already sent through one counter is held back in the other.
    /// </summary>
    static AttributionHelper Attribution()
    {
        var a = ServiceFixture.Make<AttributionHelper>();
        a.firstOpenToken_and = "first";
        a.androidLoginDays = new() { new(1, "day1"), new(2, "day2"), new(3, "day3"), new(7, "day7") };
        a.androidAdCompleteCount = new() { new(5, "ads5"), new(10, "ads10") };
        a.androidAdRWCompleteCount = new() { new(5, "ads5") };
        return a;
    }

    [Fact]
    public void LoginDayMilestonesComeOnceAndNotOnTheFirstDay()
    {
        using var f = new ServiceFixture();
        // A fixed clock in UTC with no offset makes the day count independent of the machine's
        // date and time zone.
        Clock.Set(new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.Zero);
        try
        {
            Attribution().Init();
            Assert.Equal(new[] { "first" }, AttributionTokens(f));

            f.Relaunch();
            // From 1 March to 4 March is three days, so the milestones for days 1, 2 and 3 are
            // caught up in one launch, while day 7 is not reached.
            Clock.Advance(TimeSpan.FromDays(3));
            Attribution().Init();
            f.Relaunch();
            // Another launch on the same day must add nothing, as the tokens already sent are
            // remembered across launches.
            Attribution().Init();
            Assert.Equal(new[] { "first", "day1", "day2", "day3" }, AttributionTokens(f));
        }
        finally { Clock.Reset(); }
    }

    [Fact]
    public void CountedMilestonesFireAtTheirCountAndATokenOnlyOnce()
    {
        using var f = new ServiceFixture();
        var a = Attribution();
        // Eleven ads pass the milestones at 5 and 10; the eleventh shows that nothing more is sent
        // beyond the last one.
        for (int i = 0; i < 11; i++) a.TrackAdCompleted();
        for (int i = 0; i < 5; i++) a.TrackRWCompleted(); // the same token as the fifth ad: not sent again
        Assert.Equal(new[] { "ads5", "ads10" }, AttributionTokens(f));
    }

    [Fact]
    public void APurchaseOfNothingIsReportedAsACent()
    {
        using var f = new ServiceFixture();
        // A price of 0 must reach the attribution service as a revenue of 0.01.
        Attribution().TrackPurchaseEvent("buy", 0, "USD", "T1");
        Assert.Contains(f.Lines(SdkRecorder.AttributionFile), l => l.Contains("\"revenue\":0.01"));
    }

    [Fact]
    public void TheAttributionIdArrivesOnceTheServiceHasOne()
    {
        using var f = new ServiceFixture();
        var a = Attribution();
        string? id = null;
        // Asked before Init on purpose: the request has to keep waiting and deliver the id later,
        // not give up because the service has not started.
        a.TryGetAttributionID(v => id = v).Forget();
        f.StepSeconds(0.5);
        a.Init();
        // StepUntil returns whether the condition was met, so a missing id fails here after 120
        // frames.
        Assert.True(f.StepUntil(() => id != null, 120));
        Assert.Equal(f.Scenario.Attribution.AttributionId, id);
    }

    [Fact]
    public void NotificationsNeedChannelsPermissionAndTheSwitch()
    {
        using var f = new ServiceFixture();
        var empty = ServiceFixture.Make<NotificationHelper>();
        // Without channels the helper stays uninitialized even with the setting switched on.
        // Scheduling then answers -1, while cancelling throws.
        empty.channels = new();
        empty.Initialize(null);
        empty.UpdateNotificationSetting(true);
        Assert.False(empty.Initialized);
        Assert.Equal(-1, empty.ScheduleNotification("t", "b", Clock.LocalNow.AddHours(1), ChannelID.DailyReward_Channel));
        Assert.Throws<InvalidOperationException>(() => empty.CancelAllNotifications());
        // The helper without channels is destroyed first, so it does not live on beside the second
        // one.
        GameObject.Destroy(empty.GameObject);

        var n = ServiceFixture.Make<NotificationHelper>();
        n.Initialize(null);
        // Initialized but not yet switched on, the helper still refuses with -1. The same kind of
        // call gives a positive id once the setting is on.
        Assert.Equal(-1, n.ScheduleNotification("t", "b", Clock.LocalNow.AddHours(1), ChannelID.DailyReward_Channel));
        n.UpdateNotificationSetting(true);
        int id = n.ScheduleNotification("Gold", "Come back", Clock.LocalNow.AddHours(1), ChannelID.OfflineGold_Channel);
        Assert.True(id > 0);
        var scheduled = SdkServices.Notifications.Scheduled.Single();
        // The channel's name travels as the notification's group, next to the two icon names.
        Assert.Equal(("smallicon", "largeicon", "OfflineGold_Channel"), (scheduled.SmallIcon, scheduled.LargeIcon, scheduled.Group));
    }

    [Fact]
    public void ComingBackCancelsWhatWasScheduledAndReportsTheOpener()
    {
        var s = new SdkScenario { Notifications = new NotificationScenario { OpenedBy = new NotificationOpener { Id = 7, Title = "Daily" } } };
        using var f = new ServiceFixture(s);
        var n = ServiceFixture.Make<NotificationHelper>();
        var opened = new List<List<object>>();
        n.Initialize(opened.Add);
        // The opener is reported during Initialize itself, with its id as the first item of the
        // list.
        Assert.Equal(7, opened.Single()[0]);
        n.UpdateNotificationSetting(true);
        n.ScheduleNotification("Gold", "b", Clock.LocalNow.AddHours(1), ChannelID.OfflineGold_Channel);
        // Pausing and resuming stands for the player leaving and coming back; the return clears
        // the schedule.
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Empty(SdkServices.Notifications.Scheduled);
        // The opener was reported at Initialize and must not be reported a second time on the
        // return.
        Assert.Single(opened);
    }

    [Fact]
    public void TheReviewPromptIsAskedFromItsLevelAndOnlyUntilItWasLaunched()
    {
        var s = new SdkScenario { Review = new ReviewScenario { Request = ServiceScenario.Ready(), Launch = ServiceScenario.Ready() } };
        using var f = new ServiceFixture(s);
        var review = ServiceFixture.Make<InAppReview>();
        // Level 4 is just below the first level that asks, so neither the request nor the launch
        // may leave a review record.
        review.TriggerRequestReviewFlow(4);
        review.CheckShowReview(4);
        f.Step(5);
        Assert.DoesNotContain(f.Lines(SdkRecorder.SdkFile), l => l.Contains("\"service\":\"review\""));

        review.TriggerRequestReviewFlow(5);
        // The request is answered over frames, and CheckShowReview needs that answer before it can
        // launch the prompt.
        f.Step(5);
        review.CheckShowReview(5);
        f.Step(5);
        Assert.True(review.IsReviewShow);
        // Comparing the total number of records catches a new request as well as a new launch at
        // level 6.
        int lines = f.Lines(SdkRecorder.SdkFile).Length;
        review.TriggerRequestReviewFlow(6);
        review.CheckShowReview(6);
        f.Step(5);
        Assert.Equal(lines, f.Lines(SdkRecorder.SdkFile).Length);
        f.Relaunch();
        // Read after a relaunch, so the flag must have been stored, not just held by the
        // component.
        Assert.Equal(1, Preferences.GetInt(InAppReview.IS_REVIEW_SHOW));
    }

    [Fact]
    public void AFailedLaunchIsTriedAgainAtTheNextLevel()
    {
        // The request succeeds and the launch fails, which isolates the launch step: the prompt
        // must not be marked as shown.
        var s = new SdkScenario { Review = new ReviewScenario { Request = ServiceScenario.Ready(), Launch = ServiceScenario.Failing("StoreNotFound") } };
        using var f = new ServiceFixture(s);
        var review = ServiceFixture.Make<InAppReview>();
        review.TriggerRequestReviewFlow(5);
        f.Step(3);
        review.CheckShowReview(5);
        f.Step(3);
        Assert.False(review.IsReviewShow);
        Assert.True(Log.Contains("===[Review]====Launch Review Error: StoreNotFound"));
        review.TriggerRequestReviewFlow(6);
        f.Step(3);
        review.CheckShowReview(6);
        f.Step(3);
        // One launch record for level 5 and one for level 6 prove that the failure did not end the
        // attempts.
        Assert.Equal(2, f.Lines(SdkRecorder.SdkFile).Count(l => l.Contains("\"what\":\"launch\"")));
    }

    /// <summary>
    /// Writes each call down in order, so a test can check which callbacks came, how often and in
    /// what sequence.
    /// </summary>
    sealed class Recorder : IAPHandler
    {
        public readonly List<string> Calls = new();
        public override void PurchaseComplete(IAPProduct p) => Calls.Add("complete " + p.Name);
        public override void PurchaseFailed(IAPProduct p, string e) => Calls.Add("failed " + p.Name);
        public override void RestoreCompleted() => Calls.Add("restored");
        public override void RestoreFailed() => Calls.Add("restore failed");
        public override void PurchaseDeferredHandler(IAPProduct p) => Calls.Add("deferred");
        public override void PromotionalPurchaseInterceptedHandler(IAPProduct p) => Calls.Add("promo");
    }

    /// <summary>
    /// Starts the cloud services and attaches the handler but leaves Init to the test, which can
    /// subscribe to events first.
    /// </summary>
    static (IAPHelper Iap, Recorder Handler) Store(ServiceFixture f)
    {
        ServiceFixture.Make<CloudServicesManager>().Init();
        var iap = ServiceFixture.Make<IAPHelper>();
        var handler = ServiceFixture.Make<Recorder>();
        iap.handler = handler;
        return (iap, handler);
    }

    [Fact]
    public void ThePurchaseModuleStartsOnceAndPricesWaitForTheStore()
    {
        var s = new SdkScenario();
        // The delayed start opens a window in which the price is still "..."; 1.2 seconds of
        // frames then carry the test past it.
        s.Store.Start = ServiceScenario.After(1);
        s.Store.Metadata.Add(new StoreProductMetadata { Id = "com.corvane.kolmaris.removeads", LocalizedPriceString = "$2.99", LocalizedPrice = 2.99m });
        using var f = new ServiceFixture(s);
        var (iap, _) = Store(f);
        iap.Init();
        // The second call comes while the first is still under way. The single "initialize" record
        // shows that it starts nothing new.
        iap.Init();
        Assert.Equal("...", iap.GetLocalizationPrice(IAPHelper.REMOVE_ADS));
        f.StepSeconds(1.2);
        Assert.True(iap.IsInitializeCallbackDone());
        Assert.Equal("$2.99", iap.GetLocalizationPrice(IAPHelper.REMOVE_ADS));
        Assert.Single(f.Lines(SdkRecorder.SdkFile), l => l.Contains("\"what\":\"initialize\""));
    }

    [Fact]
    public void APurchaseWithoutStoreDataIsDeliveredAtPriceZero()
    {
        using var f = new ServiceFixture();
        var (iap, handler) = Store(f);
        var completed = new List<(string, decimal, string)>();
        // No metadata is scripted here, so the event gets price 0 and currency "N/A", while the
        // analytics event says "meta not available" instead.
        iap.PurchaseCompletedEvent += (p, price, cur, _) => completed.Add((p, price, cur));
        var loading = new List<bool>();
        iap.activeLoadingEvent = loading.Add;
        iap.Init();
        f.StepUntil(iap.IsInitialized);
        iap.PurchaseItem(IAPHelper.REMOVE_ADS);
        f.StepSeconds(1);
        Assert.Equal((IAPHelper.REMOVE_ADS, 0m, "N/A"), completed.Single());
        // The loading indicator goes on once and off once. A missing false would leave it up after
        // the purchase.
        Assert.Equal(new[] { true, false }, loading);
        Assert.Equal(new[] { "complete Remove Ads" }, handler.Calls);
        var success = f.Events().Single(e => e.Name == "iap_purchase_success").Params;
        Assert.Equal("meta not available", success.GetProperty("iso_currency_code").GetString());
    }

    [Fact]
    public void ARestoreGrantsWhatIsOwnedAndCountsNoNewSale()
    {
        using var f = new ServiceFixture();
        var (iap, handler) = Store(f);
        int sales = 0;
        iap.PurchaseCompletedEvent += (_, _, _, _) => sales++;
        iap.Init();
        f.StepUntil(iap.IsInitialized);
        iap.PurchaseItem(IAPHelper.REMOVE_ADS);
        f.StepSeconds(1);
        // Drops the purchase's own callback, so the list below holds what the restore caused.
        handler.Calls.Clear();

        iap.RestorePurchase();
        f.StepSeconds(1);
        // The owned product is granted first and the end of the restore is announced after it.
        Assert.Equal(new[] { "complete Remove Ads", "restored" }, handler.Calls);
        // Still 1 from the purchase: the restore grants the product without raising
        // PurchaseCompletedEvent again.
        Assert.Equal(1, sales);
        Assert.Single(f.Events(), e => e.Name == "iap_purchase_success");
        Assert.Single(f.Events(), e => e.Name == "iap_restore_success");
    }

    [Fact]
    public void APurchaseStartedOnTheStorePageReachesTheHandler()
    {
        var s = new SdkScenario();
        // The scenario names the product by its full store id, unlike IAPHelper.REMOVE_ADS, which
        // the other tests pass to the helper.
        s.Store.Promotional.Add("com.corvane.kolmaris.removeads");
        using var f = new ServiceFixture(s);
        var (iap, handler) = Store(f);
        iap.Init();
        f.StepUntil(iap.IsInitialized);
        f.Step(3);
        // The handler hears of the promotional purchase and no completion has followed at this
        // point.
        Assert.Equal(new[] { "promo" }, handler.Calls);
    }

    [Fact]
    public void TheOwnedCheckRepeatsOnEveryReturnUntilItFindsOne()
    {
        using var f = new ServiceFixture();
        var (iap, handler) = Store(f);
        iap.Init();
        f.StepUntil(iap.IsInitialized);
        Application.SetPaused(true);
        // Nothing is owned yet, so this return finds nothing and the check must stay ready for the
        // next one.
        Application.SetPaused(false);
        Assert.Empty(handler.Calls);

        iap.PurchaseItem(IAPHelper.REMOVE_ADS);
        f.StepSeconds(1);
        handler.Calls.Clear();
        Application.SetPaused(true);
        Application.SetPaused(false);
        // The second leave and return would add another "complete" if the check were still
        // running.
        Application.SetPaused(true);
        Application.SetPaused(false);
        Assert.Equal(new[] { "complete Remove Ads" }, handler.Calls); // found once, then the check stops
    }
}
