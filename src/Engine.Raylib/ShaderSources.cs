using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// What the renderers' shaders share: a fragment stage that hands on the colour its vertices worked out, and loading
/// that tries GLSL 330 first and 100 where the driver offers only GLES-class GLSL.
/// </summary>
internal static class ShaderSources
{
    const string COLOUR_330 = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    const string COLOUR_100 = """
        #version 100
        precision mediump float;
        varying vec4 fragColor;
        void main()
        {
            gl_FragColor = fragColor;
        }
        """;

    /// <summary>
    /// The shader of the first vertex stage the driver takes (null is raylib's own, which passes on each vertex's
    /// colour as <c>fragColor</c>); raylib's default shader when it took neither, which <see cref="Usable"/> tells.
    /// </summary>
    public static Shader Load(string owner, string? vertex330, string? vertex100)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex330, COLOUR_330);
        if (Usable(shader)) return shader;
        Log.Warning($"{owner}: GLSL 330 was refused, trying GLSL 100");
        return Raylib.LoadShaderFromMemory(vertex100, COLOUR_100);
    }

    public static bool Usable(Shader s) => Raylib.IsShaderValid(s) && s.Id != Rlgl.GetShaderIdDefault();
}
