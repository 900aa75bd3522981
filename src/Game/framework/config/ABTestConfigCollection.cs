namespace Corvane.GameFramework;

/// <summary>One table's variants for the A/B test groups.</summary>
public sealed class ABTestConfigCollection
{
    public List<ABTestConfigData> abTestConfig = new();
}
