using System.Globalization;

namespace Kolmaris;

/// <summary>
/// The text form of one reward: "G" and a whole amount of gold (G350), or a hero id, "|" and a whole count (M3|2).
/// Every reader goes through here so a malformed string reads the same way everywhere: unreadable numbers count as 0.
/// </summary>
public static class RewardString
{
    public const string HERO = "Hero";
    public const string GOLD = "Gold";

    public static string Gold(int amount) => "G" + amount.ToString(CultureInfo.InvariantCulture);

    public static string Hero(string heroId, int count) => heroId + "|" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Hero" when the text holds an M or R, else "Gold" when it holds a G, else empty.</summary>
    public static string TypeOf(string? reward)
    {
        if (string.IsNullOrEmpty(reward)) return "";
        if (reward.Contains('M') || reward.Contains('R')) return HERO;
        return reward.Contains('G') ? GOLD : "";
    }

    /// <summary>The whole number in the text, or 0 when it is not one.</summary>
    public static int Number(string? text)
        => int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The amount after the "G" of a gold string; 0 when there is none.</summary>
    public static int GoldAmount(string reward)
    {
        var parts = reward.Split('G');
        return parts.Length >= 2 ? Number(parts[1]) : 0;
    }

    /// <summary>The hero id and count of a hero string; a string without a count is one hero.</summary>
    public static (string HeroId, int Count) HeroOf(string reward, int countWhenMissing = 1)
    {
        int bar = reward.IndexOf('|');
        if (bar < 0) return (reward, countWhenMissing);
        return (reward[..bar], Number(reward[(bar + 1)..]));
    }

    /// <summary>The first integer in the text (an optional minus and digits), or 0.</summary>
    public static int FirstInteger(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (!char.IsAsciiDigit(text[i])) continue;
            int start = i > 0 && text[i - 1] == '-' ? i - 1 : i;
            int end = i;
            while (end < text.Length && char.IsAsciiDigit(text[end])) end++;
            return long.TryParse(text.AsSpan(start, end - start), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v)
                ? (int)Math.Clamp(v, int.MinValue, int.MaxValue) : 0;
        }
        return 0;
    }
}
