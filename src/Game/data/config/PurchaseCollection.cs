using Corvane.GameFramework;

namespace Kolmaris;

/// <summary>Hero prices by shop level (a group's purchases so far). Column: Price.</summary>
public sealed class PurchaseCollection : ConfigBase<PurchaseData>
{
    protected override bool KeepsRowsOnEmptyText => true;

    public override List<PurchaseData>? LoadDataFromText(string? text) => ParseRows(text, 1, c => new PurchaseData { Price = Number(c[0]) });

    /// <summary>The price at the shop level; the last row's past the end; 0 below 0 or without rows.</summary>
    public int GetPrice(int level)
    {
        if (level < 0 || records.Count == 0) return 0;
        return records[Math.Min(level, records.Count - 1)].Price;
    }
}
