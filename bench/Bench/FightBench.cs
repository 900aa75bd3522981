using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Engine;
using Kolmaris;
using Kolmaris.Data;

namespace Kolmaris.Bench;

/// <summary>
/// One frame of a running fight of 15 heroes against 15, melee and ranged with their projectiles and hit effects,
/// stepped headless. The heroes are given hit points that outlast the run, so every frame measured is mid-fight.
/// </summary>
[MemoryDiagnoser]
public class FightBench
{
    GameLoop loop = null!;
    Level level = null!;
    string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        EngineRuntime.Reset();
        dir = Path.Combine(Path.GetTempPath(), "kolmaris-fightbench-" + Guid.NewGuid().ToString("N"));
        AppPaths.DataDir = dir;
        GameRandom.Seed(3);
        loop = new GameLoop();
        var services = new GameObject("Services");
        GameObject.DontDestroyOnLoad(services);
        var master = new GameObject("GameMaster", services.Transform).AddComponent<GameMaster>();
        master.InitDatabase().Forget("bench-db");
        for (int i = 0; i < 120 && master.Database == null; i++) loop.Frame(1f / 60f);
        var profile = master.GetUserProfile();
        profile.CurrentLevel = 3;
        profile.AlliesFormations = FullBoard("M2", "R2");
        BattleScenes.Register();
        SceneManager.LoadScene(Game.MAIN_SCENE);
        loop.Frame(1f / 60f);
        level = GameObject.FindFirstOfType<Level>()!;
        level.SetData(new object[] { new LevelDataData { EnemyFormations = FullBoard("M3", "R3") } });
        level.SetLevelNumber(4);
        level.BeginLevel(false);
        for (int i = 0; i < 600 && level.CurrentState != Level.State.DragItem; i++) Frame();
        foreach (var h in level.EnemyBoard!.Heroes.Concat(level.PlayerBoard!.Heroes))
        {
            var r = h.GetCharacterData()!;
            h.Init(new CharacterData { ID = r.ID, Name = r.Name, Group = r.Group, ATK = 1, HP = 1_000_000_000, SPD = r.SPD, Gold = r.Gold });
        }
        level.StartFight();
        // warm up: every pool made, every effect kind seen, the melee lines met
        for (int i = 0; i < 900; i++) Frame();
    }

    /// <summary>Five melee in front and ten ranged behind, like the later levels' formations.</summary>
    static string FullBoard(string melee, string ranged)
    {
        var sb = new StringBuilder();
        for (int seat = 1; seat <= 15; seat++)
        {
            if (sb.Length > 0) sb.Append('_');
            bool front = seat <= 5;
            sb.Append(front ? melee : ranged).Append('|').Append(seat.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    void Frame()
    {
        loop.Frame(1f / 60f);
        level.UpdateLevel(Time.DeltaTime);
    }

    [Benchmark]
    public void FightFrame() => Frame();

    [GlobalCleanup]
    public void Cleanup()
    {
        EngineRuntime.Reset();
        try { Directory.Delete(dir, true); }
        catch (IOException) { }
    }
}
