namespace Sdk.Cloud;

/// <summary>How a remote-configuration fetch request ended as a task.</summary>
public enum FetchOutcome
{
    Completed,
    Canceled,
    Faulted,
}
