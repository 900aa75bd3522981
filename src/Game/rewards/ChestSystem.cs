using Corvane.GameFramework;
using Engine;

namespace Kolmaris;

/// <summary>The chest table, loaded once at start-up from the remote value or the shipped file, and its rows by id.</summary>
public sealed class ChestSystem : PersistentSingleton<ChestSystem>
{
    public string remoteKey = "ChestConfig";
    public string fileName = "";

    ChestData[]? chestDatas;

    public bool HasTable => chestDatas != null;
    public IReadOnlyList<ChestData> Rows => chestDatas ?? [];

    public async Task InitData()
    {
        fileName = remoteKey + ".dat";
        string fileText = "";
        bool reported = false;
        StartRoutine(CommonUtils.LoadTextFileFromDataFolder(fileName, (ok, text) =>
        {
            reported = true;
            if (ok)
            {
                fileText = text;
                Log.Info("[ChestSystem]Get ChestConfig from file successfully: " + fileName);
            }
            else Log.Error("[chestConfig]" + text);
        }));
        while (!reported && !IsDestroyed) await GameTask.EndOfFrame(DestroyToken);
        var cloud = CloudServicesManager.Instance;
        string remote = cloud != null && cloud.IsRemoteConfigReady ? cloud.GetStringValueRemoteConfig(remoteKey, "") : "";
        SetTables(remote, fileText);
    }

    /// <summary>
    /// The remote table when it reads, else the shipped one: a remote value that is not a table must not leave every
    /// chest empty while a good table ships with the game.
    /// </summary>
    public void SetTables(string? remote, string? file)
    {
        chestDatas = null;
        if (!string.IsNullOrEmpty(remote))
        {
            chestDatas = ChestTable.Parse(remote, "the remote value " + remoteKey);
            if (chestDatas == null) Log.Warning("[ChestSystem]The remote chest table is unreadable; the shipped one is used");
        }
        if (chestDatas == null && !string.IsNullOrEmpty(file)) chestDatas = ChestTable.Parse(file, fileName);
        if (chestDatas == null) Log.Warning("[ChestSystem]No chest table: every chest is empty");
    }

    /// <summary>The first row of that id (ordinal), or the empty row.</summary>
    public ChestData GetDataByID(string? id)
    {
        if (chestDatas == null || id == null) return default;
        foreach (var row in chestDatas)
            if (string.Equals(row.Chest_Id, id, StringComparison.Ordinal)) return row;
        return default;
    }
}
