namespace Kolmaris;

/// <summary>An item of the battle level: heroes, boards, tiles, projectiles, falling objects and the fairy.</summary>
public abstract class LevelItem : Base.LevelItemGeneric<Level, LevelItem>
{
    /// <summary>Draws the item above the tutorial's dimming when on.</summary>
    public virtual void SetHighlight(bool isHighlight) { }
}
