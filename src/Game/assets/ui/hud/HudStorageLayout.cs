/*
 * Builds the chest button and the storage panel it opens, and hands both to the HUD; a separate
 * template builds a single slot for the panel's row. Build runs once per HUD with the HUD
 * component already in place, since the chest and the add-slot button call straight into it. Both
 * the chest and the panel start hidden. Slots are not created here: the HUD gets the slot template
 * and the row to put them in.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>
/// The storage box button on the left and the panel of slots that opens above the bottom buttons; both rise with the
/// bottom buttons while the banner shows, so they keep clear of them.
/// </summary>
public static class HudStorageLayout
{
    /// <summary>The chest's size while the banner lifts it, against its size without the banner.</summary>
    public const float STORAGE_LIFTED_SCALE = 0.65f;

    public static GameObjectTemplate Slot { get; } = new("HUD/StorageSlot", BuildSlot);

    public static void Build(RectTransform root, HUD hud)
    {
        // The chest covers heights 330 to 520. The bottom buttons end at 40 + 270 = 310 and the
        // panel starts at 540, so each neighbour is 20 away; moving one means moving the others.
        var btn = Rect("BtnStorage", root.Transform, new Vector2(0f, 0f), new Vector2(190, 190), new Vector2(30, 330), new Vector2(0f, 0f));
        // the chest sinks under a press inside its body, so the banner's resize of the whole never fights the press
        var body = Rect("Body", btn.Transform).Stretch();
        Fill(Rect("Glow", body.Transform).Stretch(-10, -10, -10, -10), new Color(1f, 0.9f, 0.5f, 0.35f), UiSprites.Circle).RaycastTarget = false;
        var face = Fill(Rect("Face", body.Transform).Stretch(18, 18, 18, 18), Color.White, HudSprites.Box);
        var lid = Rect("Lid", body.Transform).Stretch(18, 18, 18, 18);
        Fill(lid, Color.White, HudSprites.BoxLid).RaycastTarget = false;
        // The lid is drawn in the upper part of its picture, around 40 of 128 from the top, with
        // its left end near x = 10. This pivot lies close to that end, so the lid swings open
        // about its left corner and not about the middle of the picture.
        lid.Pivot = new Vector2(0.1f, 0.7f);
        var label = Label("Label", body.Transform, "STORAGE", 34, Color.White, 4);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(190, 44), new Vector2(0, -6), new Vector2(0.5f, 0f));
        // lifted over the banner, the corner left between the buy row and the board's nearest seat is smaller
        // than the chest: it shrinks towards the window's edge rather than reach onto the seat
        var inset = btn.GameObject.AddComponent<BannerInset>();
        // At 0.65 the chest shrinks from 190 to 123.5 across.
        inset.LiftedScale = STORAGE_LIFTED_SCALE;
        inset.LiftedShift = new Vector2(-20, 0);
        var button = btn.GameObject.AddComponent<Button>();
        // The face takes the touches; the glow and the lid have theirs switched off, so they
        // cannot get in the way.
        button.TargetGraphic = face;
        button.ScaleTarget = body.Transform;
        button.OnClick.AddListener(hud.ToggleInventory);
        var inv = btn.GameObject.AddComponent<InventoryButton>();
        inv.lid = lid.Transform;
        hud.inventoryBtn = inv;
        btn.GameObject.SetActive(false);

        var panel = Rect("Inventory", root.Transform, new Vector2(0.5f, 0f), new Vector2(1020, 290), new Vector2(0, 540), new Vector2(0.5f, 0f));
        // The panel has its own inset because it is a sibling of the chest and the bottom group,
        // not a child that would move with them.
        panel.GameObject.AddComponent<BannerInset>();
        Fill(Rect("Shadow", panel.Transform).Stretch(-30, -40, -30, -20), Color.White, UiSprites.SoftShadow).RaycastTarget = false;
        Fill(Rect("Face", panel.Transform).Stretch(), UiPalette.Cream, UiSprites.RoundedPanel);
        var title = Label("Title", panel.Transform, "STORAGE", 44, UiPalette.Ink);
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(400, 60), new Vector2(30, -8), new Vector2(0f, 1f));
        title.Alignment = TextAnchor.MiddleLeft;
        var capacity = Label("Capacity", panel.Transform, "0/1", 44, UiPalette.Ink);
        capacity.RectTransform.Place(new Vector2(1f, 1f), new Vector2(200, 60), new Vector2(-30, -8), new Vector2(1f, 1f));
        capacity.Alignment = TextAnchor.MiddleRight;
        hud.inventoryCapacity = capacity;

        // The margins are left, bottom, right and top. The top 74 clears the title, which ends 68
        // down, and leaves 290 - 20 - 74 = 196 in height for a row of 190.
        var viewport = Rect("Viewport", panel.Transform).Stretch(24, 20, 24, 74);
        viewport.GameObject.AddComponent<RectMask>();
        // The fill is all but invisible yet stays a raycast target, so the empty space around the
        // slots can also be touched to drag the row.
        Fill(viewport, new Color(0, 0, 0, 0.001f));
        var content = Rect("Content", viewport.Transform, new Vector2(0f, 0.5f), new Vector2(200, 190), Vector2.Zero, new Vector2(0f, 0.5f));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 18;
        // The row's width follows its children, so the 200 given above is only a starting size and
        // the scroll range grows with the slots.
        row.FitWidth = true;
        row.ChildAlignment = TextAnchor.MiddleLeft;
        var scroll = panel.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;
        hud.inventoryScroll = scroll;
        hud.storageContent = content.Transform;
        hud.storageItemTemplate = Slot;

        // The add-slot button shares the row with the slots and scrolls along with them, so code
        // that counts or clears the children of storageContent has to allow for it.
        var buySlot = Rect("BtnAddSlot", content.Transform, new Vector2(0f, 0.5f), new Vector2(180, 180));
        buySlot.GameObject.AddComponent<LayoutElement>().PreferredWidth = 180;
        var buyFace = Fill(buySlot, Color.FromHex("#FFD23A"), UiSprites.Button);
        Fill(Rect("Plus", buySlot.Transform, new Vector2(0.5f, 0.6f), new Vector2(80, 80)), Color.White, HudSprites.Plus).RaycastTarget = false;
        Fill(Rect("Video", buySlot.Transform, new Vector2(0.5f, 0.2f), new Vector2(64, 52)), Color.White, HudSprites.Video).RaycastTarget = false;
        var buy = buySlot.GameObject.AddComponent<Button>();
        buy.TargetGraphic = buyFace;
        buy.OnClick.AddListener(hud.PurchaseStorage);
        hud.purchaseSlot = buySlot.GameObject;

        hud.Inventory = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one slot holding two overlapping groups, a number for the empty state and a portrait
    /// for the occupied one. It starts empty, and StorageItem gets both groups so it can swap them.
    /// </summary>
    static GameObject BuildSlot()
    {
        var rt = Root("StorageSlot");
        rt.SizeDelta = new Vector2(180, 180);
        // The row reads its width from the layout element; it matches the slot's own size and the
        // add-slot button's, so everything in the row lines up.
        rt.GameObject.AddComponent<LayoutElement>().PreferredWidth = 180;
        var item = rt.GameObject.AddComponent<StorageItem>();
        Fill(Rect("Face", rt.Transform).Stretch(), HudLayout.SlotFace, UiSprites.Button).OutlineWidth = 0;
        var empty = Rect("Empty", rt.Transform).Stretch();
        var number = Label("Number", empty.Transform, "1", 64, new Color(0.6f, 0.48f, 0.36f));
        number.RectTransform.Stretch();
        item.slotNumber = number;
        item.emptyGroup = empty.GameObject;
        var occupied = Rect("Occupied", rt.Transform).Stretch(10, 10, 10, 10);
        item.avatar = Fill(occupied, Color.White, HudSprites.Portrait("M0"));
        item.occupiedGroup = occupied.GameObject;
        occupied.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
