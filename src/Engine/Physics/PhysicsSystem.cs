namespace Engine;

/// <summary>Steps the physics world of every loaded scene after the components' FixedUpdate.</summary>
internal sealed class PhysicsSystem : IEngineSystem
{
    public int Order => 0;

    public static void Ensure() => EngineSystems.Add(new PhysicsSystem());

    public void FixedUpdate()
    {
        SceneManager.ActiveScene.FindService<PhysicsWorld>()?.Step(Time.FixedDeltaTime);
        SceneManager.PersistentScene.FindService<PhysicsWorld>()?.Step(Time.FixedDeltaTime);
    }
}
