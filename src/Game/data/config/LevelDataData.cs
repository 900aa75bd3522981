namespace Kolmaris;

/// <summary>One level: the hero groups on sale ("G0|G1"), the enemy formation, the retry-bonus text and the gold for a win.</summary>
public class LevelDataData
{
    /// <summary>The level's number; nothing reads it, the row is found by position.</summary>
    public int Level { get; set; }

    public string BoosterData { get; set; } = "";
    public string EnemyFormations { get; set; } = "";

    /// <summary>Count-down and multiplier, "2|3".</summary>
    public string RetryBonus { get; set; } = "";

    public int WinReward { get; set; }
}
