namespace Kolmaris.Tests.Harness;

/// <summary>
/// Puts each test case in exactly one of the shares, the same way in every share's process. The cases of known cost
/// go first, the longest first, each into the share with the least so far, so the long ones spread out. Every other
/// case is placed by a hash of its id (FNV-1a, mixed; not string.GetHashCode, which differs between processes), weighted by
/// the room each share has left below an even finish once the costly cases are in: a share that a long case already
/// fills takes no others. Where such a case lands depends only on its id and the costly cases, so adding one never
/// moves another.
/// </summary>
sealed class TestSharePlan
{
    readonly double[] room;
    readonly double roomTotal;
    readonly Dictionary<string, int> costly = new(StringComparer.Ordinal);

    /// <param name="shares">How many shares there are.</param>
    /// <param name="costs">The cases of known cost: their ids and seconds.</param>
    /// <param name="otherSeconds">About how long all the other cases take together.</param>
    public TestSharePlan(int shares, IEnumerable<(string Id, double Seconds)> costs, double otherSeconds)
    {
        if (shares < 1) throw new ArgumentOutOfRangeException(nameof(shares), shares, "a plan needs one share at least");
        var load = new double[shares];
        foreach (var (id, seconds) in costs.OrderByDescending(c => c.Seconds).ThenBy(c => c.Id, StringComparer.Ordinal))
        {
            if (costly.ContainsKey(id)) continue;
            int least = 0;
            for (int s = 1; s < shares; s++)
                if (load[s] < load[least]) least = s;
            load[least] += seconds;
            costly[id] = least;
        }
        room = RoomBelowAnEvenFinish(load, Math.Max(otherSeconds, 0));
        roomTotal = room.Sum();
    }

    /// <summary>The share (from 1) that runs the case.</summary>
    public int ShareOf(string id)
    {
        if (costly.TryGetValue(id, out int placed)) return placed + 1;
        uint hash = 2166136261;
        foreach (char c in id) hash = (hash ^ c) * 16777619;
        // FNV-1a leaves its top bits alike for ids that differ only at the end; mixed, they spread
        hash ^= hash >> 16;
        hash *= 0x85ebca6b;
        hash ^= hash >> 13;
        hash *= 0xc2b2ae35;
        hash ^= hash >> 16;
        double at = hash / 4294967296.0 * roomTotal;
        for (int s = 0; s < room.Length; s++)
        {
            if (at < room[s]) return s + 1;
            at -= room[s];
        }
        // rounding at the very top of the range
        return Array.FindLastIndex(room, r => r > 0) + 1;
    }

    /// <summary>
    /// The level every share would finish at if the other cases filled the lowest shares first (water up to a level),
    /// and each share's room below it. With nothing else to place, every share gets the same room.
    /// </summary>
    static double[] RoomBelowAnEvenFinish(double[] load, double other)
    {
        if (other <= 0) return load.Select(_ => 1.0).ToArray();
        var sorted = load.OrderBy(l => l).ToArray();
        double level = sorted[^1] + other / sorted.Length;
        double below = 0;
        for (int k = 0; k < sorted.Length; k++)
        {
            below += sorted[k];
            // the k + 1 lowest shares take all of it before the water reaches the next share's load
            double candidate = (other + below) / (k + 1);
            if (k == sorted.Length - 1 || candidate <= sorted[k + 1])
            {
                level = candidate;
                break;
            }
        }
        return load.Select(l => Math.Max(0, level - l)).ToArray();
    }
}
