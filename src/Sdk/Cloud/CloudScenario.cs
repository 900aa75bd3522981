namespace Sdk.Cloud;

/// <summary>How the analytics and remote-configuration stand-in behaves in a run.</summary>
public sealed class CloudScenario
{
    /// <summary>The platform dependency check; Fail reports <see cref="FailedStatus"/>.</summary>
    public ServiceScenario Dependencies { get; set; } = ServiceScenario.Ready();

    public DependencyStatus FailedStatus { get; set; } = DependencyStatus.UnavailableOther;

    /// <summary>When a fetch ends; Fail ends it faulted.</summary>
    public ServiceScenario Fetch { get; set; } = ServiceScenario.Ready();

    /// <summary>What a completed fetch reports.</summary>
    public FetchResult FetchResult { get; set; } = FetchResult.Success;

    /// <summary>The anonymous sign-in; Fail reports its error.</summary>
    public ServiceScenario SignIn { get; set; } = ServiceScenario.Ready();

    /// <summary>A user already signed in from an earlier run.</summary>
    public bool AlreadySignedIn { get; set; }

    /// <summary>The messaging token handed out on registration.</summary>
    public string MessagingToken { get; set; } = "sim-messaging-token";

    /// <summary>The cloud messages delivered once the device has registered, each after its own delay.</summary>
    public List<CloudMessage> Messages { get; set; } = new();

    /// <summary>The values the server hands out on a fetch (key to text).</summary>
    public Dictionary<string, string> Remote { get; set; } = new();
}
