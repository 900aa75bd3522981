namespace Sdk.Ads;

/// <summary>How a shown full-screen ad ends in a scenario.</summary>
public enum AdOutcome
{
    /// <summary>Runs its countdown (a rewarded ad pays its reward then) and reports its close.</summary>
    Completed,
    /// <summary>The player leaves it before the countdown ends: closed, no reward.</summary>
    DismissedEarly,
    /// <summary>The network cannot show it: a failure to display, no overlay.</summary>
    FailedToDisplay,
    /// <summary>Shown and closed on screen, but the close (and reward) never reaches the game.</summary>
    NeverClosed,
}
