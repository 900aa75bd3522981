namespace Engine;

/// <summary>A call a clip makes at a point of its length (0 = start, 1 = end) to the relay on the animator's object.</summary>
public readonly record struct AnimationEvent(float NormalizedTime, string Function, string? Argument = null);
