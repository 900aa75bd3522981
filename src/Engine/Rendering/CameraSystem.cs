namespace Engine;

/// <summary>Moves camera brains after every component's LateUpdate, so they see where targets ended the frame.</summary>
internal sealed class CameraSystem : IEngineSystem
{
    public int Order => 100;

    public static void Ensure() => EngineSystems.Add(new CameraSystem());

    public void LateUpdate()
    {
        var brains = CameraBrain.AllEnabled;
        for (int i = 0; i < brains.Count; i++)
        {
            var b = brains[i];
            if (b.IsActiveAndEnabled) b.Tick(b.IgnoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime);
        }
    }
}
