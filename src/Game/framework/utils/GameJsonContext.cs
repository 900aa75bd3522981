using System.Text.Json.Serialization;
using GeneralGame;
using Kolmaris;
using Kolmaris.Data;

namespace Corvane.GameFramework;

/// <summary>
/// The JSON contracts of the game's records (profile, save entries, shipped and remote tables), made at build time so
/// a start does not pay for reflection over them. Which members count (public fields too) follows each reader's
/// options, as with reflection.
/// </summary>
[JsonSerializable(typeof(ProfileData))]
[JsonSerializable(typeof(UserProfile.AssetModel))]
[JsonSerializable(typeof(AppSettings.FileModel))]
[JsonSerializable(typeof(GameParams))]
[JsonSerializable(typeof(GameQualityOptions.GameOptions))]
[JsonSerializable(typeof(DailyRewardList))]
[JsonSerializable(typeof(AdData))]
[JsonSerializable(typeof(AdConversionRate))]
[JsonSerializable(typeof(AdTargetARPDAU))]
[JsonSerializable(typeof(AdInteligentHelper.Data))]
[JsonSerializable(typeof(TrackingHistoryConfig))]
[JsonSerializable(typeof(TrackingHistory))]
// the members the profile reader reads one by one
[JsonSerializable(typeof(List<string>))]
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(Dictionary<string, List<int>>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(bool))]
[JsonSerializable(typeof(double))]
internal sealed partial class GameJsonContext : JsonSerializerContext;
