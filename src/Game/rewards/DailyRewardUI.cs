/*
 * Shows up to seven days of the chest cycle and takes the player through a claim. Initialize
 * builds the cells once, after the pop-up is shown, and StateCells marks them from the progress
 * that DailyReward.CheckRewards works out. A cell's claim enters through OnClaimReward(int), which
 * draws the chest into the static rewards list and calls DailyReward.Claim; that calls back into
 * OnClaimReward(string), which passes the list to the chest pop-up. While nothing is claimable,
 * Update counts down and checks again at zero.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;
using GeneralGame;

namespace Kolmaris;

/// <summary>
/// The daily-reward pop-up: a cell per day of the week, the countdown to the next reward, and a claim that hands the
/// day's chest to the chest pop-up.
/// </summary>
public sealed class DailyRewardUI : Component
{
    public const int DAYS_SHOWN = 7;
    public const int HIDE_DELAY_MS = 500;

    public GameObjectTemplate? rewardItem;
    public GameObjectTemplate? rewardDay7;
    public RectTransform? rewardsGrid;
    public RectTransform? contentTransf;
    public Text? nextRewardTime;
    public Popup? uiPopup;
    public GameObject? CheatGroup;

    public readonly List<RewardItem> rewardItems = new();
    public int availableReward;
    public int lastReward;
    /// <summary>
    /// Seconds to the next reward, taken from the clock by ResetCountdown and lowered by one per
    /// tick; timer below measures the current tick.
    /// </summary>
    public float remainingTimer;
    public float timer = 1;
    public bool isClickAvailable = true;
    public Chest chest = new();
    public Action? OnHide;

    /// <summary>Some day is claimable in the pop-up now.</summary>
    public static bool isReadyToClaim;

    /// <summary>The drawn rewards of the claim under way; kept when a claim does not go through so a retry gives the same.</summary>
    public static List<string>? rewards;

    /// <summary>
    /// Statics outlive the pop-up, so an engine reset has to clear them.
    /// </summary>
    static DailyRewardUI() => EngineRuntime.OnReset(() => { isReadyToClaim = false; rewards = null; });

    bool built;

    static DailyReward? Daily => DailyReward.Instance;

    protected override void Start()
    {
        if (uiPopup != null) uiPopup.Shown += _ => OnFinishedShowView();
    }

    public void OnFinishedShowView() => Initialize();

    public void Initialize()
    {
        var daily = Daily;
        // built is set only past this check, so showing the pop-up before the day list is ready
        // leaves it free to build on a later call.
        if (daily == null || !daily.isInitialized || built) return;
        built = true;
        CheatGroup?.SetActive(GameMaster.Instance?.IsCheatActive ?? false);
        // CheckRewards works out availableReward and lastReward, so it has to run before they are
        // read and before the first day is chosen.
        daily.CheckRewards(DailyReward.Now);
        availableReward = daily.availableReward;
        lastReward = daily.lastReward;
        int first = FirstDayShown(daily);
        // The last week may be short: with a cycle of 10 and first = 8, the count is min(7, 3) =
        // 3, and no large seventh cell is made.
        int count = Math.Min(DAYS_SHOWN, daily.CycleLength - first + 1);
        for (int i = 0; i < count; i++)
        {
            int day = first + i;
            bool big = i == DAYS_SHOWN - 1;
            var template = big ? rewardDay7 : rewardItem;
            var parent = big ? contentTransf : rewardsGrid;
            if (template == null || parent == null) continue;
            var cell = GameObject.Instantiate(template, parent.Transform).GetComponent<RewardItem>();
            if (cell == null) continue;
            cell.GameObject.Name = "Day" + day.ToString(CultureInfo.InvariantCulture);
            if (cell.claimButton != null) cell.claimButton.GameObject.Name = "BtnClaimDay" + day.ToString(CultureInfo.InvariantCulture);
            cell.OnClaimReward = OnClaimReward;
            cell.SetDay(day);
            var row = ChestSystem.Instance?.GetDataByID(daily.GetReward(day)) ?? default;
            cell.SetChestType(RewardItem.TypeOf(ChestPopup.TypeOfName(row.Chest_Name)));
            rewardItems.Add(cell);
        }
        StateCells();
        // Assigned rather than added, so a newly built pop-up replaces the previous one as the
        // receiver of the claim.
        daily.onClaimReward = OnClaimReward;
        ResetCountdown();
        RefreshCountdownText();
    }

    /// <summary>Longer lists show the week that holds the next day to claim.</summary>
    static int FirstDayShown(DailyReward daily)
    {
        // With day 9 claimed and nothing available, next is 10 and integer division gives (10 - 1)
        // / 7 * 7 + 1 = 8, so days 8 to 14 are the week shown.
        int next = daily.availableReward > 0 ? daily.availableReward : daily.lastReward + 1;
        return (Math.Max(1, next) - 1) / DAYS_SHOWN * DAYS_SHOWN + 1;
    }

    void StateCells()
    {
        isReadyToClaim = false;
        nextRewardTime?.GameObject.SetActive(false);
        foreach (var cell in rewardItems)
        {
            int d = cell.day;
            // This test goes first because a claimable day is also lastReward + 1. UNCLAIMED_NEXT
            // is therefore reached only when availableReward is 0, which matches no cell since
            // days start at 1.
            if (d == availableReward)
            {
                cell.SetState(RewardItem.State.UNCLAIMED_AVAILABLE);
                isReadyToClaim = true;
            }
            else if (d <= lastReward) cell.SetState(RewardItem.State.CLAIMED);
            else if (d == lastReward + 1)
            {
                cell.SetState(RewardItem.State.UNCLAIMED_NEXT);
                if (nextRewardTime != null && cell.remainingTimeTransf != null)
                {
                    // One countdown label serves the whole grid and is moved into the next day's
                    // cell; with no such cell it stays hidden.
                    var rt = nextRewardTime.RectTransform;
                    rt.Transform.SetParent(cell.remainingTimeTransf.Transform);
                    rt.AnchoredPosition = System.Numerics.Vector2.Zero;
                    nextRewardTime.GameObject.SetActive(true);
                }
            }
            else cell.SetState(RewardItem.State.UNCLAIMED_UNAVAILABLE);
        }
    }

    /// <summary>
    /// Repeats the check and restates the existing cells; it does not rebuild them, so the week on
    /// view stays the one Initialize chose.
    /// </summary>
    public void UpdateUI()
    {
        var daily = Daily;
        if (daily == null) return;
        daily.CheckRewards(DailyReward.Now);
        availableReward = daily.availableReward;
        lastReward = daily.lastReward;
        StateCells();
        ResetCountdown();
    }

    void ResetCountdown()
    {
        var daily = Daily;
        remainingTimer = daily == null ? 0 : (float)(daily.timeStampNextDay - DailyReward.Now);
    }

    protected override void Update()
    {
        if (isReadyToClaim || !built || !(Daily?.isInitialized ?? false)) return;
        timer -= Time.UnscaledDeltaTime;
        if (timer > 0) return;
        timer = 1;
        remainingTimer -= 1;
        // The count only prompts a new check: UpdateUI asks CheckRewards with the real clock and
        // reloads remainingTimer from it.
        if (remainingTimer <= 0) UpdateUI();
        RefreshCountdownText();
    }

    void RefreshCountdownText()
    {
        if (nextRewardTime == null) return;
        nextRewardTime.Value = CountdownText(remainingTimer);
    }

    /// <summary>Hours, minutes and seconds left; never a negative time.</summary>
    public static string CountdownText(double secondsLeft)
    {
        // NaN fails the <= 0 comparison, so it needs its own test, and the cap keeps the cast
        // within int. 3725 seconds gives 01:02:05; hours do not wrap at 24, so 90000 gives
        // 25:00:00.
        int s = secondsLeft <= 0 || double.IsNaN(secondsLeft) ? 0 : (int)Math.Min(secondsLeft, int.MaxValue);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", s / 3600, s % 3600 / 60, s % 60);
    }

    /// <summary>A day's claim: draws its chest once (kept for a retry) and claims the day.</summary>
    public void OnClaimReward(int day)
    {
        if (!isClickAvailable) return;
        // Blocks further taps; after a claim that goes through, ClaimChest lifts the block once
        // its delay is over.
        isClickAvailable = false;
        var daily = Daily;
        if (daily == null) return;
        var row = ChestSystem.Instance?.GetDataByID(daily.GetReward(day)) ?? default;
        if (rewards == null)
        {
            rewards = chest.GetRewards(row);
            if (rewards.Count == 0)
            {
                // a day whose chest is missing from the table still pays something
                Log.Warning("DailyRewardUI: the chest \"" + daily.GetReward(day) + "\" of day " + day.ToString(CultureInfo.InvariantCulture) + " gives nothing; paying gold instead");
                rewards = [RewardString.Gold(chest.InitGold(0))];
            }
        }
        // The draw has to be finished by now: Claim calls OnClaimReward(string) before it returns,
        // and that takes the rewards list.
        daily.Claim();
    }

    /// <summary>The claim went through: the chest pop-up takes the drawn rewards and this pop-up closes.</summary>
    public void OnClaimReward(string chestId) => ClaimChest(chestId).Forget("DailyRewardUI-OnClaimReward");

    async Task ClaimChest(string chestId)
    {
        var daily = Daily;
        isReadyToClaim = false;
        ResetCountdown();
        // Take the list and clear the static, so the next day's claim draws afresh instead of
        // repeating these rewards.
        var pending = rewards ?? new List<string>();
        rewards = null;
        if (daily != null)
        {
            // Whole days the reward lay unclaimed: claimable from Monday 00:00 and claimed on
            // Wednesday at 12:00 is 2.5 days, so 2. A first claim has ClaimableSince 0 and counts
            // as 0 rather than as days since 1970.
            int missed = daily.ClaimableSince <= 0 ? 0 : (int)Math.Max(0, (DailyReward.Now - daily.ClaimableSince) / 86400);
            Analytics.LogClaimDailyReward(daily.day_id, missed, (GameMaster.Instance?.CurrentLevel ?? 0) + 1, chestId, string.Join("_", pending));
        }
        var row = ChestSystem.Instance?.GetDataByID(chestId) ?? default;
        var popup = Popups.Enqueue(UINameConstants.OpenReward);
        var chestPopup = popup?.GameObject.GetComponentInChildren<ChestPopup>(includeInactive: true);
        if (chestPopup != null)
        {
            chestPopup.SetChestData(row, pending);
            // The caller's OnHide moves to the chest pop-up; in the branch below nothing else
            // would run it, so it is invoked directly.
            chestPopup.OnHide = OnHide;
            Popups.Remove(UINameConstants.DailyReward);
        }
        else
        {
            // without the chest pop-up the rewards are still the player's
            var gm = GameMaster.Instance;
            if (gm != null) Chest.SaveHeroesAndGold(gm.GetUserProfile(), pending, gm.SaveUserProfile);
            OnHide?.Invoke();
        }
        await GameTask.Delay(HIDE_DELAY_MS, DestroyToken);
        isClickAvailable = true;
        uiPopup?.Hide();
    }

    public void OnPressedBtnSkip()
    {
        var daily = Daily;
        // Only leaving a claimable reward behind is logged as a skip; closing during the countdown
        // or after a claim is not.
        if (isReadyToClaim && daily != null)
            Analytics.LogSkipDailyReward(daily.day_id, (GameMaster.Instance?.CurrentLevel ?? 0) + 1, daily.GetReward(daily.availableReward));
        uiPopup?.Hide();
    }

    public void OnAdd1Day()
    {
        // Moves the next-reward time to last midnight in memory only, so the check inside UpdateUI
        // finds it already passed.
        Daily?.AddOneDay();
        UpdateUI();
    }
}
