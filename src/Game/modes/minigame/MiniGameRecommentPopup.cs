using Corvane.GameFramework;
using Engine;
using Engine.Views;
using GeneralGame;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>
/// The invitation to play a rescue level, with the key panel. From the main game its play button starts the
/// mini-game; inside it, the next level. Without keys it leads to the no-key offer.
/// </summary>
public sealed class MiniGameRecommentPopup : Component
{
    public Popup? uiPopup;
    public PanelTimer? panelTimer;
    public GameObject? addKeyBtn;
    public Kolmaris.Level? level;
    public bool isPopupFromMainGame;

    static UserProfile? Profile => GameMaster.Instance?.GetUserProfile();

    /// <summary>Queues the pop-up; a location logs the showing under it.</summary>
    public static MiniGameRecommentPopup? Open(Kolmaris.Level? level, bool fromMainGame, string? location)
    {
        MiniGamePopups.Install();
        var popup = Popups.Enqueue(UINameConstants.MiniGameRecommentPopup);
        var content = popup?.GameObject.GetComponentInChildren<MiniGameRecommentPopup>(includeInactive: true);
        if (content == null) return null;
        content.SetLevel(level);
        content.SetPopupIsFromMainGame(fromMainGame);
        if (location != null) content.LogMiniGameRecommendPopup(location);
        return content;
    }

    protected override void Awake()
    {
        // opened by name outside the rescue scene: it is the main game's invitation
        if (MiniGameLevel.Instance != null) return;
        isPopupFromMainGame = true;
        level ??= GameObject.FindFirstOfType<Kolmaris.Level>();
    }

    protected override void OnEnable() => addKeyBtn?.SetActive(GameMaster.Instance?.IsCheatActive ?? false);

    public void SetLevel(Kolmaris.Level? l) => level = l;
    public void SetPopupIsFromMainGame(bool flag) => isPopupFromMainGame = flag;

    public void OnPlayBtnPressed()
    {
        int keys = Profile?.KeyMiniGame ?? 0;
        if (keys <= 0) MiniGameNoKeyView.Open(level, isPopupFromMainGame);
        else if (isPopupFromMainGame)
        {
            LogMiniGameLevelStart();
            StartFromMainGame(level);
        }
        else
        {
            LogMiniGameLevelStart();
            MiniGameLevel.Instance?.NextLevel();
        }
        Hide();
    }

    public void OnNoThanksBtnPressed()
    {
        if (!isPopupFromMainGame) MiniGameLevel.Instance?.BackToMainGame();
        Hide();
    }

    /// <summary>Developer button: one key more, also above the cap.</summary>
    public void AddKeyBtnPressed()
    {
        var p = Profile;
        if (p == null) return;
        p.KeyMiniGame += 1;
        GameMaster.Instance?.SaveUserProfile();
        panelTimer?.RefreshUI();
    }

    public void LogMiniGameRecommendPopup(string location)
        => Analytics.LogMiniGameRecommendPopup(Profile?.CurrentLevel ?? 0, Profile?.KeyMiniGame ?? 0, location);

    public void LogMiniGameLevelStart()
        => Analytics.LogMiniGameLevelStart(Profile?.CurrentLevel ?? 0, Profile?.KeyMiniGame ?? 0, "minigame_recommend_popup");

    void Hide()
    {
        if (uiPopup.IsAlive() && uiPopup!.IsShown) uiPopup.Hide();
    }

    /// <summary>The main level has the driver load the rescue scene; without a level the driver of the run does.</summary>
    internal static void StartFromMainGame(Kolmaris.Level? level)
    {
        if (level.IsAlive()) level!.TriggerMiniGameLevel();
        else GameObject.FindFirstOfType<global::Game>()?.TriggerMiniGameLevel();
    }
}
