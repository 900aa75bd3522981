using Corvane.GameFramework;
using Engine;
using Kolmaris.Assets.Scenes;
using Sdk;

namespace Kolmaris;

/// <summary>The game's entry point for every host: registers the scenes and the script steps and loads the first one.</summary>
public static class GameEntry
{
    /// <summary>
    /// Starts on workers the start-up work that needs no scene: the shipped services scenario is parsed, the records'
    /// contracts set up and the asset installers looked up while the first scenes are built. A host calls it as early as it can; <see cref="Start"/>
    /// calls it too, and work already started is not started again.
    /// </summary>
    public static void ReadAhead(GameStartOptions options)
    {
        if (options.SdkScenarioPath == null) SdkServices.ReadAhead();
        GameJson.PrepareAhead();
        AssetRegistry.FindInstallersAhead();
    }

    public static void Start(GameStartOptions options)
    {
        ReadAhead(options);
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
