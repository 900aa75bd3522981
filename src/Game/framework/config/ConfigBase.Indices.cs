using Engine;

namespace Corvane.GameFramework;

public abstract partial class ConfigBase<T>
{
    /// <summary>Keyed look-ups by name (<see cref="IndexField{TKey}"/>); no table of the game fills it, rows go by position.</summary>
    public readonly Dictionary<string, object> indices = new(StringComparer.Ordinal);

    /// <summary>Made <see cref="ConfigStatus.Status.Initial"/> with the table; nothing moves it on.</summary>
    public readonly ConfigStatus cofStatus = new();

    /// <summary>The rows of a table by a key of theirs; the first row of a key wins, as the table's order ranks them.</summary>
    public sealed class IndexField<TKey> where TKey : notnull
    {
        readonly Dictionary<TKey, T> rows = new();

        public IndexField(ConfigBase<T> table, Func<T, TKey> key)
        {
            foreach (var row in table.records) rows.TryAdd(key(row), row);
        }

        public T? Find(TKey key) => rows.TryGetValue(key, out var row) ? row : null;
    }

    /// <summary>A table of the kind filled from a shipped file by its path; none (logged) when the file cannot be read.</summary>
    public static TTable? LoadDataFromAssetPath<TTable>(string path) where TTable : ConfigBase<T>, new()
    {
        var full = Path.Combine(AppPaths.ShippedDir, path);
        try
        {
            var table = new TTable();
            table.SetDataFromText(File.ReadAllText(full));
            return table;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("ConfigBase-LoadDataFromAssetPath: " + full + ": " + e.Message);
            return null;
        }
    }
}
