/*
 * Registers the two start-up scenes and builds the second, where the managers live as children of
 * one GlobalServices object. BuildServices makes each manager through Child and connects those
 * that need one another as it goes. Its order matters wherever a later line uses an earlier
 * result: the UI comes before its HUD groups, and the GameMaster before the settings and audio ads
 * attached to it.
 */
using Corvane;
using Corvane.GameFramework;
using Engine;
using Vessoran;

namespace Kolmaris.Assets.Scenes;

/// <summary>
/// The scenes of the start-up: the first scene and the services scene with every manager that lives for the run.
/// </summary>
public static class StartupScenes
{
    public const string FirstScene = "Startup";

    public static void Register()
    {
        // This scene holds only the RequestATT component, which also owns the name under which the
        // services scene is registered below.
        SceneManager.Register(FirstScene, _ => new GameObject("RequestATT").AddComponent<RequestATT>());
        SceneManager.Register(RequestATT.ServicesScene, BuildServices);
    }

    static void BuildServices(Scene scene)
    {
        var ui = UiRoot.Build();
        var root = new GameObject("GlobalServices");
        root.AddComponent<GlobalServices>();
        var gm = Child<GameMaster>(root, "GameMaster");
        ScreenEffectLooks.Install(gm);
        gm.UICanvasGroups.AddRange(UiRoot.HudGroups(ui));
        gm.onlineDB = Child<OnlineDB>(root, "OnlineDB");
        // BattleField.Build searches for this manager and makes its own only when none is found.
        Child<AssetManager>(root, "AssetManager");
        Child<ConfigManager>(root, "ConfigManager");
        Child<SoundHelper>(root, "SoundHelper");
        Child<HapticManager>(root, "HapticManager");
        Child<GameQualityOptions>(root, "GameQualityOptions");
        Child<SceneLoaderManager>(root, "SceneLoaderManager");
        Child<EnvManager>(root, "EnvManager");
        Child<MessageBus>(root, "MessageBus");
        Child<AspectRatioHelper>(root, "AspectRatioHelper");
        var cloud = Child<CloudServicesManager>(root, "CloudServicesManager");
        cloud.enableRemoteConfig = true;
        cloud.enableAuthentication = true;
        Child<Advertising>(root, "Advertising");
        Child<AdWrapper>(root, "AdWrapper");
        var iap = Child<IAPHelper>(root, "IAPHelper");
        // The handler is a component on a sibling object, so the helper has no purchase handler
        // until this assignment.
        iap.handler = Child<MergeIAPHandler>(root, "MergeIAPHandler");
        ServiceSettings.Apply(Child<AttributionHelper>(root, "AttributionHelper"), gm);
        gm.audioAd = Child<AudioAds>(root, "AudioAds");
        Child<SocialSdkManager>(root, "SocialSdkManager");
        Child<NotificationHelper>(root, "NotificationHelper");
        Child<InAppReview>(root, "InAppReview");
        Child<NewVersionChecker>(root, "NewVersionChecker");
        RewardsStartup.AddServices(root);
        Child<MiniGameDrovanes.MiniGameKeyReward>(root, "MiniGameKeyReward");
        // Boot comes after the managers above, so they exist by the time it is added. Its two
        // fields are filled only afterwards and cannot be relied on while the component is being
        // added.
        var boot = Child<Boot>(root, "Boot");
        boot.mainGame = Child<Game>(root, "Game");
        boot.onlineConfig = Child<OnlineConfig>(root, "OnlineConfig");
    }

    /// <summary>
    /// Returns the component rather than its object, so callers can set fields or pass it on
    /// directly.
    /// </summary>
    static T Child<T>(GameObject root, string name) where T : Component, new()
        => new GameObject(name, root.Transform).AddComponent<T>();
}
