namespace Base;

/// <summary>An item that reaches its level with the level's own type.</summary>
public abstract class LevelItemGeneric<T, C> : LevelItem where T : LevelGeneric<T, C> where C : LevelItem
{
    protected T? level;

    public T? OwnerLevel => level;

    public override void SetLevel(Level level) => this.level = (T)level;

    public void SetWin() => level?.SetWin();
    public void SetLose() => level?.SetLose();
}
