using System.Globalization;

namespace Kolmaris;

/// <summary>The progress a quit must keep: the level, the gold and every hero the player owns (board, storage, waiting).</summary>
public sealed record MonkeyProgress(int Level, int Gold, string Heroes)
{
    public override string ToString()
        => "level " + (Level + 1).ToString(CultureInfo.InvariantCulture) + ", " + Gold.ToString(CultureInfo.InvariantCulture) + " gold, heroes " + (Heroes.Length == 0 ? "none" : Heroes);
}
