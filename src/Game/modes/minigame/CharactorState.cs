/*
 * States applied by Charactor.SetState, which refuses any change once Die is reached.
 */
namespace MiniGameDrovanes;

public enum CharactorState
{
    Idle = 0,
    Run = 1,
    Attack = 2,
    Die = 3,
    Win = 4,
}
