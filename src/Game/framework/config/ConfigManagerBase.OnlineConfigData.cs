namespace Corvane.GameFramework;

public abstract partial class ConfigManagerBase<TManager>
{
    /// <summary>
    /// A table the manager can preload by address: the remote key that may name a newer copy, the address of the
    /// shipped copy, and the table it fills. (The download list of the online configuration has a record of its own.)
    /// </summary>
    public sealed class OnlineConfigData
    {
        public OnlineConfigData(string remoteKey, string localKey, IConfigTable config)
        {
            this.remoteKey = remoteKey;
            this.localKey = localKey;
            this.config = config;
        }

        public string remoteKey;

        /// <summary>The shipped file the table is read from.</summary>
        public string localKey;

        public IConfigTable config;
    }
}
