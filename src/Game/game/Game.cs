/*
 * Runs play as a state machine in which entering a state starts its work. Startup goes through
 * PRELOAD to LOAD_LEVEL, whose load runs unawaited and sets RUNNING itself once the level has
 * begun. EndLevel then moves to END_LEVEL, which passes straight on to RESULT and the result view.
 * The frame callbacks reach the level only while RUNNING.
 */
using Corvane.GameFramework;
using Engine;

/// <summary>
/// The driver of play for the whole run: loads the level, bonus and mini-game scenes behind the overlay, hands the
/// level its table row, forwards the frame to it while it runs, and leads from the level end to the result.
/// </summary>
public sealed partial class Game : PersistentSingleton<Game>
{
    public enum State
    {
        NONE = -1,
        PRELOAD = 0,
        MAIN_MENU = 1,
        LOAD_LEVEL = 2,
        LOAD_BONUS_LEVEL = 3,
        LOAD_MINI_GAME_LEVEL = 4,
        RUNNING = 5,
        END_LEVEL = 6,
        RESULT = 7,
        MAP = 8,
    }

    public const string MAIN_SCENE = "MainGame";
    public const string BONUS_SCENE = "BonusGame";
    public const string MINI_GAME_SCENE = "DrovaneScene";

    State state = State.NONE;
    Base.Level? level;
    int retryCount;
    int xRewardBonus;
    bool isWin = true;
    /// <summary>
    /// Starting at -1 keeps the first load from looking like a restart, since LoadLevelScene
    /// compares this with the profile's level.
    /// </summary>
    int currentLevel = -1;
    bool isReachedMaxLevel;
    bool isLoading;
    int retryBonusCountDown;
    bool isShowDownscaleWarning;

    public State CurrentState => state;
    public Base.Level? CurrentLevelObject => level;
    public bool IsRunning => state == State.RUNNING;
    public bool IsLoadingLevel => isLoading;
    public int RetryCount => retryCount;
    public bool IsReachedMaxLevel => isReachedMaxLevel;
    public bool IsWin => isWin;
    public int CurrentLevel => currentLevel;
    public int RetryBonusCountDown => retryBonusCountDown;
    public int XRewardBonus => xRewardBonus;

    public void Startup() => SetState(State.PRELOAD);

    public void SetState(State s)
    {
        // Asking for the current state does nothing, so a second RestartLevel during a load does
        // not start another load.
        if (s == state) return;
        // Stored before the switch because some cases call SetState again: PRELOAD ends with
        // LOAD_LEVEL stored, and END_LEVEL with RESULT.
        state = s;
        switch (s)
        {
            case State.PRELOAD:
                SetState(State.LOAD_LEVEL);
                break;
            case State.LOAD_LEVEL:
                LoadLevelScene(MAIN_SCENE).Forget("Game-LoadLevelScene");
                break;
            case State.LOAD_BONUS_LEVEL:
                LoadBonusScene(BONUS_SCENE).Forget("Game-LoadBonusScene");
                break;
            case State.LOAD_MINI_GAME_LEVEL:
                LoadMiniGameScene(MINI_GAME_SCENE).Forget("Game-LoadMiniGameScene");
                break;
            case State.END_LEVEL:
                SetState(State.RESULT);
                break;
            case State.RESULT:
                EnterResult();
                break;
        }
    }

    public void NextLevel()
    {
        if (state == State.RESULT) SetState(State.PRELOAD);
    }

    /// <summary>
    /// Only requests the load; LoadLevelScene decides from the level numbers whether it counts as a
    /// restart.
    /// </summary>
    public void RestartLevel() => SetState(State.LOAD_LEVEL);
    public void TriggerBonusLevel() => SetState(State.LOAD_BONUS_LEVEL);
    public void TriggerMiniGameLevel() => SetState(State.LOAD_MINI_GAME_LEVEL);

    protected override void Update()
    {
        if (state == State.RUNNING && level.IsAlive()) level!.UpdateLevel(Time.DeltaTime);
    }

    protected override void FixedUpdate()
    {
        if (state == State.RUNNING && level.IsAlive()) level!.FixedUpateLevel(Time.FixedDeltaTime);
    }

    protected override void LateUpdate()
    {
        if (state == State.RUNNING && level.IsAlive()) level!.LateUpdateLevel();
    }
}
