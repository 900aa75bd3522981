/*
 * Offers a mini-game key in return for a rewarded video. Open queues the pop-up, then hands its
 * content the level and a flag telling where it was opened from, and that flag decides both exits.
 * After a reward, the main-game route saves one key and has the rescue scene loaded, while the
 * in-scene route has the running controller build its level again. Backing out returns to the main
 * game only from inside the rescue scene.
 */
using Corvane.GameFramework;
using Engine;
using Engine.Views;
using GeneralGame;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>The offer of a key for a video when the player has none.</summary>
public sealed class MiniGameNoKeyView : Component
{
    public Kolmaris.Level? level;
    public bool lockButton;
    public Popup? uiPopup;
    public bool isPopupFromMainGame;

    bool rewarded;

    static UserProfile? Profile => GameMaster.Instance?.GetUserProfile();

    public static MiniGameNoKeyView? Open(Kolmaris.Level? level, bool fromMainGame)
    {
        MiniGamePopups.Install();
        var popup = Popups.Enqueue(UINameConstants.MiniGameNoKeyPopup);
        var content = popup?.GameObject.GetComponentInChildren<MiniGameNoKeyView>(includeInactive: true);
        content?.Initilized(level);
        content?.SetPopupIsFromMainGame(fromMainGame);
        return content;
    }

    protected override void OnEnable() => Analytics.LogMiniGameNoKeyPopup(Profile?.CurrentLevel ?? 0);

    public void Initilized(Kolmaris.Level? l) => level = l;
    public void SetPopupIsFromMainGame(bool flag) => isPopupFromMainGame = flag;

    public void OnRewardBtnPressed()
    {
        if (lockButton) return;
        // Held while the video runs, so a second press cannot request another; OnRewardFail
        // releases it for a new try, whereas success closes the pop-up.
        lockButton = true;
        var ads = AdWrapper.Instance;
        if (ads == null) OnRewardFail("no ads");
        else ads.ShowRewardVideo(OnRewardSuccess, OnRewardFail, "", false);
    }

    public void OnRewardSuccess()
    {
        // A repeated success callback stops here, so one pop-up grants at most one key or level
        // start.
        if (rewarded) return;
        rewarded = true;
        var p = Profile;
        if (isPopupFromMainGame)
        {
            if (p != null)
            {
                p.KeyMiniGame += 1;
                GameMaster.Instance?.SaveUserProfile();
            }
            Analytics.LogMiniGameLevelStart(p?.CurrentLevel ?? 0, p?.KeyMiniGame ?? 0, "minigame_no_key_popup");
            MiniGameRecommentPopup.StartFromMainGame(level);
        }
        else
        {
            MiniGameLevel.Instance?.NextLevel();
            Analytics.LogMiniGameLevelStart(p?.CurrentLevel ?? 0, p?.KeyMiniGame ?? 0, "minigame_no_key_popup");
        }
        Hide();
    }

    public void OnRewardFail(string message) => lockButton = false;

    public void OnBackBtnPressed()
    {
        if (!isPopupFromMainGame) MiniGameLevel.Instance?.BackToMainGame();
        Hide();
    }

    void Hide()
    {
        if (uiPopup.IsAlive() && uiPopup!.IsShown) uiPopup.Hide();
    }
}
