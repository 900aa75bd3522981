namespace Sdk.Review;

/// <summary>How the review stand-in answers: preparing the prompt, then launching it. Fail gives the error's name.</summary>
public sealed class ReviewScenario
{
    public ServiceScenario Request { get; set; } = ServiceScenario.After(0.2);
    public ServiceScenario Launch { get; set; } = ServiceScenario.After(0.5);
}
