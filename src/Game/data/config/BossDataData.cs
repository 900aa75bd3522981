namespace Kolmaris;

/// <summary>One bonus boss fight; the same fields as a level, without a win reward.</summary>
public sealed class BossDataData : LevelDataData
{
}
