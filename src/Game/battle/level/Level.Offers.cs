using Corvane.GameFramework;
using Engine;
using Engine.Views;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>The side offers the level opens before and while the player arranges the board, and the unlocks they need.</summary>
public partial class Level
{
    public const string NOTICE_TITLE = "NOTICE";
    public const string NOTICE_TEXT = "NEW VERSION IS AVAILABLE ON STORE. UPDATE NOW!";

    /// <summary>The daily reward was offered in this run of the program.</summary>
    static bool isShowDailyReward;

    float offlineGoldTicker;

    static Level() => EngineRuntime.OnReset(() => isShowDailyReward = false);

    public static bool IsShowDailyReward => isShowDailyReward;

    /// <summary>
    /// The main game's pop-up offers (no-ads, daily reward, offline gold, rescue invitation) and its collection entry
    /// belong to its own levels.
    /// </summary>
    protected virtual bool OpensSideOffers => true;

    /// <summary>The start gate's offers; false holds the level in its waiting state (a notice or an offer is up).</summary>
    bool CheckStartOffers()
    {
        // the notice shows outside the queue: hold the start until it is closed
        if (PopUpManager.Instance is { IsShowing: true }) return false;
        var checker = NewVersionChecker.Instance;
        if (checker != null && checker.HasNewVersion)
        {
            checker.MarkAsChecked();
            PopUpManager.Instance?.ShowPopup(NOTICE_TITLE, NOTICE_TEXT, OnUpdateButtonPressed);
            return false;
        }
        if (!OpensSideOffers) return true;
        var gm = GameMaster.Instance;
        if (gm != null && gm.CanShowNoAdsOffer)
        {
            gm.ShowNoAdsOffer();
            return false;
        }
        CheckShouldShowDailyReward();
        return true;
    }

    public void OnUpdateButtonPressed()
    {
        var gm = GameMaster.Instance;
        if (gm != null) Application.OpenURL(CommonUtils.GetStoreUrl(gm.GetAppId()));
    }

    public bool DailyRewardReady()
    {
        var daily = DailyReward.Instance;
        if (daily == null) return false;
        return daily.IsFirstTimeOpen() || DailyReward.Now >= daily.timeStampNextDay;
    }

    public void CheckShouldShowDailyReward()
    {
        var daily = DailyReward.Instance;
        if (isShowDailyReward || !(GameMaster.Instance?.ShouldActiveDailyReward ?? false)) return;
        // without a day list the pop-up would be empty
        if (daily == null || !daily.isInitialized || !DailyRewardReady()) return;
        isShowDailyReward = true;
        var popup = Popups.Enqueue(UINameConstants.DailyReward);
        var ui = popup?.GameObject.GetComponentInChildren<DailyRewardUI>(includeInactive: true);
        if (ui != null) ui.OnHide = OnHideChestPopup;
    }

    /// <summary>Heroes won from the daily chest go onto the board as the chest closes.</summary>
    public void OnHideChestPopup()
    {
        if (this.IsAlive()) AddTemporaryHeroesToBoard().Forget("Level-OnHideChestPopup");
    }

    /// <summary>Offline gold from level number 3 and the daily reward from its level, each unlocked once.</summary>
    public async Task CheckUnlockOfflineAndDaily()
    {
        var offline = OfflineRewardSystem.Instance;
        if (levelNumber > 2 && offline != null && !offline.IsUnlocked)
        {
            offline.IsUnlocked = true;
            var profile = Profile;
            if (profile != null && !profile.IsRequestNotification)
            {
                var notifications = NotificationHelper.Instance;
                bool permission = notifications?.IsGrantedPermission ?? false;
                var sound = SoundHelper.Instance;
                if (sound != null && sound.SoundSettings.IsNotificationOn != permission) sound.SoundSettings.ToggleNotification();
                notifications?.UpdateNotificationSetting(permission);
                profile.IsRequestNotification = true;
            }
        }
        var daily = DailyReward.Instance;
        if (daily != null && !daily.IsUnlocked && (GameMaster.Instance?.ShouldActiveDailyReward ?? false)) daily.IsUnlocked = true;
        await GameTask.EndOfFrame(GameObject.Scene?.UnloadToken ?? CancellationToken.None);
    }

    /// <summary>Polls twice a second while the player arranges the board, from level number 3.</summary>
    public void CheckShowGoldOfflinePopup(float dt)
    {
        if (state != State.DragItem || levelNumber < 3 || !OpensSideOffers) return;
        if (offlineGoldTicker > 0)
        {
            offlineGoldTicker -= dt;
            return;
        }
        offlineGoldTicker = OFFLINE_GOLD_TIMER;
        var offline = OfflineRewardSystem.Instance;
        if (offline != null && offline.ShouldShowPopup() && IsPopupQueueEmpty() && !Popups.IsQueued(UINameConstants.PopupOfflineGold))
            Popups.Enqueue(UINameConstants.PopupOfflineGold);
    }

    public const string MINI_GAME_LOCATION = "after_play_1_level_from_game_startup";

    /// <summary>The rescue mini-game's invitation, once its counter of levels to play has run down to 0 and a key is there.</summary>
    public void CheckShowMiniGameRecommentPopup(bool force)
    {
        var profile = Profile;
        var gm = GameMaster.Instance;
        if (!OpensSideOffers || profile == null || gm == null || profile.CurrentLevel < gm.GetGameParams().LevelUnlockMiniGame) return;
        var keys = MiniGameKeyReward.Instance;
        if (keys == null) return;
        if (!force && (keys.numLevelNeedPlayToShowMiniGameRecomment != 0 || profile.KeyMiniGame <= 0)) return;
        keys.TurnOffRecommendation();
        MiniGameRecommentPopup.Open(this, true, MINI_GAME_LOCATION);
    }
}
