/*
 * Compares two ways System.Text.Json can describe a type: the contexts generated at build time and
 * reflection. Files pairs each sample with its type, the options to read it with and the generated
 * context; the theory reads and rewrites each sample under both resolvers and compares the two
 * texts. The outputs are compared with each other, not with the sample, so a sample's spacing does
 * not matter. A new stored record is covered only once it has a row in Files.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Kolmaris.Data;
using Sdk;
using Sdk.Cloud;
using Sdk.Notifications;
using Sdk.Store;

namespace Kolmaris.Tests.Data;

/// <summary>
/// The JSON contracts made at build time read every shipped and stored file as reflection reads it, and write the
/// records back byte for byte as reflection writes them, so files written before them still read.
/// </summary>
public sealed class JsonContractTests
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, so a record that keeps its data
    /// in fields would come out as {} without this.
    /// </summary>
    static readonly JsonSerializerOptions game = new() { IncludeFields = true };
    static readonly JsonSerializerOptions plain = new();
    /// <summary>
    /// Trailing commas and comments are errors by default. Here both are let through, and comments
    /// are dropped, so they do not reach the rewritten text.
    /// </summary>
    static readonly JsonSerializerOptions tables = new() { AllowTrailingCommas = true, ReadCommentHandling = JsonCommentHandling.Skip };

    static string Shipped(string name) => File.ReadAllText(Path.Combine(AppPaths.ShippedDir, name));

    // a profile as a long game leaves it: every member away from its fresh value
    const string SavedProfile = """
        {"currentLevel":41,"bonusLevel":3,"ingameCurrency":2147483000,"isActiveChest":true,"savedQualityLevel":2,
         "timeStampInSeconds_firstTimeOpen":4102444800,"shopLevelData":"M0:4|R0:2","unlockedHero":["M0","R0","W1"],
         "alliesFormations":"M0|3,R0|7","totalGoldEarn":90000,"totalGoldSpent":81234,"nextBonusTimer":12.5,
         "inventory":{"Capacity":3,"storage":["M1","R2"]},"remoteDataURLs":{"db":"https://example.invalid/db.dat"},
         "dbHash":"ab12","keyMiniGame":1,"miniGameLevel":6,"temporaryHeroes":["W2"],"isRequestNotification":true,
         "heroAdsCounters":{"W1":[1,2,0]}}
        """;

    const string StoredStore = """
        {"owned":["com.corvane.kolmaris.removeads"],"receipts":{"com.corvane.kolmaris.removeads":"T-0001"},
         "pending":["com.corvane.kolmaris.gold"],"history":["purchase com.corvane.kolmaris.removeads: ok"]}
        """;

    /// <summary>
    /// The body's &amp;, &lt; and &gt; are characters the default encoder writes as escapes, and
    /// deliveryTime carries seven decimals and an offset; both resolvers have to write them alike.
    /// </summary>
    const string StoredNotifications = """
        {"channels":[{"id":"DailyReward_Channel","name":"Daily Reward","description":"Your daily reward is ready"}],
         "defaultChannel":"DailyReward_Channel",
         "scheduled":[{"id":1,"title":"Bonus Reward","body":"Come back & claim it <now>!","group":"OfflineGold_Channel",
                       "deliveryTime":"2026-12-28T09:22:23.7445389+00:00","smallIcon":"smallicon","largeIcon":"largeicon","badgeNumber":3}],
         "nextId":2}
        """;

    const string StoredRemoteConfig = """
        {"activated":{"AdData":"{\u0022BannerLevel\u0022:2}","latest_version":"1.0_0"},"fetched":{},
         "lastFetchUtc":"2026-12-28T07:52:22.7907933Z"}
        """;

    /// <summary>
    /// The first text of a row only names the sample in failure messages. The shipped samples are
    /// read from disk while the rows are built, so a missing file fails before any comparison.
    /// </summary>
    public static TheoryData<string, Type, string, JsonSerializerOptions, IJsonTypeInfoResolver> Files => new()
    {
        { "Shipped/sdk.json", typeof(SdkScenario), Shipped("sdk.json"), SdkJson.Options, SdkJsonContext.Default },
        { "store.json", typeof(StoreState), StoredStore, SdkJson.Options, SdkJsonContext.Default },
        { "notifications.json", typeof(NotificationState), StoredNotifications, SdkJson.Options, SdkJsonContext.Default },
        { "remote_config.json", typeof(RemoteConfigState), StoredRemoteConfig, SdkJson.Options, SdkJsonContext.Default },
        { "a saved profile", typeof(ProfileData), SavedProfile, game, GameJsonContext.Default },
        { "Resources/UserProfile.json", typeof(UserProfile.AssetModel), File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "UserProfile.json")), game, GameJsonContext.Default },
        { "Shipped/app_settings.json", typeof(AppSettings.FileModel), Shipped("app_settings.json"), plain, GameJsonContext.Default },
        { "Shipped/config.dat", typeof(GameParams), Shipped("config.dat"), game, GameJsonContext.Default },
        { "Shipped/GameQuality.json", typeof(GameQualityOptions.GameOptions), Shipped("GameQuality.json"), game, GameJsonContext.Default },
        { "Shipped/DailyReward.dat", typeof(DailyRewardList), Shipped("DailyReward.dat"), tables, GameJsonContext.Default },
        // the remote records and the save entries, read from their defaults
        { "ad pacing", typeof(AdData), "{}", game, GameJsonContext.Default },
        { "ad conversion rates", typeof(AdConversionRate), "{}", game, GameJsonContext.Default },
        { "ad revenue targets", typeof(AdTargetARPDAU), "{}", game, GameJsonContext.Default },
        { "the ad pacing save entry", typeof(AdInteligentHelper.Data), "{}", game, GameJsonContext.Default },
        { "the tracking milestones", typeof(TrackingHistoryConfig), "{}", game, GameJsonContext.Default },
        { "the tracking save entry", typeof(TrackingHistory), "{}", game, GameJsonContext.Default },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void TheBuiltContractsReadAndWriteAsReflectionDoes(string file, Type type, string json, JsonSerializerOptions options, IJsonTypeInfoResolver built)
    {
        // the built contracts alone: a record or member type they lack fails here instead of falling back quietly
        var byBuilt = new JsonSerializerOptions(options) { TypeInfoResolver = built };
        // Copying the options keeps field, comma and comment handling equal on both sides, so only
        // the resolver differs.
        var byReflection = new JsonSerializerOptions(options) { TypeInfoResolver = new DefaultJsonTypeInfoResolver() };

        string expected = JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, byReflection), type, byReflection);
        string actual = JsonSerializer.Serialize(JsonSerializer.Deserialize(json, type, byBuilt), type, byBuilt);

        // An empty object is two characters, {}. Two contracts that both lost every member would
        // agree on it, so equality alone would prove nothing.
        Assert.True(expected.Length > 2, file + " wrote nothing: " + expected);
        Assert.Equal(expected, actual);
    }
}
