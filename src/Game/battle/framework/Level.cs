using Engine;

namespace Base;

/// <summary>
/// What the driver plays: begun with its table row, ticked every frame, physics step and after frame while it runs,
/// and ended before the result. The battle and bonus levels build on it.
/// </summary>
public abstract class Level : Component
{
    protected global::Game? game;
    protected float deltaTime;
    protected int levelNumber;

    public float DeltaTime => deltaTime;
    public int LevelNumber => levelNumber;
    public global::Game? Game => game;

    public void SetGame(global::Game? driver) => game = driver;
    public void SetLevelNumber(int number) => levelNumber = number;

    public virtual bool IsLoaded => true;

    public virtual void SetWin() => game?.EndLevel(true);
    public virtual void SetLose() => game?.EndLevel(false);
    public virtual void SetData(object[] data) { }
    public virtual void BeginLevel(bool isRestart) { }
    public virtual void UpdateLevel(float dt) => deltaTime = dt;
    public virtual void FixedUpateLevel(float dt) { }
    public virtual void LateUpdateLevel() { }
    public virtual void EndLevel() { }
    public virtual void HideMainGame() { }
    public virtual void ShowMainGame() { }
}
