using System.Text.Json.Serialization;

namespace Kolmaris.Data;

/// <summary>The heroes kept in storage, off the board. Saved inside the profile.</summary>
public sealed class InventoryData
{
    public int Capacity = 1;
    public List<string> storage = new();

    [JsonIgnore]
    public int StorageCount => storage.Count;

    /// <summary>The id at the index, or the empty string outside the list.</summary>
    public string GetCharacterAt(int index) => index >= 0 && index < storage.Count ? storage[index] : "";

    public bool RemoveStorageAt(int index)
    {
        if (index < 0 || index >= storage.Count) return false;
        storage.RemoveAt(index);
        return true;
    }

    /// <summary>Appends without looking at the capacity; the profile decides whether there is room.</summary>
    public void Add(string charID) => storage.Add(charID);
}
