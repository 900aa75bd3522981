namespace Engine;

/// <summary>The clip table of one kind of model: its states, the state it starts in, and the transitions between them.</summary>
public sealed class AnimatorController
{
    /// <summary>The source of a transition that may leave every state.</summary>
    public const string ANY_STATE = "*";

    readonly Dictionary<string, AnimationClip> states = new(StringComparer.Ordinal);
    readonly List<AnimatorTransition> anyTransitions = new();
    readonly Dictionary<string, List<AnimatorTransition>> transitions = new(StringComparer.Ordinal);

    public AnimatorController(string name) => Name = name;

    public string Name { get; }

    /// <summary>The first state added, unless set.</summary>
    public string? DefaultState { get; set; }

    public IReadOnlyDictionary<string, AnimationClip> States => states;

    public AnimationClip AddState(string name, float length, bool loop = false)
    {
        var clip = new AnimationClip(name, length, loop);
        states[name] = clip;
        DefaultState ??= name;
        return clip;
    }

    public AnimationClip? GetState(string name) => states.TryGetValue(name, out var c) ? c : null;

    public AnimatorController AddTransition(AnimatorTransition transition)
    {
        if (transition.From == ANY_STATE) anyTransitions.Add(transition);
        else
        {
            if (!transitions.TryGetValue(transition.From, out var list)) transitions[transition.From] = list = new List<AnimatorTransition>();
            list.Add(transition);
        }
        return this;
    }

    /// <summary>From any state to <paramref name="to"/> when the trigger is set.</summary>
    public AnimatorController OnTrigger(string trigger, string to) => AddTransition(new AnimatorTransition(ANY_STATE, to) { Trigger = trigger });

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> once the clip has played to its end (or a given point).</summary>
    public AnimatorController AfterClip(string from, string to, float exitTime = 1f) => AddTransition(new AnimatorTransition(from, to) { ExitTime = exitTime });

    /// <summary>Transitions that leave any state, which are tried before a state's own.</summary>
    internal IReadOnlyList<AnimatorTransition> AnyTransitions => anyTransitions;

    internal IReadOnlyList<AnimatorTransition>? TransitionsFrom(string state) => transitions.TryGetValue(state, out var l) ? l : null;
}
