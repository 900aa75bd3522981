namespace Corvane.DB;

/// <summary>Helpers for making a changed copy of a table: the source arrays are never touched.</summary>
public abstract class ImmutableBuilderBase
{
    protected static T[] CloneAndSortBy<T, TKey>(IEnumerable<T> data, Func<T, TKey> keySelector, IComparer<TKey> comparer)
        => data.OrderBy(keySelector, comparer).ToArray();

    protected static T[] RemoveCore<T, TKey>(T[] array, IEnumerable<TKey> keys, Func<T, TKey> keySelector, IComparer<TKey> comparer)
    {
        var removed = new List<TKey>(keys);
        return array.Where(x => !removed.Exists(k => comparer.Compare(keySelector(x), k) == 0)).ToArray();
    }

    /// <summary>The records with each new record added, or put in place of the record with its key; sorted by key.</summary>
    protected static T[] DiffCore<T, TKey>(T[] array, IEnumerable<T> addOrReplaceData, Func<T, TKey> keySelector, IComparer<TKey> comparer)
    {
        var result = new List<T>(array);
        foreach (var item in addOrReplaceData)
        {
            int i = result.FindIndex(x => comparer.Compare(keySelector(x), keySelector(item)) == 0);
            if (i >= 0) result[i] = item;
            else result.Add(item);
        }
        return CloneAndSortBy(result, keySelector, comparer);
    }
}
