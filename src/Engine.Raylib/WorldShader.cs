using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// The lit surface shader of the world: wrapped Lambert from one directional light, ambient, a rim of light on the
/// silhouette, a soft highlight, emission, and a grayscale blend, worked out at the vertices. GLSL 330 first, 100
/// where the driver offers only GLES-class GLSL.
/// </summary>
internal sealed class WorldShader : IDisposable
{
    // lit per vertex: software GL runs the fragment shader for every covered pixel, and the shapes are round
    // enough that their vertices carry the shading; the fragment shader only hands the colour on
    const string UNIFORMS = """
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float grayscale;
        uniform float unlit;
        """;

    const string LIGHTING = """
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec3 l = normalize(-lightDir);
            vec3 v = normalize(viewPos - p);
            float ndl = dot(n, l);
            // a wrapped falloff keeps the dark side soft, the toy look rather than hard plastic
            float diffuse = max(ndl, 0.0) * 0.6 + (ndl * 0.5 + 0.5) * 0.2;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.3;
            vec3 h = normalize(l + v);
            float specular = pow(max(dot(n, h), 0.0), 32.0) * 0.18 * step(0.0, ndl);
            vec3 lit = colDiffuse.rgb * (ambient + lightColor * diffuse) + lightColor * (rim + specular);
            vec3 rgb = mix(lit, colDiffuse.rgb, unlit) + emission;
            float g = dot(rgb, vec3(0.299, 0.587, 0.114));
            fragColor = vec4(mix(rgb, vec3(g), grayscale), colDiffuse.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string VS330 = $"""
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        {UNIFORMS}
        out vec4 fragColor;
        {LIGHTING}
        """;

    const string VS100 = $"""
        #version 100
        attribute vec3 vertexPosition;
        attribute vec3 vertexNormal;
        {UNIFORMS}
        varying vec4 fragColor;
        {LIGHTING}
        """;

    readonly int lightDir, lightColor, ambient, viewPos, emission, grayscale, unlit, colour, mvp, model, normal;
    Vector3 lastEmission = new(-1);
    float lastGray = -1, lastUnlit = -1;

    public WorldShader()
    {
        Shader = ShaderSources.Load(nameof(WorldShader), VS330, VS100);
        IsLit = ShaderSources.Usable(Shader);
        if (!IsLit) Log.Warning("WorldShader: no lit shader on this driver, the world is drawn flat");
        lightDir = Raylib.GetShaderLocation(Shader, "lightDir");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambient = Raylib.GetShaderLocation(Shader, "ambient");
        viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        emission = Raylib.GetShaderLocation(Shader, "emission");
        grayscale = Raylib.GetShaderLocation(Shader, "grayscale");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
        colour = Raylib.GetShaderLocation(Shader, "colDiffuse");
        mvp = Raylib.GetShaderLocation(Shader, "mvp");
        model = Raylib.GetShaderLocation(Shader, "matModel");
        normal = Raylib.GetShaderLocation(Shader, "matNormal");
    }

    public Shader Shader { get; }

    /// <summary>False when only raylib's default (flat) shader could be had.</summary>
    public bool IsLit { get; }

    /// <summary>Makes the shader current for the uniform calls that follow; surface values are sent again.</summary>
    public void Begin()
    {
        Rlgl.EnableShader(Shader.Id);
        lastEmission = new Vector3(-1);
        lastGray = lastUnlit = -1;
    }

    public void End() => Rlgl.DisableShader();

    public void SetScene(Vector3 direction, Engine.Color light, Engine.Color ambientLight, Vector3 eye)
    {
        Set(lightDir, MathUtil.SafeNormalize(direction));
        Set(lightColor, new Vector3(light.R, light.G, light.B));
        Set(ambient, new Vector3(ambientLight.R, ambientLight.G, ambientLight.B));
        Set(viewPos, eye);
    }

    /// <summary>The surface of the next draws; values that did not change are not sent again.</summary>
    public void SetSurface(Engine.Color glow, float gray, bool flat)
    {
        var e = new Vector3(glow.R, glow.G, glow.B);
        if (e != lastEmission) Set(emission, lastEmission = e);
        gray = Math.Clamp(gray, 0f, 1f);
        if (gray != lastGray) Set(grayscale, lastGray = gray);
        float u = flat ? 1f : 0f;
        if (u != lastUnlit) Set(unlit, lastUnlit = u);
    }

    public unsafe void SetColour(Engine.Color c)
    {
        if (colour < 0) return;
        var v = new Vector4(c.R, c.G, c.B, c.A);
        Rlgl.SetUniform(colour, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>The matrices of one draw, from its row-vector model matrix and the camera's view-projection.</summary>
    public void SetTransform(Matrix4x4 world, Matrix4x4 viewProjection)
    {
        // raylib reads column-vector matrices from System.Numerics' memory, so each goes over transposed; the
        // normal matrix, the inverse transpose in that form, is then the plain inverse
        if (mvp >= 0) Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(world * viewProjection));
        if (model >= 0) Rlgl.SetUniformMatrix(model, Matrix4x4.Transpose(world));
        if (normal >= 0)
        {
            Matrix4x4.Invert(world, out var inverse);
            Rlgl.SetUniformMatrix(normal, inverse);
        }
    }

    unsafe void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    unsafe void Set(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public void Dispose()
    {
        if (IsLit) Raylib.UnloadShader(Shader);
    }
}
