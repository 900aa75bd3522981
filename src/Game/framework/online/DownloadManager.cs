using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// One HTTP GET per call, for the downloadable tables and database. Only absolute http and https addresses are
/// requested; anything else, a failed status, an oversized body or the time-out is logged and answers none.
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
        using var handler = new HttpClientHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 3 };
        using var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan, MaxResponseContentBufferSize = MAX_BODY_BYTES };
        try
        {
            using var response = await client.GetAsync(new Uri(url!), HttpCompletionOption.ResponseContentRead, cancel.Token);
            if (!response.IsSuccessStatusCode)
            {
                Log.Error(error + "HTTP " + ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + response.ReasonPhrase);
                return null;
            }
            return await response.Content.ReadAsByteArrayAsync(cancel.Token);
        }
        catch (OperationCanceledException)
        {
            Log.Error(error + "timed out after " + timeOut.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
            return null;
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException)
        {
            Log.Error(error + e.Message);
            return null;
        }
    }
}
