namespace Corvane.GameFramework;

/// <summary>What the configuration manager needs of any table, whatever its row type.</summary>
public interface IConfigTable
{
    int Count { get; }

    /// <summary>Replaces the rows from CSV text; text that does not parse leaves the rows as they were.</summary>
    void SetDataFromText(string? text);
}
