namespace Kolmaris;

/// <summary>One row of the chest table, copied out by value on every look-up. The default value is the empty row.</summary>
public struct ChestData
{
    public string? Chest_Id;
    public string? Chest_Name;
    public int NumTypeReward;
    public string? Range;
    public string? Melee;
    public float Gold;
    public string? Probability;
    public string? IconID;

    public readonly bool IsEmpty => string.IsNullOrEmpty(Chest_Id);

    public override readonly string ToString() => Chest_Id ?? "(empty chest)";
}
