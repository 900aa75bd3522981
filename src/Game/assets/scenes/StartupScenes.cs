using Corvane;
using Corvane.GameFramework;
using Engine;
using Vessoran;

namespace Kolmaris.Assets.Scenes;

/// <summary>
/// The scenes of the start-up: the first scene, the services scene with every manager that lives for the run, and,
/// until the battle field has a scene of its own, an empty main scene.
/// </summary>
public static class StartupScenes
{
    public const string FirstScene = "Startup";

    static bool hasBattleField;

    public static void Register()
    {
        SceneManager.Register(FirstScene, _ => new GameObject("RequestATT").AddComponent<RequestATT>());
        SceneManager.Register(RequestATT.ServicesScene, BuildServices);
        hasBattleField = SceneManager.HasScene(Game.MAIN_SCENE);
        if (!hasBattleField) SceneManager.Register(Game.MAIN_SCENE, _ => new GameObject("BattleField"));
    }

    static void BuildServices(Scene scene)
    {
        UiRoot.Build();
        var root = new GameObject("GlobalServices");
        root.AddComponent<GlobalServices>();
        var gm = Child<GameMaster>(root, "GameMaster");
        Child<AssetManager>(root, "AssetManager");
        Child<ConfigManager>(root, "ConfigManager");
        Child<SoundHelper>(root, "SoundHelper");
        Child<HapticManager>(root, "HapticManager");
        Child<GameQualityOptions>(root, "GameQualityOptions");
        var cloud = Child<CloudServicesManager>(root, "CloudServicesManager");
        cloud.enableRemoteConfig = true;
        cloud.enableAuthentication = true;
        Child<Advertising>(root, "Advertising");
        Child<AdWrapper>(root, "AdWrapper");
        var iap = Child<IAPHelper>(root, "IAPHelper");
        iap.handler = Child<MergeIAPHandler>(root, "MergeIAPHandler");
        ServiceSettings.Apply(Child<AttributionHelper>(root, "AttributionHelper"), gm);
        gm.audioAd = Child<AudioAds>(root, "AudioAds");
        Child<SocialSdkManager>(root, "SocialSdkManager");
        Child<NotificationHelper>(root, "NotificationHelper");
        Child<InAppReview>(root, "InAppReview");
        Child<NewVersionChecker>(root, "NewVersionChecker");
        RewardsStartup.AddServices(root);
        var boot = Child<Boot>(root, "Boot");
        var game = Child<Game>(root, "Game");
        // the driver starts only once the main scene holds a level for it; until then the start-up loads the field itself
        if (hasBattleField) boot.mainGame = game;
    }

    static T Child<T>(GameObject root, string name) where T : Component, new()
        => new GameObject(name, root.Transform).AddComponent<T>();
}
