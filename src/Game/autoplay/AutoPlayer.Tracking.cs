using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.Views;

namespace Kolmaris;

/// <summary>The automatic player's book-keeping: one record per main level, the bonus fight and the memory after each level.</summary>
public sealed partial class AutoPlayer
{
    Level? seenLevel;
    AutoPlayLevelRecord? open;
    Level? resultCounted;
    bool awaitingLeave;
    double trySeconds;
    string? levelFailure;
    BonusLevel? bonusSeen;
    double bonusSeconds;
    bool bonusCounted;
    /// <summary>Levels won in this run: the road's length counts from where the profile stood, past the table's end too.</summary>
    int wins;

    void TrackLevel(double dt)
    {
        // the rescue is reported on its own, so its time is not the level's
        if (MiniGameDrovanes.MiniGameLevel.Instance != null) rescueSeconds += dt;
        else if (open != null)
        {
            open.Seconds += dt;
            open.Frames++;
        }
        var level = BattleLevel;
        if (level is BonusLevel bonus)
        {
            TrackBonus(bonus, dt);
            return;
        }
        if (level != null && level != seenLevel && level.LevelNumber > 0)
        {
            seenLevel = level;
            trySeconds = 0;
            if (awaitingLeave) LeaveWonLevel();
            if (open == null || open.Number != level.LevelNumber)
            {
                CloseOpenRecord();
                open = new AutoPlayLevelRecord(level.LevelNumber, Gold);
                report.Records.Add(open);
            }
        }
        if (level == null || level != seenLevel) return;
        if (level.CurrentState is not (Level.State.Win or Level.State.Lose)) trySeconds += dt;
        if (trySeconds > LEVEL_SECONDS && levelFailure == null)
            levelFailure = "level " + level.LevelNumber.ToString(CultureInfo.InvariantCulture) + " did not end within " + LEVEL_SECONDS.ToString(CultureInfo.InvariantCulture) + " s";
        if (open != null && resultCounted != level && ViewManager.IsVisible(UINameConstants.UI_View_Result) && Driver is { } game)
        {
            resultCounted = level;
            if (game.IsWin)
            {
                wins++;
                open.Won = true;
                awaitingLeave = true;
            }
            else
            {
                open.Losses++;
                if (open.Losses >= maxLosses && levelFailure == null)
                    levelFailure = "level " + open.Number.ToString(CultureInfo.InvariantCulture) + " lost " + open.Losses.ToString(CultureInfo.InvariantCulture) + " times in a row";
            }
        }
    }

    /// <summary>A fight of a main level starts: one try more, and the board it is fought with.</summary>
    void CountTry(Level level)
    {
        if (level is BonusLevel || open == null || level.PlayerBoard == null) return;
        open.Tries++;
        open.Boss = level.IsLevelBoss;
        open.Tiers.Clear();
        foreach (var hero in level.PlayerBoard.Heroes)
        {
            int tier = Tier(hero.ID);
            open.Tiers[tier] = open.Tiers.GetValueOrDefault(tier) + 1;
        }
    }

    void LeaveWonLevel()
    {
        awaitingLeave = false;
        if (open == null) return;
        open.GoldAfter = Gold;
        // what a long run keeps: the figure after levels 1, 10 and 30 goes in the closing check of memory
        long heap = GC.GetTotalMemory(true);
        Log.Info("AutoPlay: managed heap after level " + open.Number.ToString(CultureInfo.InvariantCulture) + ": "
                 + (heap / 1024).ToString(CultureInfo.InvariantCulture) + " KB");
        Log.Info("AutoPlay: level " + open.Number.ToString(CultureInfo.InvariantCulture) + " " + open.Outcome);
        open = null;
    }

    void CloseOpenRecord()
    {
        if (open == null) return;
        if (awaitingLeave) LeaveWonLevel();
        else
        {
            // a level only loaded when the run ended was not played
            if (open.Tries == 0) report.Records.Remove(open);
            open.GoldAfter = Gold;
            open = null;
        }
    }

    void TrackBonus(BonusLevel bonus, double dt)
    {
        if (bonus != bonusSeen)
        {
            bonusSeen = bonus;
            bonusSeconds = 0;
            bonusCounted = false;
        }
        if (bonus.CurrentState == Level.State.Fighting) bonusSeconds += dt;
        if (bonusCounted || bonus.CurrentState is not (Level.State.Win or Level.State.Lose)) return;
        bonusCounted = true;
        string line = "after level " + ((Master?.GetUserProfile().CurrentLevel ?? 0)).ToString(CultureInfo.InvariantCulture) + ": "
                      + (bonus.CurrentState == Level.State.Win ? "boss down" : "boss stood") + " after "
                      + bonusSeconds.ToString("0.0", CultureInfo.InvariantCulture) + " s of fight";
        report.Bonus.Add(line);
        Log.Info("AutoPlay: bonus fight " + line);
    }

    static int Gold => Master?.GetUserProfile().InGameCurrency ?? 0;

    /// <summary>1 for the first hero of its chain: the number of a shop hero's id, plus one.</summary>
    static int Tier(string id)
    {
        int i = 0;
        while (i < id.Length && !char.IsDigit(id[i])) i++;
        return int.TryParse(id.AsSpan(i), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n + 1 : 0;
    }
}
