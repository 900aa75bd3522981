namespace MiniGameDrovanes;

/// <summary>The value is the sign of the walking direction along x.</summary>
public enum HeroDirection
{
    Left = -1,
    Right = 1,
}
