using Engine;

namespace Corvane.GameFramework;

/// <summary>The level progress bar of the main view: where the current level stands between two bosses.</summary>
public class ProgressBar : Component
{
    /// <summary>The boss interval and levels per map; the game master sets them from its parameters.</summary>
    public static Func<int> BossLevelSource { get; set; } = static () => 5;
    public static Func<int> OneMapLevelSource { get; set; } = static () => 25;

    static ProgressBar() => EngineRuntime.OnReset(static () =>
    {
        BossLevelSource = static () => 5;
        OneMapLevelSource = static () => 25;
    });

    protected int levelOnBar;

    public int LevelOnBar => levelOnBar;
    protected int numLevelMeetBoss => BossLevelSource();
    protected int numLevelMeetChest => OneMapLevelSource();

    public virtual void ShowUIByProgress(int levelOnBar, float progress) { }

    public virtual void LoadProgressBar(int currentLevel) { }
}
