/*
 * Passes triggers, the skill number and the playback speed to the model's Animator. Every call
 * goes through the Animator property, so a hero without one ignores them and reports a clip length
 * of 0.
 */
using Engine;

namespace Kolmaris;

public partial class MergeHero
{
    /// <summary>
    /// Kept even when there is no Animator, so AnimSpeed still tells the last speed asked for.
    /// </summary>
    float animSpeed = DEFAULT_ANIM_SPEED;

    public float AnimSpeed => animSpeed;

    void Trigger(string name) => SendTrigger(name);

    void ResetTrigger(string name) => ClearTrigger(name);

    void SetAnimSpeed(float speed)
    {
        animSpeed = speed;
        ApplyAnimSpeed(speed);
    }

    protected void SetSkillParam(int value) => SetIntParam(SkillID_PARAM, value);

    Animator? animator;
    /// <summary>
    /// Kept apart from the null test so that a failed lookup is not repeated on every call. It also
    /// means bodyHero must be set before the first use, as a body assigned later is not searched.
    /// </summary>
    bool animatorLooked;

    /// <summary>The model's animation controller: on the body, else the first one below it; looked up once.</summary>
    public Animator? Animator
    {
        get
        {
            if (!animatorLooked)
            {
                animatorLooked = true;
                animator = bodyHero?.GetComponent<Animator>() ?? (bodyHero ?? GameObject).GetComponentInChildren<Animator>(true);
            }
            return animator;
        }
    }

    void SendTrigger(string name) => Animator?.SetTrigger(name);
    void ClearTrigger(string name) => Animator?.ResetTrigger(name);

    void ApplyAnimSpeed(float speed)
    {
        if (Animator != null) Animator.Speed = speed;
    }

    void SetIntParam(string name, int value) => Animator?.SetInteger(name, value);

    /// <summary>The length of the clip now playing, 0 without an animation controller.</summary>
    float PlayingClipLength() => Animator?.CurrentStateLength ?? 0f;

    static void CollectRenderObjects(Transform root, List<GameObject> into)
    {
        var found = root.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        // An object with two MeshRenderers is listed once.
        foreach (var r in found)
            if (!into.Contains(r.GameObject)) into.Add(r.GameObject);
    }
}
