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

    protected override void OnEnable() => CheckActive();

    /// <summary>Hidden in the bonus fight: the chest's heroes go onto a main level's board.</summary>
    public void CheckActive()
        => button?.SetActive((GameMaster.Instance?.ShouldActiveDailyReward ?? false) && !BonusLevel.IsInPlay);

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
