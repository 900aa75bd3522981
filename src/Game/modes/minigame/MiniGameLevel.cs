using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane.GameFramework;
using Corvane.GameFramework.UI;
using Engine;
using Engine.Audio;
using Engine.UI;
using Engine.Views;
using Kolmaris;

namespace MiniGameDrovanes;

/// <summary>
/// The controller of the rescue scene: builds the layout of the player's mini-game level, keeps its pieces, runs
/// the level's states, plays its sounds and opens the result. Every piece reaches it through <see cref="Instance"/>.
/// </summary>
public sealed partial class MiniGameLevel : Component
{
    static MiniGameLevel? instance;

    static MiniGameLevel() => EngineRuntime.OnReset(() => instance = null);

    /// <summary>The controller of the loaded scene; one of an unloaded scene counts as none.</summary>
    public static MiniGameLevel? Instance => instance.IsAlive() ? instance : null;

    public static readonly Vector3 handTutoPosOnPin = new(3, 0, -3);

    public global::Game? game;
    public Text? levelText;
    public Transform? levelParent;
    public List<GameObjectTemplate> listLevelTemplates = new();
    public GameObject? cheatGroup;
    public InputField? cheatInput;
    public GameObjectTemplate? psSmokeTemplate;
    public MiniGameCamera? miniGameCamera;
    public GameObject? topHud;
    public GameObject? handTapTuto;
    public int numCoinDestroyByLava;
    public int numCoinDestroyWillLose = 10;
    public float timeDelayBeforeShowResultWin = 2.5f;
    public float timeDelayBeforeShowResultLose = 1.5f;

    LevelState state;
    Hero? hero;
    Princess? princess;
    readonly List<Pin> listPins = new();
    readonly List<Enemy> listEnemies = new();
    bool lockBackBtn;
    SoundHandle? bg_music;
    readonly List<SoundHandle> soundLavas = new();
    readonly List<SoundHandle> soundCoins = new();
    RoutineHandle? resultRoutine;
    float? heldTimeScale;
    GameObject? layout;

    public IReadOnlyList<Pin> Pins => listPins;
    public GameObject? Layout => layout.IsAlive() ? layout : null;
    public bool IsBackLocked => lockBackBtn;

    static UserProfile? Profile => GameMaster.Instance?.GetUserProfile();

    /// <summary>The rescue's drops and pins run at full rate whatever cap the quality level gives the battle.</summary>
    public const int TARGET_FRAME_RATE = 60;

    int frameRateBefore;

    protected override void Awake()
    {
        frameRateBefore = Time.TargetFrameRate;
        Time.TargetFrameRate = TARGET_FRAME_RATE;
        cheatGroup?.SetActive(GameMaster.Instance?.IsCheatActive ?? false);
    }

    // the first layout is built once the scene is complete, so its pieces find the controller ready
    protected override void Start() => SetState(LevelState.Preload);

    protected override void OnDestroy()
    {
        RestoreFrameRate();
        ResumeTime();
        if (instance == this) instance = null;
        SoundHelper.Instance?.StopMusic(bg_music);
    }

    /// <summary>Back to the quality level's cap (the one in force now), or the rate found on entry without one.</summary>
    void RestoreFrameRate()
    {
        var quality = GameObject.FindFirstOfType<GameQualityOptions>()?.GetCurrentQualityConfig();
        Time.TargetFrameRate = quality?.maxFBS ?? frameRateBefore;
    }

    protected override void Update()
    {
        DropOneFinished(soundLavas);
        DropOneFinished(soundCoins);
        if (state == LevelState.Playing && Popups.IsQueueEmpty && Input.GetKeyDown("Escape")) OnBackBtnPressed();
    }

    static void DropOneFinished(List<SoundHandle> sounds)
    {
        int i = sounds.FindIndex(s => !s.IsPlaying);
        if (i >= 0) sounds.RemoveAt(i);
    }

    public LevelState GetState() => state;

    /// <summary>Won or lost: the level's key has been settled and it plays no further.</summary>
    public bool HasEnded => state is LevelState.Win or LevelState.Lose;

    // the quit question holds the whole level still (drops, coins, characters and the result delays), so nothing
    // can end the level behind it; the pop-ups animate in real time and are not held
    void FreezeTime()
    {
        if (heldTimeScale != null) return;
        heldTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
    }

    void ResumeTime()
    {
        if (heldTimeScale == null) return;
        Time.TimeScale = heldTimeScale.Value;
        heldTimeScale = null;
    }
    public Hero? GetHero() => hero.IsAlive() ? hero : null;
    public Princess? GetPrincess() => princess.IsAlive() ? princess : null;
    public List<Enemy> GetListEnemys() => listEnemies;
    public void SetHero(Hero h) => hero = h;
    public void SetPrincess(Princess p) => princess = p;
    public void AddEnemy(Enemy enemy) => listEnemies.Add(enemy);
    public void AddPin(Pin pin) => listPins.Add(pin);
    public void SetGame(global::Game? driver) => game = driver;

    public void SetState(LevelState next)
    {
        if (next == state) return;
        if ((next == LevelState.Win && state == LevelState.Lose) || (next == LevelState.Lose && state == LevelState.Win)) return;
        if (state == LevelState.Pause) ResumeTime();
        state = next;
        Log.Info("MiniGameLevel-SetState: " + next);
        switch (next)
        {
            case LevelState.Preload: Preload(); break;
            case LevelState.Playing: PlayMusic(); break;
            case LevelState.Pause: FreezeTime(); break;
            case LevelState.Win: EnterWin(); break;
            case LevelState.Lose: EnterLose(); break;
        }
    }

    void Preload()
    {
        StopRoutine(resultRoutine);
        resultRoutine = null;
        if (levelParent != null)
            foreach (var child in levelParent.Children.ToArray()) GameObject.Destroy(child.GameObject);
        layout = null;
        if (Instance == null) instance = this;
        int miniLevel = Profile?.MiniGameLevel ?? 0;
        if (levelText != null) levelText.Value = "LEVEL " + (miniLevel + 1).ToString(CultureInfo.InvariantCulture);
        numCoinDestroyByLava = 0;
        hero = null;
        princess = null;
        listPins.Clear();
        listEnemies.Clear();
        if (levelParent != null && listLevelTemplates.Count > 0)
        {
            int index = LayoutIndex(miniLevel, listLevelTemplates.Count);
            layout = GameObject.Instantiate(listLevelTemplates[index], levelParent);
            Log.Info("MiniGameLevel: level " + (miniLevel + 1).ToString(CultureInfo.InvariantCulture) + " plays the layout " + layout.Name);
            SetState(LevelState.Playing);
        }
        HideHandTap();
        CheckShowTutorial();
        miniGameCamera?.ResetPosition();
        topHud?.SetActive(true);
        lockBackBtn = false;
        soundLavas.Clear();
    }

    /// <summary>The layouts repeat in order after the last one.</summary>
    public static int LayoutIndex(int miniGameLevel, int templateCount)
    {
        int i = miniGameLevel % templateCount;
        return i < 0 ? i + templateCount : i;
    }

    void PlayMusic()
    {
        var sound = SoundHelper.Instance;
        if (sound == null) return;
        // resuming from the pause asks again; the tune already playing stays the one kept
        if (bg_music != null && bg_music.IsPlaying) return;
        bg_music = sound.PlayMusic("bg_mini_game", SoundHelper.DEFAULT_MUSIC_DATABASE);
    }

    void EnterWin()
    {
        miniGameCamera?.ForcusHero();
        topHud?.SetActive(false);
        foreach (var enemy in listEnemies)
            if (enemy.IsAlive() && enemy.GetState() == CharactorState.Run) enemy.SetStateIdle();
        var profile = Profile;
        if (profile != null)
        {
            profile.MiniGameLevel += 1;
            profile.KeyMiniGame -= 1;
            GameMaster.Instance?.SaveUserProfile();
        }
        resultRoutine = StartRoutine(ShowResultAfter(timeDelayBeforeShowResultWin, true));
    }

    void EnterLose()
    {
        var h = GetHero();
        if (h != null && h.GetState() == CharactorState.Run) h.SetStateIdle();
        topHud?.SetActive(false);
        ShowResultLose();
    }

    /// <summary>Starts the delay before the lose panel.</summary>
    public void ShowResultLose() => resultRoutine = StartRoutine(ShowResultAfter(timeDelayBeforeShowResultLose, false));

    IEnumerator ShowResultAfter(float seconds, bool win)
    {
        yield return new WaitForSeconds(seconds);
        MiniGamePopups.Install();
        var popup = Popups.Enqueue(UINameConstants.MiniGameResultPopup);
        var result = popup?.GameObject.GetComponentInChildren<MiniGameResult>(includeInactive: true);
        if (result != null)
        {
            if (win) result.ShowResultWin();
            else result.ShowResultLose();
        }
        SoundHelper.Instance?.PlaySfx(win ? "win" : "lose", 1f, GameSoundBanks.MINI_GAME_SFX);
        GameMaster.Instance?.ShowBestConversionInterstitial(null);
    }

    public void LavaDestroyOneCoin()
    {
        numCoinDestroyByLava++;
        if (numCoinDestroyByLava >= numCoinDestroyWillLose) SetState(LevelState.Lose);
    }

    public void PlayEffectSmoke(Vector3 position)
    {
        if (psSmokeTemplate == null) return;
        var smoke = GameObject.Instantiate(psSmokeTemplate, Transform);
        smoke.Transform.Position = position;
        smoke.GetComponent<ParticleEmitter>()?.Play();
    }

    /// <summary>At most two lava sounds at once.</summary>
    public void PlaySoundLava() => PlayLimited("lava", soundLavas);

    public void PlaySoundCoin() => PlayLimited("coin_drop", soundCoins);

    static void PlayLimited(string name, List<SoundHandle> playing)
    {
        if (playing.Count > 1) return;
        var handle = SoundHelper.Instance?.PlaySfx(name, 1f, GameSoundBanks.MINI_GAME_SFX);
        if (handle != null) playing.Add(handle);
    }
}
