using System.Text.Json;

namespace Corvane.GameFramework;

/// <summary>The plain ad pacing settings from remote configuration: level thresholds and the gap between interstitials.</summary>
public sealed class AdData
{
    public int BannerLevel = 2;
    public int InterstitialHighRevLevel = 10;
    public int AllInterstitialLevel = 20;
    public int StartDelayInterTimer = 120;
    public int DelayInterTimer = 120;

    /// <summary>Reads the record from JSON; members missing from the text keep their defaults. Throws on bad text.</summary>
    public static AdData FromJson(string json)
        => JsonSerializer.Deserialize<AdData>(json, GameJson.Records) ?? throw new JsonException("the text holds no record");
}
