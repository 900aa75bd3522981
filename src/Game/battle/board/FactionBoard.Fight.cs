/*
 * Searches, commands and highlights the heroes in listHeros and the tiles in boardItems. Calls
 * that can make heroes leave the list (fight start, win, lose, clearing) loop over the shared
 * snapshot, while the bar, icon and highlight calls loop over the live list, so what they call
 * must not add or remove heroes. A merge hint flows from GetMergableHero, which finds a pair by
 * ID, and from ProcessHighlightBoard, which lights the seats matching a held hero until
 * ResetHighLight. Seats map to tiles row by row.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

public partial class FactionBoard
{
    /// <summary>
    /// One buffer reused by each caller of Snapshot: calling another of them from inside such a
    /// loop would refill it and make the running foreach throw.
    /// </summary>
    readonly List<MergeHero> snapshot = new();

    /// <summary>The nearest living hero to the attacker; on equal distances the earlier one in the list.</summary>
    public MergeHero? FindNearestHero(MergeHero attacker)
    {
        MergeHero? best = null;
        // The starting limit is also the reach: a hero at this distance or beyond is not found,
        // and the result is then null.
        float bestDistance = MAX_SEARCH_DISTANCE;
        var from = attacker.Transform.Position;
        foreach (var h in listHeros)
        {
            if (!h.IsAlive() || h.IsDead) continue;
            float d = Vector3.Distance(from, h.Transform.Position);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = h;
            }
        }
        return best;
    }

    /// <summary>
    /// The heroes nearest to a target: all of them in list order when there are fewer than asked, else the list is
    /// sorted by distance (it keeps that order) and its first ones are returned.
    /// </summary>
    public MergeHero[]? FindNearestHeroes(MergeHero target, int number)
    {
        // An empty list gives null, not an empty array. Dead heroes are not filtered out here.
        // With 2 heroes and number 3 both return unsorted; with 5 the list is sorted and the first
        // 3 return.
        if (listHeros.Count == 0) return null;
        if (listHeros.Count < number) return listHeros.ToArray();
        var p = target.Transform.Position;
        // Squared distances sort the same way without the root. The sort moves heroes to other
        // indices, so a pair from GetMergableHero taken earlier no longer holds.
        listHeros.Sort((a, b) => Vector3.DistanceSquared(a.Transform.Position, p).CompareTo(Vector3.DistanceSquared(b.Transform.Position, p)));
        return listHeros.GetRange(0, number).ToArray();
    }

    public void StartFight()
    {
        Snapshot();
        foreach (var h in snapshot) h.StartFight();
    }

    public void SetWinStateForListHeros()
    {
        Snapshot();
        foreach (var h in snapshot)
            if (!h.IsDead) h.SetState(HeroState.WIN);
    }

    public void SetLoseStateForListHeros()
    {
        Snapshot();
        foreach (var h in snapshot)
            if (!h.IsDead) h.SetState(HeroState.LOSE);
    }

    public void AddBlockHitOurHeroForTutorial()
    {
        foreach (var h in listHeros) h.AddBlockHitOurHeroForTutorial();
    }

    public void UpdateHPBar()
    {
        foreach (var h in listHeros) h.UpdateHPPos();
    }

    public void UpdateGoldBar()
    {
        foreach (var h in listHeros) h.UpdateGoldBarPos();
    }

    public void ActiveUnitIcon(bool active)
    {
        foreach (var h in listHeros) h.ActiveUnitIcon(active);
    }

    public void RemoveHero(MergeHero hero) => listHeros.Remove(hero);

    public void RemoveItem(MergeHero? hero)
    {
        if (hero == null) return;
        level?.DeactivePoolItem(hero.ID, hero.GameObject);
        listHeros.Remove(hero);
    }

    public void RemoveAllItems()
    {
        Snapshot();
        // The hero goes back through the level by its ID; without a level the list is still
        // emptied.
        foreach (var h in snapshot) level?.DeactivePoolItem(h.ID, h.GameObject);
        listHeros.Clear();
    }

    /// <summary>Puts a held hero back on its own seat.</summary>
    public void ResetMergeItemPos(MergeHero hero)
    {
        hero.Transform.Position = GetPositionByRowCol(hero.Row, hero.Col);
        if (!hero.IsDead) hero.SetState(HeroState.IDLE);
    }

    public bool HasMergableHero() => GetMergableHero().First >= 0;

    /// <summary>
    /// Returns indices into listHeros, the earlier one first, or (-1, -1). IDs 7, 4, 7 give (0, 2):
    /// the third hero is the first with an equal before it.
    /// </summary>
    public (int First, int Second) GetMergableHero()
    {
        for (int i = 0; i < listHeros.Count; i++)
        {
            var id = listHeros[i].ID;
            int first = -1;
            for (int j = 0; j < i; j++)
                if (listHeros[j].ID == id) { first = j; break; }
            if (first < 0) continue;
            if (level != null && level.IsLastHero(id)) continue;
            return (first, i);
        }
        return (-1, -1);
    }

    public void ProcessHighlightBoard(MergeHero selected)
    {
        if (level != null && level.IsLastHero(selected.ID)) return;
        foreach (var h in listHeros)
            if (h != selected && h.ID == selected.ID) HighLightBoard(h.Row, h.Col);
    }

    public void HighLightBoard(int row, int col)
    {
        // Only the combined index is range-checked, so col must stay below colSeatNum: with 5
        // columns, row 1 col 2 is tile 7, but row 0 col 5 would light row 1 col 0.
        int k = row * colSeatNum + col;
        if (k >= 0 && k < boardItems.Count) boardItems[k].SetActiveBoard(true);
    }

    public void ResetHighLight()
    {
        foreach (var t in boardItems) t.SetActiveBoard(false);
    }

    public void HighLightBoardTutorial(int row, int col)
    {
        int k = row * colSeatNum + col;
        if (k >= 0 && k < boardItems.Count) boardItems[k].SetHighLightTutorial(true);
    }

    public void ResetHighLightTutorial()
    {
        foreach (var t in boardItems) t.SetHighLightTutorial(false);
    }

    public void HighLightHeroTutorial(int row, int col)
    {
        foreach (var h in listHeros)
            if (h.Row == row && h.Col == col) h.SetHighlight(true);
    }

    public void ResetHighLightHerosTutorial()
    {
        foreach (var h in listHeros) h.SetHighlight(false);
    }

    // heroes leave the list while these loops tell them to change state
    void Snapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(listHeros);
    }
}
