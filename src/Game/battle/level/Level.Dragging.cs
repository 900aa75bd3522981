using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>Dragging the player's heroes: what a pick-up shows, the hero under the pointer, and what a release does.</summary>
public partial class Level
{
    float distance;

    /// <summary>Whether the tutorial holds the hero on this seat in place.</summary>
    public bool IsLockDrag(int row, int col) => IsTutorialSeatLocked(row, col);

    public bool IsPointerOverUI() => InputWrapper.IsPointerOverUIElement(0);

    /// <summary>A hero of the player's board is picked up, only while the board is being arranged.</summary>
    public void SelectMergeItem(MergeHero hero)
    {
        // a pick-up waits for the end of its frame, by which time the fight may have started
        if (state != State.DragItem) return;
        mergeItemSelected = hero;
        PlaySfx("Select_Hero");
        factionBoardOur?.ActiveUnitIcon(true);
        if (ProfileLevel >= 2) factionBoardOur?.ProcessHighlightBoard(hero);
        if (hud != null)
        {
            hud.SetHandTapVisible(false);
            hud.SetHandDragVisible(false);
            hud.ShowButtonsGroup(false);
            hud.SetActiveInventory(false);
        }
        ShowTutorialHand(false);
    }

    /// <summary>
    /// The held hero is let go: the merge rules decide where it lands. Only while the board is being arranged; a
    /// release with nothing held still tidies up (icons, highlights, the idle count).
    /// </summary>
    public void UnSelectMergeItem()
    {
        if (state != State.DragItem) return;
        var hero = mergeItemSelected;
        ReleaseHero(hero).Forget("Level-ReleaseHero");
        mergeItemSelected = null;
    }

    public void DragMergeItem()
    {
        var hero = mergeItemSelected;
        if (hero == null || state != State.DragItem) return;
        hero.Transform.Position = GetPointOnPlane();
        hero.UpdateHPPos();
    }

    /// <summary>Puts a held hero back on its seat and clears the selection.</summary>
    public void ResetMergeItemSelected()
    {
        if (mergeItemSelected == null) return;
        factionBoardOur?.ResetMergeItemPos(mergeItemSelected);
        mergeItemSelected = null;
    }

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
        var h = hud;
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
            // also after storing, even the board's last hero: the player must still be able to buy (and fight with
            // heroes left; the group keeps the fight button away from an empty board)
            if (state == State.DragItem) h?.ShowButtonsGroup(true);
        }
        factionBoardOur?.ActiveUnitIcon(false);
        idleTicker = 0;
        ShowTutorialHand(true);
        factionBoardOur?.ResetHighLight();
    }
}
