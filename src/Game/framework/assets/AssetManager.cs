using Engine;

namespace Corvane.GameFramework;

/// <summary>
/// Loads object templates and icon sprites by short id. Templates are cached for the run and loaded once even when
/// several callers ask at the same time; sprites are asked of the registry every time.
/// </summary>
public sealed class AssetManager : FindOnlySingleton<AssetManager>
{
    public const string SpritePrefix = "Icons/";
    public const string TemplatePrefix = "Templates/";

    readonly Dictionary<string, GameObjectTemplate> templateCached = new(StringComparer.Ordinal);
    readonly List<string> LoadingStats = new();

    /// <summary>The icon sprite of the id, or none (logged) when it cannot be loaded.</summary>
    public async Task<Sprite?> GetSprite(string assetId)
    {
        try
        {
            return await AssetRegistry.LoadAsync<Sprite>(SpritePrefix + assetId);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Log.Error(e.Message);
            return null;
        }
    }

    /// <summary>The object template of the id: from the cache at once, or loaded once; none (logged) when it cannot be loaded.</summary>
    public async Task<GameObjectTemplate?> GetObjectTemplate(string assetId)
    {
        var key = TemplatePrefix + assetId;
        while (LoadingStats.Contains(key)) await GameTask.EndOfFrame();
        if (templateCached.TryGetValue(key, out var cached)) return cached;
        LoadingStats.Add(key);
        GameObjectTemplate? result = null;
        try
        {
            result = await AssetRegistry.LoadAsync<GameObjectTemplate>(key);
        }
        catch (Exception e)
        {
            Log.Error(e.Message);
        }
        finally
        {
            LoadingStats.Remove(key);
        }
        if (result != null) templateCached[key] = result;
        return result;
    }

    /// <summary>Starts loading a template that is neither cached nor loading; returns at once.</summary>
    public void PreloadObjectTemplate(string assetId)
    {
        var key = TemplatePrefix + assetId;
        if (templateCached.ContainsKey(key) || LoadingStats.Contains(key)) return;
        Log.Error("=====Try cached " + assetId);
        GetObjectTemplate(assetId).Forget("AssetManager-PreloadObjectTemplate");
    }
}
