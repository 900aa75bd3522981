using System.Globalization;
using System.Text;
using Engine;

namespace Kolmaris;

/// <summary>
/// The text form of a board: "id|seat" entries joined by "_", seats counted from 1 along the rows first.
/// It is saved in the profile and shipped in the level table, so a bad entry is skipped, never fatal.
/// </summary>
public static class Formation
{
    /// <summary>The entries that can be read, in order; each unreadable one is skipped with a warning.</summary>
    public static List<FormationEntry> Parse(string? text)
    {
        var result = new List<FormationEntry>();
        if (string.IsNullOrEmpty(text)) return result;
        foreach (var raw in text.Split('_'))
        {
            if (raw.Length == 0) continue;
            var parts = raw.Split('|');
            if (parts.Length < 2 || parts[0].Length == 0)
            {
                Log.Warning("Formation: entry without hero and seat skipped: \"" + raw + "\"");
                continue;
            }
            if (!int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seat))
            {
                Log.Warning("Formation: entry with a seat that is not a number skipped: \"" + raw + "\"");
                continue;
            }
            result.Add(new FormationEntry(parts[0], seat));
        }
        return result;
    }

    /// <summary>A seat number back to (row, column), clamped to the board.</summary>
    public static (int Row, int Col) SeatToRowCol(int seat, int rowSeatNum, int colSeatNum)
    {
        int last = Math.Max(0, rowSeatNum * colSeatNum - 1);
        int c = Math.Clamp(seat - 1, 0, last);
        int perRow = Math.Max(1, rowSeatNum);
        return (c % perRow, c / perRow);
    }

    public static int RowColToSeat(int row, int col, int rowSeatNum) => row + col * rowSeatNum + 1;

    public static string Write(IEnumerable<(string HeroId, int Row, int Col)> heroes, int rowSeatNum)
    {
        var sb = new StringBuilder();
        foreach (var (id, row, col) in heroes)
        {
            if (sb.Length > 0) sb.Append('_');
            sb.Append(id).Append('|').Append(RowColToSeat(row, col, rowSeatNum).ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
