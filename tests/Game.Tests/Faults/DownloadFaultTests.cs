/*
 * Checks that downloads stay within http: a redirect to another scheme is refused, redirects
 * within http are followed up to a limit, and a database address must itself be http or https.
 * Each test starts its own OnlineFixture, whose server supplies the routes and counts the
 * requests, and drives the download through f.Run to get its result. A refusal shows as a null
 * result together with a log line.
 */
using Corvane.GameFramework;
using Engine;
using Kolmaris.Tests.Online;

namespace Kolmaris.Tests.Faults;

public sealed class DownloadFaultTests
{
    [Theory]
    [InlineData("file:///etc/hosts")]
    [InlineData("ftp://127.0.0.1/db.dat")]
    [InlineData("javascript:alert(1)")]
    [InlineData("http://[bad")]
    public void ARedirectAwayFromHttpIsRefusedByTheDownloadItself(string location)
    {
        using var f = new OnlineFixture();
        f.Server.Redirect("hop", location);

        Assert.Null(f.Run(new DownloadManager().FetchBytesData(f.Server.Url("hop"), 3)));
        Assert.True(Log.Contains("DownloadManager-FetchingBytesData-Error:"), "the refusal is logged");
        // A single request means that the refusal is final: the hop is not asked for again.
        Assert.Equal(1, f.Server.Requests("hop"));
    }

    [Fact]
    public void RedirectsWithinHttpAreFollowedAndALoopEnds()
    {
        using var f = new OnlineFixture();
        f.Server.Serve("table.csv", "a,b");
        f.Server.Redirect("moved", "/table.csv");
        f.Server.Redirect("loop", f.Server.Url("loop"));

        Assert.Equal("a,b", f.Run(new DownloadManager().FetchStringData(f.Server.Url("moved"), 3)));
        Assert.Null(f.Run(new DownloadManager().FetchStringData(f.Server.Url("loop"), 3)));
        Assert.True(Log.Contains("more than " + DownloadManager.MAX_REDIRECTS + " redirects"));
        // The first request is not a redirect yet, hence the + 1. A higher count would mean that
        // the whole chain had been started over.
        Assert.Equal(DownloadManager.MAX_REDIRECTS + 1, f.Server.Requests("loop"));
    }

    [Theory]
    [InlineData("ftp://127.0.0.1/db.dat")]
    [InlineData("file:///tmp/db.dat")]
    [InlineData("db.dat")]
    public void ADatabaseAddressThatIsNotHttpIsRefusedWithALogLine(string url)
    {
        using var f = new OnlineFixture();
        var db = Kolmaris.Tests.Services.ServiceFixture.Make<OnlineDB>();

        Assert.Null(f.Run(db.FetchData("0123456789abcdef0123456789abcdef", url, 1)));
        Assert.True(Log.Contains("OnlineDB-FetchData:the address is not http or https"));
    }
}
