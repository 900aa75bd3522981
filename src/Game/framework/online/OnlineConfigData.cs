namespace Corvane.GameFramework;

/// <summary>One downloadable table: where its address comes from, where its copy is kept, and which table it replaces.</summary>
public sealed class OnlineConfigData
{
    public OnlineConfigData(string remoteKey, string fileName, ConfigManager.ConfigName dataName)
    {
        this.remoteKey = remoteKey;
        this.fileName = fileName;
        this.dataName = dataName;
    }

    /// <summary>The remote-configuration key whose value is the table's download address.</summary>
    public string remoteKey;

    /// <summary>The cache file in the data folder; fixed by the game, never taken from the address or the response.</summary>
    public string fileName;

    public ConfigManager.ConfigName dataName;
}
