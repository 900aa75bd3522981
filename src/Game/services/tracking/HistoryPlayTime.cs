namespace GeneralGame;

/// <summary>Seconds played today and in the lifetime, with the minute milestones already reported for each.</summary>
public sealed class HistoryPlayTime
{
    public long today;
    public long total_life_time;
    public List<int> todayCheckPoint = new();
    public List<int> totalLifeTimeCheckPoint = new();
}
