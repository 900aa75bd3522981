/*
 * Follows haptic requests down to recorded pulses at three levels: Vibrator, HapticPatternPlayer
 * and HapticManager. A Vibrator must be initialised before it takes pulses, which it keeps in a
 * list and writes to sdk.log in the fixture's data folder. The manager hands the button pattern to
 * its PatternPlayer and continuous haptics to Vibrator.Shared, so the tests look at both lists to
 * see which way a request went.
 */
using System.Text.Json;
using Corvane.GameFramework;
using Engine;
using Sdk.Vibration;

namespace Kolmaris.Tests.Framework.Sound;

public sealed class VibrationTests : IDisposable
{
    readonly SoundFixture env = new();

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Each line is a JSON document of its own. The documents are not disposed, because the
    /// returned elements still read from them.
    /// </summary>
    List<JsonElement> SdkLog() => File.ReadAllLines(Path.Combine(env.DataDir, "sdk.log"))
        .Select(l => JsonDocument.Parse(l).RootElement).ToList();

    [Fact]
    public void PulsesAreKeptLoggedAndWrittenAsJsonLines()
    {
        var v = new Vibrator();
        v.Vibrate(8, 75);
        Assert.Empty(v.Pulses); // not opened yet
        Assert.True(Log.Contains("the vibrator was not initialised"));

        v.Init();
        v.Vibrate(8, 75);
        // Amplitude 900 is cut to 255, and the next call, with a duration of 0, gives no pulse, so
        // three calls leave two entries.
        v.Vibrate(250, 900);
        v.Vibrate(0, 50);
        Assert.Equal(new[] { (8L, 75), (250L, 255) }, v.Pulses.Select(p => (p.DurationMs, p.Amplitude)));
        Assert.True(Log.Contains("Vibrator: pulse 8 ms at amplitude 75"));

        var lines = SdkLog();
        // Neither the call before Init nor the one of 0 ms left a line.
        Assert.Equal(new[] { "init", "pulse", "pulse" }, lines.Select(l => l.GetProperty("what").GetString()));
        Assert.All(lines, l => Assert.Equal("vibration", l.GetProperty("service").GetString()));
        Assert.Equal(8, lines[1].GetProperty("duration_ms").GetInt32());
        Assert.Equal(75, lines[1].GetProperty("amplitude").GetInt32());
    }

    [Fact]
    public void PredefinedEffectsBecomePulsesAndAnUnknownOneIsRefused()
    {
        var v = new Vibrator();
        v.Init();
        // Effect 1 consists of two pulses, the second starting 80 ms after the first. The unknown
        // effect further down returns false and leaves the count at 2.
        Assert.True(v.VibratePredefined(1));
        Assert.Equal(new[] { 0L, 80L }, v.Pulses.Select(p => p.OffsetMs));
        Assert.False(v.VibratePredefined(42));
        Assert.Equal(2, v.Pulses.Count);
    }

    [Fact]
    public void TheButtonPatternPlaysOnlyWhereThereIsAPatternPlayer()
    {
        var go = new GameObject("HapticManager");
        var desk = new HapticPatternPlayer(isSupported: false);
        var phone = new HapticPatternPlayer(isSupported: true);
        var haptics = go.AddComponent<HapticManager>();
        haptics.PatternPlayer = desk;
        // The unsupported player drops the button pattern, so its list stays empty.
        haptics.TriggerHaptic(HapticType.Button);
        haptics.PlayTransientHaptics(0.8f, 0.3f);
        Assert.Empty(desk.Pulses);

        haptics.PatternPlayer = phone;
        haptics.PlayTransientHaptics(0.8f, 0.3f); // no transient haptics here, pattern player or not
        Assert.Empty(phone.Pulses);
        haptics.TriggerHaptic(HapticType.Button);
        // Each tuple is duration, amplitude and offset: 10 ms at once, then 15 ms starting at 40
        // ms.
        Assert.Equal(new[] { (10L, 179, 0L), (15L, 77, 40L) }, phone.Pulses.Select(p => (p.DurationMs, p.Amplitude, p.OffsetMs)));
        haptics.TriggerHaptic(HapticType.Success);
        haptics.TriggerHaptic(HapticType.Error);
        // Success and Error add nothing to the two button pulses, and they do not fall back to the
        // shared vibrator either.
        Assert.Equal(2, phone.Pulses.Count);
        Assert.Empty(Vibrator.Shared.Pulses);
    }

    /// <summary>
    /// Four ways to be bad: not JSON at all, no events, a negative time, and an intensity that is
    /// not a number. Play returns false for each and does not throw.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"events\": []}")]
    [InlineData("{\"events\": [{\"time\": -1, \"intensity\": 0.5}]}")]
    [InlineData("{\"events\": [{\"time\": 0, \"intensity\": \"strong\"}]}")]
    public void ABadPatternPlaysNothingAndSaysWhy(string json)
    {
        var phone = new HapticPatternPlayer(isSupported: true);
        Assert.False(phone.Play(json));
        Assert.Empty(phone.Pulses);
        Assert.True(Log.Contains("HapticPatternPlayer-Play: the pattern is not played"));
    }

    [Fact]
    public void ContinuousHapticsAreOneLongBuzzWhateverIsAsked()
    {
        var haptics = new GameObject("HapticManager").AddComponent<HapticManager>();
        // Adding the manager initialises the shared vibrator; without that the buzz would be
        // dropped, as pulses before Init are.
        Assert.True(Vibrator.Shared.IsInitialized);
        // The arguments leave no trace in the pulse: 0.1, 0.1 and 3 still give 250 ms at amplitude
        // 100.
        haptics.PlayContinuousHaptics(0.1f, 0.1f, 3f);
        var p = Assert.Single(Vibrator.Shared.Pulses);
        Assert.Equal((250L, 100), (p.DurationMs, p.Amplitude));
    }
}
