using Engine;

namespace Kolmaris;

public partial class MergeHero : ITouchHandler
{
    /// <summary>A press on the hero while the player arranges the board picks it up, after the UI had its say.</summary>
    public void OnTouchDown()
    {
        if (level == null || level.CurrentState != Level.State.DragItem || level.IsLockDrag(row, col)) return;
        PickUpAfterFrame().Forget("MergeHero-OnTouchDown");
    }

    async Task PickUpAfterFrame()
    {
        await GameTask.EndOfFrame(DestroyToken);
        if (level == null || level.IsPointerOverUI() || factionSide != FactionSide.OUR_SIDE) return;
        SetState(HeroState.SELECT_HERO);
        level.SelectMergeItem(this);
    }

    public void OnTouchUp()
    {
        if (level == null || level.CurrentState != Level.State.DragItem || factionSide != FactionSide.OUR_SIDE) return;
        SetState(HeroState.IDLE);
        level.UnSelectMergeItem();
    }

    public void OnTouchDrag()
    {
        if (level == null || factionSide != FactionSide.OUR_SIDE) return;
        level.DragMergeItem();
    }
}
