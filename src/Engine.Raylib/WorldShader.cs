using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The lit surface shader of the world: wrapped Lambert from one directional light, ambient, a rim of light on the
/// silhouette, a soft highlight, emission, and a grayscale blend, worked out at the vertices. Vertices come already
/// placed in the world, each with its part's surface (<see cref="BatchVertex"/>), so one draw holds many parts. GLSL
/// 330 first, 100 where the driver offers only GLES-class GLSL.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    // lit per vertex: software GL runs the fragment shader for every covered pixel, and the shapes are round
    // enough that their vertices carry the shading; the fragment shader only hands the colour on
    const string UNIFORMS = """
        uniform mat4 mvp;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        """;

    const string LIGHTING = """
        void main()
        {
            vec3 p = vertexPosition;
            vec3 n = normalize(vertexNormal);
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - p);
            float ndl = dot(n, l);
            // a wrapped falloff keeps the dark side soft, the toy look rather than hard plastic
            float diffuse = max(ndl, 0.0) * 0.6 + (ndl * 0.5 + 0.5) * 0.2;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.3;
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), 32.0) * 0.18 * step(0.0, ndl);
            vec3 lit = vertexColor.rgb * (ambient + lightColor * diffuse) + lightColor * (rim + specular);
            vec3 rgb = mix(lit, vertexColor.rgb, vertexUnlit) + vertexGlow.rgb;
            float g = dot(rgb, vec3(0.299, 0.587, 0.114));
            fragColor = vec4(mix(rgb, vec3(g), vertexGlow.a), vertexColor.a);
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    const string VS330 = $"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in vec4 vertexGlow;
        in float vertexUnlit;
        {UNIFORMS}
        out vec4 fragColor;
        {LIGHTING}
        """;

    const string VS100 = $"""
        #version 100
        attribute vec3 vertexPosition;
        attribute vec3 vertexNormal;
        attribute vec4 vertexColor;
        attribute vec4 vertexGlow;
        attribute float vertexUnlit;
        {UNIFORMS}
        varying vec4 fragColor;
        {LIGHTING}
        """;

    readonly int lightDir, lightColor, ambient, viewPos, mvp;

    public WorldShader()
    {
        Shader = ShaderSources.Load(nameof(WorldShader), VS330, VS100);
        IsLit = ShaderSources.Usable(Shader);
        if (!IsLit) Log.Warning("WorldShader: no lit shader on this driver, the world is drawn flat");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        mvp = Raylib.GetShaderLocation(Shader, "mvp");
    }

    public Shader Shader { get; }

    /// <summary>False when only raylib's default (flat) shader could be had.</summary>
    public bool IsLit { get; }

    public void Begin() => Rlgl.EnableShader(Shader.Id);

    public void End() => Rlgl.DisableShader();

    /// <summary>The light, the eye, and the camera's row-vector view-projection the world's vertices go through.</summary>
    public void SetScene(Vector3 direction, Engine.Color light, Engine.Color ambientLight, Vector3 eye, Matrix4x4 viewProjection)
    {
        Set(lightDir, MathUtil.SafeNormalize(direction));
        Set(lightColor, new Vector3(light.R, light.G, light.B));
        Set(ambient, new Vector3(ambientLight.R, ambientLight.G, ambientLight.B));
        Set(viewPos, eye);
        // raylib reads column-vector matrices from System.Numerics' memory, so it goes over transposed
        if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(viewProjection));
    }

    unsafe void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public void Dispose()
    {
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
