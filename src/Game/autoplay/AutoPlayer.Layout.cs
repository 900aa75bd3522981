using Engine;

namespace Kolmaris;

/// <summary>
/// After a lost fight the board is laid out anew before the next try, as a person who lost tries another order:
/// melee still in front and ranged behind, strongest first, but over the lanes in another order, the strongest
/// in another lane than the one it lost in. A fight goes the
/// same way for the same board, so without this a retry would differ only by what the lost fight's gold bought.
/// The order comes from the seed, the level and the count of losses on it, so a run can be played again.
/// </summary>
public sealed partial class AutoPlayer
{
    Dictionary<MergeHero, (int Row, int Col)>? layout;
    int layoutMoves;
    /// <summary>Laying out a board takes at most a move per hero and one more per cycle of heroes wanting each other's seats.</summary>
    const int MAX_LAYOUT_MOVES = 30;

    /// <summary>A main level lost at least once and not yet won.</summary>
    bool IsRetry(Level level) => level is not BonusLevel && open is { Losses: > 0, Won: false } && open.Number == level.LevelNumber;

    /// <summary>
    /// After a loss, pairs are left unmerged while the board has room: a merge keeps the worth but leaves one hero
    /// fewer to share the blows, and the lost fight showed the number counts.
    /// </summary>
    bool KeepsBodies(Level level, FactionBoard board)
        => IsRetry(level) && !board.IsFull;

    /// <summary>True while a move towards the new layout was started; false once the board is laid out (or cannot be).</summary>
    bool Relayout(FactionBoard board, string look)
    {
        if (open is not { } record || board.IsFull || layoutMoves >= MAX_LAYOUT_MOVES) return false;
        var heroes = board.Heroes.Where(h => !h.IsDead).ToList();
        if (layout == null || layout.Count != heroes.Count || heroes.Any(h => !layout.ContainsKey(h)))
            layout = PlanLayout(board, heroes, new Random(LayoutSeed(report.Seed, record.Number, record.Losses)));
        var wrong = heroes.Where(h => (h.Row, h.Col) != layout[h]).ToList();
        if (wrong.Count == 0) return false;
        foreach (var hero in wrong)
        {
            var (row, col) = layout[hero];
            if (board.GetHeroByRowCol(row, col) != null || !Fresh("lay out " + hero.Row + hero.Col + ">" + row + col, look)) continue;
            layoutMoves++;
            DragSeats(hero, row, col, "lay out anew");
            return true;
        }
        // every hero out of place wants a seat another one holds: one of them steps aside to a free seat
        for (int r = 0; r < board.rowSeatNum; r++)
            for (int c = 0; c < board.colSeatNum; c++)
            {
                if (board.GetHeroByRowCol(r, c) != null || !Fresh("step aside " + wrong[0].Row + wrong[0].Col + ">" + r + c, look)) continue;
                layoutMoves++;
                DragSeats(wrong[0], r, c, "step aside");
                return true;
            }
        return false;
    }

    internal static int LayoutSeed(int seed, int level, int losses) => unchecked((seed * 7919 + level) * 104729 + losses);

    /// <summary>
    /// Melee take the front-most free seats and ranged the back-most, strongest first; the lanes are filled in an
    /// order drawn from the generator, drawn again while it would leave the strongest hero where it lost.
    /// </summary>
    internal static Dictionary<MergeHero, (int Row, int Col)> PlanLayout(FactionBoard board, List<MergeHero> heroes, Random random)
    {
        var ordered = heroes.OrderByDescending(h => Tier(h.ID)).ThenBy(h => h.ID, StringComparer.Ordinal).ThenBy(h => h.Row).ThenBy(h => h.Col).ToList();
        var ranks = Enumerable.Range(0, board.colSeatNum).OrderByDescending(c => Front(board, 0, c)).ToList();
        var plan = new Dictionary<MergeHero, (int Row, int Col)>();
        for (int draw = 0; draw < 8; draw++)
        {
            var lanes = Enumerable.Range(0, board.rowSeatNum).OrderBy(_ => random.Next()).ToList();
            var taken = new HashSet<(int, int)>();
            plan.Clear();
            foreach (var hero in ordered)
            {
                var order = IsRanged(hero.ID) ? Enumerable.Reverse(ranks) : ranks;
                var seat = order.SelectMany(c => lanes.Select(r => (r, c))).First(s => !taken.Contains(s));
                taken.Add(seat);
                plan[hero] = seat;
            }
            if (ordered.Count == 0 || (ordered[0].Row, ordered[0].Col) != plan[ordered[0]]) break;
        }
        return plan;
    }
}
