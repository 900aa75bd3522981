/*
 * Runs the storage panel: it opens on a tap or when a dragged hero enters its button, puts stored
 * heroes back on the board, and sells slots for a rewarded video. Changes to the storage end in
 * RefreshInventory, which redraws the slots from the profile, loads the portraits and then
 * scrolls. A refresh spans several frames, so each takes a number and an outdated one gives up.
 * Taking a hero out shares the purchasing flag with the buy methods, so one placement runs at a
 * time.
 */
using System.Collections;
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;

namespace Kolmaris;

public partial class HUD
{
    public const float SCROLL_TIME = 0.5f;

    public InventoryButton? inventoryBtn;
    public ParticleEmitter? auraEffect;
    public ParticleEmitter? addStorageEffect;
    public ScrollRect? inventoryScroll;
    public Text? inventoryCapacity;
    public GameObject? Inventory;
    public Transform? storageContent;
    public GameObjectTemplate? storageItemTemplate;
    public GameObject? purchaseSlot;
    public readonly List<StorageItem> storageItems = new();
    /// <summary>
    /// Set while a slot's video is pending; both the success and the failure callback must clear
    /// it, or no further slot could be bought.
    /// </summary>
    bool lockButtons;
    RoutineHandle? scrollStorageRoutine;
    /// <summary>
    /// The number of the newest refresh; an older one compares its own number after waiting and
    /// stops if they differ.
    /// </summary>
    int refreshRequest;

    public bool IsInventoryButtonShown => inventoryBtn != null && inventoryBtn.GameObject.ActiveInHierarchy;

    /// <summary>
    /// Asks about the level one above the profile's CurrentLevel: at 4 it asks about 5. The
    /// handlers are assigned, not added, so calling this again does not double them.
    /// </summary>
    public void CheckEnableStorage()
    {
        var gm = GameMaster.Instance;
        bool show = gm != null && gm.ShouldUnlockStorage((Profile?.CurrentLevel ?? 0) + 1);
        SetInventoryButtonVisible(show);
        if (!show || inventoryBtn == null) return;
        inventoryBtn.pointerEnterEvent = OnEnterInventoryField;
        inventoryBtn.pointerExitEvent = OnExitInventoryField;
        RefreshInventory(-1);
    }

    /// <summary>
    /// Hiding the button also closes the panel, through SetPanel rather than SetActiveInventory, so
    /// no click is heard.
    /// </summary>
    void SetInventoryButtonVisible(bool show)
    {
        if (inventoryBtn != null && inventoryBtn.GameObject.ActiveSelf != show) inventoryBtn.GameObject.SetActive(show);
        if (!show) SetPanel(false);
    }

    public bool IsShowingInventory() => Inventory != null && Inventory.ActiveSelf;

    public bool IsHoverInventoryButton() => inventoryBtn != null && inventoryBtn.GameObject.ActiveInHierarchy && inventoryBtn.IsHover;

    public void SetActiveInventory(bool active)
    {
        // Leaving early when nothing changes also keeps the click sound from playing.
        if (IsShowingInventory() == active) return;
        SetPanel(active);
        SoundHelper.Instance?.PlaySfx("button_click");
    }

    void SetPanel(bool active)
    {
        Inventory?.SetActive(active);
        if (inventoryBtn != null && inventoryBtn.GameObject.ActiveSelf) inventoryBtn.SetOpen(active);
    }

    /// <summary>Bound to the storage button's click.</summary>
    public void ToggleInventory()
    {
        bool open = !IsShowingInventory();
        SetActiveInventory(open);
        if (open)
        {
            SetHandTapVisible(false);
            SetHandDragVisible(false);
        }
        // The open panel takes the place of the bottom buttons. During a drag the group is left as
        // it is.
        if (level == null || !level.IsDraggingHero) ShowButtonsGroup(!open);
    }

    public void OnEnterInventoryField()
    {
        // Acts only for a dragged hero; without one, the panel opens by a click through
        // ToggleInventory.
        if (level == null || Inventory == null || !level.IsDraggingHero || IsShowingInventory()) return;
        auraEffect?.Stop(true, true);
        auraEffect?.Play();
        SetActiveInventory(true);
    }

    public void OnExitInventoryField()
    {
        // An exit reported while the button still counts as hovered is ignored, so the panel does
        // not close under the dragged hero.
        if (IsHoverInventoryButton() || level == null || !level.IsDraggingHero || !IsShowingInventory()) return;
        SetActiveInventory(false);
        if (auraEffect != null && auraEffect.IsPlaying) auraEffect.Stop(true, false);
    }

    public void StopAuraFX(bool force)
    {
        if (auraEffect != null && auraEffect.IsPlaying) auraEffect.Stop(true, force);
    }

    public void TriggerAddStorageFX()
    {
        if (addStorageEffect != null)
        {
            if (addStorageEffect.IsPlaying) addStorageEffect.Stop(true, true);
            addStorageEffect.Play();
        }
        StopAuraFX(false);
    }

    /// <summary>
    /// Takes the slot's hero out onto the board. It leaves the storage only once it stands there, so a placement
    /// that fails keeps it, and the formation is saved with the hero in place.
    /// </summary>
    public void OnClickStorageItem(StorageItem item) => TakeOut(item.Index).Forget("HUD-OnClickStorageItem");

    async Task TakeOut(int index)
    {
        var p = Profile;
        if (level == null || p == null) return;
        if (level.IsFullBoard)
        {
            Warning.Instance?.Trigger("Your board is full");
            RefreshInventory(-1);
            return;
        }
        var id = p.GetStorageItemAt(index);
        // An empty id means the slot holds no hero. A running purchase or take-out also stops
        // here, since both place heroes on the same board.
        if (id.Length == 0 || purchasing) return;
        purchasing = true;
        try
        {
            // The storage may change while the hero is being placed, so the slot is read again and
            // cleared only if it still holds the same id.
            if (await level.AddHeroToGameboard(id, false) && p.GetStorageItemAt(index) == id)
            {
                p.RemoveStorageAt(index);
                // Saved after the removal, once the hero has left the storage and stands on the
                // board.
                level.SaveHeroFormation();
                SoundHelper.Instance?.PlaySfx("hero_appear");
            }
        }
        finally
        {
            // Released even when placement throws; otherwise buying and taking out would both stay
            // blocked.
            purchasing = false;
        }
        if (this.IsAlive()) RefreshInventory(-1);
    }

    /// <summary>Bound to the slot-selling entry: one more slot for a rewarded video.</summary>
    public void PurchaseStorage()
    {
        var p = Profile;
        var gm = GameMaster.Instance;
        if (lockButtons || p == null || gm == null) return;
        lockButtons = true;
        // Logs the slot about to be gained, while the success event logs the capacity after the
        // increase. From a capacity of 5, both end in 6.
        level?.LogEventRewardAdsWatch("unlock_storage_" + Whole(p.StorageCapacity + 1), -1);
        gm.ShowRewardedVideo(() =>
        {
            lockButtons = false;
            // The slot is credited and saved even if the HUD was destroyed during the video; only
            // the redraw needs it alive.
            p.IncreaseStorageCapacity();
            level?.LogEventRewardAdsSuccess("unlock_storage_" + Whole(p.StorageCapacity), -1);
            GameMaster.Instance?.SaveUserProfile();
            if (this.IsAlive()) RefreshInventory(1);
        }, error =>
        {
            lockButtons = false;
            Log.Warning(error);
        });
    }

    public void RefreshInventory(float scrollTarget) => Refresh(scrollTarget).Forget("HUD-RefreshInventory");

    async Task Refresh(float scrollTarget)
    {
        var p = Profile;
        if (p == null) return;
        int request = ++refreshRequest;
        int capacity = p.StorageCapacity, count = p.StorageCount;
        if (inventoryCapacity != null) inventoryCapacity.Value = Whole(count) + "/" + Whole(capacity);
        // Storage can hold more than its capacity, as heroes paid for by video are added past it.
        // With capacity 6 and 8 heroes, 8 slots are drawn.
        int slots = Math.Max(capacity, count);
        for (int i = 0; i < slots; i++)
        {
            var slot = GetStorageItem(i);
            if (slot == null) break;
            slot.Index = i;
            slot.GameObject.SetActive(true);
            slot.SetEmpty(i >= count);
            slot.pointerClickEvent = OnClickStorageItem;
            slot.SetNumber(i + 1);
        }
        // Surplus slots are hidden and kept in the list, so a later refresh reuses them.
        for (int i = slots; i < storageItems.Count; i++) storageItems[i].GameObject.SetActive(false);
        if (AssetManager.Instance is { } assets)
            for (int i = 0; i < count && i < storageItems.Count; i++)
            {
                var sprite = await assets.GetSprite(p.GetStorageItemAt(i));
                // A newer refresh may have redrawn the slots while the sprite loaded; going on
                // would put old portraits on them.
                if (request != refreshRequest || !this.IsAlive()) return;
                storageItems[i].SetAvatar(sprite);
            }
        await GameTask.EndOfFrame(DestroyToken);
        // A target of -1 means the last filled slot: 4 heroes in 10 slots give 0.3. An empty
        // storage gives -0.1, which Scroll raises to 0.
        if (scrollTarget == -1) scrollTarget = capacity > 0 ? (float)(count - 1) / capacity : 0;
        // Newly made slots are added under the same content, so the selling entry is moved behind
        // them again, and a frame passes before scrolling.
        if (capacity >= slots && purchaseSlot != null) purchaseSlot.Transform.SetAsLastSibling();
        await GameTask.EndOfFrame(DestroyToken);
        if (request != refreshRequest) return;
        ScrollStorageTo(scrollTarget);
    }

    StorageItem? GetStorageItem(int index)
    {
        // Refresh asks for indices in rising order, so a new slot's place in the list equals its
        // index.
        if (index < storageItems.Count) return storageItems[index];
        if (storageItemTemplate == null || storageContent == null) return null;
        var go = GameObject.Instantiate(storageItemTemplate, storageContent);
        go.Name = "StorageSlot" + Whole(index);
        var item = go.GetComponent<StorageItem>();
        if (item == null) return null;
        storageItems.Add(item);
        return item;
    }

    public void ScrollStorageTo(float target)
    {
        // Two running scrolls would both write the position, so the earlier one is stopped first.
        scrollStorageRoutine?.Stop();
        if (inventoryScroll == null) return;
        scrollStorageRoutine = StartRoutine(Scroll(inventoryScroll, target));
    }

    static IEnumerator Scroll(ScrollRect scroll, float target)
    {
        float start = scroll.HorizontalNormalizedPosition;
        if (target < 0) target = 0;
        float elapsed = 0;
        while (elapsed < SCROLL_TIME)
        {
            elapsed = Math.Min(SCROLL_TIME, elapsed + Time.DeltaTime);
            // Rises from 0 to 1 with a slow start: 0.25 at 0.25 s and 1 at 0.5 s. The factor 2 is
            // 1 / SCROLL_TIME, so the two must change together.
            float e = (2 * elapsed) * (2 * elapsed);
            scroll.HorizontalNormalizedPosition = start + (target - start) * e;
            yield return null;
        }
    }

    /// <summary>Waits until the storage button is shown, then its world position; null after the time-out.</summary>
    public async Task<Vector3?> GetInventoryButtonPosition(float timeoutSeconds, CancellationToken token)
    {
        // Destroying the HUD also ends the wait, so it is checked again before the button is read.
        bool shown = await GameTask.WaitUntil(() => !this.IsAlive() || IsInventoryButtonShown, timeoutSeconds, token);
        if (!shown || !this.IsAlive() || inventoryBtn == null) return null;
        return inventoryBtn.Transform.Position;
    }
}
