/*
 * Holds the weights of shown ads and picks one by placement; a value missing from the JSON keeps
 * the default below, and a text of only null throws.
 */
using System.Text.Json;
using Corvane.GameFramework;

namespace GeneralGame;

/// <summary>The value weight one shown ad adds to the produced value, per format and placement.</summary>
public sealed class AdConversionRate
{
    public float RW_Low = 1.0f;
    public float RW_High = 2.53f;
    public float RW_VeryHigh = 4.12f;
    public float RW_ExtremelyHigh = 8.75f;
    public float RW_SuperHigh = 10.53f;
    public float FS_High = 2.83f;
    public float FS_VeryHigh = 4.12f;
    public float FS_High_2 = 2.83f;

    public static AdConversionRate FromJson(string json)
        => JsonSerializer.Deserialize<AdConversionRate>(json, GameJson.Records) ?? throw new JsonException("the text holds no record");

    /// <summary>
    /// Field and placement names differ: Default gives RW_Low, 1.0 unless configured. A value
    /// outside the enum weighs 0 and so adds nothing to realLTV.
    /// </summary>
    public float Rewarded(RVPlacement p) => p switch
    {
        RVPlacement.Default => RW_Low,
        RVPlacement.High_ECPM => RW_High,
        RVPlacement.VeryHigh_ECPM => RW_VeryHigh,
        RVPlacement.ExtremelyHigh_ECPM => RW_ExtremelyHigh,
        RVPlacement.Super_High_ECPM => RW_SuperHigh,
        _ => 0,
    };

    /// <summary>
    /// Default gives FS_High here, 2.83 unless configured; unknown values weigh 0.
    /// </summary>
    public float Interstitial(InterstitialPlacement p) => p switch
    {
        InterstitialPlacement.Default => FS_High,
        InterstitialPlacement.VeryHigh_ECPM => FS_VeryHigh,
        InterstitialPlacement.High_2_ECPM => FS_High_2,
        _ => 0,
    };
}
