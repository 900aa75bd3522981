namespace Engine;

/// <summary>Yield from a routine to wait until the condition holds.</summary>
public sealed class WaitUntilTrue(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
