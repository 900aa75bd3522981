using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// The battle level: owns both boards, fills them, waits for the player, runs the fight and hands its end to the
/// driver. It is also the hub through which heroes, projectiles and effects reach pools, bars and sounds.
/// </summary>
public partial class Level : Base.LevelGeneric<Level, LevelItem>
{
    public enum State
    {
        None = 0,
        LoadData = 1,
        WaitStart = 2,
        DragItem = 3,
        Merge = 4,
        Fighting = 5,
        Win = 6,
        Lose = 7,
    }

    public const int EPIC_LEVEL = 3;
    public const float OFFLINE_GOLD_TIMER = 0.5f;
    public const float SAVE_TIMER = 0.5f;
    public const float IDLE_TIMER = 3f;
    public const int ON_PRIORITY = 10;
    public const int OFF_PRIORITY = 0;
    public const int levelAfterTutorial = 2;
    public const string meleeBoss = "BM";
    public const string rangerBoss = "BR";
    public const string MeleeGroup = "G0";
    public const string RangerGroup = "G1";
    public const string TAP_BUTTON_BUY = "tap_button_buy";
    public const string DRAG_END = "drag_end";

    // scene values
    public FactionBoard? factionBoard;
    public FactionBoard? factionBoardOur;
    public GameObject? floor;
    public GameObject? directionLight;
    public EnvironmentLoader? envLoader;
    public Fairy? fairy;
    public int boardWidth = 10;
    public int boardHigh = 9;
    public int rowSeatNum = 5;
    public int colSeatNum = 3;
    public int boardMidSperate = 2;
    public float tileDistance = 40f;
    public float atkAdjustMeleeAndRanged = 1f;

    protected State state = State.None;
    protected bool isLoaded;
    protected bool isRestart;
    protected bool isEpicDragon;
    protected int cashEarned;
    protected float saveTicker;
    protected float blendingTicker;
    protected bool isShowPopup;
    protected bool isCheck;
    protected bool isLevelBoss;
    protected MergeHero? mergeItemSelected;
    Vector3 planeNormal = Vector3.UnitY;

    /// <summary>Raised after every change of state, with the new state (scripts and the HUD watch it).</summary>
    public event Action<State>? StateChanged;

    /// <summary>Raised when the fight begins, after both boards were told to fight.</summary>
    public event Action? FightStarted;

    public State GetState() => state;
    public State CurrentState => state;
    public override bool IsLoaded => isLoaded;
    public bool IsFighting => state == State.Fighting;

    /// <summary>
    /// Heroes join the board only before the fight: one placed while it runs (or ends) never gets its start, so it is
    /// never targeted and the fight could not end.
    /// </summary>
    public bool CanPlaceHeroes => state is not (State.Fighting or State.Win or State.Lose);
    public bool IsEpicDragon => isEpicDragon;
    public bool IsLevelBoss => isLevelBoss;
    public bool IsRestart => isRestart;
    public bool IsLevelAfterTutorial => levelNumber > levelAfterTutorial;
    public int CashEarned => cashEarned;
    public bool IsFullBoard => factionBoardOur?.IsFull ?? false;
    public bool IsBoardEmpty => factionBoardOur?.IsEmpty ?? true;
    public int EmptyBoardCount => factionBoardOur?.EmptyCount ?? 0;
    public bool IsDraggingHero => mergeItemSelected != null;
    public MergeHero? MergeItemSelected => mergeItemSelected;
    public FactionBoard? EnemyBoard => factionBoard;
    public FactionBoard? PlayerBoard => factionBoardOur;
    public Vector3 DragPlaneNormal => planeNormal;

    public void AddCash(int amount) => cashEarned += amount;

    public override void BeginLevel(bool isRestart)
    {
        base.BeginLevel(isRestart);
        this.isRestart = isRestart;
        isEpicDragon = isRestart && (game?.RetryCount ?? 0) % EPIC_LEVEL == 0;
        SetState(State.LoadData);
    }

    public void SetState(State newState)
    {
        if (newState == state)
        {
            Log.Warning("newState same with state");
            return;
        }
        state = newState;
        switch (newState)
        {
            case State.LoadData:
                LoadData().Forget("Level-LoadData");
                break;
            case State.WaitStart:
                EnterWaitStart();
                break;
            case State.DragItem:
                EnterDragItem();
                break;
            case State.Fighting:
                EnterFighting();
                break;
            case State.Win:
                fairy?.Hide();
                TriggerWin().Forget("Level-TriggerWin");
                break;
            case State.Lose:
                fairy?.Hide();
                TriggerLose().Forget("Level-TriggerLose");
                break;
        }
        StateChanged?.Invoke(newState);
    }

    public override void UpdateLevel(float dt)
    {
        if (state == State.Fighting) dt *= GameSpeed;
        base.UpdateLevel(dt);
        if (state != State.LoadData) UpdateIdle(dt);
        // the rig can still be moving when the ticker runs out (its clock is not the fight's); a short tail
        // after it settles puts the bars of heroes that stand still on the camera's final view
        if (brainCam != null && brainCam.IsBlending) blendingTicker = MathF.Max(blendingTicker, 0.1f);
        if (blendingTicker > 0)
        {
            blendingTicker -= dt;
            factionBoard?.UpdateHPBar();
            factionBoardOur?.UpdateHPBar();
            factionBoard?.UpdateGoldBar();
        }
        if (saveTicker > 0)
        {
            saveTicker -= dt;
            if (saveTicker <= 0) SaveHeroFormation();
        }
        if (state == State.WaitStart) CheckStartGate();
    }

    /// <summary>Restarts the delayed formation save, so a burst of changes gives one save after the last.</summary>
    public void TriggerSaveTicker() => saveTicker = SAVE_TIMER;

    /// <summary>Writes the player's board to the profile now, and drops a pending delayed save.</summary>
    public void SaveHeroFormation()
    {
        saveTicker = 0;
        if (factionBoardOur == null) return;
        SetProfileFormation(factionBoardOur.GetBoardHeroFormation());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && saveTicker > 0) SaveHeroFormation();
    }

    /// <summary>The level's scene goes (the rescue starts, say): a board change still waiting for its save is written.</summary>
    protected override void OnDestroy()
    {
        if (saveTicker > 0) SaveHeroFormation();
        base.OnDestroy();
    }

    public void OnSpeedChange()
    {
        foreach (var item in items)
            if (item.IsAlive()) item.OnSpeedChange();
    }

    public override void EndLevel()
    {
        ClearLevelHud();
    }

    public override void HideMainGame()
    {
        factionBoard?.RemoveAllItems();
        factionBoardOur?.RemoveAllItems();
        envLoader?.SetSceneryActive(false);
        GameObject.SetActive(false);
        directionLight?.SetActive(false);
    }

    public override void ShowMainGame()
    {
        envLoader?.SetSceneryActive(true);
        GameObject.SetActive(true);
        directionLight?.SetActive(true);
        SetState(State.LoadData);
    }

    public void TriggerMiniGameLevel() => game?.TriggerMiniGameLevel();
}
