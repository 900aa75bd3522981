namespace MiniGameDrovanes;

/// <summary>The name of a value is the object name every drop of that kind carries.</summary>
public enum LiquidType
{
    Water = 0,
    Poison = 1,
    Lava = 2,
}
