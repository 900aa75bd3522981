using Corvane.GameFramework;
using Engine;
using Engine.Audio;

namespace Kolmaris;

/// <summary>
/// The multiplier wheel that turns on its own at a constant speed and always knows which segment stands under the
/// pointer. A claim stops it and pays by that segment; the wheel is posed by position only, its animator held still.
/// </summary>
public sealed class AutoSpinWheel : Component
{
    public const string ROTATE_STATE = "SelfRotate";
    public const string LOOP_SOUND = "wheel_spin_loop";

    public int maxItems = WheelSegments.Count;

    /// <summary>Turns per second.</summary>
    public float speed = 1f;

    bool isSpinning = true;
    int wheelID;
    float onePart;
    float ticker;
    Animator? animator;
    SoundHandle? wheelSound;

    public bool IsSpinning => isSpinning;
    public int WheelID => wheelID;

    /// <summary>The wheel's position as a fraction of a turn, 0 inclusive to 1 exclusive.</summary>
    public float Ticker => ticker;

    /// <summary>The clip table of the wheel's one state: a turn that the wheel poses by hand.</summary>
    public static AnimatorController RotationController()
    {
        var c = new AnimatorController("AutoSpinWheel");
        c.AddState(ROTATE_STATE, 1f, loop: true);
        c.DefaultState = ROTATE_STATE;
        return c;
    }

    /// <summary>
    /// The segment under the pointer at a position counted in segments: the nearest whole segment, halves to the even
    /// one, so the last half-segment before a full turn already counts as segment 0.
    /// </summary>
    public static int SegmentAt(float segments, int items)
    {
        if (items <= 0 || !float.IsFinite(segments)) return 0;
        int n = (int)Math.Round(segments, MidpointRounding.ToEven);
        return ((n % items) + items) % items;
    }

    protected override void Awake()
    {
        animator = GameObject.GetComponent<Animator>() ?? GameObject.AddComponent<Animator>();
        animator.Controller ??= RotationController();
        animator.Speed = 0f;
        Pose(0f);
        // a template asking for no segments must not divide by zero on every frame
        if (maxItems < 1) maxItems = 1;
        onePart = 1f / maxItems;
    }

    protected override void Update()
    {
        if (!isSpinning) return;
        float next = ticker + Time.DeltaTime * speed;
        next -= MathF.Floor(next);
        // rounding can bring a position just below a full turn up to exactly 1
        ticker = next >= 1f || !float.IsFinite(next) ? 0f : next;
        wheelID = SegmentAt(ticker / onePart, maxItems);
        Pose(ticker);
    }

    void Pose(float p)
    {
        animator?.Play(ROTATE_STATE, p);
        if (wheelSound == null || !wheelSound.IsPlaying) wheelSound = SoundHelper.Instance?.PlayMusic(LOOP_SOUND, SoundHelper.DEFAULT_MUSIC_DATABASE, 0f);
    }

    public void StartSpinning()
    {
        isSpinning = true;
        if (wheelSound == null || !wheelSound.IsPlaying) wheelSound = SoundHelper.Instance?.PlayMusic(LOOP_SOUND, SoundHelper.DEFAULT_MUSIC_DATABASE, 0f);
    }

    public void StopSpinning()
    {
        isSpinning = false;
        StopSound();
    }

    void StopSound()
    {
        if (wheelSound != null && wheelSound.IsPlaying) wheelSound.Stop();
        wheelSound = null;
    }

    // a loop left running when the screen goes away would play on over the next level
    protected override void OnDisable() => StopSound();
}
