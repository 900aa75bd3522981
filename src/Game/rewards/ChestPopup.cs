using Engine.Tweening;
using Corvane.GameFramework;
using Engine;
using Engine.UI;
using Engine.Views;

namespace Kolmaris;

/// <summary>
/// The chest pop-up: books the chest's rewards at once, then opens the chest once per reward on the player's taps,
/// lets each reward fly out, and lists them all (gold last) until a tap closes it. The HUD's counter holds the
/// chest's gold back until it flies there as coins on closing.
/// </summary>
public sealed class ChestPopup : Component
{
    public enum ChestType { None = -1, Wooden = 0, Silver = 1, Golden = 2 }

    public enum State { Showing = 0, Result = 1 }

    public const string TAP_TO_OPEN = "TAP TO OPEN";
    public const string TAP_TO_CLOSE = "TAP TO CLOSE";
    public const float SHOW_RESULT_TIME = 0.4f;

    public RectTransform? chestPosition;
    public RectTransform? contentTransform;
    public RectTransform? rewardAppearTransf;
    public RectTransform? rewardDestination;
    public RectTransform? resultGroup;
    public Popup? uiPopup;
    public Text? tapText;

    /// <summary>The object templates the pop-up makes its chest and rewards from.</summary>
    public Func<ChestType, GameObjectTemplate>? chestTemplate;
    public GameObjectTemplate? heroTemplate;
    public GameObjectTemplate? goldTemplate;

    public List<string> rewards = new();
    public int rewardCount;
    public ChestType chestType = ChestType.None;
    public Chest chest = new();
    public string rewardGoldId = "I1";
    public readonly List<RewardChest> rewardChests = new();
    public State state = State.Showing;
    public bool isInitChestDone;
    public Action? OnHide;

    ChestUI? chestUI;
    bool closed;
    CashHUD? counter;
    int goldHeld;
    bool goldFlying;
    int revealing;

    public ChestUI? ChestObject => chestUI;

    public static ChestType TypeOfName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return ChestType.Wooden;
        if (name.Contains("Wooden", StringComparison.Ordinal)) return ChestType.Wooden;
        if (name.Contains("Silver", StringComparison.Ordinal) || name.Contains("Bronze", StringComparison.Ordinal)) return ChestType.Silver;
        return ChestType.Golden;
    }

    protected override void OnEnable() => GameMaster.Instance?.ActiveFXNewCard(true);

    protected override void Start()
    {
        if (uiPopup != null) uiPopup.Shown += _ => OnFinishedShowView();
    }

    /// <summary>Books the rewards (the given list, or a fresh draw of the row) and builds the chest.</summary>
    public void SetChestData(ChestData data, List<string>? list)
    {
        rewards = list != null ? new List<string>(list) : chest.GetRewards(data);
        rewardGoldId = string.IsNullOrEmpty(data.IconID) ? rewardGoldId : data.IconID!;
        SaveHeroesAndGold();
        chestType = TypeOfName(data.Chest_Name);
        SetUp();
    }

    void SaveHeroesAndGold()
    {
        var gm = GameMaster.Instance;
        if (gm == null) return;
        var profile = gm.GetUserProfile();
        int before = profile.InGameCurrency;
        Chest.SaveHeroesAndGold(profile, rewards, gm.SaveUserProfile);
        Log.Info("ChestPopup: booked " + string.Join("_", rewards));
        counter = GameObject.FindFirstOfType<CashHUD>();
        goldHeld = counter != null ? Math.Max(0, profile.InGameCurrency - before) : 0;
        counter?.HoldBack(goldHeld);
    }

    void SetUp()
    {
        rewardCount = rewards.Count;
        var parent = contentTransform != null ? contentTransform.Transform : Transform;
        if (chestTemplate != null)
        {
            var go = GameObject.Instantiate(chestTemplate(chestType), parent);
            chestUI = go.GetComponent<ChestUI>();
            if (chestPosition != null && go.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = chestPosition.AnchoredPosition;
        }
        if (chestUI != null)
        {
            chestUI.chestType = chestType;
            chestUI.OnOpenChestDone = GenerateRewardChest;
            chestUI.SetChestCount(rewards.Count);
            chestUI.GameObject.SetActive(false);
        }
        isInitChestDone = true;
    }

    public void OnFinishedShowView() => AfterShown().Forget("ChestPopup-OnFinishedShowView");

    async Task AfterShown()
    {
        await GameTask.WaitUntil(() => isInitChestDone, DestroyToken);
        await GameTask.EndOfFrame(DestroyToken);
        if (rewards.Count == 0 || chestUI == null)
        {
            // nothing to reveal: the player must still be able to close it
            FinishReveal();
            return;
        }
        chestUI.Appear();
        await GameTask.Delay(1000, DestroyToken);
        // the first opening starts by itself: the hint is for a chest that waits for a tap, which a reveal asks for
        if (state != State.Showing || rewardCount == 0 || !chestUI.WaitsForTap || revealing > 0) return;
        SetTapText(TAP_TO_OPEN);
    }

    protected override void Update()
    {
        if (!isInitChestDone || closed || !Input.PointerReleasedThisFrame) return;
        if (state == State.Showing && chestUI != null)
        {
            var gm = GameMaster.Instance;
            gm?.ActiveFXNewCard(false);
            gm?.ActiveFXOfflineCoin(true);
            chestUI.Open();
            // a tap that opened nothing (the last reward is in, the list is on its way) keeps "TAP TO CLOSE" up
            if (chestUI.isOpening) tapText?.GameObject.SetActive(false);
        }
        else if (state == State.Result)
        {
            closed = true;
            FlyGoldToCounter();
            uiPopup?.Hide();
            // the first opening needs no tap, so a one-reward chest reaches here with the new-card sparkle still on
            GameMaster.Instance?.ActiveFXNewCard(false);
            GameMaster.Instance?.ActiveFXOfflineCoin(false);
            try { OnHide?.Invoke(); }
            catch (Exception e) { Log.Exception(e, "ChestPopup-OnHide"); }
        }
    }

    public void GenerateRewardChest(int rewardIndex) => Reveal(rewardIndex).Forget("ChestPopup-GenerateRewardChest");

    async Task Reveal(int i)
    {
        if (i >= rewards.Count) return;
        revealing++;
        try { await RevealOne(i); }
        finally { revealing--; }
    }

    async Task RevealOne(int i)
    {
        var reward = rewards[i];
        var type = Chest.CheckRewardType(reward);
        var template = type == RewardString.HERO ? heroTemplate : type == RewardString.GOLD ? goldTemplate : null;
        RewardChest? item = null;
        if (template != null)
        {
            var parent = contentTransform != null ? contentTransform.Transform : Transform;
            var go = GameObject.Instantiate(template, parent);
            item = go.GetComponent<RewardChest>();
            if (item != null && rewardAppearTransf != null && go.GetComponent<RectTransform>() is { } rt) rt.AnchoredPosition = rewardAppearTransf.AnchoredPosition;
        }
        if (item != null)
        {
            if (rewardDestination != null) item.SetDestination(rewardDestination);
            item.Begin();
            rewardChests.Add(item);
            item.SetReward(reward);
            if (item is RewardGold gold) gold.SetSprite(RewardArt.GoldPile(rewardGoldId));
            await GameTask.WaitUntil(() => !item.IsAlive() || item.IsDone, DestroyToken);
            rewardCount--;
            if (rewardCount > 0)
            {
                item.GameObject.SetActive(false);
                // the hint asks to open it, so the lid is down again
                chestUI?.Shut();
                SetTapText(TAP_TO_OPEN);
            }
        }
        else
        {
            Log.Warning("ChestPopup: the reward \"" + reward + "\" is of no known kind; nothing to show");
            rewardCount--;
        }
        if (rewardCount == 0) FinishReveal();
    }

    void FinishReveal()
    {
        SetTapText(TAP_TO_CLOSE);
        resultGroup?.GameObject.SetActive(true);
        Tweens.DelayedCall(SHOW_RESULT_TIME, ShowResultDone).SetLink(this);
    }

    public void ShowResultDone()
    {
        state = State.Result;
        RewardChest? goldItem = null;
        foreach (var item in rewardChests)
        {
            if (!item.IsAlive()) continue;
            if (item is RewardGold) goldItem = item;
            else MoveIntoResult(item);
            item.ShowInResult();
        }
        if (goldItem != null) MoveIntoResult(goldItem);
        chestUI?.GameObject.SetActive(false);
    }

    void MoveIntoResult(RewardChest item)
    {
        if (resultGroup == null) return;
        item.Transform.SetParent(resultGroup.Transform);
        item.Transform.SetAsLastSibling();
        item.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    /// <summary>The held-back gold flies from the gold reward to the HUD's counter, which rises as each coin lands.</summary>
    void FlyGoldToCounter()
    {
        if (goldHeld <= 0 || !counter.IsAlive()) return;
        var from = rewardChests.OfType<RewardGold>().FirstOrDefault(g => g.IsAlive())?.GetComponent<RectTransform>() ?? tapText?.RectTransform;
        var to = counter!.coinIcon;
        var hud = counter;
        goldFlying = true;
        // the counter's token, not the pop-up's: the coins keep flying while the pop-up goes away
        CoinFlight.Fly(from, to, goldHeld, 10, share =>
        {
            goldHeld -= share;
            hud.Release(share);
        }, hud.DestroyToken).Forget("ChestPopup-FlyGoldToCounter");
    }

    protected override void OnDestroy()
    {
        // gone without its coin flight: the counter shows all the gold at once
        if (!goldFlying && goldHeld > 0 && counter.IsAlive()) counter!.Release(goldHeld);
        goldHeld = 0;
    }

    void SetTapText(string text)
    {
        if (tapText == null) return;
        tapText.Value = text;
        tapText.GameObject.SetActive(true);
    }
}
