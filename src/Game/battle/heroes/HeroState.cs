/*
 * The states a hero can be in; MergeHero.SetState runs each one's entry work.
 */
namespace Kolmaris;

public enum HeroState
{
    IDLE = 0,
    SELECT_HERO = 1,
    FIND_TARGET = 2,
    RUN = 3,
    ATTACK = 4,
    DIE = 5,
    WIN = 6,
    LOSE = 7,
    RAGE = 8,
    TRIGGER_SKILL = 9,
}
