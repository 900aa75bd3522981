using System.Numerics;

namespace Kolmaris;

/// <summary>The fight's arithmetic, kept apart from the objects so the numbers can be checked on their own.</summary>
public static class CombatMath
{
    public const float ARROW_MAX_DISTANCE = 18f;
    public const float ARROW_MAX_TIMER = 1f;

    /// <summary>Gold paid for hit points lost by an enemy: single precision, rounded half to even.</summary>
    public static int GoldForHit(int lost, int recordHp, int recordGold)
    {
        if (recordHp <= 0) return 0;
        float value = (float)lost / recordHp * recordGold;
        return (int)MathF.Round(value, MidpointRounding.ToEven);
    }

    /// <summary>Hit points actually taken by a blow: the blow minus what would go below zero.</summary>
    public static int LostHitPoints(int hpBefore, int atk) => Math.Max(0, Math.Min(atk, Math.Max(hpBefore, 0)));

    /// <summary>Skill damage: rate times attack, rounded half to even.</summary>
    public static int SkillDamage(float rate, int atk) => (int)MathF.Round(rate * atk, MidpointRounding.ToEven);

    /// <summary>A melee blow on a ranged hero is scaled by the level's factor, cut toward zero.</summary>
    public static int MeleeDamage(int atk, bool targetIsRanged, float factor) => targetIsRanged ? (int)(atk * factor) : atk;

    /// <summary>A projectile hitting a melee hero is divided by the level's factor, cut toward zero.</summary>
    public static int ProjectileDamage(int atk, bool targetIsMelee, float factor)
        => targetIsMelee && factor != 0f ? (int)(atk / factor) : atk;

    /// <summary>
    /// A melee hero's heading while it runs: toward the target, averaged with the push away from each ally it touches.
    /// </summary>
    public static Vector3 RunDirection(Vector3 toTarget, Vector3 allyOffsetSum, int liveAllies)
    {
        var d = liveAllies > 0 ? (toTarget + allyOffsetSum) / (liveAllies + 1) : toTarget;
        float len = d.Length();
        return len < 1e-6f ? Vector3.Zero : d / len;
    }

    /// <summary>Flight time of a shot: -1 asks for the time by distance (1 s from 18 units on).</summary>
    public static float ArrowFlightTime(float flyTimer, float distance)
    {
        if (flyTimer != -1f) return flyTimer;
        return distance >= ARROW_MAX_DISTANCE ? ARROW_MAX_TIMER : distance / ARROW_MAX_DISTANCE;
    }

    public static float EaseOutQuad(float p) => p * (2f - p);

    public static Vector3 Bezier(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float u = 1f - t;
        return u * u * u * p0 + 3f * u * u * t * p1 + 3f * u * t * t * p2 + t * t * t * p3;
    }

    /// <summary>
    /// The outcome of a skipped fight from both sides' hit points and damage rates; with no damage on either side
    /// nobody can win, so it is a loss that pays nothing.
    /// </summary>
    public static (bool IsWin, int Gold) SkipOutcome(int hpEnemy, float dmgEnemy, int hpPlayer, float dmgPlayer)
    {
        float tWin = dmgPlayer > 0f ? hpEnemy / dmgPlayer : float.PositiveInfinity;
        float tLose = dmgEnemy > 0f ? hpPlayer / dmgEnemy : float.PositiveInfinity;
        float t = MathF.Min(tWin, tLose);
        int gold = float.IsFinite(t) && dmgPlayer > 0f ? (int)MathF.Round(t * dmgPlayer, MidpointRounding.ToEven) : 0;
        return (tWin < tLose, gold);
    }
}
