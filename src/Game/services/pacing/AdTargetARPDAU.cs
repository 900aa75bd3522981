using System.Text.Json;
using Corvane.GameFramework;

namespace GeneralGame;

/// <summary>The revenue targets of the pacing: the daily target, the tier multipliers and the gaps per tier.</summary>
public sealed class AdTargetARPDAU
{
    public float TargetARPDAU = 15.03f;
    public float ARPDAUMultiplyLevel2 = 2f;
    public float ARPDAUMultiplyLevel3 = 3f;
    public int StartDelayInterTimer = 120;
    public int DelayInterTimerLevel1 = 120;
    public int DelayInterTimerLevel2 = 60;
    public int DelayInterTimerLevel3 = 30;
    public int InterstitialLevel = 10;

    public static AdTargetARPDAU FromJson(string json)
        => JsonSerializer.Deserialize<AdTargetARPDAU>(json, GameJson.Records) ?? throw new JsonException("the text holds no record");
}
