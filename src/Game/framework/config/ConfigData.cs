namespace Corvane.GameFramework;

/// <summary>One entry of the configuration manager's list: a table and the file it was read from.</summary>
public sealed class ConfigData
{
    public ConfigData(IConfigTable config, string? textAsset = null)
    {
        this.config = config;
        this.textAsset = textAsset;
    }

    /// <summary>The source file's name, for the record; the manager does not read it.</summary>
    public string? textAsset;

    public IConfigTable config;
}
