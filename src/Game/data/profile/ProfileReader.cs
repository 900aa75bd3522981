using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;

namespace Kolmaris.Data;

/// <summary>
/// Reads a saved profile record member by member, so one member of the wrong type or out of range costs only that
/// member: it takes its fresh value with a warning naming it, and every other member keeps the player's progress.
/// Only a record that is not a JSON object at all is unreadable.
/// </summary>
public static class ProfileReader
{
    static readonly JsonSerializerOptions options = new() { IncludeFields = true };

    /// <summary>The record, or null when the JSON is not a record at all.</summary>
    public static ProfileData? Read(JsonNode? json)
    {
        if (json is not JsonObject record) return null;
        var profile = new ProfileData();
        ReadMembers(record, profile, "");
        if (profile.currentLevel < 0)
        {
            Log.Warning("[LoadUserProfile] member 'currentLevel' is out of range (" + profile.currentLevel + "); it takes its fresh value 0");
            profile.currentLevel = 0;
        }
        return profile;
    }

    static void ReadMembers(JsonObject record, object target, string prefix)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!record.TryGetPropertyValue(field.Name, out var node)) continue;
            // a nested record (the storage) is read member by member too, so its capacity and its heroes stand apart
            if (node is JsonObject inner && IsRecord(field.FieldType) && field.GetValue(target) is { } nested)
            {
                ReadMembers(inner, nested, prefix + field.Name + ".");
                continue;
            }
            try
            {
                var value = node == null ? null : node.Deserialize(field.FieldType, options);
                if (value == null && field.FieldType.IsValueType) throw new JsonException("null for a " + field.FieldType.Name);
                field.SetValue(target, value);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
            {
                Log.Warning("[LoadUserProfile] member '" + prefix + field.Name + "' cannot be read (" + Describe(node) + "); it takes its fresh value");
            }
        }
    }

    static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(ProfileData).Namespace;

    static string Describe(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
