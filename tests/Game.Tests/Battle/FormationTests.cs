/*
 * Checks the formation text, entries of the form id|seat joined by underscores, in both
 * directions. Parse turns text into entries, SeatToRowCol turns a seat into row and column, and
 * Write builds the text again. Tests that log run under a TestEngine and count the warnings in the
 * captured log.
 */
using Engine;

namespace Kolmaris.Tests.Battle;

public class FormationTests
{
    /// <summary>
    /// Seats count from 1 down five rows, then on to the next of three columns: seat 13 is 12 from
    /// zero, so row 12 % 5 = 2 and column 12 / 5 = 2. Numbers below 1 act as seat 1 and those above
    /// 15 as seat 15.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(5, 4, 0)]
    [InlineData(6, 0, 1)]
    [InlineData(13, 2, 2)]
    [InlineData(15, 4, 2)]
    [InlineData(0, 0, 0)]
    [InlineData(-4, 0, 0)]
    [InlineData(99, 4, 2)]
    public void SeatNumbersMapToRowAndColumnClampedToTheBoard(int seat, int row, int col)
    {
        Assert.Equal((row, col), Formation.SeatToRowCol(seat, 5, 3));
    }

    [Theory]
    [InlineData("R0|1_M0|13")]
    [InlineData("M0|3")]
    [InlineData("M0|1_M0|2_M0|3_M0|4_M0|5_M0|6_M0|7_M0|8_M0|9_M0|10_M0|11_M0|12_M0|13_M0|14_M0|15")]
    public void AFormationReadAndWrittenBackIsTheSameText(string text)
    {
        using var engine = new TestEngine();
        var entries = Formation.Parse(text);
        var seats = entries.Select(e =>
        {
            var (r, c) = Formation.SeatToRowCol(e.Seat, 5, 3);
            return (e.HeroId, r, c);
        });
        Assert.Equal(text, Formation.Write(seats, 5));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("M0", "")]
    [InlineData("M0|x_R0|2", "R0@2")]
    [InlineData("R0|1_M0_M1|4", "R0@1 M1@4")]
    [InlineData("M0|3|extra__R1| 7 ", "M0@3 R1@7")]
    [InlineData("|4_M2|5", "M2@5")]
    public void UnreadableEntriesAreSkippedWithAWarningAndTheRestIsRead(string text, string expected)
    {
        using var engine = new TestEngine();
        var got = string.Join(" ", Formation.Parse(text).Select(e => e.HeroId + "@" + e.Seat));
        Assert.Equal(expected, got);
        // Counts the non-empty entries that match no expected id. In "R0|1_M0_M1|4" only "M0"
        // lacks a seat, so one warning is due; the empty piece in "M0|3|extra__R1| 7 " costs none.
        int bad = text.Split('_').Count(e => e.Length > 0 && !expected.Split(' ').Any(x => x.Length > 0 && e.StartsWith(x.Split('@')[0] + "|")));
        Assert.Equal(bad, Log.Snapshot().Count(l => l.Level == LogLevel.Warning));
    }

    [Fact]
    public void AFormationLongerThanTheBoardIsCutToItWithOneWarningAndAFloodOfBadEntriesWithAFew()
    {
        using var engine = new TestEngine();
        var entries = Formation.Parse(string.Concat(Enumerable.Repeat("M0|3_", 20000)), 15);
        Assert.Equal(15, entries.Count);
        Assert.Single(Log.Snapshot(), l => l.Level == LogLevel.Warning);

        Log.ClearCapture();
        // Nothing is readable here, so the limit of 15 is never reached and the parser has to go
        // through the whole flood.
        Assert.Empty(Formation.Parse(string.Concat(Enumerable.Repeat("M0|x_", 20000)), 15));
        Assert.Equal(4, Log.Snapshot().Count(l => l.Level == LogLevel.Warning));
        Assert.True(Log.Contains("20000 unreadable entries skipped in all"));
    }
}
