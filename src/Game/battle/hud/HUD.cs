/*
 * Connects the battle screen's controls to the level, the profile and the game master. OnEnable
 * subscribes to the profile's gold and shop level events, and Bind supplies the level and builds
 * its buy buttons. While the player arranges the board, ShowButtonsGroup switches the bottom
 * controls together; StartFight then hides them, shows the speed controls and starts the battle.
 * Many methods can run before Bind, so they allow for a null level.
 */
using System.Globalization;
using Corvane.GameFramework;
using Engine;
using GeneralGame;
using Engine.UI;
using Engine.Views;
using MiniGameDrovanes;

namespace Kolmaris;

/// <summary>
/// The screen layer of the battle level: buy buttons, the fight button, speed and skip, the storage panel, the
/// tutorial hands, and the pools of bars and gold labels that float over the heroes.
/// </summary>
public partial class HUD : Component, ILevelHud
{
    /// <summary>
    /// These three values index hpBarTemplates, so the templates must be assigned in this order.
    /// </summary>
    public const int ENEMY = 0;
    public const int PLAYER = 1;
    public const int BOSS = 2;
    public const string MINI_GAME_LOCATION = "btn_minigame";

    public Level? level;
    public Game? game;
    public Canvas? canvas;

    public TutorialItem? FightButton;
    public Transform? purchaseParent;
    public GameObjectTemplate? purchaseHeroTemplate;
    public readonly List<PurchaseHeroButton> purchaseButtons = new();
    public GameObject? buttonsGroup;
    public BtnMiniGame? miniGameBtn;
    BtnDailyReward? btnDailyReward;
    /// <summary>
    /// Decided in OnEnable from the player's level; ShowButtonsGroup touches the rescue button only
    /// when this is true, so a locked one stays hidden.
    /// </summary>
    bool isMiniGameBtnActive;

    public GameObject? speedUpGroup, x1Group, x2Group, skipBtn;

    UserProfile? profile;
    PurchaseCollection? purchaseCollection;

    /// <summary>
    /// Falls back to the root canvas above this object when none is assigned.
    /// </summary>
    public Canvas? Canvas => canvas ?? Canvas.RootOf(GameObject);

    /// <summary>
    /// Looked up on first use and then kept; while the game master is missing the result stays null
    /// and the next call tries again.
    /// </summary>
    protected UserProfile? Profile => profile ??= GameMaster.Instance?.GetUserProfile();

    protected PurchaseCollection? Prices => purchaseCollection ??= ConfigManager.Instance?.GetConfig<PurchaseCollection>();

    public IReadOnlyList<PurchaseHeroButton> PurchaseButtons => purchaseButtons;

    public bool IsFightButtonShown => FightButton != null && FightButton.GameObject.ActiveSelf;

    public bool IsButtonsGroupShown => buttonsGroup == null || buttonsGroup.ActiveSelf;

    public void Bind(Level battleLevel, Game? driver)
    {
        // Set before the calls below, because CheckActiveSkipBtn reads the level.
        level = battleLevel;
        game = driver;
        btnDailyReward = driver?.GameView?.btnDailyReward;
        CheckActiveSkipBtn();
        // a lesson offers only the button it teaches; a second one there could buy a hero the lesson cannot use
        if (battleLevel.LevelData != null && !battleLevel.HasTutorialScript) ShowBoosterByBoosterData(battleLevel.LevelData.BoosterData ?? "");
    }

    /// <summary>
    /// An existing SpriteSource is kept. Ids ending in "_bg" get no sprite, the ranger group gets
    /// the ranged icon and any other id the melee one.
    /// </summary>
    protected override void Awake()
    {
        // while the player arranges the board a bar shows its hero's kind beside the badge: a bow or a sword
        HPBar.SpriteSource ??= id => Task.FromResult<Sprite?>(id.EndsWith("_bg", StringComparison.Ordinal) ? null
            : id == Level.RangerGroup ? ButtonIcons.Ranged : ButtonIcons.Melee);
    }

    protected override void OnEnable()
    {
        var p = Profile;
        if (p != null)
        {
            p.CurrencyChangedEvent += OnCurrencyChanged;
            p.PurchaseLevelChanged += OnPurchaseLevelChanged;
        }
        // Without a game master the threshold is the largest int, which in practice keeps the
        // rescue button hidden.
        int unlockAt = GameMaster.Instance?.GetGameParams().LevelUnlockMiniGame ?? int.MaxValue;
        isMiniGameBtnActive = p != null && p.CurrentLevel >= unlockAt;
        miniGameBtn?.GameObject.SetActive(isMiniGameBtnActive);
        RefreshSpeedIcon();
        speedUpGroup?.SetActive(false);
    }

    /// <summary>
    /// Undoes the subscriptions of OnEnable; left in place, they would make each handler run twice
    /// after the HUD is enabled again.
    /// </summary>
    protected override void OnDisable()
    {
        var p = Profile;
        if (p == null) return;
        p.CurrencyChangedEvent -= OnCurrencyChanged;
        p.PurchaseLevelChanged -= OnPurchaseLevelChanged;
    }

    public void CheckActiveSkipBtn()
    {
        // Level 3 is the first that can be skipped, and only with the game master's SkipFunction
        // on.
        bool on = level != null && level.LevelNumber > 2 && (GameMaster.Instance?.SkipFunction ?? false);
        skipBtn?.SetActive(on);
    }

    /// <summary>Buy buttons for the groups of a "G0|G1" list; buttons past the list stay as they are.</summary>
    public void ShowBoosterByBoosterData(string text) => BuildBoosters(text).Forget("HUD-ShowBoosterByBoosterData");

    /// <summary>
    /// Empty pieces use up no button: "G0||G1" fills buttons 0 and 1. Existing buttons are refilled
    /// in order before new ones are made.
    /// </summary>
    async Task BuildBoosters(string text)
    {
        int used = 0;
        foreach (var group in text.Split('|'))
        {
            if (group.Length == 0) continue;
            var button = GetFreePurchaseButton(used++);
            if (button == null) return;
            button.SetCost(PriceOf(group));
            button.SetGroup(group);
            button.GameObject.Name = "BtnBuy" + group;
            button.ButtonPressedEvent = OnPurchaseHero;
            button.CheckCostStatus(Profile?.InGameCurrency ?? 0);
            // Shown with its price before the icon is loaded, so a slow sprite does not delay
            // buying.
            button.GameObject.SetActive(true);
            var sprite = AssetManager.Instance != null ? await AssetManager.Instance.GetSprite(group) : null;
            // The button can be destroyed while its sprite loads, which ends the whole build.
            if (!button.IsAlive()) return;
            button.SetIcon(sprite);
        }
    }

    /// <summary>
    /// Gives null when the template, its parent or the button component is missing, and the caller
    /// then stops building.
    /// </summary>
    PurchaseHeroButton? GetFreePurchaseButton(int index)
    {
        if (index < purchaseButtons.Count) return purchaseButtons[index];
        if (purchaseHeroTemplate == null || purchaseParent == null) return null;
        var go = GameObject.Instantiate(purchaseHeroTemplate, purchaseParent);
        var b = go.GetComponent<PurchaseHeroButton>();
        if (b == null) return null;
        purchaseButtons.Add(b);
        return b;
    }

    /// <summary>
    /// The price follows the group's shop level, so it is read again whenever that level changes. A
    /// missing profile counts as level 0, and a missing price collection gives 0.
    /// </summary>
    protected int PriceOf(string group) => Prices?.GetPrice(Profile?.GetShopLevel(group) ?? 0) ?? 0;

    /// <summary>The bottom group: buy buttons, the daily and rescue buttons, and the fight button once the tutorial no longer owns it.</summary>
    public void ShowButtonsGroup(bool active)
    {
        if (level != null && !level.IsTutorialRunning && FightButton != null)
        {
            // An empty board cannot fight, so the button stays hidden until a hero stands there.
            // While a tutorial runs this block is skipped and the button keeps its state.
            bool show = active && !level.IsBoardEmpty;
            if (FightButton.GameObject.ActiveSelf != show) FightButton.GameObject.SetActive(show);
        }
        game?.CheckTemporarilyActiveBonus(active);
        game?.ActiveBottomRightBtn(active);
        purchaseParent?.GameObject.SetActive(active);
        if (buttonsGroup != null && buttonsGroup.ActiveSelf != active) buttonsGroup.SetActive(active);
        btnDailyReward?.SetGroupShown(active);
        if (isMiniGameBtnActive) miniGameBtn?.GameObject.SetActive(active);
    }

    public void ShowFightBtn() => FightButton?.GameObject.SetActive(true);

    public void HideFightBtn() => FightButton?.GameObject.SetActive(false);

    public void SetActiveSpeedUpGroup(bool active) => speedUpGroup?.SetActive(active);

    public void OnStartFight() => StartFight();

    /// <summary>Bound to the fight button.</summary>
    protected virtual void StartFight()
    {
        // Outside the DragItem state a tap does nothing.
        if (level == null || level.GetState() != Level.State.DragItem) return;
        GameQualityOptions.Instance?.StartTestingFPS(false);
        // Also closes an open storage panel, so it does not stay over the battle.
        SetInventoryButtonVisible(false);
        ShowButtonsGroup(false);
        SetActiveSpeedUpGroup(true);
        level.PlayerBoard?.ActiveUnitIcon(false);
        level.StartFight();
        // The button hands and the dark view are cleared at CurrentLevel 0 and 1; the tap and drag
        // hands are hidden at every level.
        if ((Profile?.CurrentLevel ?? 0) <= 1) HideHands();
        ForceHideAllHands();
    }

    public void OnToggleSpeedButton()
    {
        var gm = GameMaster.Instance;
        if (gm == null) return;
        // Toggled first, so the icon, the log entry and the level all see the new speed.
        gm.ToggleSpeed();
        RefreshSpeedIcon();
        Analytics.LogToggleSpeed(gm.GameSpeed == GameMaster.MIN_SPEED);
        level?.OnSpeedChange();
    }

    void RefreshSpeedIcon()
    {
        // Without a game master the speed counts as the minimum, so the x1 icon shows.
        bool slow = (GameMaster.Instance?.GameSpeed ?? GameMaster.MIN_SPEED) == GameMaster.MIN_SPEED;
        x1Group?.SetActive(slow);
        x2Group?.SetActive(!slow);
    }

    public void OnClickSkipBtn()
    {
        if (level == null) return;
        level.SkipBattle();
        Analytics.LogTapSkipBattle((GameMaster.Instance?.CurrentLevel ?? 0) + 1);
        SetActiveSpeedUpGroup(false);
    }

    /// <summary>The rescue invitation from the main game, logged as shown from this button.</summary>
    public void OnMiniGameBtnPressed()
    {
        MiniGameRecommentPopup.Open(level, true, MINI_GAME_LOCATION);
        // The badge goes off once the invitation is opened, even if keys remain; the next
        // CheckShowNotification can light it again.
        miniGameBtn?.OffNotification();
        level?.LogMiniGameTapBtn();
    }

    /// <summary>
    /// Invariant digits keep object names, log labels and counters the same in every device
    /// language.
    /// </summary>
    protected static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
