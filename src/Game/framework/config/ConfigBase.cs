using System.Collections;
using System.Globalization;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// A tuning table: rows in order, the position being the row's key. Every table reads the same CSV form: two header
/// lines, then one row per line with comma-separated columns; shipped and downloaded tables go through it alike.
/// </summary>
public abstract partial class ConfigBase<T> : IConfigTable, IEnumerable<T> where T : class
{
    public List<T> records = new();

    /// <summary>The row at the position; none outside the rows. Setting replaces a row only within the rows.</summary>
    public T? this[int index]
    {
        get => index >= 0 && index < records.Count ? records[index] : null;
        set
        {
            if (value != null && index >= 0 && index < records.Count) records[index] = value;
        }
    }

    public int Count => records.Count;

    public virtual IEnumerator<T> GetEnumerator() => records.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Parses CSV text into new rows; none when the text holds no data line or a line is bad.</summary>
    public abstract List<T>? LoadDataFromText(string? text);

    /// <summary>
    /// True for tables the game cannot play without (levels, prices, bosses): for them a text of headers only counts as
    /// rejected, since a downloaded empty level table would otherwise leave the driver no row to play.
    /// </summary>
    protected virtual bool KeepsRowsOnEmptyText => false;

    /// <summary>
    /// Replaces the rows with the parsed ones; keeps them when the text does not parse, and, for the tables that need
    /// rows, when it parses to none.
    /// </summary>
    public virtual void SetDataFromText(string? text)
    {
        var rows = LoadDataFromText(text);
        if (rows == null) return;
        if (rows.Count == 0 && KeepsRowsOnEmptyText)
        {
            Log.Warning(GetType().Name + "-SetDataFromText: the text has no rows; the table keeps its " + records.Count + " rows");
            return;
        }
        records = rows;
    }

    /// <summary>
    /// The CSV rules: CR LF as LF; fewer than three lines is no data; the first two lines are headers; empty lines are
    /// skipped; the first <paramref name="usedColumns"/> columns are trimmed and handed to <paramref name="makeRow"/>,
    /// later ones ignored. A line with too few columns rejects the whole text with one error line.
    /// </summary>
    protected static List<T>? ParseRows(string? text, int usedColumns, Func<string[], T> makeRow)
    {
        if (text == null) return null;
        var lines = text.Replace("\r\n", "\n").Split('\n');
        if (lines.Length < 3) return null;
        var rows = new List<T>();
        try
        {
            for (int i = 2; i < lines.Length; i++)
            {
                if (lines[i].Length == 0) continue;
                var cells = lines[i].Split(',');
                if (cells.Length < usedColumns)
                    throw new FormatException("line " + (i + 1) + " has " + cells.Length + " columns, the table uses " + usedColumns);
                for (int c = 0; c < usedColumns; c++) cells[c] = cells[c].Trim();
                rows.Add(makeRow(cells));
            }
        }
        catch (Exception e)
        {
            Log.Error("Shit!Parse error! " + e.Message);
            return null;
        }
        return rows;
    }

    /// <summary>A whole decimal number, or 0 for anything else.</summary>
    protected static int Number(string cell)
        => int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;
}
