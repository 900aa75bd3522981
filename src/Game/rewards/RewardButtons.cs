using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The reward entries of the main view: the collection button's badge and press, and the daily-reward button.</summary>
public static class RewardButtons
{
    /// <param name="leftColumn">The centre line of the left side's buttons, from the screen's left edge.</param>
    public static void Attach(MainGameView view, RectTransform collection, RectTransform root, float leftColumn)
    {
        var card = collection.GameObject.AddComponent<BtnCollectionCard>();
        card.notificationIcon = RoundIconButton.Badge(collection);
        collection.GameObject.GetComponent<Button>()?.OnClick.AddListener(card.OnOpenCollectionView);

        var holder = UiFactory.Rect("DailyRewardHolder", root.Transform, new Vector2(0f, 1f), new Vector2(160, 160), new Vector2(leftColumn - 80, -540), new Vector2(0f, 1f));
        var daily = holder.GameObject.AddComponent<BtnDailyReward>();
        daily.levelSource = () => view.MergeLevel;
        view.btnDailyReward = daily;
        var b = RoundIconButton.Build(UiFactory.Rect("BtnDailyReward", holder.Transform, new Vector2(0.5f, 0.5f), new Vector2(160, 160)),
            UiPalette.Header, RewardArt.Chest(ChestPopup.ChestType.Golden, false), "DAILY");
        b.OnClick.AddListener(daily.OnPressedButton);
        var rt = b.GameObject.GetComponent<RectTransform>()!;
        daily.button = b.GameObject;
        daily.notificationIcon = RoundIconButton.Badge(rt);
        b.GameObject.SetActive(false);
    }
}
