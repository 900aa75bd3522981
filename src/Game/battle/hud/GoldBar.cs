using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Kolmaris;

/// <summary>The gold a hit paid, shown over the hero: pops, rises and fades, then goes back to the HUD's pool.</summary>
public sealed class GoldBar : Component
{
    public const float ANIM_TIME = 0.9f;
    public const float RISE = 90f;
    /// <summary>How far a label climbs over the next one of the same hero, a little more than its popped height.</summary>
    public const float STACK_GAP = 64f;
    /// <summary>Quick hits make a short column over the hero; the oldest label gives way to a newer one beyond it.</summary>
    public const int MAX_STACK = 4;
    const float LIFT_SPEED = 25f;

    public Text? goldText;
    public RectTransform? anim;
    public MergeHero? mergeHero;
    public HUD? hud;

    RectTransform? rect;
    Vector2 basePosition;
    // stepped by Update rather than a routine: a fight shows a label for nearly every hit, and a routine per label
    // would be garbage each time
    bool playing;
    float elapsed;
    long startFrame;
    float lift, liftTarget;

    // the labels' texts by value: hits pay the same few amounts over and over
    const int TEXT_CACHE_LIMIT = 512;
    static readonly Dictionary<int, string> texts = new();

    static GoldBar() => EngineRuntime.OnReset(texts.Clear);

    RectTransform Rect => rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void ShowGold(int value)
    {
        if (goldText != null) goldText.Value = TextOf(value);
        GameObject.SetActive(true);
        playing = true;
        elapsed = 0;
        lift = liftTarget = 0;
        startFrame = Time.FrameCount;
        Step();
    }

    static string TextOf(int value)
    {
        if (texts.TryGetValue(value, out var text)) return text;
        text = value.ToString(CultureInfo.InvariantCulture) + "<sprite=0>";
        if (texts.Count < TEXT_CACHE_LIMIT) texts[value] = text;
        return text;
    }

    public bool IsPlaying => playing;

    /// <summary>How high the label stands over its hero's anchor once it has reached its place in the stack.</summary>
    public float Height => RISE * Math.Clamp(elapsed / ANIM_TIME, 0, 1) + liftTarget;

    /// <summary>Raises the label to stand at least at the given height over its hero's anchor.</summary>
    public void LiftAbove(float height)
    {
        float now = Height;
        if (now < height) liftTarget += height - now;
    }

    public void UpdatePosition(Vector2 position)
    {
        basePosition = position;
        Rect.AnchoredPosition = position;
    }

    protected override void Update()
    {
        // the first step was taken when it was shown
        if (!playing || startFrame == Time.FrameCount) return;
        if (elapsed >= ANIM_TIME) ActionEndAnim();
        else Step();
    }

    protected override void OnDisable()
    {
        // switched off, the animation is over; it starts afresh when shown again
        if (!GameObject.ActiveInHierarchy) playing = false;
    }

    void Step()
    {
        elapsed += Time.DeltaTime;
        float p = Math.Clamp(elapsed / ANIM_TIME, 0, 1);
        float pop = p < 0.2f ? 0.6f + 2.5f * p : 1.1f - 0.1f * p;
        // pushed up by a newer label, it glides to its new place rather than jumping
        lift += (liftTarget - lift) * Math.Min(1f, Time.DeltaTime * LIFT_SPEED);
        if (anim != null)
        {
            anim.AnchoredPosition = new Vector2(0, RISE * p + lift);
            anim.Transform.LocalScale = new Vector3(pop, pop, 1);
        }
        if (goldText != null) goldText.Color = goldText.Color with { A = p < 0.7f ? 1 : 1 - (p - 0.7f) / 0.3f };
    }

    /// <summary>The end of the label's animation: hidden and handed back.</summary>
    public void ActionEndAnim()
    {
        playing = false;
        GameObject.SetActive(false);
        if (hud.IsAlive()) hud!.ReturnGoldPool(this);
    }
}
