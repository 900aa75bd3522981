namespace GeneralGame;

/// <summary>Rewarded placements by value; the name is the placement's name.</summary>
public enum RVPlacement
{
    Default = 0,
    High_ECPM = 1,
    VeryHigh_ECPM = 2,
    ExtremelyHigh_ECPM = 3,
    Super_High_ECPM = 4,
}
