using System.Collections;
using Engine;
using Sdk;
using Sdk.Review;

namespace Corvane.GameFramework;

/// <summary>
/// Asks the store's review prompt once per install, from a level on: prepared when a level loads, launched when a level
/// ends. A failed launch is tried again at the next level.
/// </summary>
public class InAppReview : PersistentSingleton<InAppReview>
{
    public const string IS_REVIEW_SHOW = "IsReviewShow";

    int _reviewLevel = 5;
    ReviewInfo? reviewInfo;
    RoutineHandle? preparing;
    RoutineHandle? showing;

    static IReviewService Service => SdkServices.Review;

    public int ReviewLevel
    {
        get => _reviewLevel;
        set => _reviewLevel = value;
    }

    /// <summary>True once the prompt was launched without error; setting true saves it at once, false does nothing.</summary>
    public bool IsReviewShow
    {
        get => Preferences.GetInt(IS_REVIEW_SHOW, 0) != 0;
        set
        {
            if (!value) return;
            Preferences.SetInt(IS_REVIEW_SHOW, 1);
            Preferences.Save();
        }
    }

    public void TriggerRequestReviewFlow(int level)
    {
        if (IsReviewShow || level < _reviewLevel || (preparing?.IsRunning ?? false)) return;
        preparing = StartRoutine(RequestReviewFlow());
    }

    IEnumerator RequestReviewFlow()
    {
        if (reviewInfo != null || IsReviewShow) yield break;
        bool done = false;
        Service.RequestReviewFlow((info, error) =>
        {
            if (error != null) Log.Info("===[Review]====: " + error);
            else reviewInfo = info;
            done = true;
        });
        yield return new WaitUntilTrue(() => done);
    }

    public void CheckShowReview(int level)
    {
        if (level < _reviewLevel || IsReviewShow || (showing?.IsRunning ?? false)) return;
        showing = StartRoutine(LaunchReview());
    }

    IEnumerator LaunchReview()
    {
        if (reviewInfo == null) yield break;
        var info = reviewInfo;
        reviewInfo = null;
        bool done = false;
        Service.LaunchReviewFlow(info, error =>
        {
            if (error != null) Log.Info("===[Review]====Launch Review Error: " + error);
            else IsReviewShow = true;
            done = true;
        });
        yield return new WaitUntilTrue(() => done);
    }
}
