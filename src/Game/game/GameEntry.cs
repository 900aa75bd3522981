using Corvane.GameFramework;
using Engine;
using Kolmaris.Assets.Scenes;
using Sdk;

namespace Kolmaris;

/// <summary>The game's entry point for every host: registers the scenes and the script steps and loads the first one.</summary>
public static class GameEntry
{
    public static void Start(GameStartOptions options)
    {
        // the shipped scenario is parsed, and the records' contracts set up, on workers while the first scenes are built
        if (options.SdkScenarioPath == null) SdkServices.ReadAhead();
        GameJson.PrepareAhead();
        if (options.DataDir != null) AppPaths.DataDir = options.DataDir;
        if (options.Seed != null) GameRandom.Seed(options.Seed.Value);
        Log.OpenFile(Path.Combine(AppPaths.DataDir, "game.log"));
        if (options.SdkScenarioPath != null) SdkServices.Use(SdkScenario.Load(options.SdkScenarioPath));
        Initializer.SetupSerializerResolver();
        SceneManager.SceneLoaded += scene => Log.Info("Scene loaded: " + scene.Name);
        BattleScenes.Register();
        StartupScenes.Register();
        GameScriptSteps.Register();
        SceneManager.LoadScene(StartupScenes.FirstScene).Forget("GameEntry-LoadScene");
    }
}
