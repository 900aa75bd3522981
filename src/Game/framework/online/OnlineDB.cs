using System.Security.Cryptography;
using Engine;
using Kolmaris.Data;

namespace Corvane.GameFramework;

/// <summary>
/// A newer hero database than the shipped one: the cached copy when its digest matches the configured one, else a
/// download that matches it. Nothing else is ever built, and every failure answers none so the shipped file serves.
/// </summary>
public sealed class OnlineDB : Component, IOnlineDatabase
{
    public const string TAG = "OnlineDB";

    public string remoteKey = "DBOnline";
    public string fileName = "db_online.dat";
    public int requestTimeOut = 3;
    public readonly DownloadManager downloadManager = new();

    public async Task<MemoryDatabase?> GetDataBase()
    {
        string text = FetchConfig(remoteKey);
        if (text.Length == 0) return null;
        var config = DBConfig.FromJson(text);
        if (config == null)
        {
            Log.Warning(TAG + "-GetDBOnline:the remote value is no database record, only the cached copy can serve");
            config = new DBConfig { hash = GameMaster.Instance?.GetUserProfile().DBHash, url = null };
        }
        var path = Path.Combine(AppPaths.DataDir, fileName);
        if (File.Exists(path))
        {
            var cached = LoadFromLocal(path, config.hash);
            if (cached != null) return cached;
        }
        var bytes = await FetchData(config.hash, config.url, requestTimeOut);
        if (bytes == null) return null;
        MemoryDatabase database;
        try
        {
            database = Build(bytes);
        }
        catch (Exception e)
        {
            Log.Error(TAG + "-GetDBOnline:" + e.Message);
            return null;
        }
        var gm = GameMaster.Instance;
        if (gm != null)
        {
            gm.GetUserProfile().DBHash = config.hash!;
            gm.SaveUserProfile();
        }
        SaveDataToLocal(bytes, path);
        return database;
    }

    public string FetchConfig(string key)
    {
        var cloud = CloudServicesManager.Instance;
        if (cloud == null || !cloud.IsRemoteConfigReady) return "";
        return cloud.GetStringValueRemoteConfig(key, "");
    }

    /// <summary>The downloaded bytes when they match the digest; none at once without a digest or an http(s) address.</summary>
    public async Task<byte[]?> FetchData(string? remoteHash, string? url, float timeOut)
    {
        if (!IsValidURL(url))
        {
            if (!string.IsNullOrEmpty(url)) Log.Warning(TAG + "-FetchData:the address is not http or https, nothing is downloaded: " + DownloadManager.Shown(url));
            return null;
        }
        if (IsNullOrEmpty(remoteHash)) return null;
        var data = await downloadManager.FetchBytesData(url, timeOut);
        if (data == null || !IsSameHash(remoteHash, data))
        {
            Log.Error(TAG + "-FetchData:warning, hash are not same!!!");
            return null;
        }
        return data;
    }

    public MemoryDatabase? LoadFromLocal(string path, string? remoteHash)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            return IsSameHash(remoteHash, bytes) ? Build(bytes) : null;
        }
        catch (Exception e)
        {
            // a broken cache only costs the download or the shipped copy
            Log.Error(TAG + "-LoadFromLocal:" + e.Message);
            return null;
        }
    }

    /// <summary>Reads the database; one without heroes or groups would leave the game with nothing to buy, so it counts as broken.</summary>
    static MemoryDatabase Build(byte[] bytes)
    {
        DatabaseSerializer.Register();
        var database = new MemoryDatabase(bytes, true);
        if (database.CharacterDataTable.All.Count == 0 || database.GroupDataTable.All.Count == 0)
            throw new InvalidDataException("the database holds no heroes or no groups");
        return database;
    }

    public void SaveDataToLocal(byte[] data, string path)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error(TAG + "-SaveDataToLocal:" + e.Message);
        }
    }

    public static string GetMD5HashFromByteArray(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));

    public static bool IsSameHash(string? remoteHash, byte[]? data)
        => !string.IsNullOrEmpty(remoteHash) && data != null && string.Equals(remoteHash, GetMD5HashFromByteArray(data), StringComparison.Ordinal);

    public static bool IsValidURL(string? url) => DownloadManager.IsHttpURL(url);

    public static bool IsNullOrEmpty(string? text) => string.IsNullOrWhiteSpace(text);
}
