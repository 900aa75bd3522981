namespace Corvane.GameFramework;

/// <summary>The table one A/B test group plays with.</summary>
public sealed class ABTestConfigData
{
    public ABTestConfigData(string name, IConfigTable config)
    {
        this.name = name;
        this.config = config;
    }

    /// <summary>The group's name, as the remote configuration assigns it.</summary>
    public string name;

    public IConfigTable config;
}
