using Engine;

namespace Corvane.GameFramework;

/// <summary>The level progress bar of the main view: where the current level stands between two bosses.</summary>
public class ProgressBar : Component
{
    const int DEFAULT_BOSS_LEVEL = 5;
    const int DEFAULT_ONE_MAP_LEVEL = 25;

    protected int levelOnBar;

    public int LevelOnBar => levelOnBar;

    // looked up, not made: a bar shown before the game master exists uses the defaults
    static GameMaster? Master => GameObject.FindFirstOfType<GameMaster>();

    protected int numLevelMeetBoss => Master?.BossLevel ?? DEFAULT_BOSS_LEVEL;
    protected int numLevelMeetChest => Master?.OneMapLevel ?? DEFAULT_ONE_MAP_LEVEL;

    public virtual void ShowUIByProgress(int levelOnBar, float progress) { }

    public virtual void LoadProgressBar(int currentLevel) { }
}
