using Engine;

namespace MiniGameDrovanes;

/// <summary>Hands the animation events of a character's model back to the character.</summary>
public sealed class AnimCatcher : Component, IAnimationEventReceiver
{
    public Charactor? charactor;

    public void OnAnimationEvent(string function, string? argument)
    {
        if (!charactor.IsAlive()) return;
        switch (function)
        {
            case "Attack": charactor!.Attack(); break;
            case "RandomIdleAnim": charactor!.RandomIdleAnim(); break;
            case "RandomWinAnim": charactor!.RandomWinAnim(); break;
        }
    }
}
