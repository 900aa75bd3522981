using System.Numerics;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using GeneralGame;

namespace Kolmaris;

public sealed partial class ResultView
{
    bool paid;

    string Where => "result_" + (isLevelWin ? "win" : "lose");

    public void OnRVButtonPressed()
    {
        if (lockButtons) return;
        lockButtons = true;
        StopWheelForClaim();
        Switch(btnNoThanks, false);
        level?.LogEventRewardAdsWatch(Where, multiplier);
        var gm = GameMaster.Instance;
        if (gm == null)
        {
            OnRVFailed("UI_REWARD_NOT_AVAILABLE");
            return;
        }
        gm.ShowRewardedVideo(OnRVSuccess, OnRVFailed);
    }

    /// <summary>A failed or unavailable ad gives the player the wheel and the choice back; nothing is paid.</summary>
    public void OnRVFailed(string error)
    {
        if (IsDestroyed || paid) return;
        lockButtons = false;
        wheel?.StartSpinning();
        Switch(btnNoThanks, true);
    }

    public void OnRVSuccess() => ClaimByAd().Forget("ResultView-OnRVSuccess");

    async Task ClaimByAd()
    {
        // one showing pays once, whatever the ad layer reports afterwards
        if (IsDestroyed || paid) return;
        int extra = Pay();
        level?.LogEventRewardAdsSuccess(Where, multiplier);
        await PlayCoinAnim(extra, rewardedVideoAmount?.RectTransform);
        GoOn();
    }

    public void OnClaimFreeButtonPressed() => ClaimFree().Forget("ResultView-OnClaimFreeButtonPressed");

    async Task ClaimFree()
    {
        if (lockButtons) return;
        lockButtons = true;
        StopWheelForClaim();
        int extra = Pay();
        await PlayCoinAnim(extra, freeVideoAmount?.RectTransform);
        GoOn();
    }

    /// <summary>
    /// The claim pays the segment under the pointer where the wheel stopped: the texts follow the wheel a frame late
    /// (this view updates before its wheel), so the stop refreshes them first.
    /// </summary>
    void StopWheelForClaim()
    {
        wheel?.StopSpinning();
        RefreshClaimTexts(force: false);
    }

    public void OnClickNoThanks()
    {
        if (lockButtons) return;
        lockButtons = true;
        wheel?.StopSpinning();
        SoundHelper.Instance?.PlaySfx(COIN_SOUND, 1f);
        GoOn();
    }

    int Pay()
    {
        paid = true;
        int extra = ExtraGold(multiplier, cashEarned);
        var gm = GameMaster.Instance;
        gm?.PayGold(extra);
        Log.Info("ResultView: paid " + extra + " gold at x" + multiplier);
        return extra;
    }

    /// <summary>After a win the next level; after a loss the retry is counted and the level plays again.</summary>
    void GoOn()
    {
        if (game == null) return;
        if (isLevelWin)
        {
            game.NextLevel();
            return;
        }
        var profile = GameMaster.Instance?.GetUserProfile();
        if (profile != null) Analytics.LogLevelRetry(profile.CurrentLevel + 1, profile.AlliesFormations);
        game.RestartLevel();
    }

    /// <summary>Coins fly from the claimed amount to the view's own counter, which counts up as each one lands.</summary>
    public async Task PlayCoinAnim(int amount, RectTransform? from)
    {
        await GameTask.EndOfFrame(DestroyToken);
        SoundHelper.Instance?.PlaySfx(COIN_SOUND, 1f);
        var flyers = FlyerManager.Instance;
        var mapper = PositionMapper.Instance;
        int outstanding = 0;
        if (amount > 0 && flyers != null && mapper != null && from != null && hudCoinIcon != null)
        {
            var start = mapper.UIElementToCanvasPosition(from);
            var end = mapper.UIElementToCanvasPosition(hudCoinIcon);
            outstanding = flyers.SpawnAt(new Vector3(start, 0), new Vector3(end, 0), 0, amount, MaxFlyersFor(amount, cashEarned), (share, _) =>
            {
                fakeUserCoin += share;
                ShowCoins();
                outstanding--;
            }, 50);
        }
        if (outstanding == 0 && amount > 0)
        {
            // nothing could fly: the counter still shows the gold the player now has
            fakeUserCoin += amount;
            ShowCoins();
        }
        while (outstanding > 0) await GameTask.EndOfFrame(DestroyToken);
    }
}
