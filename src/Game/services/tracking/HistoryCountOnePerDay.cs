namespace GeneralGame;

/// <summary>A count whose lifetime part rises at most once per day.</summary>
public sealed class HistoryCountOnePerDay : HistoryCount
{
    public int lastTrackingDay;
}
