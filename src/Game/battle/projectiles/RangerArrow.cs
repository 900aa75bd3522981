namespace Kolmaris;

/// <summary>Projectile kinds; a value's name is its pool and template name.</summary>
public enum RangerArrow
{
    Arrow, Fireball, Arrow1, Arrow2, Arrow3, Arrow4, Arrow5,
    Fireball1, Fireball2, Fireball3, Fireball4, Fireball5, Fireball6, Fireball7,
    GoldenBall,
}
