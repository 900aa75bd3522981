namespace Kolmaris;

public partial class MergeHero
{
    /// <summary>A gold label over the hero for a paying hit; the profile was paid by the hit itself.</summary>
    void ShowGoldBar(int value) => level?.ShowGoldLabel(this, value);

    public void UpdateGoldBarPos() => level?.MoveGoldLabels(this);
}
