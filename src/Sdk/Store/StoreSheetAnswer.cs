namespace Sdk.Store;

/// <summary>Who answers the stand-in store's confirmation sheet.</summary>
public enum StoreSheetAnswer
{
    /// <summary>The sheet waits for a press on its Buy or Cancel button.</summary>
    Player,
    /// <summary>The sheet shows and presses Buy by itself a moment later.</summary>
    Buy,
    /// <summary>The sheet shows and presses Cancel by itself a moment later.</summary>
    Cancel,
}
