/*
 * Tells the two sides of a fight apart, so heroes can recognise enemies.
 */
namespace Kolmaris;

public enum FactionSide
{
    ENEMY_SIDE = 0,
    OUR_SIDE = 1,
}
