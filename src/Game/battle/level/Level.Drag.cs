using Engine.UI;

namespace Kolmaris;

public partial class Level
{
    /// <summary>Whether the tutorial holds the hero on this seat in place.</summary>
    public bool IsLockDrag(int row, int col)
    {
        bool locked = false;
        CheckLockDrag(row, col, ref locked);
        return locked;
    }

    public bool IsPointerOverUI() => InputWrapper.IsPointerOverUIElement(0);

    /// <summary>A hero of the player's board is picked up, only while the board is being arranged.</summary>
    public void SelectMergeItem(MergeHero hero)
    {
        // a pick-up waits for the end of its frame, by which time the fight may have started
        if (state != State.DragItem) return;
        mergeItemSelected = hero;
        OnSelectMergeItem(hero);
    }

    /// <summary>
    /// The held hero is let go: the merge rules decide where it lands. Only while the board is being arranged; a
    /// release with nothing held still tidies up (icons, highlights, the idle count).
    /// </summary>
    public void UnSelectMergeItem()
    {
        if (state != State.DragItem) return;
        var hero = mergeItemSelected;
        OnUnSelectMergeItem(hero);
        mergeItemSelected = null;
    }

    public void DragMergeItem()
    {
        if (mergeItemSelected != null) OnDragMergeItem(mergeItemSelected);
    }

    /// <summary>Puts a held hero back on its seat and clears the selection.</summary>
    public void ResetMergeItemSelected()
    {
        if (mergeItemSelected == null) return;
        factionBoardOur?.ResetMergeItemPos(mergeItemSelected);
        mergeItemSelected = null;
    }

    partial void CheckLockDrag(int row, int col, ref bool locked);
    partial void OnSelectMergeItem(MergeHero hero);
    partial void OnUnSelectMergeItem(MergeHero? hero);
    partial void OnDragMergeItem(MergeHero hero);
}
