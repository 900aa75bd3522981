/*
 * Plays the daily reward through the running game, from a boot that turns it on at the first level
 * to the closing of the chest. Both tests wait for the pop-up, press day one's button and follow
 * the chest to its Result state. One watches frame by frame how the chest's hint and the cash
 * counter behave, the other adds up what was booked in the profile, on the board and in storage.
 * The order matters: balances are read before the claim, because the gold is already in the
 * profile when the chest pop-up shows.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Rewards;

public sealed class DailyRewardEndToEndTests
{
    /// <summary>
    /// The remote value has to be in the scenario before Boot, which takes the scenario as its
    /// starting state. The fixed seed keeps a run repeatable.
    /// </summary>
    static GameHarness BootWithDailyReward()
    {
        var s = new SdkScenario();
        s.Cloud.Remote["DailyRewardLevel"] = "1";
        return GameHarness.Boot(s, seed: 3);
    }

    [Fact]
    public void TheChestAsksForATapOnlyWhenItWaitsForOneAndTheCounterRisesAsItsCoinsLand()
    {
        using var game = BootWithDailyReward();
        game.StepUntil(() => Popups.IsVisible(UINameConstants.DailyReward), 1800, "the daily reward pop-up");
        var counter = GameObject.FindFirstOfType<CashHUD>()!;
        var profile = GameMaster.Instance!.GetUserProfile();
        int before = profile.InGameCurrency;
        Assert.Equal(before, counter.Shown);
        game.Click("BtnClaimDay1");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.OpenReward), 300, "the chest pop-up");
        var chest = GameObject.FindFirstOfType<ChestPopup>()!;
        // The profile is credited before the chest is opened, so this difference is the chest's
        // whole gold while the counter on screen still shows the old sum.
        int gold = profile.InGameCurrency - before;
        Assert.True(gold > 0, "day one's chest pays gold");

        // The frame limit ends the loop if the chest gets stuck; the state check after it then
        // fails instead of the test hanging.
        for (int frame = 0; frame < 2400 && chest.state != ChestPopup.State.Result; frame++)
        {
            game.Step();
            bool hint = chest.tapText!.GameObject.ActiveInHierarchy;
            if (hint && chest.tapText.Value == ChestPopup.TAP_TO_OPEN)
            {
                Assert.True(chest.ChestObject!.WaitsForTap, "\"TAP TO OPEN\" under a chest that is opening or open");
                game.Click("TapArea");
            }
            // Checked in each frame up to the result, so gold that reached the counter early, even
            // for a single frame, would fail here.
            Assert.Equal(before, counter.Shown);
        }
        Assert.Equal(ChestPopup.State.Result, chest.state);

        // Collects the distinct values shown while the coins land. A direct jump from 100 to 400
        // would leave nothing strictly between the two, and the test asks for at least two such
        // steps.
        var seen = new HashSet<int>();
        game.Click("TapArea");
        for (int frame = 0; frame < 600 && counter.Shown != before + gold; frame++)
        {
            game.Step();
            seen.Add(counter.Shown);
        }
        Assert.Equal(before + gold, counter.Shown);
        Assert.Equal(0, counter.HeldBack);
        Assert.True(seen.Count(v => v > before && v < before + gold) >= 2, "the counter jumped instead of rising coin by coin: " + string.Join(", ", seen));
        // the chest opened without a tap: its closing still ends the new-card sparkle
        Assert.False(GameMaster.Instance!.fxNewCard!.IsPlaying);
    }

    [Fact]
    public void TheFirstLevelOffersDayOneAndClaimingItPaysTheChestOnceAndPutsItsHeroesOnTheBoard()
    {
        using var game = BootWithDailyReward();
        game.StepUntil(() => Popups.IsVisible(UINameConstants.DailyReward), 1800, "the daily reward pop-up");
        var ui = GameObject.FindFirstOfType<DailyRewardUI>()!;
        Assert.Equal(7, ui.rewardItems.Count);
        Assert.Equal(RewardItem.State.UNCLAIMED_AVAILABLE, ui.rewardItems[0].state);
        Assert.All(ui.rewardItems.Skip(1), c => Assert.Equal(RewardItem.State.UNCLAIMED_UNAVAILABLE, c.state));

        var profile = GameMaster.Instance!.GetUserProfile();
        int goldBefore = profile.InGameCurrency;
        game.Click("BtnClaimDay1");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.OpenReward), 300, "the chest pop-up");
        // The claim must take the daily pop-up out of the queue, or it would come back once the
        // chest closes.
        Assert.False(Popups.IsQueued(UINameConstants.DailyReward));
        var chest = GameObject.FindFirstOfType<ChestPopup>()!;
        Assert.NotEmpty(chest.rewards);
        Assert.Equal(1, Preferences.GetInt(DailyReward.LAST_REWARD));
        Assert.True(game.LogContains("ChestPopup: booked " + string.Join("_", chest.rewards)));
        // A reward string starting with G is gold and adds its amount; the others stand for heroes
        // and add their Count. The two sums are what the profile and the board are checked against
        // below.
        int gold = chest.rewards.Where(r => r.StartsWith('G')).Sum(RewardString.GoldAmount);
        int heroes = chest.rewards.Where(r => !r.StartsWith('G')).Sum(r => RewardString.HeroOf(r).Count);
        Assert.Equal(goldBefore + gold, profile.InGameCurrency);

        // one tap per opening after the first, which opens by itself
        for (int i = 0; i < 20 && chest.state != ChestPopup.State.Result; i++)
        {
            game.Step(90);
            if (chest.state == ChestPopup.State.Showing && chest.tapText!.GameObject.ActiveSelf) game.Click("TapArea");
        }
        Assert.Equal(ChestPopup.State.Result, chest.state);
        Assert.Equal(ChestPopup.TAP_TO_CLOSE, chest.tapText!.Value);
        var level = GameObject.FindFirstOfType<Level>()!;
        // The formation joins its heroes with underscores, so the number of non-empty parts is the
        // number of heroes. It is read before the closing tap, while the chest's heroes are not
        // yet placed.
        int onBoard = level.PlayerBoard!.GetBoardHeroFormation().Split('_', StringSplitOptions.RemoveEmptyEntries).Length;
        game.Click("TapArea");
        // The pop-up can be gone before the heroes are placed, so the wait also needs the
        // temporary list to be empty.
        game.StepUntil(() => !Popups.IsVisible(UINameConstants.OpenReward) && profile.TemporaryHeroes.Count == 0, 300, "the chest closing");
        game.Step(30);
        int stored = profile.StorageCount;
        int nowOnBoard = level.PlayerBoard!.GetBoardHeroFormation().Split('_', StringSplitOptions.RemoveEmptyEntries).Length;
        // A hero may end on the board or in storage, so just the total is fixed: with 2 on the
        // board and 3 from the chest, the two places must hold 5 together.
        Assert.Equal(onBoard + heroes, nowOnBoard + stored);
        Assert.Equal(goldBefore + gold, profile.InGameCurrency);
        Assert.Contains("claim_daily_reward", game.ReadFile("analytics.log"));

        // the day is spent: the button's pop-up now offers nothing until local midnight
        game.Click("BtnDailyReward");
        game.StepUntil(() => Popups.IsVisible(UINameConstants.DailyReward), 120, "the pop-up again");
        ui = GameObject.FindFirstOfType<DailyRewardUI>()!;
        Assert.Equal(RewardItem.State.CLAIMED, ui.rewardItems[0].state);
        Assert.Equal(RewardItem.State.UNCLAIMED_NEXT, ui.rewardItems[1].state);
        Assert.False(DailyRewardUI.isReadyToClaim);
        game.Click("BtnSkip");
        game.StepUntil(() => Popups.IsQueueEmpty, 120, "the pop-up closing");
        Assert.Equal(goldBefore + gold, profile.InGameCurrency);
    }
}
