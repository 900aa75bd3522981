namespace Engine;

/// <summary>
/// The look of a surface: a main colour, an emission (glow) colour, and named colour and float parameters that
/// shaders and effects read ("_GrayscaleAmount", "_RimPower", ...). Renderers share a material unless given a copy.
/// </summary>
public sealed class Material
{
    public const string COLOR = "_Color";
    public const string EMISSION_COLOR = "_EmissionColor";
    public const string GRAYSCALE_AMOUNT = "_GrayscaleAmount";

    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    public Material(Color color, string name = "Material") : this(name) => Color = color;

    /// <summary>A copy with its own parameters (what a per-button material is).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        Emission = source.Emission;
        Unlit = source.Unlit;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
    }

    public string Name { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off on its own; black is none.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Drawn in its colour without shading (effects, markers).</summary>
    public bool Unlit { get; set; }

    public bool HasProperty(string name) => name == COLOR || name == EMISSION_COLOR || colors.ContainsKey(name) || floats.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (name == COLOR) Color = value;
        else if (name == EMISSION_COLOR) Emission = value;
        else colors[name] = value;
    }

    /// <summary>The named colour, or black when it was never set.</summary>
    public Color GetColor(string name)
    {
        if (name == COLOR) return Color;
        if (name == EMISSION_COLOR) return Emission;
        return colors.TryGetValue(name, out var c) ? c : Color.Black;
    }

    public void SetFloat(string name, float value) => floats[name] = value;

    /// <summary>The named float, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public override string ToString() => Name;
}
