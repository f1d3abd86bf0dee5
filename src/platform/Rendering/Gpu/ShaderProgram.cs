/*
 * Compiles GLSL pairs from ShaderSources through raylib and keeps each program's handle beside its
 * uniform locations, looked up by name once at construction. The base class owns the handle, and
 * the derived classes choose the sources and publish the locations as plain ints. To draw, call
 * Use and then pass those locations to the static Set overloads. Set takes no program and writes
 * to whichever one is enabled, so a location from one program must not be used while another is
 * current.
 */
using System.Numerics;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>A compiled program and its uniform setters; a uniform the compiler dropped is skipped quietly.</summary>
internal unsafe class ShaderProgram : IDisposable
{
    /// <summary>
    /// Reset to default by Dispose, so an Id of 0 marks a program already released.
    /// </summary>
    private Shader shader;

    protected ShaderProgram(string vertex, string fragment, string name)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // On a failed compile or link raylib hands back its own default shader, which passes the
        // validity test, so the ids must be compared too.
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; the window library's log above says why.");
    }

    public uint Id => shader.Id;

    /// <summary>
    /// Gives -1 for a name the linked program doesn't use, misspelt names included, and Set then
    /// does nothing. For an array it is the location of the first element.
    /// </summary>
    protected int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    // Matrices are ours (row vectors); GLSL multiplies column vectors, so each goes up transposed.
    public static void Set(int loc, Matrix4x4 m)
    {
        // System.Numerics keeps a translation in M41 to M43; transposing moves it to M14 to M34,
        // where a column-vector product picks it up.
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

    public static void Set(int loc, Vector2 v)
    {
        if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1);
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
        // Pinned because the span may lie in a managed array the collector could move. The count
        // is in vectors, not floats: 8 lights send 32 floats. Slots beyond the span keep their
        // earlier values, so a shorter list must be padded.
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public void Dispose()
    {
        if (shader.Id == 0) return;
        Raylib.UnloadShader(shader);
        shader = default;
    }
}

/// <summary>The lit surface program for one pattern and one number of lights.</summary>
internal sealed class SceneShader : ShaderProgram
{
    public SceneShader(SurfacePattern pattern, int lights, Placing placing, bool fine)
        : this(ShaderSources.SceneVertex(placing), ShaderSources.SceneFragment(pattern, lights, placing, fine), lights, $"scene ({pattern}, {lights} lights, {placing}{(fine ? "" : ", coarse")})")
    {
    }

    /// <summary>The reference program for <paramref name="lights"/> lights.</summary>
    public SceneShader(int lights)
        : this(ShaderSources.SceneVertex(Placing.World), ShaderSources.ReferenceFragment(lights), lights, $"reference ({lights} lights)")
    {
    }

    /// <summary>
    /// Both public constructors end here, so scene and reference programs offer the same locations.
    /// Those the reference source lacks, such as u_highlight and u_exposure, come out as -1 and are
    /// skipped when set.
    /// </summary>
    private SceneShader(string vertex, string fragment, int lights, string name)
        : base(vertex, fragment, name)
    {
        Lights = lights;
        Model = Location("u_model");
        NormalMatrix = Location("u_normalMatrix");
        ViewProj = Location("u_viewProj");
        PatternSpace = Location("u_patternSpace");
        Color = Location("u_color");
        Emission = Location("u_emission");
        Highlight = Location("u_highlight");
        PatternScale = Location("u_patternScale");
        Glow = Location("u_glow");
        CameraPos = Location("u_cameraPos");
        Ambient = Location("u_ambient");
        LightPos = Location("u_lightPos");
        LightColor = Location("u_lightColor");
        LightSpot = Location("u_lightSpot");
        MoonDir = Location("u_moonDir");
        MoonColor = Location("u_moonColor");
        EyeLight = Location("u_eyeLight");
        Air = Location("u_air");
        AirSquared = Location("u_airSquared");
        Exposure = Location("u_exposure");
        Screen = Location("u_screen");
        Vignette = Location("u_vignette");
    }

    /// <summary>How many light slots the program has.</summary>
    public int Lights { get; }

    /// <summary>The frame whose shared values were last given to this program.</summary>
    public int FrameStamp { get; set; } = -1;

    /// <summary>Whether the program's placing matrices are the identity, as batches need them.</summary>
    public bool PlacedAsIs { get; set; }

    public int Model { get; }
    public int NormalMatrix { get; }
    public int ViewProj { get; }
    /// <summary>
    /// Read by the fragment program only when placing is Renderer and the pattern isn't 0; other
    /// variants don't use it.
    /// </summary>
    public int PatternSpace { get; }
    public int Color { get; }
    public int Emission { get; }
    public int Highlight { get; }
    public int PatternScale { get; }
    public int Glow { get; }
    public int CameraPos { get; }
    public int Ambient { get; }
    /// <summary>
    /// The three light arrays are declared only when Lights is above 0, and entry i of each
    /// describes the same light.
    /// </summary>
    public int LightPos { get; }
    public int LightColor { get; }
    public int LightSpot { get; }
    public int MoonDir { get; }
    public int MoonColor { get; }
    public int EyeLight { get; }
    public int Air { get; }
    public int AirSquared { get; }
    public int Exposure { get; }
    public int Screen { get; }
    public int Vignette { get; }
}

/// <summary>The background program: dusk sky, moon glow and the same film finish as the scene.</summary>
internal sealed class SkyShader : ShaderProgram
{
    /// <summary>
    /// The vertex program needs no vertex data: ids 0, 1 and 2 become (-1,-1), (3,-1) and (-1,3),
    /// one triangle covering the window.
    /// </summary>
    public SkyShader() : base(ShaderSources.SkyVertex, ShaderSources.SkyFragment, "sky")
    {
        // Turns a screen point into a view direction, so the matrix must be inverted from a view
        // without the camera's position.
        InvViewProj = Location("u_invViewProj");
        Zenith = Location("u_zenith");
        Horizon = Location("u_horizon");
        MoonDir = Location("u_moonDir");
        MoonColor = Location("u_moonColor");
        // The fourth component times 12, clamped to 1, is the share of sky hidden: 0.05 hides 60%,
        // and about 0.083 hides it all.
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

/// <summary>The glow round lamps and flames, added over the lit scene.</summary>
internal sealed class HaloShader : ShaderProgram
{
    /// <summary>
    /// Corners come from the vertex id, six per halo: id 13 is halo 2, corner 1. A draw therefore
    /// needs six vertices for each halo.
    /// </summary>
    public HaloShader() : base(ShaderSources.HaloVertex, ShaderSources.HaloFragment, "halo")
    {
        ViewProj = Location("u_viewProj");
        CameraPos = Location("u_cameraPos");
        Right = Location("u_right");
        Up = Location("u_up");
        Halo = Location("u_halo");
        HaloColor = Location("u_haloColor");
    }

    public int ViewProj { get; }
    public int CameraPos { get; }
    /// <summary>
    /// Right and Up are multiplied by the halo's radius to place the corners, so they must be unit
    /// length for the radius to hold in world units.
    /// </summary>
    public int Right { get; }
    public int Up { get; }
    /// <summary>
    /// Halo and HaloColor are read at the same index, so both must be filled in the same order,
    /// with at most MaxHalos entries, the size of the arrays in the GLSL.
    /// </summary>
    public int Halo { get; }
    public int HaloColor { get; }
}
