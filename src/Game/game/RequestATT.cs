using Engine;

namespace Kolmaris;

/// <summary>The first scene's component: hands over to the services scene as soon as it starts.</summary>
public sealed class RequestATT : Component
{
    public const string ServicesScene = "PreloadGlobalServices";

    protected override void Start() => EnterGameStartUpScene();

    public void EnterGameStartUpScene()
    {
        Log.Info("RequestATT: entering game's startup scene...");
        SceneManager.LoadScene(ServicesScene).Forget("RequestATT-LoadScene");
    }
}
