using System.Globalization;
using Corvane.GameFramework;
using Engine;

namespace MiniGameDrovanes;

/// <summary>
/// When the next mini-game key is due (local seconds since 1970, kept in a preference) and how many level wins are
/// still needed before the main game recommends the mini-game.
/// </summary>
public sealed class MiniGameKeyReward : PersistentSingleton<MiniGameKeyReward>
{
    public const string TIME_STAMP_KEY_NEXT_TIME = "TimeStampKeyNextTime";

    static readonly DateTime localEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Unspecified);

    public double timeStampNextTime;

    /// <summary>-1 while off; the battle level recommends the mini-game when it is 0. Changed through the three methods below.</summary>
    public int numLevelNeedPlayToShowMiniGameRecomment { get; private set; } = -1;

    /// <summary>The main game recommends the mini-game after this many more level wins (0: at the next level; below 0: off).</summary>
    public void RecommendAfterWins(int wins) => numLevelNeedPlayToShowMiniGameRecomment = Math.Max(-1, wins);

    /// <summary>A level was won: one win fewer to go, while a recommendation is on its way.</summary>
    public void CountDownAWin()
    {
        if (numLevelNeedPlayToShowMiniGameRecomment > 0) numLevelNeedPlayToShowMiniGameRecomment--;
    }

    /// <summary>The recommendation was made: off until it is armed again.</summary>
    public void TurnOffRecommendation() => numLevelNeedPlayToShowMiniGameRecomment = -1;

    /// <summary>Minutes per key from the game parameters, never below 1.</summary>
    public static int AddKeyMinutes => Math.Max(1, GameMaster.Instance?.GetGameParams().MiniGameAddKeyTime ?? 60);

    /// <summary>The refill cap from the game parameters, never below 1.</summary>
    public static int MaxCap => Math.Max(1, GameMaster.Instance?.GetGameParams().MiniGameMaxCap ?? 3);

    public bool IsFirstTimeOpen()
    {
        timeStampNextTime = GetDouble(TIME_STAMP_KEY_NEXT_TIME, 0);
        return timeStampNextTime == 0;
    }

    /// <summary>The next key is due <paramref name="secondsAdd"/> from now, or a full period from now for 0 or less.</summary>
    public void SaveTimeStampNextTime(double secondsAdd)
    {
        if (secondsAdd <= 0) secondsAdd = AddKeyMinutes * 60.0;
        timeStampNextTime = GetTimestamp(Clock.LocalNow) + secondsAdd;
        Preferences.SetString(TIME_STAMP_KEY_NEXT_TIME, DoubleToString(timeStampNextTime));
        Preferences.Save();
    }

    /// <summary>Whole seconds until the next key, truncated towards zero; negative when it is overdue.</summary>
    public int GetTimeCountDown()
    {
        timeStampNextTime = GetDouble(TIME_STAMP_KEY_NEXT_TIME, 0);
        double left = Math.Truncate(timeStampNextTime - GetTimestamp(Clock.LocalNow));
        return (int)Math.Clamp(left, int.MinValue, int.MaxValue);
    }

    /// <summary>Seconds from 1970 to the date-time as it reads on its own clock, with no zone conversion.</summary>
    public static double GetTimestamp(DateTime dateTime)
        => (DateTime.SpecifyKind(dateTime, DateTimeKind.Unspecified) - localEpoch).TotalSeconds;

    /// <summary>The stored due time; text that is not a number is reported and read as never set.</summary>
    public static double GetDouble(string key, double defaultValue)
    {
        if (!Preferences.HasKey(key)) return defaultValue;
        string text = Preferences.GetString(key, "");
        if (TryStringToDouble(text, out double value)) return value;
        Log.Warning("MiniGameKeyReward-GetDouble: the preference " + key + " holds \"" + text + "\", not a time; read as " + DoubleToString(defaultValue));
        return defaultValue;
    }

    public static string DoubleToString(double value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>Empty text reads as 0; anything else that is not a finite number reads as 0 too.</summary>
    public static double StringToDouble(string? text) => TryStringToDouble(text, out double v) ? v : 0;

    static bool TryStringToDouble(string? text, out double value)
    {
        value = 0;
        if (string.IsNullOrEmpty(text)) return true;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value);
    }
}
