using System.Reflection;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Holds the tuning tables and hands them out by type. A scene may fill <see cref="listCofData"/>; left empty, the
/// manager reads the shipped tables on first use. Online reloads address the first entries by position, so their
/// order is fixed by <see cref="ShippedTables"/>.
/// </summary>
public abstract partial class ConfigManagerBase<TManager> : PersistentSingleton<TManager> where TManager : ConfigManagerBase<TManager>
{
    public List<ConfigData> listCofData = new();

    /// <summary>Tables that <see cref="PreloadOnlineConfig"/> reads from their shipped address.</summary>
    public OnlineConfigData[] listOnlCofData = Array.Empty<OnlineConfigData>();

    /// <summary>Per table, its variants for the A/B test groups.</summary>
    public List<ABTestConfigCollection> listAbTestCofData = new();

    bool shippedLoaded;

    /// <summary>The tables read from the shipped folder when the list is empty, in list order, with their file names.</summary>
    protected abstract IReadOnlyList<(string file, Func<IConfigTable> make)> ShippedTables { get; }

    void EnsureTables()
    {
        if (shippedLoaded || listCofData.Count > 0) return;
        shippedLoaded = true;
        foreach (var (file, make) in ShippedTables)
        {
            var table = make();
            var path = Path.Combine(AppPaths.ShippedDir, file);
            try
            {
                table.SetDataFromText(File.ReadAllText(path));
                if (table.Count == 0) Log.Error("ConfigManager-LoadShipped: " + file + " has no rows");
            }
            catch (Exception e)
            {
                // an empty table keeps the list's positions, so online reloads still reach the right tables
                Log.Error("ConfigManager-LoadShipped: " + path + ": " + e.Message);
            }
            listCofData.Add(new ConfigData(table, file));
        }
    }

    /// <summary>The first table of the type; none when the manager holds none.</summary>
    public T? GetConfig<T>() where T : class
    {
        EnsureTables();
        foreach (var entry in listCofData)
            if (entry?.config is T t) return t;
        return null;
    }

    /// <summary>The table at the position when it is of the type; none otherwise.</summary>
    public T? GetConfig<T>(int id) where T : class
    {
        EnsureTables();
        return id >= 0 && id < listCofData.Count ? listCofData[id]?.config as T : null;
    }

    /// <summary>
    /// A new table of the kind at the position, filled from the text through its method "SetDataFromJson"; a kind
    /// without that method stays empty. None when the position is past the list.
    /// </summary>
    public IConfigTable? CreateNewConfigAsset(int configName, string configText)
    {
        EnsureTables();
        if (configName < 0 || configName >= listCofData.Count || listCofData[configName]?.config is not { } model) return null;
        if (Activator.CreateInstance(model.GetType()) is not IConfigTable table) return null;
        var fill = table.GetType().GetMethod("SetDataFromJson", BindingFlags.Public | BindingFlags.Instance, null, new[] { typeof(string) }, null);
        fill?.Invoke(table, new object?[] { configText });
        return table;
    }

    /// <summary>The table of the type that the A/B test group plays with; none when no collection has one for it.</summary>
    public T? GetABTestConfig<T>(string ab) where T : class
    {
        foreach (var collection in listAbTestCofData)
        {
            if (collection?.abTestConfig == null) continue;
            foreach (var entry in collection.abTestConfig)
                if (entry?.name == ab && entry.config is T t) return t;
        }
        return null;
    }

    /// <summary>The first preloadable table of the type; none when the list holds none.</summary>
    public T? GetOnlineConfig<T>() where T : class
        => listOnlCofData.Select(e => e?.config).OfType<T>().FirstOrDefault();

    /// <summary>Reads every preloadable table from its shipped address; one that cannot be read is logged and keeps its rows.</summary>
    public void PreloadOnlineConfig()
    {
        foreach (var entry in listOnlCofData)
        {
            if (entry?.config == null) continue;
            var path = Path.Combine(AppPaths.ShippedDir, entry.localKey);
            try
            {
                entry.config.SetDataFromText(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("ConfigManager-PreloadOnlineConfig: " + path + ": " + e.Message);
            }
        }
    }

    /// <summary>Calls a method of the table at the position by name; nothing when there is no such table or method.</summary>
    public void InvokeConfigMethod(int configName, string methodName, params object?[] parameters)
    {
        EnsureTables();
        if (configName < 0 || configName >= listCofData.Count) return;
        var config = listCofData[configName]?.config;
        if (config == null) return;
        var types = parameters.Select(p => p?.GetType() ?? typeof(string)).ToArray();
        var method = config.GetType().GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance, null, types, null);
        if (method == null) return;
        try
        {
            method.Invoke(config, parameters);
        }
        catch (TargetInvocationException e)
        {
            Log.Error("ConfigManager-InvokeConfigMethod: " + methodName + ": " + (e.InnerException ?? e).Message);
        }
    }
}
