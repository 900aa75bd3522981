namespace Corvane.DB;

/// <summary>
/// A read-only table: records in one array sorted by their key, searched by halving. The array is kept as given, so a
/// look-up hands out the stored record itself and a change to it is seen by every later look-up.
/// </summary>
public abstract class TableBase<TElement> where TElement : class
{
    protected readonly TElement[] data;

    protected TableBase(TElement[] sortedData)
    {
        data = sortedData ?? Array.Empty<TElement>();
    }

    public int Count => data.Length;

    /// <summary>Every record in key order.</summary>
    public IReadOnlyList<TElement> All => data;

    public TElement[] GetRawDataUnsafe() => data;

    protected static TElement ThrowKeyNotFound<TKey>(TKey key)
        => throw new KeyNotFoundException("DataType: " + typeof(TElement).FullName + ", Key: " + (key?.ToString() ?? "null"));

    /// <summary>Index of the record whose key equals the key, or -1.</summary>
    protected static int BinarySearch<TKey>(TElement[] array, Func<TElement, TKey> selector, IComparer<TKey> comparer, TKey key)
    {
        int lo = 0, hi = array.Length - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            int c = comparer.Compare(selector(array[mid]), key);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    protected static TElement? FindUniqueCore<TKey>(TElement[] array, Func<TElement, TKey> selector, IComparer<TKey> comparer, TKey key, bool throwIfNotFound)
    {
        int i = BinarySearch(array, selector, comparer, key);
        if (i >= 0) return array[i];
        return throwIfNotFound ? ThrowKeyNotFound(key) : null;
    }

    /// <summary>
    /// The record with the key, else its nearest neighbour: the greatest smaller key when <paramref name="selectLower"/>,
    /// the smallest greater one otherwise; null when there is no such neighbour.
    /// </summary>
    protected static TElement? FindUniqueClosestCore<TKey>(TElement[] array, Func<TElement, TKey> selector, IComparer<TKey> comparer, TKey key, bool selectLower)
    {
        int lo = LowerBound(array, selector, comparer, key);
        if (lo < array.Length && comparer.Compare(selector(array[lo]), key) == 0) return array[lo];
        int pick = selectLower ? lo - 1 : lo;
        return pick >= 0 && pick < array.Length ? array[pick] : null;
    }

    /// <summary>Records whose key lies in [min, max], in key order or reversed.</summary>
    protected static IReadOnlyList<TElement> FindUniqueRangeCore<TKey>(TElement[] array, Func<TElement, TKey> selector, IComparer<TKey> comparer, TKey min, TKey max, bool ascendant)
    {
        int from = LowerBound(array, selector, comparer, min);
        int to = from;
        while (to < array.Length && comparer.Compare(selector(array[to]), max) <= 0) to++;
        if (to <= from) return Array.Empty<TElement>();
        var range = new ArraySegment<TElement>(array, from, to - from);
        if (ascendant) return range;
        var reversed = range.ToArray();
        Array.Reverse(reversed);
        return reversed;
    }

    /// <summary>First index whose key is not below the key.</summary>
    static int LowerBound<TKey>(TElement[] array, Func<TElement, TKey> selector, IComparer<TKey> comparer, TKey key)
    {
        int lo = 0, hi = array.Length;
        while (lo < hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            if (comparer.Compare(selector(array[mid]), key) < 0) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    /// <summary>Reports every key that occurs more than once (the array is sorted, so duplicates are neighbours).</summary>
    protected static void ValidateUniqueCore<TKey>(TElement[] array, Func<TElement, TKey> selector, IComparer<TKey> comparer, string indexName, ValidationResult result)
    {
        for (int i = 1; i < array.Length; i++)
        {
            var key = selector(array[i]);
            if (comparer.Compare(selector(array[i - 1]), key) == 0)
                result.AddFail(typeof(TElement), "Unique failed: " + indexName + ", value = " + (key?.ToString() ?? "null"), array[i]);
        }
    }
}
