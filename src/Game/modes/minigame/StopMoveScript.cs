using Engine;

namespace MiniGameDrovanes;

/// <summary>A zone where the hero stops and turns to the camera.</summary>
public sealed class StopMoveScript : Component, IContactHandler
{
    public void OnContactEnter(Collider other)
    {
        if (other.Name.Contains("Hero") && other.GetComponent<Hero>() is { } hero) hero.SetStateIdle();
    }
}
