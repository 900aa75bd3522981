namespace GeneralGame;

/// <summary>A count for the current day and for the install's lifetime.</summary>
public class HistoryCount
{
    public int today;
    public int total_life_time;
}
