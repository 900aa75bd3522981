using System.Globalization;
using System.Numerics;
using System.Text;
using Engine;
using Engine.Hosting;

namespace Kolmaris;

/// <summary>
/// The board as a sensible new player plays it: follow the lesson's hand, merge every equal pair, take stored heroes
/// back, buy what the gold allows with an eye on the enemy's make-up, store a hero when a full board is stuck,
/// put melee in front and ranged behind (after a loss: in another order), then fight.
/// </summary>
public sealed partial class AutoPlayer
{
    /// <summary>Moves already tried on a board that looked the same: a refused drag is not tried again.</summary>
    readonly Dictionary<string, double> tried = new();
    /// <summary>A refused move may be tried again after this long: a lesson unlocks its drag a moment later.</summary>
    const double RETRY_MOVE_SECONDS = 3;
    Level? triedOn;
    bool videoDecided;
    int arrangeMoves;
    const int MAX_ARRANGE_MOVES = 8;

    void PlayBoard(Level level)
    {
        var board = level.PlayerBoard;
        if (board == null || level.IsDraggingHero) return;
        if (triedOn != level)
        {
            triedOn = level;
            tried.Clear();
            videoDecided = false;
            arrangeMoves = 0;
            layout = null;
            layoutMoves = 0;
        }
        string look = Signature(board);
        if (level is not BonusLevel && BonusEntry() is { } bonus)
        {
            Click(bonus, "enter the bonus fight");
            return;
        }
        var hud = GameObject.FindFirstOfType<HUD>();
        if (level is not BonusLevel && RescueBadge(hud) is { } rescue)
        {
            Click(rescue, "follow the rescue button's badge");
            return;
        }
        // in a lesson the player does what the hand shows and nothing else
        bool lesson = level.IsTutorialRunning;
        if (lesson ? LessonMove(board, look) || Merge(level, board, look, litOnly: true) || Buy(level, board, look)
                   : (!KeepsBodies(level, board) && Merge(level, board, look, litOnly: false)) || TakeOut(board, hud, look) || Buy(level, board, look)
                     || Store(level, board, hud, look) || (IsRetry(level) ? Relayout(board, look) : Arrange(board, look)))
            return;
        if (ClickableAnywhere("BtnFight") is { } fight)
        {
            CountTry(level);
            Click(fight, "start the fight");
        }
    }

    static readonly List<MergeHero> seatOrder = new();

    internal static string Signature(FactionBoard board)
    {
        // read every frame: sorted in a kept list instead of an ordered query, by insertion so heroes that share a
        // seat stay in board order as the query kept them
        seatOrder.Clear();
        seatOrder.AddRange(board.Heroes);
        for (int i = 1; i < seatOrder.Count; i++)
        {
            var hero = seatOrder[i];
            int j = i - 1;
            for (; j >= 0 && (seatOrder[j].Row > hero.Row || (seatOrder[j].Row == hero.Row && seatOrder[j].Col > hero.Col)); j--)
                seatOrder[j + 1] = seatOrder[j];
            seatOrder[j + 1] = hero;
        }
        var b = new StringBuilder();
        foreach (var h in seatOrder)
            b.Append(h.ID).Append('@').Append(h.Row).Append(',').Append(h.Col).Append(' ');
        b.Append('#').Append(Master?.GetUserProfile().StorageCount ?? 0);
        return b.ToString();
    }

    /// <summary>True (and remembered) the first time a move is asked on a board that looks like this.</summary>
    bool Fresh(string move, string look)
    {
        string key = move + " on " + look;
        if (tried.TryGetValue(key, out double at) && report.Seconds - at < RETRY_MOVE_SECONDS) return false;
        tried[key] = report.Seconds;
        return true;
    }

    void DragSeats(MergeHero from, int row, int col, string what)
        => Drag(what + " (" + from.Row + ", " + from.Col + ") to (" + row + ", " + col + ")",
            () => BattleScriptSteps.SeatPoint(from.Row, from.Col), () => BattleScriptSteps.SeatPoint(row, col));

    /// <summary>The lesson lights a hero and a tile: the hand shows that move.</summary>
    bool LessonMove(FactionBoard board, string look)
    {
        int tile = -1;
        for (int k = 0; k < board.Tiles.Count; k++)
            if (board.Tiles[k].IsTutorialHighLight) { tile = k; break; }
        if (tile < 0) return false;
        int row = tile / board.colSeatNum, col = tile % board.colSeatNum;
        foreach (var hero in board.Heroes)
        {
            if (!IsLit(hero) || (hero.Row == row && hero.Col == col) || !Fresh("lesson " + hero.Row + hero.Col, look)) continue;
            DragSeats(hero, row, col, "the lesson's hero");
            return true;
        }
        return false;
    }

    static bool IsLit(MergeHero hero)
    {
        foreach (var r in hero.GameObject.GetComponentsInChildren<MeshRenderer>(true))
            if (r.GameObject.Layer == "HighLight") return true;
        return false;
    }

    static float Front(FactionBoard board, int row, int col) => board.GetPositionByRowCol(row, col).Z;

    static bool IsRanged(string id) => id.StartsWith('R') || id.Contains("BR", StringComparison.Ordinal);

    /// <summary>Equal pairs, lowest first; melee merge onto the one in front, ranged onto the one behind.</summary>
    bool Merge(Level level, FactionBoard board, string look, bool litOnly)
    {
        var heroes = board.Heroes.Where(h => !h.IsDead && !level.IsLastHero(h.ID) && (!litOnly || IsLit(h))).OrderBy(h => Tier(h.ID)).ThenBy(h => h.ID, StringComparer.Ordinal).ToList();
        for (int i = 0; i < heroes.Count; i++)
            for (int j = i + 1; j < heroes.Count; j++)
            {
                var a = heroes[i];
                var b = heroes[j];
                if (a.ID != b.ID) continue;
                bool aStays = IsRanged(a.ID) ? Front(board, a.Row, a.Col) < Front(board, b.Row, b.Col) : Front(board, a.Row, a.Col) > Front(board, b.Row, b.Col);
                var (from, onto) = aStays ? (b, a) : (a, b);
                // a lesson may let only one of the two be picked up: the other way round is tried next
                foreach (var (x, y) in new[] { (from, onto), (onto, from) })
                {
                    if (!Fresh("merge " + x.Row + x.Col + ">" + y.Row + y.Col, look)) continue;
                    DragSeats(x, y.Row, y.Col, "merge " + x.ID);
                    return true;
                }
            }
        return false;
    }

    bool TakeOut(FactionBoard board, HUD? hud, string look)
    {
        var profile = Master?.GetUserProfile();
        if (hud == null || profile == null || profile.StorageCount == 0 || board.IsFull || !hud.IsInventoryButtonShown) return false;
        // back onto the board when it makes a pair there or leaves a seat to buy into
        int index = -1;
        for (int i = 0; i < profile.StorageCount && index < 0; i++)
        {
            string id = profile.GetStorageItemAt(i);
            if (board.EmptyCount >= 2 || board.Heroes.Any(h => h.ID == id)) index = i;
        }
        if (index < 0) return false;
        if (!hud.IsShowingInventory())
        {
            if (!Fresh("open storage", look) || ClickableAnywhere("BtnStorage") is not { } storage) return false;
            Click(storage, "open the storage");
            return true;
        }
        var slot = hud.storageItems.FirstOrDefault(s => s.IsAlive() && s.Index == index && !s.IsEmpty);
        if (slot == null || !Fresh("take out " + index, look) || UiTargets.Centre(slot.GameObject, true, out _) == null) return false;
        Click(slot.GameObject, "take stored hero " + profile.GetStorageItemAt(index) + " out");
        return true;
    }

    /// <summary>Ranged when the player's share of ranged power is below the enemy's, kept between a quarter and two thirds.</summary>
    static bool WantRanged(Level level)
    {
        static (float Melee, float Ranged) Power(FactionBoard? b)
        {
            float m = 0, r = 0;
            if (b == null) return (0, 0);
            foreach (var h in b.Heroes)
            {
                float p = MathF.Pow(2, Math.Max(0, Tier(h.ID) - 1));
                if (IsRanged(h.ID)) r += p; else m += p;
            }
            return (m, r);
        }
        var (em, er) = Power(level.EnemyBoard);
        var (pm, pr) = Power(level.PlayerBoard);
        float target = em + er > 0 ? Math.Clamp(er / (em + er), 0.25f, 0.67f) : 0.4f;
        float share = pm + pr > 0 ? pr / (pm + pr) : 0;
        return share < target;
    }

    bool Buy(Level level, FactionBoard board, string look)
    {
        if (board.IsFull) return false;
        int gold = Gold;
        var melee = BuyButton("G0");
        var ranged = BuyButton("G1");
        // after a loss the gold goes where it buys the most heroes
        var wanted = IsRetry(level) ? Cheaper(melee, ranged) : WantRanged(level) ? ranged : melee;
        var other = wanted == ranged ? melee : ranged;
        foreach (var b in new[] { wanted, other })
        {
            if (b == null || !b.CanPurchase() || gold < b.costValue || !Fresh("buy " + b.HeroGroup + " " + gold, look)) continue;
            Click(b.GameObject, "buy " + b.HeroGroup + " for " + b.costValue.ToString(CultureInfo.InvariantCulture));
            return true;
        }
        // short of gold, two heroes for an ad: once a try, when the seed says so
        if (!watchesAds || videoDecided || board.EmptyCount < 2) return false;
        var video = new[] { wanted, other }.FirstOrDefault(b => b != null && b.ShowsVideo);
        if (video == null) return false;
        videoDecided = true;
        if (rng.Next(2) == 0) return false;
        Click(video.GameObject, "buy two " + video.HeroGroup + " for an ad");
        return true;
    }

    static PurchaseHeroButton? Cheaper(PurchaseHeroButton? melee, PurchaseHeroButton? ranged)
        => melee == null || (ranged != null && ranged.costValue < melee.costValue) ? ranged : melee;

    static PurchaseHeroButton? BuyButton(string group)
        => ClickableAnywhere("BtnBuy" + group)?.GetComponent<PurchaseHeroButton>();

    /// <summary>A full board with no pair: the weakest hero goes to storage, so the gold can buy one that may pair.</summary>
    bool Store(Level level, FactionBoard board, HUD? hud, string look)
    {
        var profile = Master?.GetUserProfile();
        if (hud == null || profile == null || !board.IsFull || profile.IsStorageFull || !hud.IsInventoryButtonShown) return false;
        int gold = Gold;
        int cheapest = new[] { BuyButton("G0"), BuyButton("G1") }.Where(b => b != null && b.CanPurchase()).Select(b => b!.costValue).DefaultIfEmpty(int.MaxValue).Min();
        if (gold < cheapest) return false;
        var weakest = board.Heroes.Where(h => !h.IsDead).OrderBy(h => Tier(h.ID)).ThenBy(h => h.Row).ThenBy(h => h.Col).FirstOrDefault();
        var target = GameObject.Find("BtnStorage");
        if (weakest == null || target == null || !Fresh("store " + weakest.Row + weakest.Col, look)) return false;
        var from = weakest;
        Drag("hero " + from.ID + " (" + from.Row + ", " + from.Col + ") to the storage",
            () => BattleScriptSteps.SeatPoint(from.Row, from.Col), () => (UiTargets.Centre(target, false, out string why), why));
        return true;
    }

    /// <summary>Melee forward and ranged back, into free seats only, so it always ends.</summary>
    bool Arrange(FactionBoard board, string look)
    {
        if (arrangeMoves >= MAX_ARRANGE_MOVES || board.IsFull) return false;
        var free = new List<(int Row, int Col)>();
        for (int r = 0; r < board.rowSeatNum; r++)
            for (int c = 0; c < board.colSeatNum; c++)
                if (board.GetHeroByRowCol(r, c) == null) free.Add((r, c));
        foreach (var hero in board.Heroes.OrderByDescending(h => Tier(h.ID)))
        {
            float z = Front(board, hero.Row, hero.Col);
            bool ranged = IsRanged(hero.ID);
            var better = free.Where(s => ranged ? Front(board, s.Row, s.Col) < z - 0.5f : Front(board, s.Row, s.Col) > z + 0.5f)
                             .OrderBy(s => ranged ? Front(board, s.Row, s.Col) : -Front(board, s.Row, s.Col))
                             .ThenBy(s => Math.Abs(s.Col * 2 - (board.colSeatNum - 1)) + Math.Abs(s.Row * 2 - (board.rowSeatNum - 1)))
                             .Select(s => ((int, int)?)s).FirstOrDefault();
            if (better is not { } seat || !Fresh("arrange " + hero.Row + hero.Col + ">" + seat.Item1 + seat.Item2, look)) continue;
            arrangeMoves++;
            DragSeats(hero, seat.Item1, seat.Item2, ranged ? "ranged back" : "melee forward");
            return true;
        }
        return false;
    }
}
