namespace Sdk.Attribution;

/// <summary>How the attribution stand-in behaves: when after its start the attribution id is known, and which id.</summary>
public sealed class AttributionScenario
{
    public ServiceScenario Id { get; set; } = ServiceScenario.After(1);
    public string AttributionId { get; set; } = "sim-attribution-0001";
}
