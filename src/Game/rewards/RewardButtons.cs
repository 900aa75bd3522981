using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The reward entries of the main view: the collection button's badge and press, and the daily-reward button.</summary>
public static class RewardButtons
{
    public static void Attach(MainGameView view, RectTransform collection, RectTransform root)
    {
        var card = collection.GameObject.AddComponent<BtnCollectionCard>();
        card.notificationIcon = Badge(collection);
        collection.GameObject.GetComponent<Button>()?.OnClick.AddListener(card.OnOpenCollectionView);

        var holder = UiFactory.Rect("DailyRewardHolder", root.Transform, new Vector2(0f, 0.68f), new Vector2(170, 190), new Vector2(40, 0), new Vector2(0f, 0.5f));
        var daily = holder.GameObject.AddComponent<BtnDailyReward>();
        daily.levelSource = () => view.MergeLevel;
        var button = UiFactory.Rect("BtnDailyReward", holder.Transform).Stretch();
        var face = UiFactory.Fill(button, UiPalette.Header, UiSprites.Circle);
        face.OutlineWidth = 5;
        face.OutlineColor = UiPalette.Outline;
        var b = button.GameObject.AddComponent<Button>();
        b.TargetGraphic = face;
        b.OnClick.AddListener(daily.OnPressedButton);
        var chest = UiFactory.Fill(UiFactory.Rect("Chest", button.Transform, new Vector2(0.5f, 0.58f), new Vector2(130, 130)), Color.White, RewardArt.Chest(ChestPopup.ChestType.Golden, false));
        chest.RaycastTarget = false;
        var label = UiFactory.Label("Label", button.Transform, "DAILY", 38, Color.White, outline: 4);
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170, 50), new Vector2(0, 26));
        daily.button = button.GameObject;
        daily.notificationIcon = Badge(button);
        button.GameObject.SetActive(false);
    }

    static GameObject Badge(RectTransform parent)
    {
        var dot = UiFactory.Rect("Badge", parent.Transform, new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-14, -14));
        var img = UiFactory.Fill(dot, UiPalette.Red, UiSprites.Circle);
        img.OutlineWidth = 4;
        img.OutlineColor = Color.White;
        img.RaycastTarget = false;
        var mark = UiFactory.Label("Mark", dot.Transform, "!", 38, Color.White, outline: 3);
        mark.RectTransform.Stretch();
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }
}
