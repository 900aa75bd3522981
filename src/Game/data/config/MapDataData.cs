namespace Kolmaris;

/// <summary>One map of the progress bar: the id of its chest.</summary>
public sealed class MapDataData
{
    public string IdChest { get; set; } = "";
}
