using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Corvane.GameFramework;
using System.Text.Json.Nodes;
using Engine;

namespace Kolmaris.Data;

/// <summary>
/// Reads a saved profile record member by member, so one damaged member costs only that member and every other one
/// keeps the player's progress. A whole number written as text or with a fraction reads as its whole value, one past
/// its type's range stops at the limit; a member written as null, or of a type that cannot be read, takes its fresh
/// value. Each repair logs a warning naming the member. Only a record that is not a JSON object at all is unreadable.
/// </summary>
public static class ProfileReader
{
    /// <summary>The record, or null when the JSON is not a record at all; <paramref name="repaired"/> tells whether any member had to be mended.</summary>
    public static ProfileData? Read(JsonNode? json, out bool repaired)
    {
        repaired = false;
        if (json is not JsonObject record) return null;
        var profile = new ProfileData();
        var mended = new HashSet<string>(StringComparer.Ordinal);
        ReadMembers(record, profile, "", mended);
        if (profile.currentLevel < 0) profile.currentLevel = Mend(mended, nameof(ProfileData.currentLevel), "is out of range (" + profile.currentLevel + ")", 0);
        // a level read back from damage is a guess: on a lesson level the lesson would set its own gold and board
        // over the ones the file holds, so a mended level starts past the lessons instead
        if (mended.Contains(nameof(ProfileData.currentLevel)) && profile.currentLevel < Level.levelAfterTutorial)
            profile.currentLevel = Mend(mended, nameof(ProfileData.currentLevel), "was mended to a lesson level (" + profile.currentLevel + ")", Level.levelAfterTutorial,
                ", past the lessons, so the saved gold and board are kept");
        // counts the game never lets fall below their floor
        if (profile.keyMiniGame < 0) profile.keyMiniGame = Mend(mended, nameof(ProfileData.keyMiniGame), "is below 0 (" + profile.keyMiniGame + ")", 0);
        if (profile.miniGameLevel < 0) profile.miniGameLevel = Mend(mended, nameof(ProfileData.miniGameLevel), "is below 0 (" + profile.miniGameLevel + ")", 0);
        int firstCapacity = new InventoryData().Capacity;
        if (profile.inventory.Capacity < firstCapacity)
            profile.inventory.Capacity = Mend(mended, "inventory." + nameof(InventoryData.Capacity), "is below " + firstCapacity + " (" + profile.inventory.Capacity + ")", firstCapacity);
        repaired = mended.Count > 0;
        return profile;
    }

    static int Mend(HashSet<string> mended, string member, string why, int value, string because = "")
    {
        Log.Warning("[LoadUserProfile] member '" + member + "' " + why + "; it takes " + value.ToString(CultureInfo.InvariantCulture) + because);
        mended.Add(member);
        return value;
    }

    static void ReadMembers(JsonObject record, object target, string prefix, HashSet<string> mended)
    {
        foreach (var field in target.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!record.TryGetPropertyValue(field.Name, out var node)) continue;
            string name = prefix + field.Name;
            if (node == null)
            {
                // null is no value at all: the member keeps the fresh value the new record was made with
                Log.Warning("[LoadUserProfile] member '" + name + "' is written as null; it takes its fresh value");
                mended.Add(name);
                continue;
            }
            // a nested record (the storage) is read member by member too, so its capacity and its heroes stand apart
            if (node is JsonObject inner && IsRecord(field.FieldType) && field.GetValue(target) is { } nested)
            {
                ReadMembers(inner, nested, name + ".", mended);
                continue;
            }
            if (field.FieldType == typeof(int) || field.FieldType == typeof(long))
            {
                ReadWhole(node, field, target, name, mended);
                continue;
            }
            try
            {
                var value = node.Deserialize(field.FieldType, GameJson.Records);
                if (value == null) throw new JsonException("null for a " + field.FieldType.Name);
                field.SetValue(target, value);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
            {
                Log.Warning("[LoadUserProfile] member '" + name + "' cannot be read (" + Describe(node) + "); it takes its fresh value");
                mended.Add(name);
            }
        }
    }

    /// <summary>A whole-number member: exact, or mended from text, a fraction or a value past the type's range.</summary>
    static void ReadWhole(JsonNode node, FieldInfo field, object target, string name, HashSet<string> mended)
    {
        bool isInt = field.FieldType == typeof(int);
        long min = isInt ? int.MinValue : long.MinValue;
        long max = isInt ? int.MaxValue : long.MaxValue;
        if (node is JsonValue exact && exact.GetValueKind() == JsonValueKind.Number && exact.TryGetValue(out long whole) && whole >= min && whole <= max)
        {
            field.SetValue(target, isInt ? (object)(int)whole : whole);
            return;
        }
        if (!TryReadNumber(node, out double number))
        {
            Log.Warning("[LoadUserProfile] member '" + name + "' cannot be read (" + Describe(node) + "); it takes its fresh value");
            mended.Add(name);
            return;
        }
        // past the range the value stops at the limit, as gold and a level past the table do
        double truncated = Math.Truncate(number);
        long value = truncated <= min ? min : truncated >= max ? max : (long)truncated;
        field.SetValue(target, isInt ? (object)(int)value : value);
        Log.Warning("[LoadUserProfile] member '" + name + "' is not a whole number of its range (" + Describe(node) + "); it reads as "
                    + value.ToString(CultureInfo.InvariantCulture));
        mended.Add(name);
    }

    static bool TryReadNumber(JsonNode node, out double number)
    {
        number = 0;
        if (node is not JsonValue value) return false;
        switch (value.GetValueKind())
        {
            case JsonValueKind.Number:
                return value.TryGetValue(out number);
            case JsonValueKind.String:
                string text = value.GetValue<string>().Trim();
                return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number) && !double.IsNaN(number);
            default:
                return false;
        }
    }

    static bool IsRecord(Type type) => type.IsClass && type != typeof(string) && type.Namespace == typeof(ProfileData).Namespace;

    static string Describe(JsonNode? node)
    {
        var text = node?.ToJsonString() ?? "null";
        return text.Length > 40 ? text[..40] + "..." : text;
    }
}
