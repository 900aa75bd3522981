using System.Text.Json.Serialization;
using Sdk.Cloud;
using Sdk.Notifications;
using Sdk.Store;

namespace Sdk;

/// <summary>
/// The JSON contracts of the scenario and the state files, made at build time so a start does not pay for
/// reflection over them. Which members count follows the reader's options, as with reflection.
/// </summary>
[JsonSerializable(typeof(SdkScenario))]
[JsonSerializable(typeof(StoreState))]
[JsonSerializable(typeof(NotificationState))]
[JsonSerializable(typeof(RemoteConfigState))]
internal sealed partial class SdkJsonContext : JsonSerializerContext;
