/*
 * Checks how CloudServicesManager starts its services, reads remote values, passes events on and
 * handles cloud messages. Each test describes the simulated services in a scenario, starts a
 * manager through Started and steps time until the start has finished or had its chance to.
 * Results come from the manager's getters, the shared log and the recorder's files. Init merely
 * begins the work, so remote values can be relied on once CheckServicesInit returns true.
 */
using Corvane.GameFramework;
using Engine;
using Sdk;
using Sdk.Cloud;

namespace Kolmaris.Tests.Services;

public sealed class CloudServicesManagerTests
{
    static SdkScenario Remote(params (string Key, string Value)[] values)
    {
        var s = new SdkScenario();
        foreach (var (k, v) in values) s.Cloud.Remote[k] = v;
        return s;
    }

    /// <summary>
    /// The switches are set before Init because they decide what the start waits for. The manager
    /// comes back still starting, and the caller has to step the fixture.
    /// </summary>
    static CloudServicesManager Started(ServiceFixture f, bool remote = true, bool auth = true)
    {
        var m = ServiceFixture.Make<CloudServicesManager>();
        m.enableRemoteConfig = remote;
        m.enableAuthentication = auth;
        m.Init();
        return m;
    }

    [Fact]
    public void GettersFollowTheOneFallbackRule()
    {
        using var f = new ServiceFixture(Remote(("Blank", ""), ("Word", "abc"), ("Big", "4294967301"), ("Speed", "3.5"),
            ("Flag", "true"), ("Inf", "Infinity"), ("Text", "hello")));
        var m = Started(f);
        Assert.True(f.StepUntil(m.CheckServicesInit));

        // A missing key, an empty value and text that is no number all give the caller's default.
        Assert.Equal(7, m.GetIntValueRemoteConfig("Missing", 7));
        Assert.Equal(7, m.GetIntValueRemoteConfig("Blank", 7));
        Assert.Equal(7, m.GetIntValueRemoteConfig("Word", 7));
        Assert.Equal(5, m.GetIntValueRemoteConfig("Big", 7)); // 2^32 + 5 keeps its low 32 bits
        Assert.Equal(3.5f, m.GetFloatValueRemoteConfig("Speed", 2.5f));
        // "Infinity" can be parsed as a float, so falling back to 2.5 shows that being parseable
        // is not enough.
        Assert.Equal(2.5f, m.GetFloatValueRemoteConfig("Inf", 2.5f));
        Assert.True(m.GetBoolValueRemoteConfig("Flag", false));
        Assert.False(m.GetBoolValueRemoteConfig("Word", false));
        Assert.Equal("hello", m.GetStringValueRemoteConfig("Text", ""));
        Assert.True(Log.Contains("'Word' = 'abc' is unusable"));
    }

    [Fact]
    public void BeforeTheStartFinishesAnEarlierRunsValueIsNotUsed()
    {
        using var f = new ServiceFixture(Remote(("StorageLevel", "12")));
        var m = Started(f);
        f.StepUntil(m.CheckServicesInit);
        // Proves that the first run did fetch 12; without that, the default seen after the
        // relaunch would say nothing about old values.
        Assert.Equal(12, m.GetIntValueRemoteConfig("StorageLevel", 100));

        var never = new SdkScenario();
        // Dependencies take 10 s and the second run gets five steps, so its start is still pending
        // when the value is read.
        never.Cloud.Dependencies = ServiceScenario.After(10);
        f.Relaunch(never);
        var next = Started(f);
        f.Step(5);
        Assert.Equal(100, next.GetIntValueRemoteConfig("StorageLevel", 100));
    }

    [Theory]
    [InlineData(true, true, false)]   // waits for the fetch, which never ends
    [InlineData(false, true, true)]   // remote config off: the fetch is not waited for
    [InlineData(false, false, true)]
    public void CheckServicesInitWaitsOnlyForWhatIsSwitchedOn(bool remote, bool auth, bool expectDone)
    {
        var s = new SdkScenario();
        s.Cloud.Fetch = ServiceScenario.Never();
        // A failed sign-in counts as finished: the second row has authentication on, its sign-in
        // fails, and the start still completes. The first row differs only in remote config, so
        // the endless fetch is what holds it up.
        s.Cloud.SignIn = ServiceScenario.Failing("no account");
        using var f = new ServiceFixture(s);
        var m = Started(f, remote, auth);
        f.StepSeconds(1);
        Assert.Equal(expectDone, m.CheckServicesInit());
        if (auth) Assert.True(Log.Contains("anonymous sign-in failed: no account"));
    }

    [Fact]
    public void UnavailableDependenciesNeverFinishTheStart()
    {
        var s = new SdkScenario();
        s.Cloud.Dependencies = ServiceScenario.Failing("missing");
        using var f = new ServiceFixture(s);
        var m = Started(f);
        f.StepSeconds(1);
        // A failed check leaves the done flag false, so code waiting on it must also look at
        // DependencyStatus to tell a failure from a slow start.
        Assert.False(m.IsDoneCheckDependencies);
        Assert.Equal(DependencyStatus.UnavailableOther, m.DependencyStatus);
        Assert.True(Log.Contains("Could not resolve all dependencies: UnavailableOther"));
    }

    [Fact]
    public void EventsReachTheServiceWithCleanNamesAndTypedValues()
    {
        using var f = new ServiceFixture();
        var m = Started(f);
        // Spaces and hyphens in names become underscores. Whole numbers and floats stay numbers,
        // bool and decimal go out as text, and a null entry is dropped.
        m.LogEvent("level start-now", new Dictionary<string, object?>
        {
            ["level no"] = 3,
            ["big"] = 5L,
            ["ratio"] = 0.5f,
            ["won"] = true,
            ["gone"] = null,
            ["price"] = 2.5m,
        });
        m.LogEvent("empty", new Dictionary<string, object?>());

        var events = f.Events();
        var (name, p) = events[0];
        Assert.Equal("level_start_now", name);
        Assert.Equal(3, p.GetProperty("level_no").GetInt64());
        Assert.Equal(System.Text.Json.JsonValueKind.Number, p.GetProperty("ratio").ValueKind);
        Assert.Equal("True", p.GetProperty("won").GetString());
        Assert.Equal("2.5", p.GetProperty("price").GetString());
        Assert.False(p.TryGetProperty("gone", out _));
        // Zero parameters also shows that the manager adds nothing itself; the created_at stamp
        // belongs to AnalyticsHelper.
        Assert.Equal(("empty", 0), (events[1].Name, events[1].Params.EnumerateObject().Count()));
    }

    [Fact]
    public void CloudMessagingRegistersOnceLogsItsTokenAndMessagesAndStopsListeningWhenTheManagerGoes()
    {
        var s = new SdkScenario();
        s.Cloud.Messages.Add(new CloudMessage { Title = "Hi", Body = "Come back", From = "/topics/TestTopic", Link = "app://home", Data = { ["gift"] = "gold" }, AfterSeconds = 1 });
        s.Cloud.Messages.Add(new CloudMessage { Title = "Late", AfterSeconds = 3 });
        using var f = new ServiceFixture(s);
        var m = Started(f);
        f.StepUntil(m.CheckServicesInit);
        m.RequestCloudMessage();
        // The repeated request must be harmless: a single registration and a single token line are
        // expected below.
        m.RequestCloudMessage();
        // 1.5 s is enough for the message due at 1 s but not for the one due at 3 s.
        f.StepSeconds(1.5);

        Assert.True(m.enableCloudMessage);
        Assert.Single(Log.Snapshot(), l => l.Text == "CloudServicesManager-OnTokenReceived: Received Registration Token: sim-messaging-token");
        Assert.True(Log.Contains("title: Hi, body: Come back, from: /topics/TestTopic, link: app://home"));
        Assert.True(Log.Contains("data: gift = gold"));
        var sdk = f.Lines(SdkRecorder.SdkFile);
        Assert.Single(sdk, l => l.Contains("\"what\":\"messaging_register\""));
        Assert.Contains(sdk, l => l.Contains("messaging_subscribe") && l.Contains("TestTopic"));
        Assert.Contains(sdk, l => l.Contains("messaging_token") && l.Contains("sim-messaging-token"));

        // Two more seconds make 3.5, past the second message's time. The service still records its
        // arrival, but the destroyed manager must not log it, which shows that its handler was
        // removed.
        GameObject.Destroy(m.GameObject);
        f.StepSeconds(2);
        Assert.Contains(f.Lines(SdkRecorder.SdkFile), l => l.Contains("messaging_message") && l.Contains("Late"));
        Assert.False(Log.Contains("title: Late"));
    }
}
