namespace Sdk.Cloud;

/// <summary>One cloud message as the device receives it; <see cref="AfterSeconds"/> is when a scenario delivers it after registration.</summary>
public sealed class CloudMessage
{
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string From { get; set; } = "";
    public string Link { get; set; } = "";
    public Dictionary<string, string> Data { get; set; } = new();
    public double AfterSeconds { get; set; }
}
