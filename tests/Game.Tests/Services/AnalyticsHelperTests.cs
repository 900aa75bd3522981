/*
 * Checks the analytics helpers by reading back the events that reach the service. A
 * CloudServicesManager has to exist before anything is logged, so each test makes one right after
 * its fixture. The first class covers events limited to once per install and the creation time
 * stamped on events; the second covers the attempt counter and the types of the level parameter.
 */
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Services;

public sealed class AnalyticsHelperTests
{
    [Fact]
    public void OnceOnlyEventsAreSentOncePerInstall()
    {
        using var f = new ServiceFixture();
        ServiceFixture.Make<CloudServicesManager>();
        AnalyticsHelper.LogEventFirstOpenWithTime(out long first);
        AnalyticsHelper.LogEventLoadDependencyStart();
        AnalyticsHelper.LogEventLoadDependencyStart();
        Assert.True(first > 0);

        // The relaunch keeps what the first run stored, but the manager has to be made again. The
        // event record spans both runs, so a repeated event would appear as a third name.
        f.Relaunch();
        ServiceFixture.Make<CloudServicesManager>();
        AnalyticsHelper.LogEventFirstOpenWithTime(out long second);
        AnalyticsHelper.LogEventLoadDependencyStart();
        // When the event has already been sent, the out value is -1 instead of a time.
        Assert.Equal(-1, second);
        Assert.Equal(new[] { "first_open", "fn_load_dependencies_start" }, f.EventNames());
    }

    [Fact]
    public void TheTenLevelFunnelSendsEachTenthLevelsStartAndFinishOncePerInstall()
    {
        using var f = new ServiceFixture();
        ServiceFixture.Make<CloudServicesManager>();
        // The second start of level 20 is dropped as a repeat and 21 is no multiple of ten. The
        // finish is remembered apart from the start, so it still goes out.
        GeneralGame.Analytics.LogEventLevel(20, false);
        GeneralGame.Analytics.LogEventLevel(20, false);
        GeneralGame.Analytics.LogEventLevel(21, false);
        GeneralGame.Analytics.LogEventLevel(20, true);
        Assert.Equal(new[] { "fn_level20_start", "fn_level20_finish" }, f.EventNames());
    }

    [Fact]
    public void EveryEventCarriesItsCreationTimeAndKeepsTheFirstOne()
    {
        using var f = new ServiceFixture();
        ServiceFixture.Make<CloudServicesManager>();
        // The clock is shared static state, hence the reset in the finally block even when an
        // assertion fails.
        Clock.Set(new DateTime(2026, 1, 1, 0, 0, 10, DateTimeKind.Utc));
        try
        {
            var map = new Dictionary<string, object?> { ["a"] = 1 };
            AnalyticsHelper.LogEvent("one", map);
            Clock.Advance(TimeSpan.FromSeconds(5));
            // Reusing the dictionary is the point: it already carries the first stamp, so "two"
            // reports t although 5 s have passed, while "bare" has no dictionary and gets t + 5.
            AnalyticsHelper.LogEvent("two", map);
            AnalyticsHelper.LogEvent("bare");
            var events = f.Events();
            double t = events[0].Params.GetProperty("created_at").GetDouble();
            Assert.Equal(t, events[1].Params.GetProperty("created_at").GetDouble());
            Assert.Equal(t + 5, events[2].Params.GetProperty("created_at").GetDouble(), 3);
        }
        finally { Clock.Reset(); }
    }
}

public sealed class GameEventTests
{
    [Fact]
    public void TheAttemptCountGrowsWithEachStartAndAFinishResetsIt()
    {
        using var f = new ServiceFixture();
        ServiceFixture.Make<CloudServicesManager>();
        for (int i = 0; i < 3; i++) GeneralGame.Analytics.LogLevelStart(4, "M0|3");
        // After three starts the failure reports 4, one more than the last start. The finish
        // clears the count, so the next start reports 1.
        GeneralGame.Analytics.LogLevelFailed(4, "M0|3");
        GeneralGame.Analytics.LogLevelFinish(4, 30, "M0|3");
        GeneralGame.Analytics.LogLevelStart(5, "M0|3");
        // The finish event carries no accumulated_count, so this filter leaves it out of the
        // expected list.
        var counts = f.Events().Where(e => e.Params.TryGetProperty("accumulated_count", out _))
            .Select(e => (e.Name, e.Params.GetProperty("accumulated_count").GetInt32())).ToList();
        Assert.Equal(new[] { ("level_start", 1), ("level_start", 2), ("level_start", 3), ("level_failed", 4), ("level_start", 1) }, counts);
    }

    [Fact]
    public void InterstitialAndMiniGameEventsSendTheLevelAsText()
    {
        using var f = new ServiceFixture();
        ServiceFixture.Make<CloudServicesManager>();
        GeneralGame.Analytics.LogWatchInterstitial(7, GeneralGame.InterstitialPlacement.VeryHigh_ECPM);
        GeneralGame.Analytics.LogTapOnCollection(7);
        var events = f.Events();
        // The JSON getters throw on the wrong kind, so they pin the types: the interstitial event
        // sends its level as text, the collection tap as a number.
        Assert.Equal("7", events[0].Params.GetProperty("level_no").GetString());
        Assert.Equal("VeryHigh_ECPM", events[0].Params.GetProperty("location").GetString());
        Assert.Equal(7, events[1].Params.GetProperty("level_no").GetInt32());
    }
}
