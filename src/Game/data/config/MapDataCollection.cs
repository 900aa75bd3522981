using Corvane.GameFramework;

namespace Kolmaris;

/// <summary>Maps by index. Column: IdChest.</summary>
public sealed class MapDataCollection : ConfigBase<MapDataData>
{
    public override List<MapDataData>? LoadDataFromText(string? text) => ParseRows(text, 1, c => new MapDataData { IdChest = c[0] });

    /// <summary>The row at the index; the first row past the end or below 0; none without rows.</summary>
    public MapDataData? GetMapDataById(int id) => this[id] ?? this[0];
}
