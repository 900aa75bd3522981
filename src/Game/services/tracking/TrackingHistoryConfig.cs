/*
 * Turns comma-separated milestone texts into lists of integers. The lists stay empty until
 * BuildLists has parsed the texts, so it must run after the texts are final; TrackingHistoryHelper
 * calls it once the remote JSON has been read.
 */
using System.Globalization;
using Engine;

namespace GeneralGame;

/// <summary>The milestone lists of the tracking history, each written as comma-separated whole numbers.</summary>
public sealed class TrackingHistoryConfig
{
    /// <summary>
    /// A text missing from the remote JSON keeps the default given here.
    /// </summary>
    public string adsCompleteString = "5,10,15,20,50";
    public string adsAvailableString = "1,2,5,10,15";
    public string adsRWCompleteString = "5,10,15,20,50";
    public string levelCompleteString = "5,10,15,20,25,30,35";
    public string userLoginPerDayString = "1,3,7,14,30";
    public string userLoginString = "1,3,7,14,30";
    public string playTimeInMinsPerDayString = "1,3,7,14,30";
    public string playTimeInMinsString = "1,3,7,14,30";

    public List<int> adsComplete = new();
    /// <summary>
    /// Shared by the six TrackShow methods of TrackingHistoryHelper, so a change moves the
    /// milestones of them all.
    /// </summary>
    public List<int> adsAvailable = new();
    public List<int> adsRWComplete = new();
    public List<int> levelComplete = new();
    public List<int> userLoginPerDay = new();
    public List<int> userLogin = new();
    public List<int> playTimeInMinsPerDay = new();
    public List<int> playTimeInMins = new();

    /// <summary>Rebuilds every list from its text; an entry that is no whole number is skipped with a warning.</summary>
    public void BuildLists()
    {
        adsComplete = Parse(adsCompleteString, nameof(adsCompleteString));
        adsAvailable = Parse(adsAvailableString, nameof(adsAvailableString));
        adsRWComplete = Parse(adsRWCompleteString, nameof(adsRWCompleteString));
        levelComplete = Parse(levelCompleteString, nameof(levelCompleteString));
        userLoginPerDay = Parse(userLoginPerDayString, nameof(userLoginPerDayString));
        userLogin = Parse(userLoginString, nameof(userLoginString));
        playTimeInMinsPerDay = Parse(playTimeInMinsPerDayString, nameof(playTimeInMinsPerDayString));
        playTimeInMins = Parse(playTimeInMinsString, nameof(playTimeInMinsString));
    }

    /// <summary>
    /// Blank text gives an empty list, which switches those milestones off. Order and duplicates
    /// are kept. For example "1, x,7" gives 1 and 7 with a warning for x, and the empty entry in
    /// "1,,7" is skipped the same way.
    /// </summary>
    static List<int> Parse(string? text, string name)
    {
        var list = new List<int>();
        if (string.IsNullOrWhiteSpace(text)) return list;
        foreach (var part in text.Split(','))
        {
            if (int.TryParse(part.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) list.Add(n);
            else Log.Warning("[TrackingHistoryConfig] " + name + ": '" + part + "' is no whole number, skipped");
        }
        return list;
    }
}
