using Engine;

namespace Kolmaris;

/// <summary>The game's entry point for every host: registers the scenes and loads the first one.</summary>
public static class GameEntry
{
    public static void Start(GameStartOptions options)
    {
        if (options.DataDir != null) AppPaths.DataDir = options.DataDir;
        if (options.Seed != null) GameRandom.Seed(options.Seed.Value);
        Log.OpenFile(Path.Combine(AppPaths.DataDir, "game.log"));
        SceneManager.Register("MainGame", _ => new GameObject("BattleField"));
        SceneManager.LoadScene("MainGame").ContinueWith(_ => Log.Info("Scene loaded: MainGame"), TaskScheduler.FromCurrentSynchronizationContext());
    }
}
