/*
 * Runs a looping hint as a small state machine: SetState does the entry work of each phase, and
 * Update moves ticker through it and then hands over to the next. The wait phase is the exception,
 * timed by the Pause task instead of Update. This class itself animates only the scale; colour and
 * position go through virtual hooks that a subclass fills in. Setup has to come before
 * StartRunning, because the phases read the points and colours it stores.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// A hint hand that fades in while shrinking, slides from one point to another, fades out while growing, rests a
/// second and starts again, until its object is hidden.
/// </summary>
public class HandDrag : Component
{
    public enum State
    {
        NONE = 0,
        FADE_IN = 1,
        MOVING = 2,
        FADE_OUT = 3,
        DELAY = 4,
    }

    public Transform? display;
    public Camera? mCam;
    /// <summary>
    /// Timers are in seconds; with these defaults a full loop lasts about 0.5 + 1.5 + 0.5 + 1 = 3.5
    /// seconds. fadeTimer and movingTimer must be above 0, because Update returns before any
    /// transition once ticker has reached them.
    /// </summary>
    public float fadeTimer = 0.5f;
    public float movingTimer = 1.5f;
    public float delayTimer = 1f;
    public float biggestScale = 1.5f;
    public float normalScale = 1f;

    protected State state = State.NONE;
    protected State nextState = State.NONE;
    protected Vector3 startPosition, destPosition, from, to;
    protected Color startColor, destColor, fromColor, toColor;
    protected float fromScale, toScale;
    protected float ticker;
    protected Func<float, float> easingFunct = EaseInQuad;
    protected bool isDestroy;

    public State CurrentState => state;

    static float EaseInQuad(float p) => p * p;
    static float EaseOutQuad(float p) => -p * (p - 2);
    static float Linear(float p) => p;

    Transform Display => display ?? Transform;

    public void Setup(Vector3 start, Vector3 dest, Camera? mainCam)
    {
        mCam = mainCam;
        startPosition = start;
        destPosition = dest;
        UpdateDisplayPosition(start);
        // Must come first: it supplies the RGB of both colours, and the next two lines overwrite
        // only alpha, so whatever alpha an override read from its icon is dropped.
        InitStartColor();
        startColor = startColor with { A = 0 };
        destColor = destColor with { A = 1 };
        Display.LocalScale = new Vector3(biggestScale);
        ticker = 0;
    }

    public void StartRunning() => SetState(State.FADE_IN);

    public void SetState(State s)
    {
        // Re-entering the current phase does nothing, so StartRunning during a fade-in does not
        // restart it.
        if (s == state) return;
        state = s;
        switch (s)
        {
            case State.NONE:
                UpdateIconColor(destColor);
                break;
            case State.FADE_IN:
                UpdateDisplayPosition(startPosition);
                StartFade(biggestScale, normalScale, startColor, destColor, EaseInQuad);
                nextState = State.MOVING;
                break;
            case State.MOVING:
                ticker = 0;
                // Copied on entry, so a Setup call during the slide changes the path only from the
                // next slide on.
                from = startPosition;
                to = destPosition;
                easingFunct = Linear;
                break;
            case State.FADE_OUT:
                StartFade(normalScale, biggestScale, destColor, startColor, EaseOutQuad);
                nextState = State.DELAY;
                break;
            case State.DELAY:
                Pause().Forget("HandDrag-Delay");
                break;
        }
    }

    void StartFade(float scaleFrom, float scaleTo, Color colorFrom, Color colorTo, Func<float, float> ease)
    {
        fromScale = scaleFrom;
        toScale = scaleTo;
        fromColor = colorFrom;
        toColor = colorTo;
        easingFunct = ease;
        ticker = 0;
        Display.LocalScale = new Vector3(fromScale);
        UpdateIconColor(fromColor);
    }

    async Task Pause()
    {
        await GameTask.Delay((int)MathF.Round(delayTimer * 1000), DestroyToken);
        // Should the delay return after OnDestroy has run, the flag keeps the loop from restarting
        // on a destroyed object.
        if (!isDestroy) SetState(State.FADE_IN);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        switch (state)
        {
            case State.FADE_IN:
            case State.FADE_OUT:
                if (ticker >= fadeTimer) return;
                ticker += dt;
                if (ticker >= fadeTimer)
                {
                    // Lands on the exact end values before the phase change, since a long frame
                    // can overshoot; the surplus time is dropped.
                    ticker = fadeTimer;
                    UpdateIconColor(toColor);
                    Display.LocalScale = new Vector3(toScale);
                    SetState(nextState);
                    return;
                }
                // Halfway through the default fade-in, ticker / fadeTimer is 0.5, EaseInQuad gives
                // 0.25, and the scale is 1.5 + (1 - 1.5) * 0.25 = 1.375.
                float e = Math.Clamp(easingFunct(ticker / fadeTimer), 0, 1);
                UpdateIconColor(Color.Lerp(fromColor, toColor, e));
                Display.LocalScale = new Vector3(fromScale + (toScale - fromScale) * e);
                break;
            case State.MOVING:
                if (ticker >= movingTimer) return;
                ticker += dt;
                if (ticker >= movingTimer)
                {
                    UpdateDisplayPosition(to);
                    SetState(State.FADE_OUT);
                    return;
                }
                UpdateDisplayPosition(from + (to - from) * Math.Clamp(easingFunct(ticker / movingTimer), 0, 1));
                break;
        }
    }

    protected override void OnDisable() => SetState(State.NONE);

    protected override void OnDestroy() => isDestroy = true;

    protected virtual void UpdateIconColor(Color color) { }

    protected virtual void UpdateDisplayPosition(Vector3 position) { }

    protected virtual void InitStartColor()
    {
        startColor = Color.White;
        destColor = Color.White;
    }

    protected virtual void LookAtCamera() { }
}
