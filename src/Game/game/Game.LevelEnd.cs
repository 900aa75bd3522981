using System.Globalization;
using Engine;

public sealed partial class Game
{
    /// <summary>Called by the level once per fight; counts the win or loss before the result view is filled in.</summary>
    public void EndLevel(bool isWin)
    {
        if (state != State.RUNNING) return;
        this.isWin = isWin;
        Log.Info("=====End Level: isWin? " + (isWin ? "True" : "False") + " - level: " + (currentLevel + 1));
        SetState(State.END_LEVEL);
        if (isWin)
        {
            OnLevelWon();
            retryCount = 0;
        }
        else
        {
            retryCount++;
        }
    }

    /// <summary>
    /// Reads "count-down|multiplier". A row with no text offers no bonus: keeping the last row's values would offer a
    /// stale (or zero) multiplier after every loss.
    /// </summary>
    public void ParseRetryBonus(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            retryBonusCountDown = 0;
            xRewardBonus = 0;
            return;
        }
        var parts = text.Split('|');
        if (parts.Length < 2)
        {
            Log.Error("wrong format, need check!!!");
            return;
        }
        retryBonusCountDown = int.TryParse(parts[0].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var d) ? d : 0;
        xRewardBonus = int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var x) ? x : 0;
    }

    /// <summary>
    /// Whether this loss offers the retry bonus. A multiplier of 1 or less would pay nothing or take the gold away,
    /// so only a real multiplier is offered. The count-down is widened first: a table may hold any int, and one past
    /// the largest would wrap to the smallest, whose magnitude no int can hold.
    /// </summary>
    public bool IsRetryBonusOffered()
    {
        if (isWin) return false;
        if (xRewardBonus <= 1) return false;
        long d = (long)retryBonusCountDown + 1;
        if (d == 0) return false;
        return retryCount % Math.Abs(d) == 0;
    }
}
