namespace Kolmaris;

/// <summary>The daily list: one chest id per day of the cycle, in day order.</summary>
public sealed class DailyRewardList
{
    public string[]? Chest_id { get; set; }

    /// <summary>A list exists and its first day names a chest.</summary>
    public bool IsValid => Chest_id is { Length: > 0 } ids && !string.IsNullOrEmpty(ids[0]);
}
