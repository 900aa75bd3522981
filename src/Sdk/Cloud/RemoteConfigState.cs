namespace Sdk.Cloud;

/// <summary>What the remote-configuration stand-in keeps between runs in remote_config.json.</summary>
public sealed class RemoteConfigState
{
    public const string FileName = "remote_config.json";

    /// <summary>The values in use: what was activated last, possibly in an earlier run.</summary>
    public Dictionary<string, string> Activated { get; set; } = new();

    /// <summary>The values of the last fetch, waiting for an activation.</summary>
    public Dictionary<string, string> Fetched { get; set; } = new();

    public DateTime? LastFetchUtc { get; set; }
}
