using Engine;

namespace Vessoran;

/// <summary>A named ad placement; equal names give the same placement object.</summary>
public sealed class AdPlacement
{
    const string DEFAULT_NAME = "Default";
    static readonly Dictionary<string, AdPlacement> named = new(StringComparer.Ordinal);

    static AdPlacement() => EngineRuntime.OnReset(named.Clear);

    AdPlacement(string name) => Name = name;

    public string Name { get; }

    public static readonly AdPlacement Default = new(DEFAULT_NAME);

    public bool IsDefault => ReferenceEquals(this, Default);

    /// <summary>The placement of that name, made and kept on first use; the default name gives the default placement.</summary>
    public static AdPlacement PlacementWithName(string name)
    {
        if (string.IsNullOrEmpty(name) || name == DEFAULT_NAME) return Default;
        if (!named.TryGetValue(name, out var p)) named[name] = p = new AdPlacement(name);
        return p;
    }

    public override string ToString() => Name;
}
