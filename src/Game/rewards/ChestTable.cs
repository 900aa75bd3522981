/*
 * Turns chest table text into rows for ChestSystem.SetTables, which falls back from the remote
 * text to the shipped one when Parse returns null. Parse checks the outer shape and walks the
 * list, ReadRow fills one row member by member, and Text handles the string cells. Nothing is kept
 * between calls.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

namespace Kolmaris;

/// <summary>
/// Reads the chest table text {"Items":[row, ...]}. A row member of the wrong kind keeps the empty row's value and is
/// logged, so one bad cell costs only that cell; text that is not such an object is no table at all (null).
/// </summary>
public static class ChestTable
{
    public static ChestData[]? Parse(string? json, string source)
    {
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            // The kind is tested first because TryGetProperty throws InvalidOperationException on
            // a non-object, which the catch below would not take.
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("Items", out var items) || items.ValueKind != JsonValueKind.Array)
            {
                Log.Error("[ChestSystem]The chest table from " + source + " has no \"Items\" list");
                return null;
            }
            var rows = new List<ChestData>();
            int index = 0;
            foreach (var item in items.EnumerateArray())
            {
                if (item.ValueKind != JsonValueKind.Object)
                    Log.Warning("[ChestSystem]Row " + index.ToString(CultureInfo.InvariantCulture) + " of " + source + " is not an object; skipped");
                else rows.Add(ReadRow(item, index, source));
                // Skipped entries count too, so a logged number is the zero-based place in
                // "Items": in [row, 5, row] the last is logged as row 2 but stored at 1.
                index++;
            }
            // An empty list gives an empty array, not null, so an empty remote table still wins
            // over the shipped one.
            return rows.ToArray();
        }
        catch (JsonException e)
        {
            Log.Error("[ChestSystem]The chest table from " + source + " is not valid JSON: " + e.Message);
            return null;
        }
    }

    static ChestData ReadRow(JsonElement row, int index, string source)
    {
        var data = new ChestData();
        foreach (var member in row.EnumerateObject())
        {
            var v = member.Value;
            bool ok = true;
            // Names match by exact case and follow the field names, so renaming a field changes
            // the key read. Unknown members pass without a warning.
            switch (member.Name)
            {
                case nameof(ChestData.Chest_Id): ok = Text(v, ref data.Chest_Id); break;
                case nameof(ChestData.Chest_Name): ok = Text(v, ref data.Chest_Name); break;
                case nameof(ChestData.Range): ok = Text(v, ref data.Range); break;
                case nameof(ChestData.Melee): ok = Text(v, ref data.Melee); break;
                case nameof(ChestData.Probability): ok = Text(v, ref data.Probability); break;
                case nameof(ChestData.IconID): ok = Text(v, ref data.IconID); break;
                case nameof(ChestData.NumTypeReward):
                    // A fraction such as 2.5 or a number beyond int fails and leaves 0.
                    ok = v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out data.NumTypeReward);
                    break;
                case nameof(ChestData.Gold):
                    // A huge number such as 1e50 can read as infinity, hence the finite test and
                    // the reset to 0.
                    ok = v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out data.Gold) && float.IsFinite(data.Gold);
                    if (!ok) data.Gold = 0;
                    break;
            }
            if (!ok)
                Log.Warning("[ChestSystem]Row " + index.ToString(CultureInfo.InvariantCulture) + " of " + source + ": "
                    + member.Name + " is not readable; it counts as empty");
        }
        return data;
    }

    static bool Text(JsonElement v, ref string? field)
    {
        if (v.ValueKind == JsonValueKind.String) { field = v.GetString(); return true; }
        // JSON null is accepted without a warning and leaves the field as it was.
        return v.ValueKind == JsonValueKind.Null;
    }
}
