using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Raylib's 2D drawing with the texture left out: each pixel takes its vertices' blended colour and nothing else.
/// Software GL fetches and filters a texel for every pixel of raylib's own shapes (they sample a white texture), and
/// a full-screen quad is the dearest thing drawn; shaded this way it costs about half.
/// </summary>
sealed class FlatShader : IDisposable
{
    readonly Shader shader;

    public FlatShader()
    {
        shader = ShaderSources.Load(nameof(FlatShader), null, null);
        IsUsable = ShaderSources.Usable(shader);
    }

    /// <summary>False when the driver took neither shader: draw the plain way then.</summary>
    public bool IsUsable { get; }

    /// <summary>Starts flat drawing; <paramref name="opaque"/> also turns blending off, for shapes that cover what is under them.</summary>
    public void Begin(bool opaque)
    {
        Rlgl.DrawRenderBatchActive();
        if (opaque) Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(shader);
    }

    public void End()
    {
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (IsUsable) Raylib.UnloadShader(shader);
    }
}
