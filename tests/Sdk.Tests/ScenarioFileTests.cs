/*
 * Checks how SdkScenario turns JSON into settings, through its three entries. Parse is given text
 * and throws on a mode it does not know, while Load and ReadAhead are given a path and answer a
 * bad file with the all-ready scenario and a log line. The tests that need a data folder or the
 * log make an SdkFixture first, which clears the captured log.
 */
using System.Text.Json;

namespace Sdk.Tests;

public sealed class ScenarioFileTests
{
    [Fact]
    public void TheShippedScenarioReads()
    {
        // Five steps up lead from an output folder such as tests/Sdk.Tests/bin/Debug/(framework)
        // to the root that holds src, so a deeper output path breaks this test.
        string path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "Shipped", "sdk.json");
        var s = SdkScenario.Parse(File.ReadAllText(path));
        Assert.Equal(ServiceMode.After, s.Ads.Start.Mode);
        Assert.True(s.Cloud.Remote.ContainsKey("latest_version"));
        Assert.NotEmpty(s.Store.Metadata);
        // in the window the player answers the store's sheet
        Assert.Equal(Sdk.Store.StoreSheetAnswer.Player, s.Store.SheetAnswer);
        Assert.Equal("Remove Ads", s.Store.Metadata[0].LocalizedTitle);
    }

    [Fact]
    public void MissingBlocksTakeTheirDefaultsAndModesReadByName()
    {
        var s = SdkScenario.Parse("""{ "cloud": { "dependencies": { "mode": "never" } }, "store": null, "online": false }""");
        Assert.Equal(ServiceMode.Never, s.Cloud.Dependencies.Mode);
        Assert.Equal(ServiceMode.Ready, s.Store.Core.Mode);
        Assert.False(s.Online);
        // A misspelt mode must throw and not slip through as the default Ready.
        Assert.Throws<JsonException>(() => SdkScenario.Parse("""{ "cloud": { "fetch": { "mode": "sometimes" } } }"""));
    }

    [Fact]
    public void AnUnreadableFileGivesTheAllReadyScenarioAndSaysWhy()
    {
        using var f = new SdkFixture();
        string path = Path.Combine(f.DataDir, "bad.json");
        File.WriteAllText(path, "{ \"ads\": ");
        var s = SdkScenario.Load(path);
        Assert.Equal(ServiceMode.Ready, s.Ads.Start.Mode);
        Assert.True(Engine.Log.Contains("cannot be read"));
    }

    [Theory]
    [InlineData("{ \"ads\": ", "cannot be read")]
    [InlineData(null, "no scenario at")]
    public async Task AScenarioReadAheadSaysWhyOnlyWhenTaken(string? text, string why)
    {
        using var f = new SdkFixture();
        string path = Path.Combine(f.DataDir, "ahead.json");
        if (text != null) File.WriteAllText(path, text);
        var reading = SdkScenario.ReadAhead(path);
        // Waits without taking the result, so the log can be checked between the end of the
        // reading and take().
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(30)));
        var take = await reading;
        // the reading is over, but its line waits for the taker, so it stands where a plain load would have put it
        Assert.False(Engine.Log.Contains(why));
        Assert.Equal(ServiceMode.Ready, take().Ads.Start.Mode);
        Assert.True(Engine.Log.Contains(why));
    }
}
