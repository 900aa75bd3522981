namespace Engine.Audio;

/// <summary>A short sound made of layered tones; rendered once and scaled so its loudest sample reaches <see cref="Gain"/>.</summary>
public sealed class SoundRecipe
{
    public SoundRecipe(params ToneLayer[] layers)
    {
        if (layers.Length == 0) throw new ArgumentException("A sound needs at least one layer.", nameof(layers));
        Layers = layers;
    }

    public IReadOnlyList<ToneLayer> Layers { get; }

    /// <summary>The peak level after rendering (0..1).</summary>
    public float Gain { get; init; } = 0.9f;

    public float Length
    {
        get
        {
            float end = 0f;
            foreach (var l in Layers) end = MathF.Max(end, l.End);
            return end;
        }
    }
}
