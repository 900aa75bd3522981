namespace Kolmaris;

/// <summary>The gold the next hero of a group costs at one shop level.</summary>
public sealed class PurchaseData
{
    public int Price { get; set; }
}
