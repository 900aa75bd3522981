/*
 * Exercises the message bus inside a test engine. Messages sent with Announce wait for an engine
 * step, while AnnounceHighPriorityMessage and DispatchMessage reach the handlers before they
 * return. Handlers append to a local list, so each check compares both what arrived and in which
 * order.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Menus;

public sealed class MessageBusTests : IDisposable
{
    readonly TestEngine engine = new();
    /// <summary>
    /// Field initializers run top to bottom, so the engine above exists before this object and its
    /// bus are created.
    /// </summary>
    readonly MessageBus bus = new GameObject("MessageBus").AddComponent<MessageBus>();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void ASlowBurstIsSpreadOverFramesInOrderWithAtLeastOneAFrame()
    {
        var got = new List<int>();
        // The sleep makes a delivery cost about a millisecond or more, so a hundred of them cannot
        // fit in one frame's budget.
        bus.Subscribe(7, m => { Thread.Sleep(1); got.Add((int)m.data!); });
        for (int i = 0; i < 100; i++) MessageBus.Announce(new Message(7, i));
        Assert.Empty(got); // queued messages wait for a frame

        var perFrame = new List<int>();
        // The limit of 200 frames ends the loop if delivery stalls; the comparison below then
        // fails instead of the test hanging.
        while (got.Count < 100 && perFrame.Count < 200)
        {
            int before = got.Count;
            engine.Step();
            perFrame.Add(got.Count - before);
        }
        Assert.Equal(Enumerable.Range(0, 100), got);
        Assert.True(perFrame.Count > 3, "a frame's budget is about 16 such messages, not 100");
        Assert.All(perFrame, n => Assert.True(n >= 1));
    }

    [Fact]
    public void HighPriorityGoesOutAtOnceAheadOfTheQueue()
    {
        var got = new List<string>();
        bus.Subscribe(1, m => got.Add((string)m.data!));
        MessageBus.Announce(new Message(1, "queued"));
        MessageBus.AnnounceHighPriorityMessage(new Message(1, "urgent"));
        Assert.Equal(new[] { "urgent" }, got);
        engine.Step();
        Assert.Equal(new[] { "urgent", "queued" }, got);
    }

    [Fact]
    public void HandlersAddedDuringDeliveryGetTheSameMessageAndAFailingOneStopsNobody()
    {
        var got = new List<string>();
        Action<Message> late = _ => got.Add("late");
        // This handler subscribes another one to the type being delivered; the new one must still
        // run for this message, after those already registered.
        bus.Subscribe(2, _ => { got.Add("first"); bus.Subscribe(2, late); });
        bus.Subscribe(2, _ => throw new InvalidOperationException("boom"));
        bus.Subscribe(2, _ => got.Add("third"));
        bus.DispatchMessage(new Message(2));
        Assert.Equal(new[] { "first", "third", "late" }, got);
        Assert.Contains(Log.Snapshot(), l => l.Level == LogLevel.Error && l.Text.StartsWith("Error:System.InvalidOperationException: boom"));

        got.Clear();
        bus.Unsubscribe(2, late);
        bus.DispatchMessage(new Message(5)); // a type nobody listens to
        Assert.Empty(got);
    }

    [Fact]
    public void TheStaticCallsDoNothingWithoutABusInTheScene()
    {
        GameObject.Destroy(bus.GameObject);
        MessageBus.Announce(new Message(3));
        MessageBus.AnnounceHighPriorityMessage(new Message(3));
        engine.Step();
        Assert.Null(MessageBus.Instance);
    }
}
