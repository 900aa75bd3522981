namespace Sdk.Review;

/// <summary>The store's in-app review service. A null error means success.</summary>
public interface IReviewService
{
    void RequestReviewFlow(Action<ReviewInfo?, string?> done);
    void LaunchReviewFlow(ReviewInfo info, Action<string?> done);
}
