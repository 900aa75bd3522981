namespace Kolmaris;

/// <summary>How a collection card's hero is earned.</summary>
public enum Currency
{
    NONE = -1,
    ADS = 0,
    GOLDS = 1,
}
