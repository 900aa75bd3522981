using System.Text.Json;
using Engine;
using Sdk.Ads;
using Sdk.Attribution;
using Sdk.AudioAds;
using Sdk.Cloud;
using Sdk.Notifications;
using Sdk.Review;
using Sdk.Store;

namespace Sdk;

/// <summary>How every stand-in service behaves in a run; read from a JSON file (the window's is Shipped/sdk.json) or built by a test.</summary>
public sealed class SdkScenario
{
    public AdsScenario Ads { get; set; } = new();
    public CloudScenario Cloud { get; set; } = new();
    public StoreScenario Store { get; set; } = new();
    public AttributionScenario Attribution { get; set; } = new();
    public ServiceScenario Social { get; set; } = ServiceScenario.Ready();
    public NotificationScenario Notifications { get; set; } = new();
    public ReviewScenario Review { get; set; } = new();
    public AudioAdScenario AudioAds { get; set; } = new();

    /// <summary>Whether the device reports a network at start.</summary>
    public bool Online { get; set; } = true;

    /// <summary>Reads a scenario file; a missing or unreadable one logs why and gives the all-ready defaults.</summary>
    public static SdkScenario Load(string path) => Read(path)();

    /// <summary>
    /// Reads a scenario file on a worker thread. The answer gives what <see cref="Load"/> would and logs the same lines
    /// when it is called, so the log keeps its order whenever the reading ends.
    /// </summary>
    public static Task<Func<SdkScenario>> ReadAhead(string path) => Task.Run(() => Read(path));

    static Func<SdkScenario> Read(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return () =>
                {
                    Log.Warning("SdkScenario-Load: no scenario at " + path + ", every service is ready at once");
                    return new SdkScenario();
                };
            }
            var scenario = Parse(File.ReadAllText(path));
            return () => scenario;
        }
        catch (Exception e)
        {
            return () =>
            {
                Log.Error("SdkScenario-Load: " + path + " cannot be read, every service is ready at once: " + e.Message);
                return new SdkScenario();
            };
        }
    }

    /// <summary>Reads a scenario from JSON text; throws <see cref="JsonException"/> on bad text.</summary>
    public static SdkScenario Parse(string json)
    {
        var s = JsonSerializer.Deserialize<SdkScenario>(json, SdkJson.Options) ?? new SdkScenario();
        // a block written as null in the file means its defaults
        s.Ads ??= new();
        s.Cloud ??= new();
        s.Cloud.Remote ??= new();
        s.Store ??= new();
        s.Attribution ??= new();
        s.Social ??= ServiceScenario.Ready();
        s.Notifications ??= new();
        s.Review ??= new();
        s.AudioAds ??= new();
        return s;
    }
}
