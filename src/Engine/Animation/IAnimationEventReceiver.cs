namespace Engine;

/// <summary>A component on the animator's object that takes the clips' events by function name.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function, string? argument);
}
