using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>The board's side of a drop: move to a free seat, merge two equal heroes, or send the hero back.</summary>
public partial class FactionBoard
{
    const string VFX_MERGE = "VFXMerge";

    public (int Row, int Col) GetRowColByPosition(Vector3 pos)
        => SeatMath.RowColAt(pos, Transform.Position, rowSeatLength, colSeatLength, rowSeatNum, colSeatNum);

    /// <summary>The hero takes the new seat and goes to the end of the list, so the formation records the move last.</summary>
    public void MoveMergeItemToNewPos(MergeHero hero, (int Row, int Col) rowCol)
    {
        listHeros.Remove(hero);
        hero.SetRowCol(rowCol.Row, rowCol.Col);
        hero.Transform.Position = GetPositionByRowCol(rowCol.Row, rowCol.Col);
        hero.UpdateHPPos();
        listHeros.Add(hero);
    }

    /// <summary>The first two levels teach one exact drop; everything else goes back to its seat there.</summary>
    static bool PassesTutorialGate(int profileLevel, MergeHero hero, (int Row, int Col) seat)
    {
        if (profileLevel == 0) return hero.ID == "M0" && seat == (2, 2);
        if (profileLevel == 1) return hero.ID == "M0" && seat == (4, 2);
        return true;
    }

    public async Task<MERGE_RESULT> UnSelectMergeItem(MergeHero hero)
    {
        var seat = GetRowColByPosition(hero.Transform.Position);
        int profileLevel = level?.ProfileLevel ?? 0;
        if (!PassesTutorialGate(profileLevel, hero, seat) || seat == (hero.Row, hero.Col))
            return Back(hero, MERGE_RESULT.MERGE_FAIL);
        var other = GetHeroByRowCol(seat.Row, seat.Col);
        if (other == null)
        {
            MoveMergeItemToNewPos(hero, seat);
            return MERGE_RESULT.MERGE_FAIL_MOVE_TO_NEW_POS;
        }
        if (other.ID != hero.ID || other.GroupID != hero.GroupID) return Back(hero, MERGE_RESULT.MERGE_FAIL_DIFFERENT_HERO);
        if (level != null && level.IsLastCharacter(hero.GroupID, hero.ID)) return Back(hero, MERGE_RESULT.MERGE_FAIL);
        return await Merge(hero, other, seat);
    }

    /// <summary>
    /// The new hero is made before the two old ones go, so a merge whose result cannot be had leaves both where
    /// they were instead of losing them.
    /// </summary>
    async Task<MERGE_RESULT> Merge(MergeHero hero, MergeHero other, (int Row, int Col) seat)
    {
        var nextId = level?.GetNextCharacterID(hero.GroupID, hero.ID);
        if (level == null || string.IsNullOrEmpty(nextId) || nextId == hero.ID)
            return Back(hero, MERGE_RESULT.MERGE_FAIL);
        var centre = GetPositionByRowCol(seat.Row, seat.Col);
        await level.GetFreeVFX(centre, VFX_MERGE);
        var made = await AddFreeMergeItem(FactionSide.OUR_SIDE, seat.Row, seat.Col, nextId);
        if (made == null)
        {
            Log.Error("FactionBoard-Merge: no hero \"" + nextId + "\" could be made; " + hero.ID + " and " + other.ID + " stay");
            return Back(hero, MERGE_RESULT.MERGE_FAIL);
        }
        RemoveItem(hero);
        RemoveItem(other);
        made.StartMergeEffect();
        level.CheckUnlockNewHero(nextId);
        return MERGE_RESULT.MERGE_SUCCESS;
    }

    MERGE_RESULT Back(MergeHero hero, MERGE_RESULT result)
    {
        if (hero.IsAlive())
        {
            ResetMergeItemPos(hero);
            hero.UpdateHPPos();
        }
        return result;
    }
}
