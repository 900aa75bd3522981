using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Replaces tuning tables with texts downloaded from the addresses the remote configuration names, and keeps the
/// last accepted text of each in the data folder for later starts. A text only counts once it parses into rows:
/// whatever else arrives (nothing, a failed request, a header-only or broken table) leaves the table as it was.
/// </summary>
public sealed class OnlineConfig : Component
{
    public const string TAG = "OnlineConfig";

    public List<OnlineConfigData> onlineConfigDatas = new()
    {
        new("LevelConfigURL", "LevelConfig.csv", ConfigManager.ConfigName.LevelConfig),
        new("PurchaseConfigURL", "PurchaseConfig.csv", ConfigManager.ConfigName.PurchaseConfig),
        new("BossConfigURL", "BossConfig.csv", ConfigManager.ConfigName.BossConfig),
    };

    /// <summary>The per-table tasks of the last <see cref="GetConfig"/>.</summary>
    public Task[] fetchingTaskList = Array.Empty<Task>();

    public readonly DownloadManager downloadManager = new();

    /// <summary>Seconds a download may take.</summary>
    public float requestTimeOut = 3;

    public async Task GetConfig()
    {
        fetchingTaskList = onlineConfigDatas.Select(SetDataFromRemote).ToArray();
        await Task.WhenAll(fetchingTaskList);
    }

    public async Task SetDataFromRemote(OnlineConfigData configData)
    {
        var path = Path.Combine(AppPaths.DataDir, configData.fileName);
        string url = FetchConfig(configData.remoteKey);
        if (url.Length == 0) return;
        bool changed = IsURLChanged(configData.dataName, url);
        bool valid = IsValidURL(url);
        bool cached = false;
        if (!(changed && valid)) cached = LoadLocalData(path, configData.dataName);
        if (valid && !cached)
        {
            if (await LoadRemoteData(url, configData.dataName, path)) AddActiveRemote(configData.remoteKey);
        }
        else
        {
            if (!cached) Log.Warning(TAG + "-SetDataFromRemote: " + configData.remoteKey + " is no http(s) address and nothing is cached; the shipped table stays");
            // the remote set is recorded as configured, whether or not a copy of it could be read
            AddActiveRemote(configData.remoteKey);
        }
        await GameTask.EndOfFrame();
    }

    /// <summary>The remote address of the key; empty while the remote configuration is not ready.</summary>
    public string FetchConfig(string remoteKey)
    {
        var cloud = CloudServicesManager.Instance;
        if (cloud == null || !cloud.IsRemoteConfigReady) return "";
        return cloud.GetStringValueRemoteConfig(remoteKey, "");
    }

    /// <summary>Whether the address differs from the one whose text is cached for the table; a blank one never does.</summary>
    public bool IsURLChanged(ConfigManager.ConfigName dataName, string? url)
    {
        if (IsNullOrEmpty(url)) return false;
        var profile = GameMaster.Instance?.GetUserProfile();
        return profile == null || profile.GetRemoteDataURL(dataName.ToString()) != url;
    }

    void RememberURL(ConfigManager.ConfigName dataName, string url)
    {
        var gm = GameMaster.Instance;
        if (gm == null) return;
        gm.GetUserProfile().UpdateRemoteDataURL(dataName.ToString(), url);
        gm.SaveUserProfile();
    }

    public static bool IsValidURL(string? url) => DownloadManager.IsHttpURL(url);

    /// <summary>Applies the cached text; false when there is none or it is not a usable table.</summary>
    public bool LoadLocalData(string path, ConfigManager.ConfigName dataName)
    {
        if (!IsFileExist(path)) return false;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e)
        {
            Log.Error(TAG + "-LoadLocalData:" + path + ": " + e.Message);
            return false;
        }
        if (IsNullOrEmpty(text)) return false;
        if (!IsUsableTable(dataName, text))
        {
            Log.Error(TAG + "-LoadLocalData:the cached " + dataName + " has no usable rows, it is not applied");
            return false;
        }
        LoadDataToAsset(dataName, text);
        return true;
    }

    /// <summary>
    /// Downloads, applies and caches the table, recording its address once the cache holds it; false when nothing
    /// usable arrived (the table and the cache stay).
    /// </summary>
    public async Task<bool> LoadRemoteData(string url, ConfigManager.ConfigName dataName, string path)
    {
        var text = await FetchData(url, requestTimeOut);
        if (IsNullOrEmpty(text)) return false;
        if (!IsUsableTable(dataName, text!))
        {
            Log.Error(TAG + "-LoadRemoteData:the downloaded " + dataName + " has no usable rows, it is rejected");
            return false;
        }
        LoadDataToAsset(dataName, text!);
        // the stored address names what the cache holds: an address whose text could not be cached, like a failed
        // download, is fetched again next start instead of lending its name to an older cached text
        if (SaveDataToLocal(text!, path, false)) RememberURL(dataName, url);
        return true;
    }

    public Task<string?> FetchData(string url, float timeOut) => downloadManager.FetchStringData(url, timeOut);

    public void LoadDataToAsset(ConfigManager.ConfigName dataName, string text)
        => ConfigManager.Instance?.InvokeConfigMethod(dataName, "SetDataFromText", text);

    /// <summary>Parses the text into a fresh table of the target's kind: only a text that gives rows may replace the table.</summary>
    static bool IsUsableTable(ConfigManager.ConfigName dataName, string text)
    {
        var target = ConfigManager.Instance?.GetConfig<IConfigTable>((int)dataName);
        if (target == null) return false;
        try
        {
            if (Activator.CreateInstance(target.GetType()) is not IConfigTable trial) return false;
            trial.SetDataFromText(text);
            return trial.Count > 0;
        }
        catch (MissingMethodException e)
        {
            Log.Error(TAG + "-LoadDataToAsset:" + dataName + " cannot be tried on a fresh table: " + e.Message);
            return false;
        }
    }

    /// <summary>Writes the text as the whole file; answers whether it was written.</summary>
    public bool SaveDataToLocal(string text, string path, bool append)
    {
        if (!path.Contains(".csv", StringComparison.Ordinal))
            Log.Error(TAG + "-SaveDataToLocal:file format is not correct, need check!!!");
        try
        {
            // whole-file replace, so a start after a crash finds the old copy or the new one, never half of one
            AtomicFile.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(TAG + "-SaveDataToLocal:" + e.Message);
            return false;
        }
    }

    static void AddActiveRemote(string remoteKey) => GameMaster.Instance?.AddActiveRemote(remoteKey);

    public static bool IsNullOrEmpty(string? text) => string.IsNullOrWhiteSpace(text);

    public static bool IsFileExist(string path) => File.Exists(path);
}
