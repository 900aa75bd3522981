using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;

namespace Kolmaris;

/// <summary>The daily-reward button over the level: shown from the unlock level, with a badge while a reward waits.</summary>
public sealed class BtnDailyReward : Component
{
    public const int TIME_TO_CHECK_DAILY_REWARD = 5;

    public GameObject? button;
    public GameObject? notificationIcon;
    public bool isRewardReady;
    public float tickTimer = TIME_TO_CHECK_DAILY_REWARD;

    /// <summary>The level whose board takes the heroes a claimed chest gives.</summary>
    public Func<Level?>? levelSource;

    bool groupShown = true;

    protected override void OnEnable() => CheckActive();

    /// <summary>
    /// Hidden in the bonus fight, where the chest's heroes have no main board, and while the HUD's bottom group is
    /// hidden (a fight, a drag), when a claimed chest must not place heroes.
    /// </summary>
    public void CheckActive()
        => button?.SetActive(groupShown && (GameMaster.Instance?.ShouldActiveDailyReward ?? false) && !BonusLevel.IsInPlay);

    /// <summary>The HUD's bottom group was shown or hidden; the button goes with it.</summary>
    public void SetGroupShown(bool shown)
    {
        groupShown = shown;
        CheckActive();
    }

    protected override void Update()
    {
        tickTimer -= 1;
        if (tickTimer > 0) return;
        tickTimer = TIME_TO_CHECK_DAILY_REWARD;
        CheckActive();
        var daily = DailyReward.Instance;
        isRewardReady = daily != null && daily.isInitialized && DailyReward.Now >= daily.timeStampNextDay;
        notificationIcon?.SetActive(isRewardReady);
    }

    public void OnPressedButton()
    {
        var daily = DailyReward.Instance;
        if (daily == null || !daily.isInitialized) return;
        var popup = Popups.Enqueue(UINameConstants.DailyReward);
        var ui = popup?.GameObject.GetComponentInChildren<DailyRewardUI>(includeInactive: true);
        var level = levelSource?.Invoke();
        if (ui != null && level.IsAlive()) ui.OnHide = level!.OnHideChestPopup;
        Analytics.LogClickDailyReward((GameMaster.Instance?.CurrentLevel ?? 0) + 1, isRewardReady);
    }
}
