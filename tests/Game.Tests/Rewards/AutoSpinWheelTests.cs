using Engine;
using Engine.Audio;
using Kolmaris.Tests.Framework.Sound;

namespace Kolmaris.Tests.Rewards;

public sealed class AutoSpinWheelTests : IDisposable
{
    readonly SoundFixture env = new();

    public void Dispose() => env.Dispose();

    // rows marked fromLast count the position and the segment from n, the wheel's count, so the table holds at any count
    [Theory]
    [InlineData(-0.4f, 0, true)] // the last part of a turn already points at segment 0
    [InlineData(-0.51f, -1, true)]
    [InlineData(0f, 0)]
    [InlineData(0.49f, 0)]
    [InlineData(0.5f, 0)] // halves go to the even segment
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(3.51f, 4)]
    public void TheSegmentUnderThePointerIsTheNearestWholeSegment(float segments, int expected, bool fromLast = false)
    {
        int n = WheelSegments.Count;
        Assert.Equal(fromLast ? (n + expected) % n : expected, AutoSpinWheel.SegmentAt(fromLast ? n + segments : segments, n));
    }

    static bool LoopPlaying() => AudioSystem.ActiveSounds.Any(s => s.Name == AutoSpinWheel.LOOP_SOUND && s.IsPlaying);

    [Fact]
    public void ItTurnsAtItsSpeedAndAStopHoldsItWhereItStoodUntilItTurnsOnFromThere()
    {
        var wheel = new GameObject("Wheel").AddComponent<AutoSpinWheel>();
        var animator = wheel.GameObject.GetComponent<Animator>()!;
        Assert.True(LoopPlaying());
        env.Step(30);
        int n = WheelSegments.Count;
        Assert.InRange(wheel.Ticker, 0.49f, 0.51f);
        Assert.Equal(AutoSpinWheel.SegmentAt(n / 2f, n), wheel.WheelID);
        Assert.Equal(wheel.Ticker, animator.CycleTime, 3);

        wheel.StopSpinning();
        env.Step(2);
        Assert.False(LoopPlaying());
        float held = wheel.Ticker;
        env.Step(20);
        Assert.Equal(held, wheel.Ticker);
        Assert.Equal(AutoSpinWheel.SegmentAt(n / 2f, n), wheel.WheelID);

        wheel.StartSpinning();
        Assert.True(LoopPlaying());
        env.Step(15);
        Assert.InRange(wheel.Ticker, held + 0.24f, held + 0.26f);
        Assert.Equal(AutoSpinWheel.SegmentAt(wheel.Ticker * n, n), wheel.WheelID);

        // past a full turn the position wraps and counts from segment 0 again
        env.Step(16);
        Assert.InRange(wheel.Ticker, 0f, 0.05f);
        Assert.Equal(0, wheel.WheelID);
    }

    [Fact]
    public void ItsLoopEndsWithTheScreen()
    {
        var wheel = new GameObject("Wheel").AddComponent<AutoSpinWheel>();
        env.Step();
        Assert.True(LoopPlaying());
        GameObject.Destroy(wheel.GameObject);
        Assert.False(LoopPlaying());
    }
}
