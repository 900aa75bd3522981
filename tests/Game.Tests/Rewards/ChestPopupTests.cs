/*
 * Plays the chest pop-up through whole openings with stepped frames and pointer taps, then checks
 * small helpers near it: the chest look by name, card stars, the countdown, the ad bar and the
 * coin tag. Open queues the pop-up and hands it ready-made reward strings, so nothing here is
 * drawn by chance. The reveal moves on only while env steps, which is why the opening tests
 * alternate Tap with StepUntil. Gold and heroes are read back from the game master's own profile.
 */
using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.Views;

namespace Kolmaris.Tests.Rewards;

public sealed class ChestPopupTests : IDisposable
{
    readonly RewardsFixture env = new();
    readonly UserProfile profile;

    /// <summary>
    /// Field initializers run before this body, so the fixture already stands when the game master
    /// is created. The layouts go in before a test opens its pop-up.
    /// </summary>
    public ChestPopupTests()
    {
        profile = new GameObject("GameMaster").AddComponent<GameMaster>().GetUserProfile();
        RewardLayouts.Install();
    }

    public void Dispose() => env.Dispose();

    /// <summary>
    /// Press and release each get a step of their own so that both are seen; one tap therefore
    /// moves the scene on by two steps.
    /// </summary>
    void Tap()
    {
        Input.FeedPointer(new Vector2(5, 5), true);
        env.Step();
        Input.FeedPointer(new Vector2(5, 5), false);
        env.Step();
    }

    ChestPopup Open(List<string> rewards, string name = "Golden Chest")
    {
        var popup = Popups.Enqueue(UINameConstants.OpenReward)!;
        var chest = popup.GameObject.GetComponentInChildren<ChestPopup>()!;
        chest.SetChestData(new ChestData { Chest_Id = "C", Chest_Name = name, IconID = "I2" }, rewards);
        return chest;
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. It is
    /// evaluated once more at the end, which turns running out of frames into a failure.
    /// </summary>
    void StepUntil(Func<bool> done, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) env.Step();
        Assert.True(done());
    }

    /// <summary>
    /// No frame is stepped between Open and the first asserts, so the booking has to happen inside
    /// SetChestData. G120 adds 120 gold, R2|2 queues R2 twice, and the bare M1 counts as one hero.
    /// </summary>
    [Fact]
    public void RewardsAreBookedBeforeTheRevealAndTheListEndsWithTheGold()
    {
        int gold = profile.InGameCurrency;
        var chest = Open(["G120", "R2|2", "M1"]);
        Assert.Equal(gold + 120, profile.InGameCurrency);
        Assert.Equal(["R2", "R2", "M1"], profile.TemporaryHeroes);
        Assert.Equal(ChestPopup.ChestType.Golden, chest.chestType);

        // the first opening needs no tap
        StepUntil(() => chest.rewardChests.Count == 1 && chest.rewardChests[0].IsDone);
        // Three rewards with the first opening by itself leave two taps to make.
        for (int i = 0; i < 2; i++)
        {
            StepUntil(() => chest.ChestObject is { isOpening: false });
            // "TAP TO OPEN" stands under a shut chest, never under one whose lid hangs open
            StepUntil(() => chest.tapText!.GameObject.ActiveSelf && chest.tapText.Value == ChestPopup.TAP_TO_OPEN);
            Assert.Same(RewardArt.Chest(ChestPopup.ChestType.Golden, open: false), chest.ChestObject!.chestImage!.Sprite);
            Tap();
            Tap(); // a tap while the chest opens does not open it again
            StepUntil(() => chest.rewardChests.Count == i + 2 && chest.rewardChests[^1].IsDone);
            // What is left of the three: 1 after the first tap, 0 after the second.
            Assert.Equal(3 - (i + 2), chest.ChestObject!.chestCount);
        }
        StepUntil(() => chest.state == ChestPopup.State.Result);
        Assert.Equal(ChestPopup.TAP_TO_CLOSE, chest.tapText!.Value);
        var order = chest.resultGroup!.Transform.Children.Select(c => c.GameObject.GetComponent<RewardChest>()!).ToList();
        // The gold was given first but is listed last, while the heroes keep their order.
        Assert.Equal(["R2|2", "M1", "G120"], order.Select(r => r.reward));
        Assert.Equal(["X2", "X1"], order.OfType<RewardHero>().Select(h => h.heroNumText!.Value));
        Assert.Equal("+120 <sprite=0>", ((RewardGold)order[2]).goldText!.Value);

        int hides = 0;
        // Counts the closings: the second tap must not close again, and closing must not book the
        // gold a second time.
        chest.OnHide = () => hides++;
        Tap();
        Tap();
        Assert.Equal(1, hides);
        Assert.Equal(gold + 120, profile.InGameCurrency);
    }

    [Fact]
    public void OneRewardOpensByItselfAndAnEmptyChestCanStillBeClosed()
    {
        var one = Open(["G50"], "Wooden Chest");
        Assert.Equal(ChestPopup.ChestType.Wooden, one.chestType);
        // a tap while the list is on its way opens nothing and leaves the closing hint up
        StepUntil(() => one.tapText!.Value == ChestPopup.TAP_TO_CLOSE && one.tapText.GameObject.ActiveSelf);
        // The closing hint is already up in the Showing state, since a single reward leaves no
        // chest to tap; the tap below must not be taken as a close.
        Assert.Equal(ChestPopup.State.Showing, one.state);
        Tap();
        Assert.True(one.tapText!.GameObject.ActiveSelf);
        StepUntil(() => one.state == ChestPopup.State.Result);
        Assert.Single(one.resultGroup!.Transform.Children);
        Tap();
        // The first pop-up has to leave the queue before the empty chest is put in.
        StepUntil(() => Popups.IsQueueEmpty);

        var empty = Open([], "");
        StepUntil(() => empty.state == ChestPopup.State.Result);
        Assert.Equal(ChestPopup.TAP_TO_CLOSE, empty.tapText!.Value);
    }

    /// <summary>
    /// Wooden wins when a name holds both words, Bronze shares the silver look, a name with no
    /// known word falls to golden, and null gives wooden.
    /// </summary>
    [Theory]
    [InlineData("Wooden Chest", ChestPopup.ChestType.Wooden)]
    [InlineData("Bronze Chest", ChestPopup.ChestType.Silver)]
    [InlineData("Silver Wooden", ChestPopup.ChestType.Wooden)]
    [InlineData("Royal Chest", ChestPopup.ChestType.Golden)]
    [InlineData(null, ChestPopup.ChestType.Wooden)]
    public void TheChestLookComesFromItsName(string? name, ChestPopup.ChestType type) => Assert.Equal(type, ChestPopup.TypeOfName(name));

    /// <summary>
    /// The trail starts at five stars and its tint is stars - 5, cut to the last index: 7 stars
    /// give 2, which two tints cut to 1. The -1 of the last row is not read, as that row has no
    /// trail.
    /// </summary>
    [Theory]
    [InlineData(7, 2, true, 1)]  // k = 2 is cut to the last tint
    [InlineData(6, 2, true, 1)]
    [InlineData(5, 2, true, 0)]
    [InlineData(4, 2, false, -1)]
    public void StarsAndTheirTrail(int stars, int tints, bool trail, int tint)
    {
        var card = new GameObject("Card").AddComponent<CardItemBase>();
        var colours = new[] { Color.FromHex("#FF0000"), Color.FromHex("#00FF00") };
        card.trailMat.AddRange(colours.Take(tints));
        card.trailIcon = new GameObject("Trail", card.Transform).AddComponent<Engine.UI.Image>();
        // Starts hidden, so a visible trail can only come from SetStars.
        card.trailIcon.GameObject.SetActive(false);
        for (int i = 0; i < 7; i++) card.stars.Add(new GameObject("Star", card.Transform));
        card.SetStars(stars);
        Assert.Equal(trail, card.trailIcon.GameObject.ActiveSelf);
        if (trail) Assert.Equal(colours[tint], card.trailIcon.Color);
        Assert.Equal(stars, card.stars.Count(s => s.ActiveSelf));
    }

    /// <summary>
    /// Parts of a second are cut, not rounded (59.9 shows 59), and a time already past stays at
    /// zero.
    /// </summary>
    [Theory]
    [InlineData(-5, "00:00:00")]
    [InlineData(0, "00:00:00")]
    [InlineData(59.9, "00:00:59")]
    [InlineData(86399, "23:59:59")]
    public void TheCountdownNeverShowsANegativeTime(double seconds, string text) => Assert.Equal(text, DailyRewardUI.CountdownText(seconds));

    /// <summary>
    /// The step is a whole number: 191 / 3 is cut to 63, so 3 of 3 ads give 189. 5 of 3 would give
    /// 315 and is held at 191. No ads needed, or a negative count, gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 63)]
    [InlineData(3, 3, 189)]
    [InlineData(3, 5, 191)]
    [InlineData(1, 1, 191)]
    [InlineData(0, 4, 0)]
    [InlineData(2, -1, 0)]
    public void TheAdBarGrowsInWholeSteps(int needed, int watched, float width) => Assert.Equal(width, CardItem.BarWidth(needed, watched));

    /// <summary>
    /// The slash form must become a sprite run; a tag that was not recognised would leave its
    /// '&lt;' in a text run.
    /// </summary>
    [Fact]
    public void TheSelfClosingCoinTagIsACoin()
    {
        var line = Assert.Single(Engine.UI.TextLayout.Layout("<sprite=0/>  FREE", 40, 1000, false));
        Assert.Contains(line.Runs, r => r.IsSprite && r.SpriteIndex == 0);
        Assert.DoesNotContain(line.Runs, r => !r.IsSprite && r.Text.Contains('<'));
    }
}
