/*
 * Collects the results of an automatic run and writes them twice, as an aligned text table and as
 * CSV. The run creates the report with its seed and level count, adds records and event lines,
 * sets the closing figures and then calls Write, which renders both forms from the same state.
 * Rendering changes nothing, so ToText and ToCsv can be called at any time and show what has been
 * gathered so far. The overall seconds, frames and final gold are set from outside, not summed
 * from the records.
 */
using System.Globalization;
using System.Text;

namespace Kolmaris;

/// <summary>
/// What the automatic player writes at the end: a table a person reads and the same rows as CSV. Only game
/// figures go in (no wall-clock times, no memory), so the same seed gives the same report.
/// </summary>
public sealed class AutoPlayReport
{
    public const string TEXT_FILE = "autoplay-report.txt";
    public const string CSV_FILE = "autoplay-report.csv";

    /// <summary>
    /// Used for every number written here. In a culture with a decimal comma, 12.34 would become
    /// 12,34 and add a column to its CSV row.
    /// </summary>
    static readonly CultureInfo inv = CultureInfo.InvariantCulture;

    public AutoPlayReport(int seed, int levels)
    {
        Seed = seed;
        Levels = levels;
    }

    public int Seed { get; }
    /// <summary>
    /// Only printed in the heading; Records may hold fewer levels, for example after a failure.
    /// </summary>
    public int Levels { get; }
    public List<AutoPlayLevelRecord> Records { get; } = new();

    /// <summary>Lines such as "played, won" or "lost at 12 s"; empty when the bonus fight never came due.</summary>
    public List<string> Bonus { get; } = new();
    public List<string> Rescue { get; } = new();

    /// <summary>
    /// Null means the run went well. Any other value, even an empty one, is reported as FAILED in
    /// the text.
    /// </summary>
    public string? Failure { get; set; }
    public double Seconds { get; set; }
    public int Frames { get; set; }
    public int FinalGold { get; set; }

    /// <summary>
    /// Searches from the end, so the newest record wins if a number occurs twice; null when the
    /// level has none.
    /// </summary>
    public AutoPlayLevelRecord? Find(int number) => Records.LastOrDefault(r => r.Number == number);

    public string ToText()
    {
        var b = new StringBuilder();
        b.Append("Automatic play, seed ").Append(Seed.ToString(inv)).Append(", ").Append(Levels.ToString(inv)).AppendLine(" levels");
        // a board of many tiers writes a long tier text: the column takes the longest, so the rest stay aligned
        int tierWidth = Math.Max("heroes by tier".Length, Records.Count == 0 ? 0 : Records.Max(r => r.TierText.Length));
        // Keeps the column at 24 or more, so short runs share one layout. The check for an empty
        // list above is needed because Max throws on an empty sequence.
        tierWidth = Math.Max(tierWidth, 24);
        b.Append("level  boss  outcome          tries  gold before  gold after  ").Append("heroes by tier".PadRight(tierWidth)).AppendLine("  seconds   frames");
        foreach (var r in Records)
        {
            // The pad widths repeat the heading's column widths, so change both together. Padding
            // never cuts: a longer value pushes the rest of its row to the right.
            b.Append(r.Number.ToString(inv).PadLeft(5)).Append("  ")
             .Append((r.Boss ? "yes" : "").PadRight(4)).Append("  ")
             .Append(r.Outcome.PadRight(15)).Append("  ")
             .Append(r.Tries.ToString(inv).PadLeft(5)).Append("  ")
             .Append(r.GoldBefore.ToString(inv).PadLeft(11)).Append("  ")
             .Append(r.GoldAfter.ToString(inv).PadLeft(10)).Append("  ")
             .Append(r.TierText.PadRight(tierWidth)).Append("  ")
             .Append(r.Seconds.ToString("0.0", inv).PadLeft(7)).Append("  ")
             .Append(r.Frames.ToString(inv).PadLeft(7)).AppendLine();
        }
        b.Append("bonus fight: ").AppendLine(Bonus.Count == 0 ? "not due in this run" : string.Join("; ", Bonus));
        b.Append("rescue: ").AppendLine(Rescue.Count == 0 ? "not invited in this run" : string.Join("; ", Rescue));
        int won = Records.Count(r => r.Won);
        // Tries count fights, won or lost. Two won levels with 1 and 3 tries give 2 levels won in
        // 4 fights, 1 at the first try. The longest losing run is the highest Losses of a single
        // level, not a streak across levels.
        int fights = Records.Sum(r => r.Tries);
        int firstTry = Records.Count(r => r.Won && r.Tries == 1);
        b.Append("total: ").Append(won.ToString(inv)).Append(" levels won in ").Append(fights.ToString(inv)).Append(" fights (")
         .Append(firstTry.ToString(inv)).Append(" at the first try), longest losing run ")
         .Append((Records.Count == 0 ? 0 : Records.Max(r => r.Losses)).ToString(inv)).Append(", gold at the end ")
         .Append(FinalGold.ToString(inv)).Append(", ").Append(Seconds.ToString("0.0", inv)).Append(" s of game time in ")
         .Append(Frames.ToString(inv)).AppendLine(" frames");
        b.Append("result: ").AppendLine(Failure == null ? "ok" : "FAILED: " + Failure);
        return b.ToString();
    }

    public string ToCsv()
    {
        var b = new StringBuilder();
        // Every row must fill these eleven columns, whatever its kind. In level rows boss and won
        // are 1 or 0.
        b.AppendLine("kind,level,boss,won,tries,losses,gold_before,gold_after,tiers,seconds,frames");
        foreach (var r in Records)
        {
            b.Append("level,").Append(r.Number.ToString(inv)).Append(',').Append(r.Boss ? "1" : "0").Append(',')
             .Append(r.Won ? "1" : "0").Append(',').Append(r.Tries.ToString(inv)).Append(',').Append(r.Losses.ToString(inv)).Append(',')
             .Append(r.GoldBefore.ToString(inv)).Append(',').Append(r.GoldAfter.ToString(inv)).Append(',')
             .Append(r.TierText).Append(',').Append(r.Seconds.ToString("0.00", inv)).Append(',').Append(r.Frames.ToString(inv)).AppendLine();
        }
        // Eight commas put the line into the tiers column, and the two at the end leave seconds
        // and frames empty. Rescue rows work the same way.
        foreach (var line in Bonus) b.Append("bonus,,,,,,,,").Append(Quote(line)).AppendLine(",,");
        foreach (var line in Rescue) b.Append("rescue,,,,,,,,").Append(Quote(line)).AppendLine(",,");
        // The total row reuses the columns: won holds a count, gold_after the final gold and tiers
        // the result. Filter by kind before summing a column, or the totals are counted too.
        b.Append("total,,,").Append(Records.Count(r => r.Won).ToString(inv)).Append(',').Append(Records.Sum(r => r.Tries).ToString(inv)).Append(',')
         .Append(Records.Sum(r => r.Losses).ToString(inv)).Append(",,").Append(FinalGold.ToString(inv)).Append(',')
         .Append(Quote(Failure ?? "ok")).Append(',').Append(Seconds.ToString("0.00", inv)).Append(',').Append(Frames.ToString(inv)).AppendLine();
        return b.ToString();
    }

    /// <summary>
    /// Quotes only where a comma or a quote mark would break the row, and doubles inner quote
    /// marks. The line lost at 12 s stays as it is, while played, won gets quotes around it.
    /// </summary>
    static string Quote(string s) => s.Contains(',') || s.Contains('"') ? "\"" + s.Replace("\"", "\"\"") + "\"" : s;

    /// <summary>Writes both files into the folder; a folder that cannot be written is logged, not thrown.</summary>
    public void Write(string folder)
    {
        // The text file is written first, so it can exist without the CSV if the second write
        // fails. Files from an earlier run are overwritten, and exceptions of other types reach
        // the caller.
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, TEXT_FILE), ToText());
            File.WriteAllText(Path.Combine(folder, CSV_FILE), ToCsv());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning("AutoPlay: cannot write the report into " + folder + ": " + e.Message);
        }
    }
}
