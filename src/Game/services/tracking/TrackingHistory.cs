namespace GeneralGame;

/// <summary>The saved per-install counters; the "today" parts belong to <see cref="currentDay"/>.</summary>
public sealed class TrackingHistory
{
    public int currentDay;
    public HistoryCount adsComplete = new();
    public HistoryCount adsRWComplete = new();
    public HistoryCount adsFS_VeryHighComplete = new();
    public HistoryCount adsFS_High2Complete = new();
    public HistoryCount adsRW_SuperHighComplete = new();
    public HistoryCount adsRW_HighComplete = new();
    public HistoryCount adsRW_VeryHighComplete = new();
    public HistoryCount adsRW_ExtremelyComplete = new();
    public HistoryCount completeLevel = new();
    public HistoryCountOnePerDay loginHistory = new();
    public HistoryPlayTime playTime = new();

    /// <summary>A record read from an older or damaged save may lack parts; they start from zero.</summary>
    public void Repair()
    {
        adsComplete ??= new();
        adsRWComplete ??= new();
        adsFS_VeryHighComplete ??= new();
        adsFS_High2Complete ??= new();
        adsRW_SuperHighComplete ??= new();
        adsRW_HighComplete ??= new();
        adsRW_VeryHighComplete ??= new();
        adsRW_ExtremelyComplete ??= new();
        completeLevel ??= new();
        loginHistory ??= new();
        playTime ??= new();
        playTime.todayCheckPoint ??= new();
        playTime.totalLifeTimeCheckPoint ??= new();
    }
}
