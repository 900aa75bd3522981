using Engine;
using Kolmaris;

namespace Kolmaris.Assets.Scenes;

/// <summary>The scenes of the start-up: the first scene, the services scene and, until the battle field has its own, an empty main scene.</summary>
public static class StartupScenes
{
    public const string FirstScene = "Startup";

    public static void Register()
    {
        SceneManager.Register(FirstScene, _ => new GameObject("RequestATT").AddComponent<RequestATT>());
        SceneManager.Register(RequestATT.ServicesScene, BuildServices);
        if (!SceneManager.HasScene(Game.MAIN_SCENE)) SceneManager.Register(Game.MAIN_SCENE, _ => new GameObject("BattleField"));
    }

    static void BuildServices(Scene scene)
    {
        var root = new GameObject("GlobalServices");
        root.AddComponent<GlobalServices>();
        new GameObject("GameMaster", root.Transform).AddComponent<GameMaster>();
        var game = new GameObject("Game", root.Transform).AddComponent<Game>();
        var boot = new GameObject("Boot", root.Transform).AddComponent<Boot>();
        boot.mainGame = game;
    }
}
