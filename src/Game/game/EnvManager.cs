using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>Chooses the environment of a map from the environment table and loads it by address key.</summary>
public sealed class EnvManager : PersistentSingleton<EnvManager>
{
    public const string PREFIX = "Environment_";
    public const string BONUS_KEY = PREFIX + "bonus";

    /// <summary>
    /// Past the table's end the index wraps over all rows but the last, as the shipped maps were laid out; the
    /// environment key comes from the row's id, "1" when there is no usable row.
    /// </summary>
    public static string KeyForIndex(int index, IReadOnlyList<string?> rowIds)
    {
        string suffix = "1";
        int count = rowIds.Count;
        if (count > 0)
        {
            int i = index;
            if (i > count - 1 && count - 1 != 0) i %= count - 1;
            if (i < 0 || i >= count) i = 0;
            var id = rowIds[i];
            if (!string.IsNullOrEmpty(id)) suffix = id;
        }
        return PREFIX + suffix;
    }

    public Task<EnvironmentData?> GetEnvironmentData(int index)
    {
        var key = KeyForIndex(index, EnvironmentRowIds());
        Log.Info("EnvManager: environment " + key);
        return Load(key);
    }

    public Task<EnvironmentData?> GetBonusEnvironment()
    {
        Log.Info("EnvManager: environment " + BONUS_KEY);
        return Load(BONUS_KEY);
    }

    static List<string?> EnvironmentRowIds()
    {
        var ids = new List<string?>();
        var table = ConfigManager.Instance?.GetConfig<EnviDataCollection>();
        if (table != null)
            foreach (var row in table) ids.Add(row.Id);
        return ids;
    }

    static async Task<EnvironmentData?> Load(string key)
    {
        try
        {
            return await AssetRegistry.LoadAsync<EnvironmentData>(key);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error("EnvManager-Load: " + e.Message);
            return null;
        }
    }
}
