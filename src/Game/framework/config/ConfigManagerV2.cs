namespace Corvane.GameFramework;

/// <summary>Tables found by the name of their type, and their variants per A/B test group.</summary>
public sealed class ConfigManagerV2 : PersistentSingleton<ConfigManagerV2>
{
    public List<ConfigData> listConfig = new();
    public List<ABTestConfigData> listAbTestConfig = new();

    /// <summary>The first table whose type has the name; none when the manager holds none.</summary>
    public IConfigTable? GetConfig(string typeName)
        => listConfig.FirstOrDefault(e => e?.config != null && e.config.GetType().Name == typeName)?.config;

    public T? GetConfig<T>() where T : class, IConfigTable => GetConfig(typeof(T).Name) as T;

    /// <summary>The group's variant of the table type; none when the group has none.</summary>
    public T? GetABTestConfig<T>(string ab) where T : class, IConfigTable
        => listAbTestConfig.FirstOrDefault(e => e?.name == ab && e.config is T)?.config as T;
}
