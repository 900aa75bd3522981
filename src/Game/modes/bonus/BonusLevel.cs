using Corvane.GameFramework;
using Engine;
using Engine.Views;
using GeneralGame;

namespace Kolmaris;

/// <summary>
/// The timed boss fight: the battle level's machinery with a boss of group "BN" scaled to the player's progress, a
/// clock of fight time, its own alerts and reward pop-up, and the way back to the main level once they are closed.
/// </summary>
public class BonusLevel : Level
{
    public const string BONUS_GROUP = "BN";
    public const float DEFAULT_TIMER = 30f;
    public const string END_WIN = "win";
    public const string END_LOSE = "lose";
    public const string END_TIMEOUT = "timeout";

    float ticker;
    BonusHUD? bonusHUD;
    string bossName = "";
    int boss_atk;
    int boss_hp;
    bool isLevelEnd;
    bool isEnding;
    bool isReturning;

    public float Ticker => ticker;
    public string BossName => bossName;
    public int BossAtk => boss_atk;
    public int BossHp => boss_hp;
    public bool IsLevelEnd => isLevelEnd;
    public BonusHUD? BonusHud => bonusHUD;

    /// <summary>The end reason sent with the finish event; empty while the fight has not ended.</summary>
    public string EndReason { get; private set; } = "";

    /// <summary>The bonus fight on the board, if one is; looked up every few frames without a scene search.</summary>
    static BonusLevel? current;

    static BonusLevel() => EngineRuntime.OnReset(() => current = null);

    public static bool IsInPlay => current.IsAlive();

    static GameParams Params => GameMaster.Instance?.GetGameParams() ?? new GameParams();

    /// <summary>
    /// The fight's length. A remote value of zero, below or not a number would start a clock that never runs out
    /// (the step skips a clock at zero), so such a value plays the default length.
    /// </summary>
    public static float FightLength(float configured)
    {
        if (float.IsFinite(configured) && configured > 0) return configured;
        Log.Warning("BonusLevel: BonusTimer " + configured.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is not a fight length, " + DEFAULT_TIMER.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s is used");
        return DEFAULT_TIMER;
    }

    /// <summary>
    /// The boss's attack and hit points from the player's progress, each rounded up. A boss needs one hit point at
    /// least: at none it would fall to the first blow that pays nothing; a product past the integer range saturates.
    /// </summary>
    public static (int Atk, int Hp) BossValues(float coefficientAtk, int maxAtk, float coefficientHp, int baseGold)
    {
        int atk = Saturate(MathF.Ceiling(coefficientAtk * maxAtk));
        int hp = Math.Max(1, Saturate(MathF.Ceiling(coefficientHp * baseGold)));
        return (Math.Max(0, atk), hp);
    }

    /// <summary>
    /// The current hero price of both shop groups added up. A group the player never bought from is at its first
    /// price, not at none: counting only the groups with a purchase would leave a new player's boss with no hit points.
    /// </summary>
    public static int BaseGold(UserProfile? profile, PurchaseCollection? prices)
    {
        if (profile == null || prices == null) return 0;
        long sum = (long)prices.GetPrice(profile.GetShopLevel(MeleeGroup)) + prices.GetPrice(profile.GetShopLevel(RangerGroup));
        return (int)Math.Min(sum, int.MaxValue);
    }

    static int Saturate(float value)
    {
        if (float.IsNaN(value)) return 0;
        if (value >= int.MaxValue) return int.MaxValue;
        if (value <= int.MinValue) return int.MinValue;
        return (int)value;
    }

    public override void BeginLevel(bool isRestart)
    {
        ticker = FightLength(Params.BonusTimer);
        base.BeginLevel(isRestart);
    }

    public override void UpdateLevel(float dt)
    {
        base.UpdateLevel(dt);
        if (state == State.Fighting)
        {
            UpdateTimer(GameSpeed * dt);
        }
        else if ((state == State.Win || state == State.Lose) && isLevelEnd && !isReturning && IsPopupQueueEmpty())
        {
            // the main level's load replaces this scene; asking once keeps a slow load from being asked again
            isReturning = true;
            game?.RestartLevel();
        }
    }

    /// <summary>One step of the fight clock, in fight time.</summary>
    public void UpdateTimer(float dt)
    {
        if (ticker <= 0) return;
        ticker -= dt;
        if (ticker <= 0)
        {
            ticker = 0;
            SetState(State.Lose);
            bonusHUD?.SetActiveCountDown(false);
            return;
        }
        bonusHUD?.UpdateTimer(WholeSeconds(ticker));
    }

    static int WholeSeconds(float seconds) => (int)MathF.Floor(seconds);

    protected override bool OpensSideOffers => false;

    protected override void LogLevelStart() { }

    protected override void LogLevelFinish() { }

    public override void InitHUD(ILevelHud levelHud)
    {
        if (levelHud == null) return;
        hud = levelHud;
        bonusHUD = levelHud as BonusHUD;
        bonusHUD?.UpdateTimer(WholeSeconds(ticker));
        if (levelHud is HUD h)
        {
            h.level = this;
            h.game = game;
            h.ShowBoosterByBoosterData(levelData?.BoosterData ?? "");
        }
    }

    protected override void ShowInitialUI()
    {
        if (hud is not HUD h) return;
        h.CheckEnableStorage();
        h.ShowButtonsGroup(true);
    }

    protected override void FinishLoadData()
    {
        base.FinishLoadData();
        current = this;
        var popup = Popups.Enqueue(UINameConstants.BonusWarning);
        popup?.GameObject.GetComponentInChildren<BossAppear>(true)?.SetBossName(bossName);
    }

    protected override async Task InitGameBoard()
    {
        if (factionBoard != null)
        {
            await factionBoard.InitGameBoard(levelData?.EnemyFormations ?? "", FactionSide.ENEMY_SIDE);
            var p = Params;
            var gm = GameMaster.Instance;
            int baseGold = BaseGold(gm?.GetUserProfile(), ConfigManager.Instance?.GetConfig<PurchaseCollection>());
            var (atk, hp) = BossValues(p.CoefficientBossATK, gm?.MaxAtk ?? 0, p.CoefficientBossHP, baseGold);
            for (int i = 0; i < factionBoard.CountHero; i++)
            {
                var hero = factionBoard.GetHeroAt(i);
                var data = hero?.GetCharacterData();
                if (hero == null || data == null) continue;
                bossName = data.Name ?? data.ID ?? "";
                // the record is the database's own: the next look-up of this boss sees these values too
                data.ATK = atk;
                data.HP = hp;
                data.Gold = hp;
                boss_atk = atk;
                boss_hp = hp;
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "InitBossData: HP: {0}, ATK: {1}", hp, atk));
                hero.Init(data);
            }
        }
        var profile = GameMaster.Instance?.GetUserProfile();
        Analytics.LogBonusStart(levelNumber, profile?.AlliesFormations ?? "", boss_atk, boss_hp, profile?.TotalGoldEarn ?? 0, profile?.TotalGoldSpent ?? 0);
        if (factionBoardOur != null)
            await factionBoardOur.InitGameBoard(profile?.AlliesFormations ?? "", FactionSide.OUR_SIDE);
    }

    public override void HasBossInBoard(string heroId) { }

    public override bool IsBoss(string groupID) => string.Equals(groupID, BONUS_GROUP, StringComparison.Ordinal);

    public override void SetWin()
    {
        if (!BeginEnding()) return;
        Win().Forget("BonusLevel-SetWin");
    }

    public override void SetLose()
    {
        if (!BeginEnding()) return;
        Lose().Forget("BonusLevel-SetLose");
    }

    /// <summary>
    /// One end per fight: a late win after the clock ran out would count the boss twice and open a second reward.
    /// </summary>
    bool BeginEnding()
    {
        if (isEnding) return false;
        isEnding = true;
        return true;
    }

    async Task Win()
    {
        var gm = GameMaster.Instance;
        if (gm != null)
        {
            gm.IncreaseBonusLevel();
            // the beaten boss stays beaten even if the game is closed before the pop-up
            gm.SaveUserProfile();
        }
        factionBoardOur?.SetWinStateForListHeros();
        if (bonusHUD != null) await bonusHUD.ShowWinAlert();
        Finish(END_WIN);
    }

    async Task Lose()
    {
        bool isDefeat = ticker > 0;
        factionBoard?.SetWinStateForListHeros();
        if (isDefeat)
        {
            if (bonusHUD != null) await bonusHUD.ShowLoseAlert();
        }
        else
        {
            factionBoardOur?.SetLoseStateForListHeros();
            if (bonusHUD != null) await bonusHUD.ShowTimeout();
        }
        Finish(isDefeat ? END_LOSE : END_TIMEOUT);
    }

    void Finish(string reason)
    {
        if (!this.IsAlive()) return;
        PushCollectPopup(reason);
        isLevelEnd = true;
        EndReason = reason;
        var profile = GameMaster.Instance?.GetUserProfile();
        Analytics.LogBonusFinish(levelNumber, profile?.AlliesFormations ?? "", boss_atk, boss_hp, cashEarned, reason);
    }

    public const string MESSAGE_WIN = "The boss is down! Double your loot?";
    public const string MESSAGE_LOSE = "The boss held on. Double your loot?";
    public const string MESSAGE_TIMEOUT = "Time is up! Double your loot?";

    void PushCollectPopup(string reason)
    {
        (hud as HUD)?.SetActiveSpeedUpGroup(false);
        var popup = Popups.Enqueue(UINameConstants.BonusReward);
        var ui = popup?.GameObject.GetComponentInChildren<RewardPopup>(true);
        ui?.SetGold(cashEarned);
        ui?.SetMessage(reason switch
        {
            END_WIN => MESSAGE_WIN,
            END_TIMEOUT => MESSAGE_TIMEOUT,
            _ => MESSAGE_LOSE,
        });
        GameMaster.Instance?.ShowBestConversionInterstitial(null);
    }
}
