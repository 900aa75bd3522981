using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// One HTTP GET per call, for the downloadable tables and database. Only absolute http and https addresses are
/// requested, and only such addresses are followed on a redirect; anything else, a failed status, an oversized body
/// or the time-out is logged and answers none.
/// </summary>
public sealed class DownloadManager
{
    public const string TAG = "DownloadManager";

    /// <summary>The largest body taken: the tables and the database are far smaller, so more is not ours.</summary>
    public const long MAX_BODY_BYTES = 16 * 1024 * 1024;

    public async Task<string?> FetchStringData(string? url, float timeOut)
    {
        var bytes = await Fetch(url, timeOut, "FetchingStringData");
        if (bytes == null) return null;
        try
        {
            return new System.Text.UTF8Encoding(false, true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (System.Text.DecoderFallbackException e)
        {
            Log.Error(TAG + "-FetchingStringData-Error:" + e.Message);
            return null;
        }
    }

    public Task<byte[]?> FetchBytesData(string? url, float timeOut) => Fetch(url, timeOut, "FetchingBytesData");

    /// <summary>Whether the text is an absolute address with the http or https scheme.</summary>
    public static bool IsHttpURL(string? url)
        => !string.IsNullOrWhiteSpace(url)
           && Uri.TryCreate(url, UriKind.Absolute, out var uri)
           && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Redirects followed per request; each one must lead to another http or https address.</summary>
    public const int MAX_REDIRECTS = 3;

    // the continuations stay on the main thread, so the caller and the log see the answer there
    async Task<byte[]?> Fetch(string? url, float timeOut, string method)
    {
        string error = TAG + "-" + method + "-Error:";
        if (!IsHttpURL(url))
        {
            Log.Error(error + "only http and https addresses are requested");
            return null;
        }
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.001, timeOut)));
        // redirects are followed here, not by the handler, so every address of the chain passes the same check
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MAX_BODY_BYTES };
        try
        {
            var address = new Uri(url!);
            for (int redirects = 0; ; redirects++)
            {
                using var response = await client.GetAsync(address, HttpCompletionOption.ResponseContentRead, cancel.Token);
                int status = (int)response.StatusCode;
                if (status is >= 300 and < 400 && response.Headers.Location is { } location)
                {
                    if (redirects >= MAX_REDIRECTS)
                    {
                        Log.Error(error + "more than " + MAX_REDIRECTS.ToString(System.Globalization.CultureInfo.InvariantCulture) + " redirects");
                        return null;
                    }
                    var next = RedirectTarget(address, location);
                    if (next == null)
                    {
                        Log.Error(error + "redirected to an address that is not http or https: " + Shown(location.OriginalString));
                        return null;
                    }
                    address = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode)
                {
                    Log.Error(error + "HTTP " + status.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
                    return null;
                }
                return await response.Content.ReadAsByteArrayAsync(cancel.Token);
            }
        }
        catch (OperationCanceledException)
        {
            Log.Error(error + "timed out after " + timeOut.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
            return null;
        }
        catch (Exception e)
        {
            // whatever a server answers, a download ends in no data and a log line, never in a failure of the caller
            Log.Error(error + e.GetType().Name + ": " + e.Message);
            return null;
        }
    }

    /// <summary>The absolute http or https address a redirect leads to (relative ones against the current), or null.</summary>
    static Uri? RedirectTarget(Uri current, Uri location)
    {
        if (!location.IsAbsoluteUri && !Uri.TryCreate(current, location, out location!)) return null;
        return IsHttpURL(location.AbsoluteUri) ? location : null;
    }

    /// <summary>An address cut to a length a log line can carry.</summary>
    public static string Shown(string text) => text.Length > 80 ? text[..80] + "..." : text;
}
