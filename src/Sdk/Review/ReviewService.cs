/*
 * Plays the two steps of a review prompt from the scenario: RequestReviewFlow hands out a numbered
 * ReviewInfo, and LaunchReviewFlow accepts it once. Results arrive through the callbacks.
 */
namespace Sdk.Review;

/// <summary>The review stand-in; every prepared and launched prompt goes to sdk.log.</summary>
public sealed class ReviewService(ReviewScenario scenario) : IReviewService
{
    const string Service = "review";
    int serial;

    public int Launched { get; private set; }

    public void RequestReviewFlow(Action<ReviewInfo?, string?> done)
    {
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "request");
        // The number rises only when a request succeeds, so the first prepared prompt is 1 and
        // failures leave no gap.
        SdkClock.Answer(scenario.Request, () => done(new ReviewInfo(++serial), null), error =>
        {
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "request_failed", ("error", error));
            done(null, error);
        });
    }

    public void LaunchReviewFlow(ReviewInfo info, Action<string?> done)
    {
        if (info.Used)
        {
            SdkClock.Later(0, () => done("InvalidRequest"));
            return;
        }
        // Marked before the answer arrives, so a second launch in the meantime gets
        // InvalidRequest. A failed launch uses the prompt up too.
        info.Used = true;
        SdkRecorder.Write(SdkRecorder.SdkFile, Service, "launch", ("serial", info.Serial));
        SdkClock.Answer(scenario.Launch, () =>
        {
            Launched++;
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "launched");
            done(null);
        }, error =>
        {
            SdkRecorder.Write(SdkRecorder.SdkFile, Service, "launch_failed", ("error", error));
            done(error);
        });
    }
}
