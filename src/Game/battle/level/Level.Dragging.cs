using System.Numerics;
using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>Dragging the player's heroes: what a pick-up shows, the hero under the pointer, and what a release does.</summary>
public partial class Level
{
    float distance;

    partial void CheckLockDrag(int row, int col, ref bool locked) => locked = IsTutorialSeatLocked(row, col);

    partial void OnSelectMergeItem(MergeHero hero)
    {
        PlaySfx("Select_Hero");
        factionBoardOur?.ActiveUnitIcon(true);
        if (ProfileLevel >= 2) factionBoardOur?.ProcessHighlightBoard(hero);
        var h = GameHud;
        if (h != null)
        {
            h.SetHandTapVisible(false);
            h.SetHandDragVisible(false);
            h.ShowButtonsGroup(false);
            h.SetActiveInventory(false);
        }
        ShowTutorialHand(false);
    }

    partial void OnDragMergeItem(MergeHero hero)
    {
        if (state != State.DragItem) return;
        hero.Transform.Position = GetPointOnPlane();
        hero.UpdateHPPos();
    }

    partial void OnUnSelectMergeItem(MergeHero? hero) => ReleaseHero(hero).Forget("Level-ReleaseHero");

    /// <summary>Where the pointer's ray meets the ground; the origin when it misses (parallel, or behind the camera).</summary>
    public Vector3 GetPointOnPlane()
    {
        var cam = mainCamera ?? Camera.Main;
        if (cam == null) return Vector3.Zero;
        var ray = cam.ScreenPointToRay(Input.PointerPosition);
        float denom = Vector3.Dot(DragPlaneNormal, ray.Direction);
        if (MathF.Abs(denom) < 1e-6f) return Vector3.Zero;
        distance = -Vector3.Dot(DragPlaneNormal, ray.Origin) / denom;
        return distance < 0 ? Vector3.Zero : ray.Origin + ray.Direction * distance;
    }

    /// <summary>The task of the last release, so a test or script can wait for a merge to finish.</summary>
    public Task LastRelease { get; private set; } = Task.CompletedTask;

    Task ReleaseHero(MergeHero? hero) => LastRelease = Release(hero);

    async Task Release(MergeHero? hero)
    {
        var h = GameHud;
        if (factionBoardOur != null && hero.IsAlive())
        {
            if (h != null && h.IsHoverInventoryButton())
            {
                await StoreDraggedHero(hero!);
            }
            else
            {
                var result = await factionBoardOur.UnSelectMergeItem(hero!);
                switch (result)
                {
                    case MERGE_RESULT.MERGE_FAIL_MOVE_TO_NEW_POS:
                        PlaySfx("UnSelect_Hero");
                        if (ProfileLevel == 0 && IsTutorialRunning) TriggerDragEnd();
                        TriggerSaveTicker();
                        break;
                    case MERGE_RESULT.MERGE_FAIL_DIFFERENT_HERO:
                        PlaySfx("merge_fail");
                        break;
                    case MERGE_RESULT.MERGE_SUCCESS:
                        PlaySfx("merge_sound_1");
                        SoundHelper.Instance?.TriggerHaptic(HapticType.Light);
                        TriggerSaveTicker();
                        if (ProfileLevel == 1) TriggerDragEnd();
                        break;
                }
            }
            // also after storing: with heroes left on the board the player must still be able to fight or buy
            if (factionBoardOur != null && !factionBoardOur.IsEmpty && state == State.DragItem) h?.ShowButtonsGroup(true);
        }
        factionBoardOur?.ActiveUnitIcon(false);
        idleTicker = 0;
        ShowTutorialHand(true);
        factionBoardOur?.ResetHighLight();
    }
}
