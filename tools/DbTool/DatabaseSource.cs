/*
 * Turns the text source of the hero database into lists of heroes and groups, gathering problems
 * as messages instead of stopping at the first. Parse walks the lines once, keeping the current
 * section and whether its column line is still due, and hands rows to ParseHero or ParseGroup.
 * Check then compares the finished lists with each other, which has to wait for the end because
 * groups and heroes refer to one another. The source comes back even when there are errors, so a
 * caller must look at the error list before using it.
 */
using System.Globalization;
using Kolmaris.Data;

namespace Kolmaris.DbTool;

/// <summary>
/// The readable source of the database: a [CharacterData] section with one hero per line and a [GroupData] section
/// with one group per line, each under a line of column names. '#' starts a comment line.
/// </summary>
public sealed class DatabaseSource
{
    /// <summary>
    /// The order is a contract: the column line must match it exactly, and ParseHero reads cells by
    /// these positions and names them in its messages. A new column needs a change in both places.
    /// </summary>
    static readonly string[] heroColumns = { "ID", "Name", "Group", "ATK", "HP", "SPD", "Stars", "Power", "CardType", "Gold", "SkillRate", "SkillTrigger", "Ads" };
    static readonly string[] groupColumns = { "ID", "Name", "CharacterIDs" };

    public List<CharacterData> Characters { get; } = new();
    public List<GroupData> Groups { get; } = new();

    /// <summary>Reads the source; every problem is collected with its line number, and any problem makes it fail.</summary>
    public static DatabaseSource Parse(string text, out List<string> errors)
    {
        var source = new DatabaseSource();
        errors = new List<string>();
        string? section = null;
        bool expectHeader = false;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].Trim();
            // Skipped lines still advance n, so the reported numbers match the file as an editor
            // shows it.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                section = line[1..^1];
                expectHeader = true;
                if (section != "CharacterData" && section != "GroupData") errors.Add(Where(n) + "unknown section [" + section + "]");
                continue;
            }
            // Cells have no quoting, so a comma inside a name makes an extra cell and the row is
            // refused by the count below.
            var cells = line.Split(',').Select(c => c.Trim()).ToArray();
            // An unknown section falls to the hero columns here, so its rows may add column
            // errors, but they are never stored.
            var columns = section == "GroupData" ? groupColumns : heroColumns;
            if (section == null) { errors.Add(Where(n) + "a line before any section"); continue; }
            if (expectHeader)
            {
                // A wrong column line is reported and used up all the same, so the rows after it
                // are still checked.
                if (!cells.SequenceEqual(columns)) errors.Add(Where(n) + "the columns must be " + string.Join(",", columns));
                expectHeader = false;
                continue;
            }
            if (cells.Length != columns.Length)
            {
                errors.Add(Where(n) + "expected " + columns.Length + " columns, found " + cells.Length);
                continue;
            }
            if (section == "GroupData") source.Groups.Add(ParseGroup(cells));
            else if (section == "CharacterData") source.Characters.Add(ParseHero(cells, n, errors));
        }
        // Runs even after line errors. A row dropped for its cell count is missing from the lists,
        // so one bad hero line can also bring an unknown hero message for its group.
        source.Check(errors);
        return source;
    }

    static string Where(int index) => "line " + (index + 1) + ": ";

    static CharacterData ParseHero(string[] c, int n, List<string> errors)
    {
        // A bad number is reported and read as 0, so the rest of the row is still checked and one
        // run shows several mistakes. The invariant culture makes the result the same on every
        // machine.
        int Int(int i)
        {
            if (int.TryParse(c[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) return v;
            errors.Add(Where(n) + heroColumns[i] + " '" + c[i] + "' is not a whole number");
            return 0;
        }
        float Float(int i)
        {
            if (float.TryParse(c[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) return v;
            errors.Add(Where(n) + heroColumns[i] + " '" + c[i] + "' is not a number");
            return 0;
        }
        return new CharacterData
        {
            ID = c[0], Name = c[1], Group = c[2], ATK = Int(3), HP = Int(4), SPD = Float(5), Stars = Int(6), Power = Float(7),
            CardType = Int(8), Gold = Int(9), SkillRate = Float(10), SkillTrigger = c[11], Ads = Int(12),
        };
    }

    static GroupData ParseGroup(string[] c)
    {
        // Ids are split on '|' and blanks dropped: "a| b||c" gives a, b and c, with Count 3. An
        // empty cell gives an empty list, which Check reports.
        var ids = c[2].Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return new GroupData { ID = c[0], Name = c[1], Count = ids.Count, CharacterIDs = ids };
    }

    /// <summary>Ids unique, every chain entry a hero, every hero's group a group.</summary>
    void Check(List<string> errors)
    {
        // Ids are compared ordinally, so "A1" and "a1" are two heroes. These messages name ids,
        // since line numbers are not kept with the rows.
        foreach (var dup in Characters.GroupBy(h => h.ID, StringComparer.Ordinal).Where(g => g.Count() > 1))
            errors.Add("hero id " + dup.Key + " occurs " + dup.Count() + " times");
        foreach (var dup in Groups.GroupBy(g => g.ID, StringComparer.Ordinal).Where(g => g.Count() > 1))
            errors.Add("group id " + dup.Key + " occurs " + dup.Count() + " times");
        var heroIds = Characters.Select(h => h.ID).ToHashSet(StringComparer.Ordinal);
        var groupIds = Groups.Select(g => g.ID).ToHashSet(StringComparer.Ordinal);
        foreach (var g in Groups)
        {
            if (g.Count == 0) errors.Add("group " + g.ID + " has an empty chain");
            foreach (var id in g.CharacterIDs!)
                if (!heroIds.Contains(id)) errors.Add("group " + g.ID + " names the unknown hero " + id);
        }
        foreach (var h in Characters)
        {
            if (string.IsNullOrEmpty(h.ID)) errors.Add("a hero without an id");
            if (!groupIds.Contains(h.Group)) errors.Add("hero " + h.ID + " names the unknown group " + h.Group);
        }
    }
}
