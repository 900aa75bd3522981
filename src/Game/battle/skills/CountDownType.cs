/*
 * Kinds of skill trigger; trigger text may give one by number ("1|8" is a timer), so the values
 * must stay.
 */
namespace Kolmaris;

public enum CountDownType
{
    NONE = 0,
    TIMER = 1,
    TURN = 2,
    HP = 3,
}
