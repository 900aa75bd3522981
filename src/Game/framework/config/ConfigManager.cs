using Kolmaris;

namespace Corvane.GameFramework;

/// <summary>The game's tuning tables: levels, hero prices and bonus bosses first (online reloads go by position), then environments and maps.</summary>
public sealed class ConfigManager : ConfigManagerBase<ConfigManager>
{
    public enum ConfigName
    {
        LevelConfig = 0,
        PurchaseConfig = 1,
        BossConfig = 2,
    }

    static readonly (string file, Func<IConfigTable> make)[] shipped =
    {
        ("LevelData.csv", () => new LevelDataCollection()),
        ("PurchaseData.csv", () => new PurchaseCollection()),
        ("BossData.csv", () => new BossDataCollection()),
        ("EnviData.csv", () => new EnviDataCollection()),
        ("MapData.csv", () => new MapDataCollection()),
    };

    protected override IReadOnlyList<(string file, Func<IConfigTable> make)> ShippedTables => shipped;

    public void InvokeConfigMethod(ConfigName configName, string methodName, params object?[] parameters)
        => InvokeConfigMethod((int)configName, methodName, parameters);
}
