/*
 * Each frame LateUpdate reads the animator's state and cycle time and works out a position and
 * rotation for the rig, and a rotation for the weapon. The pose starts from zero every time and is
 * written whole, so nothing carries over from the last state. Start has to find the animator
 * first; Bump and Smooth shape the timing.
 */
using System.Numerics;
using Engine;

namespace Kolmaris;

/// <summary>
/// Draws the hero's procedural pose from its animator: bob, run, lunge, recoil, topple, hop and the shake of rage.
/// It only reads game state; the pose lives on the rig below the body.
/// </summary>
public sealed class HeroPose : Component
{
    public Transform? rig;
    public Transform? weapon;
    public bool isRanged;
    public float hitAt = 0.5f;
    public HeroLook? look;
    Animator? animator;
    Quaternion weaponRest = Quaternion.Identity;
    bool tinted;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        // The weapon's resting angle is kept here because LateUpdate overwrites it; attack swings
        // are turned from it.
        if (weapon != null) weaponRest = weapon.LocalRotation;
    }

    protected override void LateUpdate()
    {
        if (rig == null || animator == null) return;
        string state = animator.CurrentState;
        float c = animator.CycleTime;
        float wave = MathF.Sin(c * MathF.Tau);
        var pos = Vector3.Zero;
        var rot = Quaternion.Identity;
        var weaponRot = weaponRest;
        bool rage = false;
        switch (state)
        {
            case HeroClips.IDLE:
                pos.Y = 0.04f + 0.04f * wave;
                break;
            case HeroClips.SELECT:
                pos.Y = 0.45f + 0.06f * wave;
                rot = MathUtil.Euler(0, 0, 6f * wave);
                break;
            case HeroClips.RUN:
                pos.Y = 0.16f * MathF.Abs(wave);
                rot = MathUtil.Euler(14f, 0, 5f * wave);
                break;
            case HeroClips.ATTACK:
            {
                float k = Bump(c, hitAt, 0.22f);
                if (isRanged)
                {
                    // The recoil waits for the shot, then starts at about 0.56 strength, peaks
                    // 0.08 after it and is gone by 0.2 after it.
                    float after = c > hitAt ? Bump(c, hitAt + 0.08f, 0.12f) : 0f;
                    pos.Z = -0.25f * after;
                    rot = MathUtil.Euler(-10f * after, 0, 0);
                }
                else
                {
                    pos.Z = 0.55f * k;
                    rot = MathUtil.Euler(18f * k, 0, 0);
                    // A small wind-up of 30 degrees peaks 0.2 before the hit, then the strike
                    // swings 100 degrees the other way.
                    weaponRot = weaponRest * MathUtil.Euler(-100f * k + 30f * Bump(c, hitAt - 0.2f, 0.15f), 0, 0);
                }
                break;
            }
            case HeroClips.DIE:
            {
                // The fall is over at 0.55 of the cycle and then held. Squaring k makes it gather
                // speed: halfway, only 22.5 of the 90 degrees are done.
                float k = Math.Min(1f, c / 0.55f);
                rot = MathUtil.Euler(-90f * k * k, 0, 0);
                pos.Y = -0.15f * k;
                pos.Z = -0.3f * k;
                break;
            }
            case HeroClips.WIN:
                pos.Y = 0.55f * MathF.Abs(wave);
                rot = MathUtil.Euler(0, 25f * wave, 0);
                break;
            case HeroClips.LOSE:
                rot = MathUtil.Euler(24f, 0, 0);
                pos.Y = -0.08f;
                break;
            case HeroClips.RAGE:
                rage = true;
                float jitter = MathF.Sin(animator.StateTime * 70f);
                pos.X = 0.08f * jitter;
                pos.Y = 0.1f * c;
                break;
            case HeroClips.SKILL:
                pos.Y = 0.35f * MathF.Sin(c * MathF.PI);
                rot = MathUtil.Euler(-14f * MathF.Sin(c * MathF.PI), 360f * Smooth(c), 0);
                break;
        }
        rig.LocalPosition = pos;
        rig.LocalRotation = rot;
        if (weapon != null) weapon.LocalRotation = weaponRot;
        // Touches the materials only when rage begins or ends, not each frame.
        if (look != null && rage != tinted)
        {
            tinted = rage;
            look.SetTint(rage ? new Color(0.9f, 0.05f, 0.02f) : Color.Black);
        }
    }

    /// <summary>
    /// One at the centre, falling to zero at width on either side; half a width away gives 0.75.
    /// </summary>
    static float Bump(float x, float centre, float width)
    {
        float d = (x - centre) / width;
        return d <= -1f || d >= 1f ? 0f : 1f - d * d;
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);
}
