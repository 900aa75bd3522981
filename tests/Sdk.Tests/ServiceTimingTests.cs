/*
 * Checks when and how simulated services answer, counted in frames of the fixture's loop. Each
 * Step advances 1/60 second, so nothing waits on the real clock. One test hands callbacks straight
 * to SdkClock.Answer, the other goes through the store.
 */
using Sdk.Store;

namespace Sdk.Tests;

public sealed class ServiceTimingTests
{
    /// <summary>
    /// Delays are in seconds and frames are sixtieths: 0.5 gives 30 and 1 gives 60.
    /// </summary>
    public static TheoryData<ServiceScenario, int?, string?> Answers => new()
    {
        // scenario, frame of the answer (null: never), failure text
        { ServiceScenario.Ready(), 1, null },
        { ServiceScenario.After(1), 60, null },
        { ServiceScenario.Never(), null, null },
        { ServiceScenario.Failing("offline", 0.5), 30, "offline" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void AnAnswerComesOnALaterFrameAsTheScenarioSays(ServiceScenario scenario, int? frame, string? error)
    {
        using var f = new SdkFixture();
        f.Step();
        long asked = Engine.Time.FrameCount;
        long? answeredAt = null;
        string? failure = null;
        SdkClock.Answer(scenario, () => answeredAt = Engine.Time.FrameCount, e => { answeredAt = Engine.Time.FrameCount; failure = e; });
        Assert.Null(answeredAt);

        // 200 frames go well past the latest expected answer, 61, so silence here counts as never.
        f.Step(200);

        if (frame == null) Assert.Null(answeredAt);
        else
        {
            Assert.NotNull(answeredAt);
            // within a frame of the asked delay, and never in the frame of the request
            Assert.InRange(answeredAt!.Value - asked, Math.Max(1, frame.Value), frame.Value + 1);
        }
        Assert.Equal(error, failure);
    }

    [Fact]
    public void StoreStartThatNeverAnswersLeavesPurchasesImpossible()
    {
        using var f = new SdkFixture(new SdkScenario { Store = new StoreScenario { Start = ServiceScenario.Never() } });
        var store = SdkServices.Store;
        store.Initialize(new[] { new StoreProduct("p", ProductType.NonConsumable) });
        string? failed = null;
        // Subscribed before the purchase, so a failure raised inside the call would be caught too.
        store.PurchaseFailed += (id, e) => failed = e;
        store.Purchase("p");
        f.Step(120);
        Assert.False(store.IsInitialized);
        Assert.Equal("PurchasingUnavailable", failed);
    }
}
