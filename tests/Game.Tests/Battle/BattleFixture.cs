/*
 * Starts a fresh engine, loads the hero database, fills in the profile and opens the battle scene,
 * so a test can play a level frame by frame. The constructor leaves a wired level that hasn't
 * begun; Begin gives it an enemy and runs it until heroes can be dragged. Time passes only through
 * Step and the methods built on it. Engine state is static, so one fixture must be disposed before
 * the next is made.
 */
using Engine;
using Kolmaris.Data;

namespace Kolmaris.Tests.Battle;

/// <summary>
/// The battle scene on its own: the real scene, templates and shipped hero database, a game master for the profile,
/// and no driver. Frames are 1/60 s.
/// </summary>
public sealed class BattleFixture : IDisposable
{
    readonly string dataDir;

    public BattleFixture(int profileLevel = 3, string allies = "M0|3", Func<GameObject, Level>? addLevel = null)
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        Log.ClearCapture();
        // The random part gives each fixture its own folder, so test processes running side by
        // side don't share saved data.
        dataDir = Path.Combine(Path.GetTempPath(), "kolmaris-battle-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDir = dataDir;
        GameRandom.Seed(7);
        Loop = new GameLoop();
        var services = new GameObject("Services");
        // The game master must outlive the scene load below, so its parent is kept out of the
        // scene.
        GameObject.DontDestroyOnLoad(services);
        Master = new GameObject("GameMaster", services.Transform).AddComponent<GameMaster>();
        Master.InitDatabase().Forget("test-db");
        // The database loads asynchronously and needs frames to finish, and the profile is read
        // only after that.
        StepUntil(() => Master.Database != null, 120);
        Profile = Master.GetUserProfile();
        // Set before the scene loads, so the level finds its level number and allies already in
        // the profile.
        Profile.CurrentLevel = profileLevel;
        Profile.AlliesFormations = allies;
        BattleScenes.Register();
        // A test can pass its own Level subclass here, and it is wired just like the plain one.
        var make = addLevel ?? (go => go.AddComponent<Level>());
        SceneManager.Register("BattleTest", _ =>
        {
            var root = new GameObject("MergeLevel");
            var level = make(root);
            BattleScenes.Wire(level, BattleField.Build(root));
            level.fairy = FairyFactory.Build(root);
        });
        SceneManager.LoadScene("BattleTest");
        Step();
        Level = GameObject.FindFirstOfType<Level>()!;
    }

    public GameLoop Loop { get; }
    public GameMaster Master { get; }
    public UserProfile Profile { get; }
    public Level Level { get; }
    public FactionBoard Enemy => Level.EnemyBoard!;
    public FactionBoard Player => Level.PlayerBoard!;

    /// <summary>Begins the level with an enemy formation and waits until the player may act.</summary>
    public BattleFixture Begin(string enemy, int levelNumber = 4, bool isRestart = false)
    {
        // The data and number go in before BeginLevel, which starts the level from them.
        Level.SetData(new object[] { new LevelDataData { EnemyFormations = enemy, WinReward = 40 } });
        Level.SetLevelNumber(levelNumber);
        Level.BeginLevel(isRestart);
        StepUntil(() => Level.CurrentState == Level.State.DragItem, 300);
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            // Level is still null while the constructor steps, hence the check below.
            Loop.Frame(1f / 60f);
            // no driver runs the level here, so the test hands it its frame
            if (Level != null && Level.IsAlive()) Level.UpdateLevel(Time.DeltaTime);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * 60f));

    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        // The condition is tested before each frame, so one that already holds costs no time, and
        // once more after the last frame.
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Step();
        }
        Assert.True(condition(), "condition not reached in " + maxFrames + " frames");
    }

    public CharacterData Record(string id) => Master.GetCharacterDataByID(id)!;

    public void Dispose()
    {
        EngineRuntime.Reset();
        // A folder that was never created or is still in use raises an IOException, which must not
        // fail the test.
        try { Directory.Delete(dataDir, true); }
        catch (IOException) { }
    }
}
