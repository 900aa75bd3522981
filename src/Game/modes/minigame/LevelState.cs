/*
 * Phases of a rescue level; Hero.Hit responds only during Playing.
 */
namespace MiniGameDrovanes;

public enum LevelState
{
    None = 0,
    Preload = 1,
    Playing = 2,
    Pause = 3,
    Win = 4,
    Lose = 5,
}
