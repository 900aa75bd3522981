using System.Globalization;
using Engine;

namespace Corvane.GameFramework;

/// <summary>Compares the game's version with the latest one published in remote configuration.</summary>
public class NewVersionChecker : PersistentSingleton<NewVersionChecker>
{
    public const string LATEST_VERSION_KEY = "latest_version";
    public const string NO_VERSION = "0.0_0";

    bool hasNewVersion;

    public bool HasNewVersion => hasNewVersion;

    public void MarkAsChecked() => hasNewVersion = false;

    /// <summary>Sets the flag when the remote version is newer; never clears it.</summary>
    public void CheckNewVersion(string local)
    {
        var cloud = CloudServicesManager.Instance;
        string remote = cloud != null ? cloud.GetStringValueRemoteConfig(LATEST_VERSION_KEY, NO_VERSION) : NO_VERSION;
        var l = GetVersion(local);
        var r = GetVersion(remote);
        for (int i = 0; i < Math.Min(l.Count, r.Count); i++)
        {
            if (l[i] < r[i])
            {
                hasNewVersion = true;
                break;
            }
            if (r[i] < l[i]) break;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[Vek]======localversion: {0} vs remote version: {1} - has new version: {2}", local, remote, hasNewVersion));
    }

    /// <summary>
    /// "major.minor_build" to its numbers. The list ends at the first piece that does not read, so every number
    /// keeps its place: a build is never compared with a minor.
    /// </summary>
    public static List<int> GetVersion(string? text)
    {
        var result = new List<int>();
        var parts = (text ?? "").Split('.');
        if (parts.Length < 2) return result;
        var pieces = parts[1].Split('_');
        if (!TryRead(parts[0], out int major)) return result;
        result.Add(major);
        if (!TryRead(pieces[0], out int minor)) return result;
        result.Add(minor);
        if (pieces.Length > 1 && TryRead(pieces[1], out int build)) result.Add(build);
        return result;
    }

    static bool TryRead(string s, out int v) => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out v);
}
