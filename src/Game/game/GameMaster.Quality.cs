using System.Globalization;
using Engine;

public partial class GameMaster
{
    bool qualityListening;

    /// <summary>The start-up's quality step: the saved or detected level, then effects and shadows from High up.</summary>
    public void CheckAutoQuality()
    {
        if (Application.Platform == "Editor") return;
        if (allowAutoQuality)
        {
            allowAutoQuality = false;
            AutoConfigGameQuality();
        }
        var quality = GameQualityOptions.Instance;
        SetActiveEffect(quality != null && quality.CurrentQualityLevel > GameQualityOptions.GameQualityLevel.Mid);
    }

    /// <summary>The saved level when there is one the table knows, else detection by the screen's density.</summary>
    public void AutoConfigGameQuality()
    {
        var quality = GameQualityOptions.Instance;
        if (quality == null) return;
        if (!qualityListening)
        {
            qualityListening = true;
            quality.qualityChangedEvent += OnQualityChange;
        }
        int saved = GetUserProfile().SavedQualityLevel;
        if (saved < 0)
        {
            quality.DetectGameOptions(null);
            return;
        }
        quality.LoadGameQualityJson();
        if (saved >= quality.RowCount)
        {
            // a level the table does not have (an edited save, a shorter table) is chosen afresh
            Log.Warning("GameMaster-AutoConfigGameQuality: the saved quality level " + saved.ToString(CultureInfo.InvariantCulture) + " is not in the table; detecting again");
            quality.DetectGameOptions(null);
            return;
        }
        quality.CurrentQualityLevel = (GameQualityOptions.GameQualityLevel)saved;
    }

    /// <summary>Every level change goes into the profile, written with its next save.</summary>
    public void OnQualityChange(int level) => GetUserProfile().SavedQualityLevel = level;
}
