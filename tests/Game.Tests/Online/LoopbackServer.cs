using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Kolmaris.Tests.Online;

/// <summary>
/// A small HTTP server on 127.0.0.1 and a free port, for the downloads of one test. Each path answers its bytes,
/// a redirect, a status, or nothing until the server stops (to run a request into its time-out). Requests are counted by path.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    readonly HttpListener listener = new();
    readonly ConcurrentDictionary<string, byte[]> bodies = new();
    readonly ConcurrentDictionary<string, int> counts = new();
    readonly ConcurrentDictionary<string, byte> stalled = new();
    readonly ConcurrentDictionary<string, string> redirects = new();
    readonly CancellationTokenSource stop = new();
    readonly Task loop;

    public LoopbackServer()
    {
        int port = FreePort();
        BaseUrl = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(BaseUrl);
        listener.Start();
        loop = Task.Run(Serve);
    }

    public string BaseUrl { get; }

    public string Url(string path) => BaseUrl + path;

    public void Serve(string path, string text) => bodies[path] = System.Text.Encoding.UTF8.GetBytes(text);
    public void Serve(string path, byte[] bytes) => bodies[path] = bytes;

    /// <summary>The path never answers while the server runs.</summary>
    public void Stall(string path) => stalled[path] = 1;

    /// <summary>The path answers "302 Found" with the given Location, taken as it stands.</summary>
    public void Redirect(string path, string location) => redirects[path] = location;

    public int Requests(string path) => counts.TryGetValue(path, out var n) ? n : 0;

    static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    async Task Serve()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await listener.GetContextAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    async Task Answer(HttpListenerContext context)
    {
        string path = context.Request.Url!.AbsolutePath.TrimStart('/');
        counts.AddOrUpdate(path, 1, (_, n) => n + 1);
        try
        {
            if (stalled.ContainsKey(path))
            {
                // bounded: the test's time-out is far shorter, and stopping the server ends it at once
                try { await Task.Delay(TimeSpan.FromSeconds(20), stop.Token); } catch (OperationCanceledException) { }
                context.Response.Abort();
                return;
            }
            if (redirects.TryGetValue(path, out var location))
            {
                context.Response.StatusCode = 302;
                context.Response.Headers["Location"] = location;
                context.Response.Close();
                return;
            }
            if (!bodies.TryGetValue(path, out var body))
            {
                context.Response.StatusCode = 404;
                context.Response.Close();
                return;
            }
            context.Response.StatusCode = 200;
            context.Response.ContentLength64 = body.Length;
            await context.Response.OutputStream.WriteAsync(body);
            context.Response.Close();
        }
        catch (Exception) when (stop.IsCancellationRequested) { }
        catch (HttpListenerException) { }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        loop.Wait(TimeSpan.FromSeconds(5));
    }
}
