using System.Reflection;
using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Holds the tuning tables and hands them out by type. A scene may fill <see cref="listCofData"/>; left empty, the
/// manager reads the shipped tables on first use. Online reloads address the first entries by position, so their
/// order is fixed by <see cref="ShippedTables"/>.
/// </summary>
public abstract class ConfigManagerBase<TManager> : PersistentSingleton<TManager> where TManager : ConfigManagerBase<TManager>
{
    public List<ConfigData> listCofData = new();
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
