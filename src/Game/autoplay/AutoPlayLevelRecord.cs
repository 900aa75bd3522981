namespace Kolmaris;

/// <summary>One main level as the automatic player met it: every try, the gold around it and the board it won with.</summary>
public sealed class AutoPlayLevelRecord
{
    public AutoPlayLevelRecord(int number, int goldBefore)
    {
        Number = number;
        GoldBefore = goldBefore;
    }

    public int Number { get; }
    public int GoldBefore { get; }
    public int GoldAfter { get; set; }
    public int Tries { get; set; }
    public int Losses { get; set; }
    public bool Won { get; set; }
    public bool Boss { get; set; }

    /// <summary>Heroes on the board at the last fight, by tier (1 = the first hero of its chain), both chains together.</summary>
    public SortedDictionary<int, int> Tiers { get; } = new();

    public double Seconds { get; set; }
    public int Frames { get; set; }

    public string TierText => Tiers.Count == 0 ? "-" : string.Join(" ", Tiers.Select(t => "T" + t.Key + "x" + t.Value));

    public string Outcome => Won ? "won at try " + Tries : "lost " + Losses + (Losses == 1 ? " try" : " tries");
}
