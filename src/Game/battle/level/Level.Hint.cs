using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// Idle hints from level 3 on: after a few still seconds a hand shows a merge, the way to the storage, or the
/// button to press next.
/// </summary>
public partial class Level
{
    /// <summary>How long a hint search waits for a HUD element before it gives up.</summary>
    public const float HINT_WAIT_TIMEOUT = 3f;

    float idleTicker;
    CancellationTokenSource? hintSearch;

    public float IdleTicker => idleTicker;

    public bool IsHintSearching => hintSearch != null;

    public void ResetIdleTutorial() => idleTicker = 0;

    public bool IsHandShowing => hud?.IsDragHandShow() ?? false;

    /// <summary>Entering the merge phase: the tutorial's layers go, and a hint search ends with the phase.</summary>
    void StartHintWatch()
    {
        if (ProfileLevel >= 2) hud?.DisableSortLayerTutorial();
        StateChanged -= CancelHintOnLeave;
        StateChanged += CancelHintOnLeave;
    }

    void CancelHintOnLeave(State s)
    {
        if (s != State.DragItem) CancelHintSearch();
    }

    void CancelHintSearch()
    {
        hintSearch?.Cancel();
        hintSearch?.Dispose();
        hintSearch = null;
    }

    public void UpdateIdleTutorial(float dt)
    {
        var h = hud;
        if (mergeItemSelected != null || h == null || h.IsShowingInventory() || levelNumber < 3) return;
        if (idleTicker < IDLE_TIMER)
        {
            idleTicker += dt;
            return;
        }
        // one search at a time: the HUD's answers take frames, and a new search each frame would pile up
        if (IsHandShowing || hintSearch != null) return;
        hintSearch = CancellationTokenSource.CreateLinkedTokenSource(TutorialToken);
        var token = hintSearch.Token;
        FindHint(h, token).Forget("Level-FindHint");
    }

    async Task FindHint(ILevelHud h, CancellationToken token)
    {
        try
        {
            await ShowHint(h, token);
        }
        catch (OperationCanceledException) { }
        finally
        {
            if (hintSearch != null && hintSearch.Token == token) CancelHintSearch();
        }
    }

    async Task ShowHint(ILevelHud h, CancellationToken token)
    {
        var board = factionBoardOur;
        if (board == null) return;
        var (first, second) = board.GetMergableHero();
        if (first >= 0)
        {
            var a = GetUIPosition(board.GetHeroAt(first)!.GetHitPoint());
            var b = GetUIPosition(board.GetHeroAt(second)!.GetHitPoint());
            if (a.X > b.X) (a, b) = (b, a);
            h.SetupDragHand(a, b);
            h.SetHandDragVisible(true);
            return;
        }
        if (board.IsFull)
        {
            var gm = GameMaster.Instance;
            if (gm != null && !gm.IsStorageActive)
            {
                gm.ActiveStorageChest();
                LogEventStuckUnlockStorage();
                h.CheckEnableStorage();
            }
            var target = await h.GetInventoryButtonPosition(HINT_WAIT_TIMEOUT, token);
            var hero = board.GetHeroAt(0);
            if (target == null || hero == null || !hero.IsAlive()) return;
            h.SetupDragHand(GetUIPosition(hero.GetHitPoint()), h.WorldUIToCanvas(target.Value));
            h.SetHandDragVisible(true);
            return;
        }
        var (found, pos) = await h.GetEnoughPurchaseStatus(HINT_WAIT_TIMEOUT, token);
        Vector3? at = found ? pos : await h.GetFightHandPosition(HINT_WAIT_TIMEOUT, token);
        if (at == null) return;
        h.TriggerHandTapAt(h.WorldUIToCanvas(at.Value));
        h.SetHandTapVisible(true);
    }
}
