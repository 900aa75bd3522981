using Corvane.GameFramework;
using Engine;
using Engine.Views;
using Kolmaris.Tests.Harness;
using Sdk;

namespace Kolmaris.Tests.Rewards;

/// <summary>
/// The gold pop-ups' one lock, pressed through the pointer in the running game: the first press takes it, only a
/// failed ad gives it back, so gold is paid once. No ad ever loads, so without the cheat every ad fails with a notice.
/// </summary>
public sealed class GoldPopupTests : IDisposable
{
    readonly GameHarness game;
    readonly UserProfile profile;

    public GoldPopupTests()
    {
        var noAds = new SdkScenario();
        noAds.Ads.Rewarded.Load = ServiceScenario.Never();
        noAds.Ads.Interstitial.Load = ServiceScenario.Never();
        game = GameHarness.Boot(noAds);
        game.StepToMainBoard();
        profile = GameMaster.Instance!.GetUserProfile();
        profile.InGameCurrency = 1000;
    }

    public void Dispose() => game.Dispose();

    static GameMaster Gm => GameMaster.Instance!;

    static int Price0 => ConfigManager.Instance!.GetConfig<PurchaseCollection>()!.GetPrice(0);

    /// <summary>The bonus fight's closing pop-up, raised as the fight raises it, with its gold already paid.</summary>
    RewardPopup OpenBonusReward(int gold)
    {
        var popup = Popups.Enqueue(UINameConstants.BonusReward)!.GameObject.GetComponentInChildren<RewardPopup>(true)!;
        popup.SetGold(gold);
        game.Run("wait-view " + UINameConstants.BonusReward);
        return popup;
    }

    T Open<T>(string which, string view) where T : Component
    {
        game.Run("open-reward " + which + "\nwait-view " + view);
        return GameObject.FindFirstOfType<T>()!;
    }

    /// <summary>Steps until every pop-up has closed (coins landed, ads over), then a little more for anything paid late.</summary>
    void Settle()
    {
        game.StepUntil(() => Popups.IsQueueEmpty, 600, "the pop-ups to close");
        game.Step(60);
    }

    /// <summary>Presses each button in turn, a frame apart, while the pop-up is still on screen.</summary>
    void Press(params string[] buttons)
    {
        foreach (string b in buttons) game.Click(b, 1);
    }

    [Fact]
    public void BonusCollectPaysNothingAndItsAdPaysTheBonusOnceMore()
    {
        var popup = OpenBonusReward(12_345);
        Assert.Equal(("+12K<sprite=0>", "+24K<sprite=0>"), (popup.goldNum!.Value, popup.goldNumX2!.Value));

        Press("BtnCollect");
        // collecting closes the pop-up, so no pointer reaches its video button again: a press already on its way still must not pay
        popup.OnClickClaimX2();
        Settle();
        Assert.Equal(1000, profile.InGameCurrency);

        OpenBonusReward(300);
        Gm.ActiveCheat();
        Press("BtnClaimX2", "BtnClaimX2", "BtnCollect");
        Settle();
        Assert.Equal(1300, profile.InGameCurrency);
    }

    [Fact]
    public void AFailedAdGivesTheButtonsBackAndTheRetryPaysOnce()
    {
        var popup = OpenBonusReward(200);
        // the ad fails: the player is told, and only the notice's OK gives the buttons back
        Press("BtnClaimX2", "BtnOK");
        game.StepUntil(() => !popup.lockButtons, 120, "the buttons back after the notice");
        Assert.True(game.LogContains("--OnRVFailed : "));
        Gm.ActiveCheat();
        Press("BtnClaimX2", "BtnClaimX2");
        Settle();
        Assert.Equal(1200, profile.InGameCurrency);
    }

    [Fact]
    public void OfflineGoldIsPaidDoubledOnlyThroughTheAdAndTheTimeAwayIsSpentEitherWay()
    {
        var offline = OfflineRewardSystem.Instance!;
        var p = Gm.GetGameParams();
        int away = 2 * p.MinOfflineTime + p.MinOfflineTime / 2; // two whole units and half of one
        Preferences.SetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP, OfflineRewardSystem.NowInMinutes - away);
        offline.CalInterruptTime();

        var turnedDown = Open<OfflineGold>("offline", UINameConstants.PopupOfflineGold);
        Press("BtnCollect");
        // turning it down closes the pop-up, so no pointer reaches its video button again: a press already on its way still must not pay
        turnedDown.OnClickClaimX2();
        Settle();
        Assert.Equal(1000, profile.InGameCurrency);
        Assert.Equal(0, Preferences.GetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP));
        Assert.False(offline.ShouldShowPopup());

        Preferences.SetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP, OfflineRewardSystem.NowInMinutes - away);
        offline.CalInterruptTime();
        var claimed = Open<OfflineGold>("offline", UINameConstants.PopupOfflineGold);
        int offered = claimed.goldEarn;
        Assert.Equal((int)(2 * p.OfflineCoefficient * (Price0 + Price0)), offered); // only the whole units pay
        Assert.Equal(RewardPopup.PlusGold(2 * offered), claimed.goldNum!.Value);
        Gm.ActiveCheat();
        Press("BtnClaimX2", "BtnClaimX2", "BtnCollect");
        Settle();
        Assert.Equal(1000 + 2 * offered, profile.InGameCurrency);
        Assert.Equal(0, offline.interruptTime);
        Assert.Equal(0, Preferences.GetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP));
    }

    [Fact]
    public void TheFairyPaysItsSilverGoldOnceForOneAd()
    {
        var popup = Open<FairyPopup>("fairy", UINameConstants.FairyPopup);
        Assert.Equal("fairy_reward_silver", popup.locationName);
        Assert.True(popup.silverDragon!.ActiveSelf);
        Assert.False(popup.goldenDragon!.ActiveSelf || popup.epicDragon!.ActiveSelf);
        int gold = (Price0 + Price0) * Gm.GetGameParams().FairySilverCoffi;
        Assert.Equal("+" + gold, popup.txtGoldNumber!.Value);

        Press("BtnFairyAds", "BtnOK"); // the ad fails, and the notice's OK gives the button back
        game.StepUntil(() => !popup.lockButton, 120, "the button back after the notice");
        Gm.ActiveCheat();
        Press("BtnFairyAds", "BtnFairyAds", "BtnNoThanks");
        Settle();
        Assert.Equal(1000 + gold, profile.InGameCurrency);
    }

    public static TheoryData<string, Action<GoldPopupTests>> GainsNearTheLimit => new()
    {
        { "bonus reward by ad", t =>
            {
                t.OpenBonusReward(300);
                Gm.ActiveCheat();
                t.Press("BtnClaimX2");
            }
        },
        { "fairy", t =>
            {
                t.Open<FairyPopup>("fairy", UINameConstants.FairyPopup);
                Gm.ActiveCheat();
                t.Press("BtnFairyAds");
            }
        },
        // a hit's gold and a chest's are paid by the fight and the chest, with no button of their own
        { "a hit's gold", _ => GameObject.FindFirstOfType<Level>()!.AddProfileGold(300) },
        { "chest", t => Chest.SaveHeroesAndGold(t.profile, ["G300"], null) },
    };

    [Theory]
    [MemberData(nameof(GainsNearTheLimit))]
    public void AGainNearTheLimitStopsThereAndSaysSoOnce(string path, Action<GoldPopupTests> gain)
    {
        profile.InGameCurrency = int.MaxValue - 100;
        var seen = new List<int>();
        profile.CurrencyChangedEvent += seen.Add;

        gain(this);
        Settle();

        Assert.True(int.MaxValue == profile.InGameCurrency, path);
        Assert.All(seen, v => Assert.InRange(v, int.MaxValue - 100, int.MaxValue));
        Assert.Single(seen, int.MaxValue);
    }
}
