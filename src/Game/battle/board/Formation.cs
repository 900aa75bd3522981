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
    const int MAX_WARNINGS = 3;

    /// <summary>
    /// The entries that can be read, in order; each unreadable one is skipped with a warning. At most
    /// <paramref name="maxEntries"/> are read: a formation longer than the board can hold is cut to it with a warning,
    /// and the rest of the text is not looked at, so a huge saved or downloaded string costs no more than a full board.
    /// </summary>
    public static List<FormationEntry> Parse(string? text, int maxEntries = int.MaxValue)
    {
        var result = new List<FormationEntry>();
        if (string.IsNullOrEmpty(text)) return result;
        int skipped = 0;
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('_', start);
            if (end < 0) end = text.Length;
            var raw = text.AsSpan(start, end - start);
            start = end + 1;
            if (raw.Length == 0) continue;
            if (result.Count >= maxEntries)
            {
                Log.Warning("Formation: more entries than the board's " + maxEntries.ToString(CultureInfo.InvariantCulture)
                            + " seats (text of " + text.Length.ToString(CultureInfo.InvariantCulture) + " characters); cut to the board");
                break;
            }
            int bar = raw.IndexOf('|');
            if (bar <= 0)
            {
                Skip(ref skipped, "entry without hero and seat", raw);
                continue;
            }
            var seatText = raw[(bar + 1)..];
            int nextBar = seatText.IndexOf('|');
            if (nextBar >= 0) seatText = seatText[..nextBar];
            if (!int.TryParse(seatText, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seat))
            {
                Skip(ref skipped, "entry with a seat that is not a number", raw);
                continue;
            }
            result.Add(new FormationEntry(raw[..bar].ToString(), seat));
        }
        if (skipped > MAX_WARNINGS) Log.Warning("Formation: " + skipped.ToString(CultureInfo.InvariantCulture) + " unreadable entries skipped in all");
        return result;
    }

    static void Skip(ref int skipped, string why, ReadOnlySpan<char> raw)
    {
        // a damaged text can hold thousands of bad entries; a few lines tell the story
        if (++skipped > MAX_WARNINGS) return;
        var shown = raw.Length > 40 ? raw[..40].ToString() + "..." : raw.ToString();
        Log.Warning("Formation: " + why + " skipped: \"" + shown + "\"");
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
