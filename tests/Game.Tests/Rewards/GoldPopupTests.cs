using Corvane.GameFramework;
using Engine;
using Engine.Views;

namespace Kolmaris.Tests.Rewards;

/// <summary>The gold pop-ups' one lock: the first press takes it, only a failed ad gives it back, so gold is paid once.</summary>
public sealed class GoldPopupTests : IDisposable
{
    readonly RewardsFixture env = new();
    readonly GameMaster gm;
    readonly UserProfile profile;

    public GoldPopupTests()
    {
        gm = new GameObject("GameMaster").AddComponent<GameMaster>();
        new GameObject("ConfigManager").AddComponent<ConfigManager>();
        RewardLayouts.Install();
        profile = gm.GetUserProfile();
        profile.InGameCurrency = 1000;
    }

    public void Dispose() => env.Dispose();

    static T Make<T>(string layout) where T : RewardPopup
        => GameObject.Instantiate(ViewLayouts.Get(layout)!, Popups.Root).GetComponent<T>()!;

    static int Price0 => ConfigManager.Instance!.GetConfig<PurchaseCollection>()!.GetPrice(0);

    [Fact]
    public void BonusCollectPaysNothingAndItsAdPaysTheBonusOnceMore()
    {
        var popup = Make<RewardPopup>(UINameConstants.BonusReward);
        popup.SetGold(12_345);
        Assert.Equal(("+12K<sprite=0>", "+24K<sprite=0>"), (popup.goldNum!.Value, popup.goldNumX2!.Value));

        popup.OnClickCollect();
        popup.OnClickClaimX2();
        env.Step(60);
        Assert.Equal(1000, profile.InGameCurrency);

        var second = Make<RewardPopup>(UINameConstants.BonusReward);
        second.SetGold(300);
        gm.ActiveCheat();
        second.OnClickClaimX2();
        second.OnClickClaimX2();
        second.OnClickCollect();
        env.Step(60);
        Assert.Equal(1300, profile.InGameCurrency);
    }

    [Fact]
    public void AFailedAdGivesTheButtonsBackAndTheRetryPaysOnce()
    {
        var popup = Make<RewardPopup>(UINameConstants.BonusReward);
        popup.SetGold(200);
        popup.OnClickClaimX2(); // no ad service: it fails at once
        Assert.False(popup.lockButtons);
        Assert.True(Log.Contains("--OnRVFailed : "));
        gm.ActiveCheat();
        popup.OnClickClaimX2();
        popup.OnClickClaimX2();
        env.Step(60);
        Assert.Equal(1200, profile.InGameCurrency);
    }

    [Fact]
    public void OfflineGoldIsPaidDoubledOnlyThroughTheAdAndTheTimeAwayIsSpentEitherWay()
    {
        var offline = new GameObject("Offline").AddComponent<OfflineRewardSystem>();
        Preferences.SetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP, OfflineRewardSystem.NowInMinutes - 90);
        offline.CalInterruptTime();

        var turnedDown = Make<OfflineGold>(UINameConstants.PopupOfflineGold);
        turnedDown.OnStartPlayingAnimShow();
        turnedDown.OnClickCollect();
        turnedDown.OnClickClaimX2();
        env.Step(60);
        Assert.Equal(1000, profile.InGameCurrency);
        Assert.Equal(0, Preferences.GetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP));
        Assert.False(offline.ShouldShowPopup());

        Preferences.SetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP, OfflineRewardSystem.NowInMinutes - 90);
        offline.CalInterruptTime();
        var claimed = Make<OfflineGold>(UINameConstants.PopupOfflineGold);
        claimed.OnStartPlayingAnimShow();
        int offered = claimed.goldEarn;
        Assert.Equal(4 * 3 * (Price0 + Price0), offered); // 90 minutes: three units of 30
        Assert.Equal(RewardPopup.PlusGold(2 * offered), claimed.goldNum!.Value);
        gm.ActiveCheat();
        claimed.OnClickClaimX2();
        claimed.OnClickClaimX2();
        claimed.OnClickCollect();
        env.Step(60);
        Assert.Equal(1000 + 2 * offered, profile.InGameCurrency);
        Assert.Equal(0, offline.interruptTime);
        Assert.Equal(0, Preferences.GetInt(OfflineRewardSystem.OFFLINE_TIMESTAMP));
    }

    [Fact]
    public void TheFairyPaysItsSilverGoldOnceForOneAd()
    {
        var popup = GameObject.Instantiate(ViewLayouts.Get(UINameConstants.FairyPopup)!, Popups.Root).GetComponent<FairyPopup>()!;
        popup.Initilized(null, null);
        Assert.Equal("fairy_reward_silver", popup.locationName);
        Assert.True(popup.silverDragon!.ActiveSelf);
        Assert.False(popup.goldenDragon!.ActiveSelf || popup.epicDragon!.ActiveSelf);
        int gold = (Price0 + Price0) * gm.GetGameParams().FairySilverCoffi;
        Assert.Equal("+" + gold, popup.txtGoldNumber!.Value);

        popup.OnPressedBtnAds(); // no ad service: fails and gives the button back
        Assert.False(popup.lockButton);
        gm.ActiveCheat();
        popup.OnPressedBtnAds();
        popup.OnPressedBtnAds();
        popup.OnClickNoThanksBtn();
        env.Step(90);
        Assert.Equal(1000 + gold, profile.InGameCurrency);
    }

    public static TheoryData<string, Action<GoldPopupTests>> GainsNearTheLimit => new()
    {
        { "bonus reward by ad", t =>
            {
                var popup = Make<RewardPopup>(UINameConstants.BonusReward);
                popup.SetGold(300);
                t.gm.ActiveCheat();
                popup.OnClickClaimX2();
            }
        },
        { "fairy", t =>
            {
                var popup = GameObject.Instantiate(ViewLayouts.Get(UINameConstants.FairyPopup)!, Popups.Root).GetComponent<FairyPopup>()!;
                popup.Initilized(null, null);
                t.gm.ActiveCheat();
                popup.OnPressedBtnAds();
            }
        },
        { "a hit's gold", _ => new GameObject("Level").AddComponent<Level>().AddProfileGold(300) },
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
        env.Step(90);

        Assert.True(int.MaxValue == profile.InGameCurrency, path);
        Assert.All(seen, v => Assert.InRange(v, int.MaxValue - 100, int.MaxValue));
        Assert.Single(seen, int.MaxValue);
    }
}
