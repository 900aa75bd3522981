/*
 * Tests HUD widgets one at a time in a bare TestEngine, without booting the game: the buy button,
 * money texts, pointer elements, the tutorial's dragging hand and the arithmetic that turns a drop
 * point into a seat. MakeButton and OnCanvas build the few objects a widget needs and wire its
 * fields by hand. Time and input advance only when a test steps the engine, so a fed pointer
 * position takes effect with the step after it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Kolmaris.Tests.Battle;

namespace Kolmaris.Tests.Hud;

public class WidgetTests
{
    /// <summary>
    /// The price group is the cost text's own object, while the video and progression groups start
    /// hidden. SetCost comes last because it writes into the text wired above.
    /// </summary>
    static PurchaseHeroButton MakeButton(int price)
    {
        var go = new GameObject("BtnBuy");
        var b = go.AddComponent<PurchaseHeroButton>();
        b.cost = new GameObject("Cost", go.Transform).AddComponent<Text>();
        b.priceGroup = b.cost.GameObject;
        b.videoGroup = new GameObject("Video", go.Transform);
        b.videoGroup.SetActive(false);
        b.progressionGroup = new GameObject("Progression", go.Transform);
        b.progressionGroup.SetActive(false);
        b.progression = b.progressionGroup.AddComponent<Image>();
        b.buttonBG = go.AddComponent<Image>();
        b.SetCost(price);
        return b;
    }

    [Fact]
    public void ShortGoldGreysTheButtonForItsCountdownThenOffersTheVideo()
    {
        using var engine = new TestEngine();
        var b = MakeButton(100);
        b.CheckCostStatus(90);
        Assert.True(b.ShowsVideo); // the status alone: the countdown is the HUD's to start

        b.CheckCostStatus(100);
        Assert.False(b.ShowsVideo);
        // Started while the gold meets the price, so the video seen later comes from the
        // countdown's end and not from a cost check.
        b.SetAdsDelayTimer(1f);
        Assert.True(b.HasTimer());
        Assert.True(b.IsGrey);
        Assert.Equal(1f, b.buttonBG!.GrayscaleAmount);
        Assert.True(b.progressionGroup!.ActiveSelf);

        // Half of the one second is gone, so the fill is near 0.5; the range leaves room for time
        // advancing in whole frames.
        engine.StepSeconds(0.5f);
        Assert.InRange(b.progression!.FillAmount, 0.4f, 0.6f);
        // 0.5 + 0.55 = 1.05 s, just past the countdown's end.
        engine.StepSeconds(0.55f);
        Assert.False(b.HasTimer());
        Assert.True(b.ShowsVideo);
        Assert.False(b.IsGrey);
        Assert.False(b.progressionGroup.ActiveSelf);
    }

    [Fact]
    public void ReachingThePriceCancelsARunningCountdown()
    {
        // else the countdown would end on a video offer although the gold is there, and the tap would charge it
        using var engine = new TestEngine();
        var b = MakeButton(100);
        b.SetAdsDelayTimer(2f);
        engine.StepSeconds(0.5f);
        b.CheckCostStatus(100);
        Assert.False(b.HasTimer());
        Assert.False(b.IsGrey);
        // Runs well past the 2 s the cancelled countdown would have taken, to show that it doesn't
        // end later on a video offer.
        engine.StepSeconds(2f);
        Assert.False(b.ShowsVideo);
        Assert.True(b.priceGroup!.ActiveSelf);
    }

    /// <summary>
    /// 9999 is the last price written out in full; 10000 is already shortened.
    /// </summary>
    [Theory]
    [InlineData(9999, "9999<sprite=0>")]
    [InlineData(10000, "10K<sprite=0>")]
    [InlineData(100, "100<sprite=0>")]
    public void PriceTextUsesTheMoneyForm(int price, string text)
    {
        using var engine = new TestEngine();
        Assert.Equal(text, MakeButton(price).cost!.Value);
    }

    /// <summary>
    /// Here the limit itself stays whole and shortening starts one above it; the rest is cut off,
    /// so 1000001 reads 1000K.
    /// </summary>
    [Theory]
    [InlineData(1000000, "1000000")]
    [InlineData(1000001, "1000K")]
    [InlineData(0, "0")]
    public void GoldCounterKeepsWholeNumbersUpToAMillion(int gold, string text)
        => Assert.Equal(text, CashHUD.Format(gold, 1000000));

    /// <summary>A screen-filling canvas with one element of the given pointer kind in its middle.</summary>
    static T OnCanvas<T>() where T : UIPointer, new()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Element", canvas.Transform);
        go.AddComponent<RectTransform>().SizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    /// <summary>
    /// The element reaches 100 to each side of the middle, so Middle hits it and Away lies far
    /// outside.
    /// </summary>
    static readonly Vector2 Middle = new(270, 480);
    static readonly Vector2 Away = new(10, 10);

    [Fact]
    public void AnEmptySlotIgnoresPresses()
    {
        using var engine = new TestEngine();
        var slot = OnCanvas<StorageItem>();
        slot.emptyGroup = new GameObject("Empty", slot.Transform);
        slot.occupiedGroup = new GameObject("Occupied", slot.Transform);
        int presses = 0;
        slot.pointerClickEvent = _ => presses++;
        // Press and release each get a step of their own, so the engine sees the pointer go down
        // and then up on the same spot, which makes a click.
        void Tap()
        {
            Input.FeedPointer(Middle, true);
            engine.Step();
            Input.FeedPointer(Middle, false);
            engine.Step();
        }
        slot.SetEmpty(true);
        Tap();
        Assert.Equal(0, presses);
        slot.SetEmpty(false);
        Tap();
        Assert.Equal(1, presses);
    }

    [Fact]
    public void OnlyTheFirstPointerHoversAlsoWhileHeldForADrag()
    {
        using var engine = new TestEngine();
        var box = OnCanvas<InventoryButton>();
        int enters = 0, exits = 0;
        box.pointerEnterEvent = () => enters++;
        box.pointerExitEvent = () => exits++;
        // Parks the first pointer off the box, so that a hover could come only from the second
        // one.
        Input.FeedPointer(Away, false);
        EventSystem.FeedPointer(1, Middle, true); // a second finger
        engine.Step();
        Assert.False(box.IsHover);

        // the mouse held down elsewhere (a hero being dragged) and moved over the box
        Input.FeedPointer(Away, true);
        engine.Step();
        Input.FeedPointer(Middle, true);
        engine.Step();
        Assert.True(box.IsHover);
        Input.FeedPointer(Away, true);
        engine.Step();
        Assert.False(box.IsHover);
        Assert.Equal((1, 1), (enters, exits));
        // Brings the pointer back over the box so that deactivating it has a hover to clear. The
        // counts were compared before this and don't include it.
        Input.FeedPointer(Middle, false);
        engine.Step();
        box.GameObject.SetActive(false);
        Assert.False(box.IsHover);
    }

    [Fact]
    public void DragHandCyclesFadeMoveFadeAndPause()
    {
        using var engine = new TestEngine();
        var go = new GameObject("Hand");
        go.AddComponent<RectTransform>();
        var hand = go.AddComponent<UIHandDrag>();
        hand.handIcon = go.AddComponent<Image>();
        hand.rectTransform = go.GetComponent<RectTransform>();
        hand.Setup(new Vector3(-100, 0, 0), new Vector3(100, 0, 0), null);
        hand.StartRunning();
        // Two steps of 0.3 s bridge the fade-in. Had the repeated SetState restarted it, only 0.3
        // s would have counted and the hand would not be moving yet.
        engine.StepSeconds(0.3f);
        hand.SetState(HandDrag.State.FADE_IN); // already fading in: nothing restarts
        engine.StepSeconds(0.3f);
        Assert.Equal(HandDrag.State.MOVING, hand.CurrentState);
        // About halfway through the move from -100 to 100, hence an X near 0.
        engine.StepSeconds(0.75f);
        Assert.InRange(hand.rectTransform!.AnchoredPosition.X, -25, 25);
        // The steps add up to 2.15 s here, 2.75 s at the pause and 3.8 s when the next cycle
        // starts; a change to any phase's length needs these sums checked again.
        engine.StepSeconds(0.8f);
        Assert.Equal(HandDrag.State.FADE_OUT, hand.CurrentState);
        engine.StepSeconds(0.6f);
        Assert.Equal(HandDrag.State.DELAY, hand.CurrentState);
        engine.StepSeconds(1.05f);
        Assert.Equal(HandDrag.State.FADE_IN, hand.CurrentState);
        // Switching the object off resets the state, so no phase is left over for the next time it
        // is shown.
        go.SetActive(false);
        Assert.Equal(HandDrag.State.NONE, hand.CurrentState);
    }

    [Theory]
    [InlineData(5f, 2)]   // (5 - 0 - 1) / 2 = 2.0
    [InlineData(6f, 2)]   // 2.5: halves go to the even row
    [InlineData(8f, 4)]   // 3.5
    [InlineData(7.9f, 3)]
    [InlineData(-50f, 0)] // off the board: the nearest edge
    [InlineData(50f, 4)]
    public void DropRowRoundsHalvesToEven(float x, int row)
    {
        // Seats are 2 apart in x and 3 in z, with 5 rows and 3 columns. Half a seat is taken off
        // before dividing: x 7.9 gives 6.9 / 2 = 3.45, row 3, and z 1.5 gives 0 / 3, column 0.
        var (r, c) = SeatMath.RowColAt(new Vector3(x, 0, 1.5f), Vector3.Zero, 2, 3, 5, 3);
        Assert.Equal(row, r);
        Assert.Equal(0, c);
    }

    /// <summary>
    /// The same rule along z with the origin at -10: (z + 10 - 1.5) / 3. So -4 gives 1.5, which
    /// rounds to 2, and -1 gives 2.5, which also rounds to 2; 40 gives about 16 and is held at the
    /// last column.
    /// </summary>
    [Theory]
    [InlineData(-8.5f, 0)]
    [InlineData(-7f, 0)]  // quotient 0.5
    [InlineData(-4f, 2)]  // 1.5
    [InlineData(-1f, 2)]  // 2.5
    [InlineData(40f, 2)]
    public void DropColumnOnThePlayersBoard(float z, int col)
        => Assert.Equal(col, SeatMath.RowColAt(new Vector3(0, 0, z), new Vector3(-5, 0, -10), 2, 3, 5, 3).Col);
}
