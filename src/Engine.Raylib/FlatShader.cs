using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Raylib's 2D drawing with the texture left out: each pixel takes its vertices' blended colour and nothing else.
/// Software GL fetches and filters a texel for every pixel of raylib's own shapes (they sample a white texture), and
/// a full-screen quad is the dearest thing drawn; shaded this way it costs about half.
/// </summary>
sealed class FlatShader : IDisposable
{
    const string FS330 = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    const string FS100 = """
        #version 100
        precision mediump float;
        varying vec4 fragColor;
        void main()
        {
            gl_FragColor = fragColor;
        }
        """;

    readonly Shader shader;

    public FlatShader()
    {
        shader = Raylib.LoadShaderFromMemory(null, FS330);
        if (!Usable(shader)) shader = Raylib.LoadShaderFromMemory(null, FS100);
        IsUsable = Usable(shader);
    }

    /// <summary>False when the driver took neither shader: draw the plain way then.</summary>
    public bool IsUsable { get; }

    static bool Usable(Shader s) => Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();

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
