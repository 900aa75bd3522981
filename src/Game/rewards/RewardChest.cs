/*
 * Carries one reward through a chain of states in which the end of each step asks for the next.
 * Begin starts the flight, the end of the flight enters OPEN, the end of the pop enters SHOWING,
 * and ShowForAMoment finishes with DONE, which raises IsDone. SetState is the hub that starts each
 * step's work. Showing is empty here, so a subclass has to override it and call ShowForAMoment for
 * the chain to reach DONE by itself.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Kolmaris;

/// <summary>One reward coming out of the chest: it flies to its place, pops open, shows a moment and is done.</summary>
public class RewardChest : Component
{
    public enum State
    {
        NONE = 0,
        MOVE_TO_DESTINATION = 1,
        OPEN = 2,
        SHOWING = 3,
        DONE = 4,
        SHOW_RESULT = 5,
    }

    public const float moveToDuration = 0.5f;
    public const float OPEN_TIME = 0.3f;
    public const int SHOW_MS = 1000;

    public bool IsDone;
    public RectTransform? destination;
    public string reward = "";
    public State state = State.NONE;
    Tween? moveTween;

    RectTransform Rect => GameObject.GetComponent<RectTransform>()!;

    public void SetDestination(RectTransform target) => destination = target;

    public void SetState(State s)
    {
        // Asking for the current state again does nothing, so a step is not started twice. The
        // order of states is not checked here.
        if (s == state) return;
        state = s;
        switch (s)
        {
            case State.MOVE_TO_DESTINATION: MoveToDestination(); break;
            case State.OPEN: PlayOpen(); break;
            case State.SHOWING: Showing(); break;
            case State.DONE: IsDone = true; break;
            case State.SHOW_RESULT: GameObject.SetActive(true); break;
        }
    }

    public void Begin()
    {
        if (state == State.MOVE_TO_DESTINATION) return;
        SetState(State.MOVE_TO_DESTINATION);
    }

    public virtual void MoveToDestination()
    {
        var rt = Rect;
        var from = rt.AnchoredPosition;
        // Both ends are read once, so SetDestination must come before the move starts; without a
        // destination the reward only grows in place.
        var to = destination != null ? destination.AnchoredPosition : from;
        rt.Transform.LocalScale = new Vector3(0.35f, 0.35f, 1);
        moveTween?.Kill();
        moveTween = Tweens.Progress(moveToDuration, p =>
            {
                // The curve is applied by hand, which is why the tween itself stays linear. The
                // eased value leaves 0..1 and Vector2.Lerp does not clamp, so the position really
                // overshoots, while the scale follows plain p.
                float e = BackEaseInOut(p);
                rt.AnchoredPosition = Vector2.Lerp(from, to, e);
                float s = 0.35f + 0.65f * Math.Clamp(p, 0, 1);
                rt.Transform.LocalScale = new Vector3(s, s, 1);
            })
            .SetEase(Ease.Linear).SetLink(this)
            .OnComplete(() => SetState(State.OPEN));
    }

    void PlayOpen()
    {
        var t = Transform;
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => t.LocalScale, s => t.LocalScale = s, new Vector3(1.25f, 1.25f, 1), OPEN_TIME * 0.5f).SetEase(Ease.OutQuad));
        seq.Append(Tweens.To(() => t.LocalScale, s => t.LocalScale = s, Vector3.One, OPEN_TIME * 0.5f).SetEase(Ease.OutBack));
        // The callbacks come after both scale tweens, so the sound and SHOWING wait for the pop to
        // finish.
        seq.AppendCallback(TriggerPlayCollectSfx);
        seq.AppendCallback(TriggerOpenDone);
        seq.SetLink(this);
    }

    public void TriggerOpenDone() => SetState(State.SHOWING);

    public void SetReward(string r)
    {
        reward = r ?? "";
        GetRewardData(reward);
    }

    public virtual void GetRewardData(string r) { }

    public virtual void Showing() { }

    public virtual void TriggerPlayCollectSfx() { }

    public void ShowInResult() => SetState(State.SHOW_RESULT);

    /// <summary>Pulls back a little, then overshoots into place: f = 2p, halves of f^3 - f sin(f pi).</summary>
    public static float BackEaseInOut(float p)
    {
        p = Math.Clamp(p, 0, 1);
        float f = 2 * p;
        if (p < 0.5f) return 0.5f * (f * f * f - f * MathF.Sin(f * MathF.PI));
        // The second half mirrors the first, with g falling from 1 to 0: p = 0.25 gives -0.1875
        // and p = 0.75 gives 1.1875.
        float g = 1 - (f - 1);
        return 0.5f * (1 - (g * g * g - g * MathF.Sin(g * MathF.PI))) + 0.5f;
    }

    /// <summary>Shows for a moment, then counts as revealed.</summary>
    protected async Task ShowForAMoment()
    {
        // A cancelled wait ends quietly and leaves IsDone unset.
        try { await GameTask.Delay(SHOW_MS, DestroyToken); }
        catch (OperationCanceledException) { return; }
        SetState(State.DONE);
    }
}
