using Corvane.GameFramework;

namespace Kolmaris;

/// <summary>The bonus boss fights in order. Columns: BoosterData (also read as the number Level), EnemyFormations, RetryBonus.</summary>
public sealed class BossDataCollection : ConfigBase<BossDataData>
{
    protected override bool KeepsRowsOnEmptyText => true;

    public override List<BossDataData>? LoadDataFromText(string? text) => ParseRows(text, 3, c => new BossDataData
    {
        Level = Number(c[0]),
        BoosterData = c[0],
        EnemyFormations = c[1],
        RetryBonus = c[2],
    });
}
