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
        AnalyticsHelper.LogEventFirstOpenWithTime(out int first);
        AnalyticsHelper.LogEventLoadDependencyStart();
        AnalyticsHelper.LogEventLoadDependencyStart();
        Assert.True(first > 0);

        f.Relaunch();
        ServiceFixture.Make<CloudServicesManager>();
        AnalyticsHelper.LogEventFirstOpenWithTime(out int second);
        AnalyticsHelper.LogEventLoadDependencyStart();
        Assert.Equal(-1, second);
        Assert.Equal(new[] { "first_open", "fn_load_dependencies_start" }, f.EventNames());
    }

    [Fact]
    public void EveryEventCarriesItsCreationTimeAndKeepsTheFirstOne()
    {
        using var f = new ServiceFixture();
        ServiceFixture.Make<CloudServicesManager>();
        Clock.Set(new DateTime(2026, 1, 1, 0, 0, 10, DateTimeKind.Utc));
        try
        {
            var map = new Dictionary<string, object?> { ["a"] = 1 };
            AnalyticsHelper.LogEvent("one", map);
            Clock.Advance(TimeSpan.FromSeconds(5));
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
