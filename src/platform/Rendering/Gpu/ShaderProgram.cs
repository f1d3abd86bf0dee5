using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>A compiled program and its uniform setters; a uniform the compiler dropped is skipped quietly.</summary>
internal unsafe class ShaderProgram : IDisposable
{
    private Shader shader;

    protected ShaderProgram(string vertex, string fragment, string name)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; the window library's log above says why.");
    }

    public uint Id => shader.Id;

    protected int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    // Matrices are ours (row vectors); GLSL multiplies column vectors, so each goes up transposed.
    public static void Set(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(m));
    }

    public static void Set(int loc, Vector4 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int loc, Vector3 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int loc, float v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int loc, int v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int loc, ReadOnlySpan<Vector4> values)
    {
        if (loc < 0 || values.Length == 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public void Dispose()
    {
        if (shader.Id == 0) return;
        Raylib.UnloadShader(shader);
        shader = default;
    }
}

/// <summary>The lit surface program every renderer and batch draws with.</summary>
internal sealed class SceneShader : ShaderProgram
{
    public SceneShader() : base(ShaderSources.SceneVertex, ShaderSources.SceneFragment, "scene")
    {
        Model = Location("u_model");
        NormalMatrix = Location("u_normalMatrix");
        ViewProj = Location("u_viewProj");
        PatternSpace = Location("u_patternSpace");
        Color = Location("u_color");
        Emission = Location("u_emission");
        Shininess = Location("u_shininess");
        Pattern = Location("u_pattern");
        PatternScale = Location("u_patternScale");
        Tint = Location("u_tint");
        Glow = Location("u_glow");
        CameraPos = Location("u_cameraPos");
        Ambient = Location("u_ambient");
        LightCount = Location("u_lightCount");
        LightPos = Location("u_lightPos");
        LightColor = Location("u_lightColor");
        LightSpot = Location("u_lightSpot");
        MoonDir = Location("u_moonDir");
        MoonColor = Location("u_moonColor");
        Fog = Location("u_fog");
        FogSquared = Location("u_fogSquared");
        Haze = Location("u_haze");
        Exposure = Location("u_exposure");
        Screen = Location("u_screen");
        Vignette = Location("u_vignette");
    }

    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProj { get; }
    public int PatternSpace { get; }
    public int Color { get; }
    public int Emission { get; }
    public int Shininess { get; }
    public int Pattern { get; }
    public int PatternScale { get; }
    public int Tint { get; }
    public int Glow { get; }
    public int CameraPos { get; }
    public int Ambient { get; }
    public int LightCount { get; }
    public int LightPos { get; }
    public int LightColor { get; }
    public int LightSpot { get; }
    public int MoonDir { get; }
    public int MoonColor { get; }
    public int Fog { get; }
    public int FogSquared { get; }
    public int Haze { get; }
    public int Exposure { get; }
    public int Screen { get; }
    public int Vignette { get; }
}

/// <summary>The background program: dusk sky, moon glow and the same film finish as the scene.</summary>
internal sealed class SkyShader : ShaderProgram
{
    public SkyShader() : base(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky")
    {
        InvViewProj = Location("u_invViewProj");
        Zenith = Location("u_zenith");
        Horizon = Location("u_horizon");
        MoonDir = Location("u_moonDir");
        MoonColor = Location("u_moonColor");
        Fog = Location("u_fog");
        Exposure = Location("u_exposure");
        Screen = Location("u_screen");
        Vignette = Location("u_vignette");
    }

    public int InvViewProj { get; }
    public int Zenith { get; }
    public int Horizon { get; }
    public int MoonDir { get; }
    public int MoonColor { get; }
    public int Fog { get; }
    public int Exposure { get; }
    public int Screen { get; }
    public int Vignette { get; }
}
