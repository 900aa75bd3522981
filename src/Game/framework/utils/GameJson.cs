using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using GeneralGame;
using Kolmaris;
using Kolmaris.Data;
using Sdk;
using Sdk.Cloud;
using Sdk.Notifications;
using Sdk.Store;

namespace Corvane.GameFramework;

/// <summary>
/// The game's JSON settings, one instance each, so a record's contract is set up once for every reader of it (the
/// profile is read from the resources, the save file and member by member, and written to the save).
/// </summary>
public static class GameJson
{
    /// <summary>
    /// The game's contracts made at build time first; any other type (a test's record) falls back to reflection,
    /// which reads and writes it the same way.
    /// </summary>
    public static readonly IJsonTypeInfoResolver Contracts = JsonTypeInfoResolver.Combine(GameJsonContext.Default, new DefaultJsonTypeInfoResolver());

    /// <summary>The records of the game (profile, save entries, remote and shipped tables): public fields are members.</summary>
    public static readonly JsonSerializerOptions Records = new() { IncludeFields = true, TypeInfoResolver = Contracts };

    /// <summary>The shipped settings file: properties only.</summary>
    public static readonly JsonSerializerOptions Settings = new() { TypeInfoResolver = Contracts };

    /// <summary>Hand-edited tables: comments and trailing commas allowed.</summary>
    public static readonly JsonSerializerOptions Tables = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        TypeInfoResolver = Contracts,
    };

    /// <summary>
    /// Sets up, on a worker thread, the contracts of the records a start reads and writes, in about the order it needs
    /// them, so the first reading of each finds its contract ready. A contract that fails here is left for its reader
    /// to meet and report as it always has. Once a process: the settings, and so their contracts, live as long.
    /// </summary>
    public static void PrepareAhead()
    {
        if (Interlocked.Exchange(ref prepared, 1) == 0) Task.Run(Prepare);
    }

    static int prepared;

    static void Prepare()
    {
        (JsonSerializerOptions Options, Type Type)[] records =
        [
            (Settings, typeof(AppSettings.FileModel)),
            (Records, typeof(UserProfile.AssetModel)),
            (Records, typeof(ProfileData)),
            (Records, typeof(List<string>)),
            (Records, typeof(Dictionary<string, string>)),
            (Records, typeof(Dictionary<string, List<int>>)),
            (Records, typeof(TrackingHistory)),
            (Records, typeof(AdInteligentHelper.Data)),
            (SdkJson.Options, typeof(StoreState)),
            (SdkJson.Options, typeof(RemoteConfigState)),
            (SdkJson.Options, typeof(NotificationState)),
            (Records, typeof(GameQualityOptions.GameOptions)),
            (Tables, typeof(DailyRewardList)),
            (Records, typeof(AdData)),
            (Records, typeof(AdConversionRate)),
            (Records, typeof(AdTargetARPDAU)),
            (Records, typeof(TrackingHistoryConfig)),
        ];
        foreach (var (options, type) in records)
        {
            try { options.GetTypeInfo(type); }
            catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException) { }
        }
    }
}
