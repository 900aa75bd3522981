namespace Kolmaris.Data;

/// <summary>
/// One hero group: its merge chain. Position in <see cref="CharacterIDs"/> is the merge level (0 is the hero the shop
/// sells). <see cref="Count"/> should equal the chain's length; when it does not, the chain's own entries win.
/// </summary>
public sealed class GroupData
{
    public string? ID { get; set; }
    public string? Name { get; set; }
    public int Count { get; set; }
    public List<string>? CharacterIDs { get; set; }

    /// <summary>How many entries the merge level goes by: <see cref="Count"/>, never more than the chain holds.</summary>
    int LevelCount => Math.Min(Count, CharacterIDs?.Count ?? 0);

    /// <summary>The hero that the shop sells; none for an empty chain.</summary>
    public string? GetFirstCharacterID() => CharacterIDs is { Count: > 0 } ids ? ids[0] : null;

    /// <summary>What two <paramref name="id"/> heroes merge into: the next entry, the id itself at the top, the first entry for an id outside the chain.</summary>
    public string? GetNextCharacterID(string? id)
    {
        var ids = CharacterIDs;
        if (ids == null || ids.Count == 0) return null;
        int i = IndexOf(ids, id, ids.Count);
        if (i < 0) return ids[0];
        return i == ids.Count - 1 ? id : ids[i + 1];
    }

    public string? GetLastCharacterID() => CharacterIDs is { Count: > 0 } ids ? ids[^1] : null;

    /// <summary>Whether the hero is the top of the chain and cannot merge further.</summary>
    public bool IsLastID(string? id)
    {
        int n = LevelCount;
        return n > 0 && string.Equals(CharacterIDs![n - 1], id, StringComparison.Ordinal);
    }

    /// <summary>The merge level of a hero of the chain; 0 for an id outside it.</summary>
    public int GetLevel(string? charID)
    {
        int i = CharacterIDs == null ? -1 : IndexOf(CharacterIDs, charID, LevelCount);
        return i < 0 ? 0 : i;
    }

    public void AddCharacter(string id)
    {
        CharacterIDs ??= new List<string>();
        if (IndexOf(CharacterIDs, id, CharacterIDs.Count) < 0) CharacterIDs.Add(id);
    }

    static int IndexOf(List<string> ids, string? id, int limit)
    {
        for (int i = 0; i < limit; i++)
            if (string.Equals(ids[i], id, StringComparison.Ordinal)) return i;
        return -1;
    }

    public override string ToString() => ID ?? "(no id)";
}
