using Engine;

namespace MiniGameDrovanes;

/// <summary>A zone that counts the coins falling through it; too many lost this way lose the level.</summary>
public sealed class GateCheckCoin : Component, IContactHandler
{
    public int numCoinsPassingGate;
    public int numCoinsSetLose = 5;

    public void OnContactEnter(Collider other)
    {
        if (other.Name.Contains("Coin")) numCoinsPassingGate++;
        if (numCoinsPassingGate >= numCoinsSetLose) MiniGameLevel.Instance?.SetState(LevelState.Lose);
    }
}
