/*
 * Tests the log's capture window, its separate list of errors and the script runner's wait on log
 * lines. The log is static, so the capture is cleared before and after each test. The tests write
 * numbered lines past the window's size and check what is kept, where a wait goes on and how much
 * memory is held.
 */
using System.Globalization;
using Engine.Hosting;

namespace Engine.Tests.Diagnostics;

public sealed class LogCaptureTests : IDisposable
{
    public LogCaptureTests()
    {
        Log.ToConsole = false;
        Log.ClearCapture();
    }

    public void Dispose() => Log.ClearCapture();

    static string Line(int i) => "line #" + i.ToString(CultureInfo.InvariantCulture) + ";";

    static void Write(int from, int to)
    {
        for (int i = from; i < to; i++) Log.Info(Line(i));
    }

    [Fact]
    public void TheCaptureKeepsTheRecentLinesInOrderAndTheErrorsApart()
    {
        Log.Error("the early error");
        Write(0, Log.CAPTURE_LINES + 500);

        var kept = Log.Snapshot();
        Assert.Equal(Log.CAPTURE_LINES, kept.Count);
        Assert.Equal(Line(500), kept[0].Text);
        Assert.Equal(Line(Log.CAPTURE_LINES + 499), kept[^1].Text);
        Assert.False(Log.Contains(Line(499)));
        // an index is a position in the snapshot, also once older lines have left the window
        Assert.Equal(Line(600), kept[Log.IndexOf(Line(600))].Text);
        Assert.Equal("the early error", Assert.Single(Log.Errors()).Text);

        Log.ClearCapture();
        Log.Info(Line(600));
        Assert.Equal(0, Log.IndexOf(Line(600)));
        Assert.Empty(Log.Errors());
    }

    [Fact]
    public void AWaitLogGoesOnFromItsLastMatchHoweverManyLinesWentBy()
    {
        using var runner = new ScriptRunner(ScriptRunner.Parse("wait-log mark\nwait-log mark"));
        Log.Info("mark 1");
        runner.Tick(0);
        Assert.Equal(2, runner.Current!.Number);
        // The second wait must not match "mark 1" again, since the first wait has already used it.
        runner.Tick(0);
        Write(0, Log.CAPTURE_LINES * 2);
        runner.Tick(0);
        Assert.Equal(2, runner.Current!.Number);
        Log.Info("mark 2");
        runner.Tick(0);
        Assert.True(runner.IsFinished);
        Assert.False(runner.HasFailed);
    }

    [Fact]
    public void ALongSessionOfLogLinesKeepsTheHeapFlat()
    {
        using var runner = new ScriptRunner(ScriptRunner.Parse("frames 1"));
        Write(0, Log.CAPTURE_LINES);
        long before = GC.GetTotalMemory(true);
        // The window is already full, so four more windows of lines should only replace old ones.
        // Up to 1 MiB of growth is allowed, and shrinking passes too.
        Write(Log.CAPTURE_LINES, Log.CAPTURE_LINES * 5);
        long after = GC.GetTotalMemory(true);
        Assert.InRange(after - before, long.MinValue, 1L << 20);
    }
}
