namespace Kolmaris;

/// <summary>One environment: the id of its asset ("Environment_" + id).</summary>
public sealed class EnviDataData
{
    public string Id { get; set; } = "";
}
