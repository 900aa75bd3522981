using Engine;

namespace Base;

/// <summary>An object living in a level, updated by it in turn.</summary>
public abstract class LevelItem : Component
{
    bool isDeleted;

    public bool IsDeleted => isDeleted;

    /// <summary>Asks the level to end and destroy this item at its next update pass.</summary>
    public void Deleted() => isDeleted = true;

    public virtual void SetLevel(Level level) { }
    public virtual void BeginLevel() { }
    public virtual void UpdateLevel(float dt) { }
    public virtual void OnSpeedChange() { }
    public virtual void EndLevel() { }
}
