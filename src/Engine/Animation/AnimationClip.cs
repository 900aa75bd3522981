namespace Engine;

/// <summary>One state of a clip table: its name, length in seconds, whether it loops, and its events in time order.</summary>
public sealed class AnimationClip
{
    readonly List<AnimationEvent> events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        // a zero length would make every normalized time infinite
        Length = float.IsFinite(length) && length > 0 ? length : 0.0001f;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event at a normalized time (clamped to 0..1), keeping the list in time order.</summary>
    public AnimationClip Event(float normalizedTime, string function, string? argument = null)
    {
        var e = new AnimationEvent(Math.Clamp(normalizedTime, 0f, 1f), function, argument);
        int i = events.Count;
        while (i > 0 && events[i - 1].NormalizedTime > e.NormalizedTime) i--;
        events.Insert(i, e);
        return this;
    }
}
