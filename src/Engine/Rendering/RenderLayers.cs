namespace Engine;

/// <summary>
/// Render layers by name and number. Objects carry the name; code that remembers a layer (to restore it after a
/// highlight) keeps the number. The "HighLight" layer is drawn over the UI.
/// </summary>
public static class RenderLayers
{
    public const string DEFAULT = "Default";
    public const string UI = "UI";
    public const string HIGHLIGHT = "HighLight";

    static readonly string[] builtIn = { DEFAULT, "TransparentFX", "Ignore Raycast", "", "Water", UI, "", "", HIGHLIGHT };
    static readonly List<string> names = new(builtIn);

    static RenderLayers() => EngineRuntime.OnReset(() => { names.Clear(); names.AddRange(builtIn); });

    /// <summary>The number of a layer name; an unknown name is added with the next free number.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        int i = names.IndexOf(name);
        if (i >= 0) return i;
        names.Add(name);
        return names.Count - 1;
    }

    /// <summary>The name of a layer number, or "Default" for a number with no name.</summary>
    public static string LayerToName(int layer)
        => layer >= 0 && layer < names.Count && names[layer].Length > 0 ? names[layer] : DEFAULT;

    /// <summary>Whether a layer is drawn over the UI.</summary>
    public static bool IsOverlay(string layer) => layer == HIGHLIGHT;
}
