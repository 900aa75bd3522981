/*
 * Builds the daily reward pop-up and the cells it shows, out of the helpers this static class
 * shares between its parts, such as Shell, Caption and Picture. BuildDailyReward lays out the
 * panel and hands its objects to a DailyRewardUI component. It creates no day cells itself: it
 * gives that component two templates, and both run BuildDayCell with their own size and chest. A
 * cell carries four state groups side by side, and its RewardItem holds a reference to each so
 * that they can be switched.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

public static partial class RewardLayouts
{
    /// <summary>
    /// The grid, the day 7 holder and both templates derive their sizes from these two values, so
    /// changing one moves them together. The panel's 960 by 1460 does not follow and must still
    /// have room for the result.
    /// </summary>
    static readonly Vector2 DayCell = new(270, 330);
    const float DaySpacing = 24;

    static GameObject BuildDailyReward()
    {
        var (popup, panel) = Shell(UINameConstants.DailyReward, "DAILY REWARD", new Vector2(960, 1460), new Vector2(0, 20));
        var ui = popup.GameObject.AddComponent<DailyRewardUI>();
        ui.uiPopup = popup;
        var hint = Caption("Hint", panel.Transform, "Come back every day for a bigger chest!", 44, UiPalette.Ink, new Vector2(0.5f, 1f), new Vector2(860, 70), new Vector2(0, -130));
        hint.Wrap = false;

        // Exactly three columns and two rows: 3 * 270 + 2 * 24 = 858 wide and 2 * 330 + 24 = 684
        // high. Hung by its top edge at -190, it ends at -874. The day 7 holder then starts at
        // -190 - 2 * 354 = -898, which leaves the same gap of 24.
        var grid = UiFactory.Rect("RewardsGrid", panel.Transform, new Vector2(0.5f, 1f), new Vector2(3 * DayCell.X + 2 * DaySpacing, 2 * DayCell.Y + DaySpacing), new Vector2(0, -190), new Vector2(0.5f, 1f));
        var layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = DayCell;
        layout.CellSpacing = new Vector2(DaySpacing, DaySpacing);
        layout.FixedColumnCount = 3;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        ui.rewardsGrid = grid;
        // day 7 sits one cell height plus the spacing below the grid's two rows
        ui.contentTransf = UiFactory.Rect("Day7Holder", panel.Transform, new Vector2(0.5f, 1f), new Vector2(3 * DayCell.X + 2 * DaySpacing, DayCell.Y), new Vector2(0, -190 - 2 * (DayCell.Y + DaySpacing)), new Vector2(0.5f, 1f));
        ui.rewardItem = DayCellTemplate;
        ui.rewardDay7 = Day7Template;

        var time = Caption("NextRewardTime", panel.Transform, "00:00:00", 40, Color.White, new Vector2(0.5f, 0.5f), new Vector2(220, 60), outline: 4);
        // Starts hidden, so the initial zeros are not seen before the label is switched on through
        // nextRewardTime.
        time.GameObject.SetActive(false);
        ui.nextRewardTime = time;

        var skip = UiFactory.BigButton("BtnSkip", panel.Transform, new Vector2(380, 130), UiPalette.Orange, "LATER", new Vector2(0, 100), new Vector2(0.5f, 0f));
        skip.OnClick.AddListener(ui.OnPressedBtnSkip);
        // The shell closes only through buttons, so LATER has to be listed here for the back key
        // to have something to press.
        popup.BackButtons.Add(skip);

        var cheat = UiFactory.Rect("CheatGroup", panel.Transform, new Vector2(1f, 0f), new Vector2(220, 110), new Vector2(-150, 100), new Vector2(0.5f, 0.5f));
        UiFactory.BigButton("BtnAdd1Day", cheat.Transform, new Vector2(220, 100), MenuLayouts.Purple, "+1 DAY").OnClick.AddListener(ui.OnAdd1Day);
        // The listener is already attached at this point, so activating CheatGroup is enough to
        // make the button work.
        cheat.GameObject.SetActive(false);
        ui.CheatGroup = cheat.GameObject;
        return popup.GameObject;
    }

    static readonly GameObjectTemplate DayCellTemplate = new("RewardItem", () => BuildDayCell(DayCell, 170));
    /// <summary>
    /// Day 7 is as wide as the whole grid, 858, and one cell high. Its chest of 250 is also what
    /// makes BuildDayCell choose the day 7 offsets.
    /// </summary>
    static readonly GameObjectTemplate Day7Template = new("RewardDay7", () => BuildDayCell(new Vector2(3 * DayCell.X + 2 * DaySpacing, DayCell.Y), 250));

    /// <summary>
    /// Builds one cell for either template. There is no day 7 flag: a chest above 170 stands for
    /// it, so the ordinary cell's 170 must not be raised without changing the two comparisons
    /// below.
    /// </summary>
    static GameObject BuildDayCell(Vector2 size, float chest)
    {
        var rt = UiFactory.Root("RewardItem").Place(new Vector2(0.5f, 0.5f), size);
        var item = rt.GameObject.AddComponent<RewardItem>();
        var face = UiFactory.Fill(UiFactory.Rect("Face", rt.Transform).Stretch(), Shade, UiSprites.RoundedPanel);
        face.RaycastTarget = false;

        var strip = UiFactory.Rect("DayStrip", rt.Transform, new Vector2(0.5f, 1f), new Vector2(size.X - 24, 62), new Vector2(0, -40), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(strip, UiPalette.Blue).CornerRadius = 26;
        item.dayText = Caption("DayText", strip.Transform, "DAY 1", 42, Color.White, new Vector2(0.5f, 0.5f), new Vector2(size.X - 40, 56), outline: 4);
        // 170 is not above 170, so an ordinary chest sits at -6, while the 250 of day 7 sits at 4.
        item.chestImage = Picture("ChestImage", rt.Transform, new Vector2(0.5f, 0.5f), new Vector2(chest, chest), RewardArt.Chest(ChestPopup.ChestType.Wooden, false), new Vector2(0, chest > 170 ? 4 : -6));

        // ready: a glowing rim and the claim button
        var available = UiFactory.Rect("RewardAvailable", rt.Transform).Stretch();
        // The fill is clear, so only the gold outline shows and the face stays visible through it.
        // The negative insets push the rim 6 units past the cell on each side, into the gap of 24.
        var rim = UiFactory.Fill(UiFactory.Rect("Rim", available.Transform).Stretch(-6, -6, -6, -6), Color.Clear);
        rim.OutlineWidth = 8;
        rim.OutlineColor = UiPalette.Gold;
        rim.CornerRadius = 40;
        rim.RaycastTarget = false;
        // The width is capped for wide cells: an ordinary cell gives min(220, 230) and day 7
        // min(220, 818), so both get 220.
        item.claimButton = UiFactory.BigButton("BtnClaim", available.Transform, new Vector2(MathF.Min(220, size.X - 40), 84), UiPalette.Green, "CLAIM", new Vector2(0, 52), new Vector2(0.5f, 0f));
        item.rewardAvailable = available.GameObject;

        // claimed: a tick over a dimmed chest
        var claimed = UiFactory.Rect("RewardClaimed", rt.Transform).Stretch();
        var veil = UiFactory.Fill(UiFactory.Rect("Veil", claimed.Transform).Stretch(), new Color(1, 1, 1, 0.35f), UiSprites.RoundedPanel);
        // The veil covers the whole cell and follows the claim button in the tree, so it must not
        // take the taps.
        veil.RaycastTarget = false;
        var tick = UiFactory.Rect("Tick", claimed.Transform, new Vector2(0.5f, 0.5f), new Vector2(110, 110), new Vector2(0, -10));
        UiFactory.Fill(tick, Claimed, UiSprites.Circle).RaycastTarget = false;
        Caption("TickMark", tick.Transform, "OK", 46, Color.White, new Vector2(0.5f, 0.5f), new Vector2(100, 70), outline: 4);
        item.rewardClaimed = claimed.GameObject;

        var unavailable = UiFactory.Rect("RewardUnavailable", rt.Transform).Stretch();
        Caption("Soon", unavailable.Transform, "SOON", 36, UiPalette.Ink, new Vector2(0.5f, 0f), new Vector2(size.X - 40, 60), new Vector2(0, chest > 170 ? 30 : 44));
        item.rewardUnavailable = unavailable.GameObject;

        var next = UiFactory.Rect("NextReward", rt.Transform).Stretch();
        var pill = UiFactory.Rect("TimePill", next.Transform, new Vector2(0.5f, 0f), new Vector2(MathF.Min(230, size.X - 30), 70), new Vector2(0, 50), new Vector2(0.5f, 0.5f));
        UiFactory.Fill(pill, UiPalette.Header).CornerRadius = 30;
        item.remainingTimeTransf = pill;
        item.nextReward = next.GameObject;

        // Three of the four state groups start off and RewardUnavailable stays on, so a fresh cell
        // reads SOON until its state is set. A new state group needs the same treatment, or it
        // would show on top of the others.
        available.GameObject.SetActive(false);
        claimed.GameObject.SetActive(false);
        next.GameObject.SetActive(false);
        return rt.GameObject;
    }
}
