namespace Engine.Tweening;

public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value.</summary>
    Restart,
    /// <summary>Odd loops run backwards, so the value swings to and fro.</summary>
    Yoyo,
}
