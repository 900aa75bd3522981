using Corvane.GameFramework;

namespace Kolmaris;

/// <summary>The main game's levels by 0-based row. Columns: Level, BoosterData, EnemyFormations, RetryBonus, WinReward.</summary>
public sealed class LevelDataCollection : ConfigBase<LevelDataData>
{
    protected override bool KeepsRowsOnEmptyText => true;

    public override List<LevelDataData>? LoadDataFromText(string? text) => ParseRows(text, 5, c => new LevelDataData
    {
        Level = Number(c[0]),
        BoosterData = c[1],
        EnemyFormations = c[2],
        RetryBonus = c[3],
        WinReward = Number(c[4]),
    });
}
