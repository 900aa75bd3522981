using Corvane.GameFramework;

namespace Kolmaris;

/// <summary>Environments by map index. Column: Id.</summary>
public sealed class EnviDataCollection : ConfigBase<EnviDataData>
{
    public override List<EnviDataData>? LoadDataFromText(string? text) => ParseRows(text, 1, c => new EnviDataData { Id = c[0] });

    /// <summary>The row at the index; the first row past the end or below 0; none without rows.</summary>
    public EnviDataData? GetEnviDataById(int id) => this[id] ?? this[0];
}
