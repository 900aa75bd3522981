namespace GeneralGame;

/// <summary>Interstitial placements by value; the name is the placement's name.</summary>
public enum InterstitialPlacement
{
    Default = 0,
    VeryHigh_ECPM = 1,
    High_2_ECPM = 2,
}
