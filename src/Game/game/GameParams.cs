using System.Text.Json;
using Corvane.GameFramework;

namespace Kolmaris;

/// <summary>
/// Tuning read from JSON (the remote value, else the shipped "config.dat", else these built-in values). A text sets
/// the members it names; the others keep the built-in values; unknown keys are ignored.
/// </summary>
public sealed class GameParams
{
    public int MinOfflineTime = 90;
    public int MaxOfflineTime = 1080;
    public float OfflineCoefficient = 1.5f;
    public float BonusTimer = 30f;
    public float CoefficientBossHP = 5f;
    public float CoefficientBossATK = 0.5f;
    public float BonusCountDownTimer = 60f;
    public int BonusLevel = 30;
    public int FairyGoldCoffi = 8;
    public int FairySilverCoffi = 4;
    public int FairyEpicCoffi = 12;
    public int PushNotificationHour = 12;
    public int LevelUnlockMiniGame = 10;
    public int MiniGameMaxCap = 3;
    public int MiniGameAddKeyTime = 60;

    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        TypeInfoResolver = GameJson.Contracts,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowReadingFromString,
    };

    /// <summary>Parses a JSON object; raises <see cref="JsonException"/> for text that is not one.</summary>
    public static GameParams FromJson(string json)
        => JsonSerializer.Deserialize<GameParams>(json, options) ?? throw new JsonException("the game parameters are null");

    public string ToJson() => JsonSerializer.Serialize(this, options);
}
