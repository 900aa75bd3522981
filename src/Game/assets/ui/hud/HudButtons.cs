/*
 * Builds the buy-hero button as a template, with its states stacked in one object: the price, the
 * video offer and the saving-up overlay. Build hands each group and changeable picture to
 * PurchaseHeroButton, so the component can switch them without searching by name. Parts made later
 * draw over earlier ones, so the order of creation matters. The button starts with the price
 * showing and the other two groups inactive.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using static Kolmaris.UiFactory;

namespace Kolmaris;

/// <summary>The buy-hero button: portrait, price with the coin, and the grey countdown and video offer over it.</summary>
public static class HudButtons
{
    public static GameObjectTemplate BuyButton { get; } = new("HUD/BuyButton", Build);

    static GameObject Build()
    {
        var rt = Root("BtnBuy");
        rt.SizeDelta = new Vector2(300, 250);
        var b = rt.GameObject.AddComponent<PurchaseHeroButton>();
        var shadow = Rect("Shadow", rt.Transform).Stretch(-16, -26, -16, -6);
        Fill(shadow, Color.White, UiSprites.SoftShadow).RaycastTarget = false;
        b.buttonBG = Fill(Rect("Face", rt.Transform).Stretch(), HudLayout.BuyFace, UiSprites.Button);
        var button = rt.GameObject.AddComponent<Button>();
        // The face is both the button's tint target and the one picture that still takes raycasts;
        // the pictures laid over it turn theirs off so that they don't catch the tap.
        button.TargetGraphic = b.buttonBG;
        b.button = button;

        b.imgBgBuy = Fill(Rect("PortraitRing", rt.Transform, new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -14), new Vector2(0.5f, 1f)), Color.White, UiSprites.Circle);
        b.imgBgBuy.RaycastTarget = false;
        // The inset of 8 leaves a white ring around a portrait 134 units across; the sprite set
        // here is the picture the button starts with.
        b.icon = Fill(Rect("Icon", b.imgBgBuy.Transform).Stretch(8, 8, 8, 8), Color.White, HudSprites.Portrait("G0"));
        b.icon.RaycastTarget = false;

        // The strip spans 16 to 92 from the bottom and the portrait ring starts at 86, so it laps
        // the ring by 6 units and must be made after it to lie on top.
        var price = Rect("Price", rt.Transform, new Vector2(0.5f, 0f), new Vector2(270, 76), new Vector2(0, 16), new Vector2(0.5f, 0f));
        Fill(Rect("Back", price.Transform).Stretch(), new Color(0, 0, 0, 0.25f), UiSprites.Button).RaycastTarget = false;
        b.cost = Label("Cost", price.Transform, "0<sprite=0>", 54, Color.White, 5);
        b.cost.RectTransform.Stretch(8, 4, 8, 4);
        b.cost.Wrap = false;
        b.cost.AutoShrink = true;
        b.priceGroup = price.GameObject;

        // the video offer: a yellow strip with the play mark where the price was, and a "x2" badge on the corner
        var video = Rect("VideoGroup", rt.Transform).Stretch();
        // Anchor, size and offset repeat those of the price, so the offer lands exactly in its
        // place; move or resize the two together.
        var strip = Rect("Strip", video.Transform, new Vector2(0.5f, 0f), new Vector2(270, 76), new Vector2(0, 16), new Vector2(0.5f, 0f));
        b.videoBg = Fill(strip, Color.FromHex("#FFD23A"), UiSprites.Button);
        b.videoBg.RaycastTarget = false;
        var mark = Fill(Rect("Video", strip.Transform, new Vector2(0f, 0.5f), new Vector2(70, 70), new Vector2(12, 0), new Vector2(0f, 0.5f)), Color.White, HudSprites.Video);
        mark.RaycastTarget = false;
        var free = Label("Free", strip.Transform, "FREE", 46, Color.White, 5);
        free.RectTransform.Stretch(90, 4, 10, 4);
        free.Wrap = false;
        free.AutoShrink = true;
        // As a child of the video group, the badge appears and disappears with the offer.
        var plus2 = Rect("Plus2", video.Transform, new Vector2(1f, 1f), new Vector2(92, 66), new Vector2(-2, -6), new Vector2(1f, 1f));
        b.imgBgPlus2 = Fill(plus2, UiPalette.Red, UiSprites.Button);
        b.imgBgPlus2.RaycastTarget = false;
        var plusLabel = Label("Label", plus2.Transform, "x2", 44, Color.White, 4);
        plusLabel.RectTransform.Stretch();
        video.GameObject.SetActive(false);
        b.videoGroup = video.GameObject;

        // Made after the price and the video group, so its dimming lies over both when it is
        // active.
        var progression = Rect("ProgressionGroup", rt.Transform).Stretch();
        Fill(Rect("Dim", progression.Transform).Stretch(), new Color(0, 0, 0, 0.3f), UiSprites.Button).RaycastTarget = false;
        // the saving-up pie lies exactly over the portrait, so it never spills onto the price
        var fill = Fill(Rect("Fill", progression.Transform, new Vector2(0.5f, 1f), new Vector2(150, 150), new Vector2(0, -14), new Vector2(0.5f, 1f)), new Color(1, 1, 1, 0.75f), UiSprites.Circle);
        // A filled radial picture is cut like a pie by its fill amount: 0.25 shows a quarter of
        // the disc.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Radial360;
        fill.RaycastTarget = false;
        b.progression = fill;
        b.progressionGroup = progression.GameObject;
        progression.GameObject.SetActive(false);

        // on the portrait, above the price: the hand reaching down to it leaves the price in sight
        b.handPosition = Rect("HandPoint", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(0, 40)).Transform;
        // A layout group takes its width from this value, so keep it equal to the width of 300 in
        // SizeDelta.
        rt.GameObject.AddComponent<LayoutElement>().PreferredWidth = 300;
        return rt.GameObject;
    }
}
