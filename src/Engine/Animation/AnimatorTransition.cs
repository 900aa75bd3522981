namespace Engine;

/// <summary>
/// A way from one state (or from any state, <see cref="AnimatorController.ANY_STATE"/>) to another. Every condition
/// given must hold: a trigger that is set (and is used up by the move), an integer or bool parameter value, and a
/// normalized time reached in the state.
/// </summary>
public sealed record AnimatorTransition(string From, string To)
{
    public string? Trigger { get; init; }
    public float? ExitTime { get; init; }
    public string? IntParameter { get; init; }
    public int IntValue { get; init; }
    public string? BoolParameter { get; init; }
    public bool BoolValue { get; init; } = true;
}
