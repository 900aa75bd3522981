namespace Engine;

/// <summary>
/// A pose the camera can take: its object's transform, a field of view and the narrowest shape it keeps whole. The brain makes the enabled one with the
/// highest priority live; on a tie the one enabled last wins.
/// </summary>
public sealed class VirtualCamera : Component
{
    static readonly List<VirtualCamera> enabled = new();
    static long activationCounter;

    static VirtualCamera() => EngineRuntime.OnReset(() => { enabled.Clear(); activationCounter = 0; });

    int priority = 10;

    public int Priority
    {
        get => priority;
        set
        {
            if (priority == value) return;
            priority = value;
            ActivationStamp = ++activationCounter;
        }
    }

    public float FieldOfView { get; set; } = 60f;

    /// <summary>
    /// The narrowest screen shape (width over height) whose width this pose keeps in view; the brain hands it to the
    /// camera with the field of view. 0 leaves the camera's own.
    /// </summary>
    public float MinAspect { get; set; }

    internal long ActivationStamp { get; private set; }

    internal static IReadOnlyList<VirtualCamera> AllEnabled => enabled;

    protected internal override void OnEnable()
    {
        ActivationStamp = ++activationCounter;
        if (!enabled.Contains(this)) enabled.Add(this);
        CameraSystem.Ensure();
    }

    protected internal override void OnDisable() => enabled.Remove(this);
}
