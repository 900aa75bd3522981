/*
 * Checks how flying reward icons split an amount, leave one after another and pay their share on
 * arrival. Every test builds a UiTestEngine, which makes the interface and with it the manager,
 * then spawns icons and steps frames of 1/60 second by hand, so the timing does not depend on the
 * machine. Payment is seen through the callback, which receives the share and the type, and the
 * icons under way through GetActiveCount. The later tests break into a flight with a pause, a
 * quit, a stopped clock or a second arming, and check that no share is lost or paid twice.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris.Tests.Framework.Ui;

public class FlyerManagerTests
{
    /// <summary>
    /// These are canvas positions: the arming test compares To with the icon's AnchoredPosition.
    /// </summary>
    static readonly Vector3 From = new(0, -300, 0), To = new(400, 850, 0);

    /// <summary>
    /// The icon count is the smaller of amount and max, and the division remainder goes to the last
    /// icon: 103 over 5 gives 20 each and 20 + 3 = 23 for the last. With 7 over 10 there are only 7
    /// icons, so no icon carries zero. A zero or negative amount, or a max of zero, spawns nothing
    /// and logs no error.
    /// </summary>
    [Theory]
    [InlineData(103, 5, new[] { 20, 20, 20, 20, 23 })]
    [InlineData(7, 10, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(3, 5, new[] { 1, 1, 1 })]
    [InlineData(0, 5, new int[0])]
    [InlineData(-4, 5, new int[0])]
    [InlineData(50, 0, new int[0])]
    public void AnAmountSplitsIntoWholeSharesWithTheRemainderLast(int amount, int max, int[] expected)
    {
        using var engine = new UiTestEngine();
        var arrived = new List<int>();
        int count = FlyerManager.Instance!.SpawnAt(From, To, 0, amount, max, (v, _) => arrived.Add(v), 50);
        Assert.Equal(expected.Length, count);
        engine.StepSeconds(2f);
        Assert.Equal(expected, arrived);
        Assert.Equal(0, FlyerManager.Instance.GetActiveCount(0));
        Assert.DoesNotContain(Log.Snapshot(), l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void IconsLeave50MsApartAndEachArrivesAfterThreeQuartersOfASecond()
    {
        using var engine = new UiTestEngine();
        var arrivals = new List<double>();
        var manager = FlyerManager.Instance!;
        double start = Time.TimeSinceStart;
        manager.SpawnAt(From, To, 0, 50, 5, (_, type) => { Assert.Equal(0, type); arrivals.Add(Time.TimeSinceStart - start); }, 50);
        engine.Step();
        // One frame is about 17 ms, less than the 50 ms gap, so only the first icon is out.
        Assert.Equal(1, manager.GetActiveCount(0));
        engine.StepSeconds(1.5f);
        Assert.Equal(5, arrivals.Count);
        // Icon i leaves at 50 * i ms and flies 750 ms, so the last of five is due at 0.95 s. An
        // arrival is noticed only on a frame, hence the 20 ms allowed on the late side, a little
        // more than one frame.
        for (int i = 0; i < 5; i++) Assert.InRange(arrivals[i], 0.75 + 0.05 * i - 0.001, 0.75 + 0.05 * i + 0.02);
    }

    [Fact]
    public void IconsReleasedTogetherAllFlyAtOnceAndMakeNoGarbageOnTheWay()
    {
        using var engine = new UiTestEngine();
        var manager = FlyerManager.Instance!;
        int paid = 0;
        // pooled icons made up front, so the measured frames only fly them
        manager.SpawnAt(From, To, 0, 200, 200, (v, _) => paid += v, 0);
        engine.StepSeconds(1.5f);
        // The first batch has landed by now, so this one flies on icons that already exist. With a
        // gap of 0 all 200 are out before SpawnAt returns, with no frame in between.
        manager.SpawnAt(From, To, 0, 200, 200, (v, _) => paid += v, 0);
        Assert.Equal(200, manager.GetActiveCount(0));
        // One frame runs before the measurement, so that whatever the first frame of a flight
        // allocates is not counted.
        engine.Step();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Twenty frames are about 0.33 s, well inside the 0.75 s flight: no icon lands, and the
        // measurement covers movement only, not arrivals or callbacks.
        for (int i = 0; i < 20; i++) engine.Step();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, manager.GetActiveCount(0));
        engine.StepSeconds(1.5f);
        Assert.Equal(400, paid);
    }

    [Fact]
    public void PauseDeliversEveryIconInFlightAndTheRestFlyAfterTheResume()
    {
        using var engine = new UiTestEngine();
        var arrived = new List<int>();
        var manager = FlyerManager.Instance!;
        manager.SpawnAt(From, To, 0, 100, 10, (v, _) => arrived.Add(v), 50);
        engine.StepSeconds(0.2f);
        int inFlight = manager.GetActiveCount(0);
        // After 0.2 s about four or five icons have left at 50 ms apart, and none has landed. The
        // range leaves room for how releases fall on frames.
        Assert.InRange(inFlight, 3, 6);
        Application.SetPaused(true);
        // The pause pays within the call, before another frame runs: ten icons share 100, so each
        // one in flight brings 10.
        Assert.Equal(inFlight * 10, arrived.Sum());
        Assert.Equal(0, manager.GetActiveCount(0));
        Application.SetPaused(false);
        engine.StepSeconds(2f);
        // Exactly 100 means that the icons paid at the pause were not paid again, and that those
        // still waiting were released after the resume.
        Assert.Equal(100, arrived.Sum());
    }

    [Fact]
    public void QuittingWhileCoinsFlyPaysAllOfTheirGold()
    {
        using var engine = new UiTestEngine();
        int gold = 0;
        FlyerManager.Instance!.SpawnAt(From, To, 0, 103, 10, (v, _) => gold += v, 50);
        engine.StepSeconds(0.1f);
        // Only the first few of the ten icons have left after 0.1 s, so the full 103 also needs
        // the shares of icons not yet released. They must be paid before Quit returns, since no
        // frame follows.
        Application.Quit();
        Assert.Equal(103, gold);
    }

    [Fact]
    public void TimeScaleZeroHoldsTheReleaseAndTheFlights()
    {
        using var engine = new UiTestEngine();
        int arrived = 0;
        var manager = FlyerManager.Instance!;
        manager.SpawnAt(From, To, 0, 30, 3, (_, _) => arrived++, 50);
        Time.TimeScale = 0;
        engine.StepSeconds(3f);
        Assert.Equal(0, arrived);
        // One icon is out and stays in the air. The other two are not released, because the 50 ms
        // gap is measured in scaled time too.
        Assert.Equal(1, manager.GetActiveCount(0));
        Time.TimeScale = 1;
        engine.StepSeconds(1.5f);
        Assert.Equal(3, arrived);
    }

    [Fact]
    public void AnInactiveArmedIconFliesWhenSwitchedOnAndArmingAFlyingOneStartsNoSecondFlight()
    {
        using var engine = new UiTestEngine();
        var go = GameObject.Instantiate(UiLayouts.FlyerCoin, GameObject.Find("Flyers")!.Transform);
        go.SetActive(false);
        var item = go.GetComponent<FlyerItem>()!;
        int arrivals = 0;
        item.reachDestinationEvent = (_, _) => arrivals++;
        item.SetDestination(To);
        item.AllowFly();
        item.TriggerFly();
        Assert.False(item.IsFlying);
        // Arming and triggering did nothing visible on the inactive object, but the request is
        // remembered: switching it on starts the flight inside this call.
        go.SetActive(true);
        Assert.True(item.IsFlying);
        engine.StepSeconds(0.3f);
        // Both callbacks raise the same counter, so an arrival counts whichever is installed. A
        // second flight begun here, 0.3 s in, would end at about 1.05 s, inside the 1.3 s stepped
        // in all, and would make the count 2.
        item.reachDestinationEvent = (_, _) => arrivals++;
        item.AllowFly();
        item.TriggerFly();
        engine.StepSeconds(1f);
        Assert.Equal(1, arrivals);
        Assert.True(Vector2.Distance(new Vector2(To.X, To.Y), go.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition) < 0.01f);
    }

    [Fact]
    public void NoIconFliesForATypeWithoutAPoolOrBeforeTheManagerStarted()
    {
        using var engine = new UiTestEngine();
        // An unknown type is answered with 0 icons, and its active count with -1, which sets it
        // apart from a known type with nothing in flight.
        Assert.Equal(0, FlyerManager.Instance!.SpawnAt(From, To, 3, 100, 5, null, 50));
        Assert.Equal(-1, FlyerManager.Instance.GetActiveCount(3));
        // No frame is stepped after AddComponent, so this manager has not been initialised and
        // must refuse to spawn without throwing.
        var fresh = new GameObject("Fresh").AddComponent<FlyerManager>();
        Assert.False(fresh.IsInitialized);
        Assert.Equal(0, fresh.SpawnAt(From, To, 0, 100, 5, null, 50));
    }
}
