namespace Platform.Rendering.Gpu;

/// <summary>
/// Our GLSL 330 programs. Lighting is done in linear light and tone-mapped at the end;
/// the film effects are applied here too, so the frame needs no separate post pass.
/// The scene program is built in variants, one per surface pattern and number of lights:
/// a software rasteriser runs both sides of every branch, so what a draw does not need
/// must not be in its program at all.
/// </summary>
/// <summary>Where a draw's patterns are placed from.</summary>
internal enum Placing
{
    /// <summary>Static batches: the world.</summary>
    World,
    /// <summary>A renderer drawn on its own: its own space, from a matrix per draw.</summary>
    Renderer,
    /// <summary>A batch of moving renderers at rest: each one's own space, carried in the vertices.</summary>
    Resting,
}

internal static class ShaderSources
{
    /// <summary>Light counts a variant is built for; a draw pads its lights up to the next one.</summary>
    public static readonly int[] LightBuckets = [0, 1, 2, 3, 4, 5, 6, 8];

    /// <summary>The scene's vertex program; resting batches hand on their patterns' own space too.</summary>
    public static string SceneVertex(Placing placing) =>
        "#version 330\n#define PLACED " + (int)placing + "\n" + SceneVertexBody;

    private const string SceneVertexBody = """
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec2 a_uv;
        layout(location = 3) in vec4 a_tint;
        layout(location = 4) in vec4 a_glow;
        #if PLACED == 2
        layout(location = 5) in vec3 a_patternPosition;
        layout(location = 6) in vec3 a_patternNormal;
        out vec3 v_pattern;
        out vec3 v_patternNormal;
        #endif

        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform vec3 u_emission;       // linear, the renderer's emission factor applied

        // Every value handed on is set up per triangle and interpolated per pixel by a software
        // rasteriser, so what can be worked out from the others is left to the pixel.
        out vec3 v_world;
        out vec3 v_normal;
        out vec4 v_tint;
        out vec3 v_glow;               // the light the surface gives off itself

        void main()
        {
            vec4 world = u_model * vec4(a_position, 1.0);
            gl_Position = u_viewProj * world;
            v_world = world.xyz;
            v_normal = mat3(u_normalMatrix) * a_normal;
            v_tint = a_tint;
            v_glow = u_emission * a_glow.a + a_glow.rgb;
        #if PLACED == 2
            v_pattern = a_patternPosition;
            v_patternNormal = a_patternNormal;
        #endif
        }
        """;

    /// <summary>Hashing, noise and the closing tone map, vignette and grain, shared by both colour programs.</summary>
    /// <summary>What the eye gathers in the dark under a roof: strongest on what faces it, gone by its range.</summary>
    private const string EyeLightFunction = """
        uniform vec4 u_eyeLight;       // linear colour, 1 / range squared; black for what the moon lights

        vec3 eyeLight(vec3 N, vec3 V, float dist)
        {
            float fall = clamp(1.0 - dist * dist * u_eyeLight.w, 0.0, 1.0);
            return u_eyeLight.rgb * (fall * fall * (0.25 + 0.75 * max(dot(N, V), 0.0)));
        }

        """;

    private const string Common = """
        uniform float u_exposure;
        uniform vec4 u_screen;      // width, height, seconds, grain amount
        uniform float u_vignette;

        float hash12(vec2 p)
        {
            vec3 p3 = fract(vec3(p.xyx) * 0.1031);
            p3 += dot(p3, p3.yzx + 33.33);
            return fract((p3.x + p3.y) * p3.z);
        }

        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            vec2 u = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash12(i), hash12(i + vec2(1.0, 0.0)), u.x),
                       mix(hash12(i + vec2(0.0, 1.0)), hash12(i + vec2(1.0, 1.0)), u.x), u.y);
        }

        float fbm(vec2 p)
        {
            return (noise(p) * 0.5 + noise(p * 2.07 + vec2(17.3, 9.1)) * 0.25 + noise(p * 4.3 + vec2(3.7, 41.2)) * 0.125) / 0.875;
        }

        vec3 finish(vec3 linearColor)
        {
            // A filmic curve: deep blacks, and lamps that roll off softly instead of clipping.
            // The square root stands in for the display's gamma at a fraction of the cost.
            vec3 x = linearColor * u_exposure;
            vec3 c = sqrt(clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0));
            vec2 d = (gl_FragCoord.xy / u_screen.xy - 0.5) * vec2(u_screen.x / u_screen.y, 1.0);
            c *= 1.0 - u_vignette * clamp(dot(d, d) * 1.1 - 0.08, 0.0, 1.0);
        #ifdef COARSE
            return c;
        #else
            float grain = hash12(gl_FragCoord.xy + fract(u_screen.z * 7.13) * 431.0) - 0.5;
            return c + grain * u_screen.w * 0.05;
        #endif
        }
        """;

    /// <summary>The lit surface program for one pattern and one number of lights.</summary>
    /// <param name="placing">Where the patterns are drawn from: the world for static batches, the renderer's own space for the others.</param>
    /// <param name="fine">False for the lower quality levels: the finest noise, all but the nearest light's highlight and the grain are left out.</param>
    public static string SceneFragment(SurfacePattern pattern, int lights, Placing placing, bool fine = true) =>
        "#version 330\n#define PATTERN " + (int)pattern + "\n#define LIGHTS " + lights + "\n#define PLACED " + (int)placing + "\n"
        + (fine ? "" : "#define COARSE\n") + SceneFragmentBody;

    private const string SceneFragmentBody = """
        in vec3 v_world;
        in vec3 v_normal;
        in vec4 v_tint;
        in vec3 v_glow;
        #if PLACED == 2
        in vec3 v_pattern;
        in vec3 v_patternNormal;
        #endif

        uniform vec4 u_color;          // linear colour and alpha, the renderer's tint applied
        uniform vec2 u_highlight;           // highlight power and strength
        uniform mat4 u_patternSpace;   // world to the renderer's own unscaled space, so patterns move with it
        uniform float u_patternScale;
        uniform vec3 u_glow;           // one renderer's added glow; black for batches

        uniform vec3 u_cameraPos;
        uniform vec3 u_ambient;
        #if LIGHTS > 0
        uniform vec4 u_lightPos[LIGHTS];    // position, 1 / range squared
        uniform vec4 u_lightColor[LIGHTS];  // linear colour times intensity, cone bias
        uniform vec4 u_lightSpot[LIGHTS];   // direction, cone scale
        #endif
        uniform vec3 u_moonDir;
        uniform vec3 u_moonColor;
        uniform vec4 u_air;            // linear colour of the haze or fog, extinction per metre
        uniform float u_airSquared;    // extinction per square metre (the thick fog)

        out vec4 fragColor;

        """ + EyeLightFunction + Common + """

        struct Surface { vec3 albedo; float shine; float wrap; };

        Surface plain()
        {
            Surface s;
            s.albedo = vec3(1.0);
            s.shine = 1.0;
            s.wrap = 0.0;
            return s;
        }

        Surface woodPlanks(vec2 uv, bool level, float scale)
        {
            // Floors run their boards along x; wall panelling stands upright.
            vec2 q = (level ? uv : uv.yx) / scale;
            const float W = 0.14;
            const float L = 1.8;
            float row = floor(q.y / W);
            float along = q.x + hash12(vec2(row, 7.31)) * L;
            float board = floor(along / L);
            float id = hash12(vec2(row, board));
            float acrossIn = fract(q.y / W) * W;
            float alongIn = fract(along / L) * L;
            float seam = min(min(acrossIn, W - acrossIn), min(alongIn, L - alongIn));
            float gap = smoothstep(0.0012, 0.0045, seam);
        #ifdef COARSE
            float wobble = 0.5;
        #else
            float wobble = noise(vec2(along * 2.5, q.y * 40.0 + id * 31.0));
        #endif
            float grain = 0.5 + 0.5 * sin(q.y * 260.0 + along * 0.9 + wobble * 6.0 + id * 40.0);
            float stain = noise(vec2(along * 0.7, id * 13.0));
            Surface s;
            s.albedo = vec3(mix(0.7, 1.2, id) * mix(0.84, 1.06, grain) * mix(0.85, 1.08, stain)) * mix(0.15, 1.0, gap);
            s.shine = mix(0.15, 1.0, gap) * mix(0.5, 1.0, stain);
            s.wrap = 0.0;
            return s;
        }

        Surface tiles(vec2 uv, float scale)
        {
            float t = 0.3 * scale;
            vec2 cell = uv / t;
            vec2 f = fract(cell) * t;
            float edge = min(min(f.x, t - f.x), min(f.y, t - f.y));
            float grout = smoothstep(0.0015, 0.005, edge);
        #ifdef COARSE
            float tone = mix(0.88, 1.08, hash12(floor(cell))) * 0.965;
        #else
            float tone = mix(0.88, 1.08, hash12(floor(cell))) * mix(0.93, 1.0, noise(uv * 23.0));
        #endif
            Surface s;
            s.albedo = mix(vec3(0.33, 0.31, 0.28), vec3(tone), grout) * mix(0.75, 1.0, noise(uv * 1.7));
            s.shine = grout * 1.5;
            s.wrap = 0.0;
            return s;
        }

        Surface wallpaper(vec2 uv, float scale)
        {
            float w = 0.16 * scale;
            float x = uv.x / w;
            float fx = fract(x);
            float band = step(0.5, fx);
            float pin = smoothstep(0.035, 0.0, abs(fx - 0.5)) + smoothstep(0.035, 0.0, min(fx, 1.0 - fx));
            vec2 motif = vec2(fx - 0.25, fract(uv.y / (w * 0.8)) - 0.5) * vec2(1.0, 0.8);
            float dots = (1.0 - band) * smoothstep(0.1, 0.07, length(motif));
        #ifdef COARSE
            float age = mix(0.72, 1.0, noise(uv * 1.3) * 0.7 + 0.15);
        #else
            float age = mix(0.72, 1.0, noise(uv * 1.3) * 0.7 + noise(uv * 5.1) * 0.3);
        #endif
            float damp = smoothstep(0.5, 0.8, noise(uv * 0.5 + 3.1));
            Surface s;
            s.albedo = vec3(mix(1.0, 0.78, band) * (1.0 - 0.3 * pin) * (1.0 - 0.25 * dots) * age * (1.0 - 0.3 * damp));
            s.shine = 0.35;
            s.wrap = 0.1;
            return s;
        }

        Surface grass(vec2 uv, float scale)
        {
            uv /= scale;
            float patches = fbm(uv * 0.35);
            Surface s;
            s.albedo = mix(vec3(0.7, 0.85, 0.55), vec3(1.2, 1.05, 0.8), patches) * mix(0.75, 1.1, noise(uv * 3.0));
        #ifndef COARSE
            s.albedo *= mix(0.75, 1.15, noise(uv * 37.0));
        #else
            s.albedo *= 0.95;
        #endif
            s.shine = 0.1;
            s.wrap = 0.3;
            return s;
        }

        Surface stone(vec2 uv, float scale)
        {
            uv /= scale;
            const float H = 0.22;
            const float W = 0.42;
            float row = floor(uv.y / H);
            float x = uv.x / W + hash12(vec2(row, 2.7));
            vec2 f = vec2(fract(x) * W, fract(uv.y / H) * H);
            float edge = min(min(f.x, W - f.x), min(f.y, H - f.y));
        #ifndef COARSE
            edge += (noise(uv * 40.0) - 0.5) * 0.006;
        #endif
            float mortar = smoothstep(0.004, 0.014, edge);
            float id = hash12(vec2(row, floor(x)));
            Surface s;
            s.albedo = mix(vec3(0.5), vec3(mix(0.72, 1.15, id) * mix(0.78, 1.1, fbm(uv * 9.0))), mortar);
            s.shine = 0.3 * mortar;
            s.wrap = 0.0;
            return s;
        }

        Surface plaster(vec2 uv, float scale)
        {
            uv /= scale;
            Surface s;
        #ifdef COARSE
            s.albedo = vec3(mix(0.8, 1.05, noise(uv * 1.1) * 0.75 + 0.125) * 0.99);
        #else
            s.albedo = vec3(mix(0.8, 1.05, noise(uv * 1.1) * 0.75 + noise(uv * 4.7) * 0.25) * mix(0.95, 1.03, noise(uv * 60.0)));
        #endif
            s.shine = 0.4;
            s.wrap = 0.05;
            return s;
        }

        Surface fabric(vec2 uv, float scale)
        {
            uv /= scale;
            vec2 q = uv * 260.0;
            float weave = 0.5 + 0.25 * (sin(q.x) + sin(q.y));
            Surface s;
            s.albedo = vec3(mix(0.85, 1.05, weave) * mix(0.78, 1.05, noise(uv * 2.5)));
            s.shine = 0.15;
            s.wrap = 0.45;
            return s;
        }

        Surface metal(vec2 uv, float scale)
        {
            uv /= scale;
            float brushed = noise(vec2(uv.x * 3.0, uv.y * 400.0));
            float rust = smoothstep(0.55, 0.8, fbm(uv * 2.0));
            Surface s;
            s.albedo = vec3(mix(0.85, 1.05, brushed)) * mix(vec3(1.0), vec3(0.75, 0.5, 0.35), rust);
            s.shine = mix(2.5, 0.6, rust);
            s.wrap = 0.0;
            return s;
        }

        Surface skin(vec2 uv, float scale)
        {
            uv /= scale;
            Surface s;
            s.albedo = mix(vec3(0.9, 0.88, 0.88), vec3(1.06, 0.98, 0.95), fbm(uv * 6.0));
            s.shine = 0.35;
            s.wrap = 0.5;
            return s;
        }

        Surface surface()
        {
        #if PATTERN == 0
            return plain();
        #else
            // Project the pattern on the plane the surface mostly faces.
        #if PLACED == 1
            vec3 n = abs(mat3(u_patternSpace) * v_normal);
            vec3 p = (u_patternSpace * vec4(v_world, 1.0)).xyz;
        #elif PLACED == 2
            vec3 n = abs(v_patternNormal);
            vec3 p = v_pattern;
        #else
            vec3 n = abs(v_normal);
            vec3 p = v_world;
        #endif
            bool level = n.y >= n.x && n.y >= n.z;
            vec2 uv = level ? p.xz : (n.x >= n.z ? vec2(p.z, p.y) : p.xy);
            float k = max(u_patternScale, 0.01);
        #if PATTERN == 1
            return woodPlanks(uv, level, k);
        #elif PATTERN == 2
            return tiles(uv, k);
        #elif PATTERN == 3
            return wallpaper(uv, k);
        #elif PATTERN == 4
            return grass(uv, k);
        #elif PATTERN == 5
            return stone(uv, k);
        #elif PATTERN == 6
            return plaster(uv, k);
        #elif PATTERN == 7
            return fabric(uv, k);
        #elif PATTERN == 8
            return metal(uv, k);
        #else
            return skin(uv, k);
        #endif
        #endif
        }

        void main()
        {
            Surface sf = surface();
            vec3 N = normalize(v_normal);
            vec3 toEye = u_cameraPos - v_world;
            float dist = length(toEye);
            vec3 V = toEye / max(dist, 1e-4);
            vec3 albedo = u_color.rgb * v_tint.rgb * sf.albedo;
            float shinePower = u_highlight.x;
            float shineAmount = u_highlight.y * sf.shine;
            float wrapScale = 1.0 / (1.0 + sf.wrap);

            vec3 diffuse = u_ambient * (0.75 + 0.25 * N.y);
            diffuse += u_moonColor * max((dot(N, -u_moonDir) + sf.wrap) * wrapScale, 0.0);
            diffuse += eyeLight(N, V, dist);
            vec3 highlights = vec3(0.0);

        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = u_lightPos[i].xyz - v_world;
                float d2 = dot(toLight, toLight);
                vec3 L = toLight * inversesqrt(max(d2, 1e-8));
                float x2 = d2 * u_lightPos[i].w;
                float window = clamp(1.0 - x2 * x2, 0.0, 1.0);
                float cone = clamp(dot(-L, u_lightSpot[i].xyz) * u_lightSpot[i].w + u_lightColor[i].w, 0.0, 1.0);
                vec3 radiance = u_lightColor[i].rgb * (window * window * cone * cone / (1.0 + 25.0 * x2));
                float ndl = dot(N, L);
                diffuse += radiance * max((ndl + sf.wrap) * wrapScale, 0.0);
                // Highlights come from the two nearest lights (the nearest alone when coarse); further ones would hardly show.
        #ifdef COARSE
                if (i < 1)
        #else
                if (i < 2)
        #endif
                {
                    float nh = max(dot(N, normalize(L + V)), 0.0);
                    highlights += radiance * (pow(nh, shinePower) * shineAmount * step(0.0, ndl));
                }
            }
        #endif

            vec3 color = albedo * diffuse + highlights + v_glow + u_glow;
            color = mix(u_air.rgb, color, exp(-(u_air.a + u_airSquared * dist) * dist));
            fragColor = vec4(finish(color), u_color.a * v_tint.a);
        }
        """;

    /// <summary>
    /// The yardstick the scene program is measured against: the same lights with the same
    /// falloff, ambient, moon and air, lit per pixel with nothing else (no patterns, highlights
    /// or film finish). Same names as the scene program, so the same setters feed it.
    /// </summary>
    public static string ReferenceFragment(int lights) => "#version 330\n#define LIGHTS " + lights + "\n" + ReferenceFragmentBody;

    private const string ReferenceFragmentBody = """
        in vec3 v_world;
        in vec3 v_normal;
        in vec4 v_tint;
        in vec3 v_glow;

        uniform vec4 u_color;
        uniform vec3 u_glow;
        uniform vec3 u_cameraPos;
        uniform vec3 u_ambient;
        #if LIGHTS > 0
        uniform vec4 u_lightPos[LIGHTS];
        uniform vec4 u_lightColor[LIGHTS];
        uniform vec4 u_lightSpot[LIGHTS];
        #endif
        uniform vec3 u_moonDir;
        uniform vec3 u_moonColor;
        uniform vec4 u_air;
        uniform float u_airSquared;

        out vec4 fragColor;

        """ + EyeLightFunction + """

        void main()
        {
            vec3 N = normalize(v_normal);
            float dist = length(u_cameraPos - v_world);
            vec3 diffuse = u_ambient + u_moonColor * max(dot(N, -u_moonDir), 0.0);
            diffuse += eyeLight(N, (u_cameraPos - v_world) / max(dist, 1e-4), dist);
        #if LIGHTS > 0
            for (int i = 0; i < LIGHTS; i++)
            {
                vec3 toLight = u_lightPos[i].xyz - v_world;
                float d2 = dot(toLight, toLight);
                vec3 L = toLight * inversesqrt(max(d2, 1e-8));
                float x2 = d2 * u_lightPos[i].w;
                float window = clamp(1.0 - x2 * x2, 0.0, 1.0);
                float cone = clamp(dot(-L, u_lightSpot[i].xyz) * u_lightSpot[i].w + u_lightColor[i].w, 0.0, 1.0);
                diffuse += u_lightColor[i].rgb * (window * window * cone * cone / (1.0 + 25.0 * x2)) * max(dot(N, L), 0.0);
            }
        #endif
            vec3 color = u_color.rgb * v_tint.rgb * diffuse + v_glow + u_glow;
            color = mix(u_air.rgb, color, exp(-(u_air.a + u_airSquared * dist) * dist));
            fragColor = vec4(sqrt(clamp(color, 0.0, 1.0)), u_color.a * v_tint.a);
        }
        """;

    /// <summary>One triangle over the whole window, pushed to the far plane so only the empty sky shades.</summary>
    public const string SkyVertex = """
        #version 330
        out vec2 v_ndc;
        void main()
        {
            vec2 p = vec2(float((gl_VertexID & 1) << 2) - 1.0, float((gl_VertexID & 2) << 1) - 1.0);
            v_ndc = p;
            gl_Position = vec4(p, 0.99999, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec2 v_ndc;
        uniform mat4 u_invViewProj;    // without the camera's position
        uniform vec3 u_zenith;         // linear
        uniform vec3 u_horizon;        // linear
        uniform vec3 u_moonDir;
        uniform vec3 u_moonColor;
        uniform vec4 u_fog;
        out vec4 fragColor;

        """ + Common + """

        void main()
        {
            vec4 far = u_invViewProj * vec4(v_ndc, 1.0, 1.0);
            vec3 dir = normalize(far.xyz / far.w);
            float up = dir.y;
            vec3 sky = mix(u_horizon, u_zenith, smoothstep(-0.02, 0.55, up));
            sky = mix(sky, u_horizon * 0.35, smoothstep(0.0, -0.15, up));
            float moon = max(dot(dir, -u_moonDir), 0.0);
            sky += u_moonColor * (smoothstep(0.9994, 0.9997, moon) * 6.0 + pow(moon, 60.0) * 0.4);
            // Thick fog swallows the sky whole.
            sky = mix(sky, u_fog.rgb, clamp(u_fog.a * 12.0, 0.0, 1.0));
            fragColor = vec4(finish(sky), 1.0);
        }
        """;

    public const int MaxHalos = 16;

    /// <summary>Camera-facing glows round the lamps, all in one draw: six corners per halo.</summary>
    public const string HaloVertex = """
        #version 330
        #define MAX_HALOS 16
        uniform mat4 u_viewProj;
        uniform vec3 u_cameraPos;
        uniform vec3 u_right;
        uniform vec3 u_up;
        uniform vec4 u_halo[MAX_HALOS];        // centre, radius
        uniform vec4 u_haloColor[MAX_HALOS];   // display colour times strength
        out vec2 v_corner;
        out vec3 v_color;
        void main()
        {
            int h = gl_VertexID / 6;
            int c = gl_VertexID - h * 6;
            vec2 corner = vec2(c == 1 || c == 2 || c == 4 ? 1.0 : -1.0, c == 2 || c == 4 || c == 5 ? 1.0 : -1.0);
            vec4 halo = u_halo[h];
            // Pulled towards the eye so the lamp's own shade does not cut the glow in half.
            vec3 centre = halo.xyz + normalize(u_cameraPos - halo.xyz) * halo.w * 0.6;
            v_corner = corner;
            v_color = u_haloColor[h].rgb;
            gl_Position = u_viewProj * vec4(centre + (u_right * corner.x + u_up * corner.y) * halo.w, 1.0);
        }
        """;

    public const string HaloFragment = """
        #version 330
        in vec2 v_corner;
        in vec3 v_color;
        out vec4 fragColor;
        void main()
        {
            float r = 1.0 - min(length(v_corner), 1.0);
            fragColor = vec4(v_color * (r * r), 1.0);
        }
        """;
}
