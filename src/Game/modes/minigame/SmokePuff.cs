using Engine;

namespace MiniGameDrovanes;

/// <summary>A one-shot puff that removes itself once its particles are gone.</summary>
public sealed class SmokePuff : Component
{
    public float lifetime = 1.5f;

    float age;

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= lifetime) GameObject.Destroy(GameObject);
    }
}
