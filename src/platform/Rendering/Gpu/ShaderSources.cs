namespace Platform.Rendering.Gpu;

/// <summary>
/// Our GLSL 330 programs. Lighting is done in linear light and tone-mapped at the end;
/// the film effects are applied here too, so the frame needs no separate post pass.
/// </summary>
internal static class ShaderSources
{
    public const int MaxLights = LightSelection.MaxPerDraw;

    public const string SceneVertex = """
        #version 330
        layout(location = 0) in vec3 a_position;
        layout(location = 1) in vec3 a_normal;
        layout(location = 2) in vec2 a_uv;
        layout(location = 3) in vec4 a_tint;
        layout(location = 4) in vec4 a_glow;

        uniform mat4 u_model;
        uniform mat4 u_normalMatrix;
        uniform mat4 u_viewProj;
        uniform mat4 u_patternSpace;

        out vec3 v_world;
        out vec3 v_normal;
        out vec3 v_patternPos;
        out vec3 v_patternNormal;
        out vec4 v_tint;
        out vec4 v_glow;

        void main()
        {
            vec4 world = u_model * vec4(a_position, 1.0);
            v_world = world.xyz;
            v_normal = mat3(u_normalMatrix) * a_normal;
            v_patternPos = (u_patternSpace * world).xyz;
            v_patternNormal = mat3(u_patternSpace) * v_normal;
            v_tint = a_tint;
            v_glow = a_glow;
            gl_Position = u_viewProj * world;
        }
        """;

    /// <summary>Hashing, noise and the closing tone map, vignette and grain, shared by both fragment programs.</summary>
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
            float sum = 0.0;
            float amp = 0.5;
            for (int i = 0; i < 3; i++)
            {
                sum += amp * noise(p);
                p = p * 2.07 + vec2(17.3, 9.1);
                amp *= 0.5;
            }
            return sum / 0.875;
        }

        vec3 toneMap(vec3 c)
        {
            // A filmic curve: deep blacks, soft highlights, so lamps bloom out instead of clipping.
            c *= u_exposure;
            vec3 a = c * (2.51 * c + 0.03);
            vec3 b = c * (2.43 * c + 0.59) + 0.14;
            return clamp(a / b, 0.0, 1.0);
        }

        vec3 finish(vec3 linearColor)
        {
            vec3 c = pow(toneMap(linearColor), vec3(1.0 / 2.2));
            vec2 uv = gl_FragCoord.xy / u_screen.xy;
            vec2 d = (uv - 0.5) * vec2(u_screen.x / u_screen.y, 1.0);
            c *= mix(1.0, smoothstep(1.15, 0.2, length(d)), u_vignette);
            float grain = hash12(gl_FragCoord.xy + fract(u_screen.z * 7.13) * 431.0) - 0.5;
            return c + grain * u_screen.w * 0.05;
        }
        """;

    public const string SceneFragment = """
        #version 330
        #define MAX_LIGHTS 8

        in vec3 v_world;
        in vec3 v_normal;
        in vec3 v_patternPos;
        in vec3 v_patternNormal;
        in vec4 v_tint;
        in vec4 v_glow;

        uniform vec4 u_color;          // linear colour and alpha
        uniform vec3 u_emission;       // the material's, linear
        uniform float u_shininess;
        uniform int u_pattern;
        uniform float u_patternScale;
        uniform vec4 u_tint;           // one renderer's tint; white for batches
        uniform vec4 u_glow;           // one renderer's added glow and emission factor

        uniform vec3 u_cameraPos;
        uniform vec3 u_ambient;
        uniform int u_lightCount;
        uniform vec4 u_lightPos[MAX_LIGHTS];    // position, range
        uniform vec4 u_lightColor[MAX_LIGHTS];  // linear colour times intensity, cosine of the full-strength cone
        uniform vec4 u_lightSpot[MAX_LIGHTS];   // direction, cosine of the cone's edge
        uniform vec3 u_moonDir;
        uniform vec3 u_moonColor;
        uniform vec4 u_fog;            // linear colour, density (0 when off)
        uniform int u_fogSquared;
        uniform vec4 u_haze;           // linear colour, density

        out vec4 fragColor;

        """ + Common + """

        struct Surface { vec3 albedo; float spec; float wrap; };

        Surface plain()
        {
            Surface s;
            s.albedo = vec3(1.0);
            s.spec = 1.0;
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
            float wobble = noise(vec2(along * 2.5, q.y * 40.0 + id * 31.0));
            float grain = 0.5 + 0.5 * sin(q.y * 260.0 + along * 0.9 + wobble * 6.0 + id * 40.0);
            float stain = noise(vec2(along * 0.7, id * 13.0));
            Surface s;
            s.albedo = vec3(mix(0.7, 1.2, id) * mix(0.84, 1.06, grain) * mix(0.85, 1.08, stain)) * mix(0.15, 1.0, gap);
            s.spec = mix(0.15, 1.0, gap) * mix(0.5, 1.0, stain);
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
            float tone = mix(0.88, 1.08, hash12(floor(cell))) * mix(0.93, 1.0, noise(uv * 23.0));
            Surface s;
            s.albedo = mix(vec3(0.33, 0.31, 0.28), vec3(tone), grout) * mix(0.75, 1.0, noise(uv * 1.7));
            s.spec = grout * 1.5;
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
            float age = mix(0.72, 1.0, fbm(uv * 1.3));
            float damp = smoothstep(0.5, 0.8, fbm(uv * 0.5 + 3.1));
            Surface s;
            s.albedo = vec3(mix(1.0, 0.78, band) * (1.0 - 0.3 * pin) * (1.0 - 0.25 * dots) * age * (1.0 - 0.3 * damp));
            s.spec = 0.35;
            s.wrap = 0.1;
            return s;
        }

        Surface grass(vec2 uv, float scale)
        {
            uv /= scale;
            float patches = fbm(uv * 0.35);
            Surface s;
            s.albedo = mix(vec3(0.7, 0.85, 0.55), vec3(1.2, 1.05, 0.8), patches) * mix(0.75, 1.1, noise(uv * 3.0)) * mix(0.75, 1.15, noise(uv * 37.0));
            s.spec = 0.1;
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
            float edge = min(min(f.x, W - f.x), min(f.y, H - f.y)) + (noise(uv * 40.0) - 0.5) * 0.006;
            float mortar = smoothstep(0.004, 0.014, edge);
            float id = hash12(vec2(row, floor(x)));
            Surface s;
            s.albedo = mix(vec3(0.5), vec3(mix(0.72, 1.15, id) * mix(0.78, 1.1, fbm(uv * 9.0))), mortar);
            s.spec = 0.3 * mortar;
            s.wrap = 0.0;
            return s;
        }

        Surface plaster(vec2 uv, float scale)
        {
            uv /= scale;
            Surface s;
            s.albedo = vec3(mix(0.8, 1.05, fbm(uv * 1.1)) * mix(0.95, 1.03, noise(uv * 60.0)));
            s.spec = 0.4;
            s.wrap = 0.05;
            return s;
        }

        Surface fabric(vec2 uv, float scale)
        {
            uv /= scale;
            vec2 q = uv * 260.0;
            float weave = 0.5 + 0.25 * (sin(q.x) + sin(q.y));
            Surface s;
            s.albedo = vec3(mix(0.85, 1.05, weave) * mix(0.78, 1.05, fbm(uv * 2.5)));
            s.spec = 0.15;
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
            s.spec = mix(2.5, 0.6, rust);
            s.wrap = 0.0;
            return s;
        }

        Surface skin(vec2 uv, float scale)
        {
            uv /= scale;
            Surface s;
            s.albedo = mix(vec3(0.9, 0.88, 0.88), vec3(1.06, 0.98, 0.95), fbm(uv * 6.0));
            s.spec = 0.35;
            s.wrap = 0.5;
            return s;
        }

        Surface surface()
        {
            if (u_pattern == 0) return plain();
            // Project the pattern on the plane the surface mostly faces.
            vec3 n = abs(v_patternNormal);
            vec3 p = v_patternPos;
            bool level = n.y >= n.x && n.y >= n.z;
            vec2 uv = level ? p.xz : (n.x >= n.z ? vec2(p.z, p.y) : p.xy);
            float k = max(u_patternScale, 0.01);
            if (u_pattern == 1) return woodPlanks(uv, level, k);
            if (u_pattern == 2) return tiles(uv, k);
            if (u_pattern == 3) return wallpaper(uv, k);
            if (u_pattern == 4) return grass(uv, k);
            if (u_pattern == 5) return stone(uv, k);
            if (u_pattern == 6) return plaster(uv, k);
            if (u_pattern == 7) return fabric(uv, k);
            if (u_pattern == 8) return metal(uv, k);
            return skin(uv, k);
        }

        void main()
        {
            Surface sf = surface();
            vec3 N = normalize(v_normal);
            vec3 V = normalize(u_cameraPos - v_world);
            vec3 albedo = u_color.rgb * v_tint.rgb * u_tint.rgb * sf.albedo;
            float specPower = exp2(mix(2.0, 8.0, u_shininess));
            float specAmount = mix(0.03, 0.5, u_shininess) * sf.spec * (specPower + 8.0) / 25.0;

            vec3 diffuse = u_ambient * (0.75 + 0.25 * N.y);
            vec3 specular = vec3(0.0);

            vec3 L = -u_moonDir;
            float ndl = max((dot(N, L) + sf.wrap) / (1.0 + sf.wrap), 0.0);
            diffuse += u_moonColor * ndl;

            for (int i = 0; i < MAX_LIGHTS; i++)
            {
                if (i >= u_lightCount) break;
                vec3 toLight = u_lightPos[i].xyz - v_world;
                float d = max(length(toLight), 1e-4);
                L = toLight / d;
                float x = d / u_lightPos[i].w;
                float window = clamp(1.0 - x * x * x * x, 0.0, 1.0);
                float fade = window * window / (1.0 + 25.0 * x * x);
                float cone = smoothstep(u_lightSpot[i].w, u_lightColor[i].w, dot(-L, u_lightSpot[i].xyz));
                vec3 radiance = u_lightColor[i].rgb * (fade * cone);
                ndl = max((dot(N, L) + sf.wrap) / (1.0 + sf.wrap), 0.0);
                diffuse += radiance * ndl;
                vec3 H = normalize(L + V);
                specular += radiance * (pow(max(dot(N, H), 0.0), specPower) * specAmount * step(0.0, dot(N, L)));
            }

            vec3 color = albedo * diffuse + specular + u_emission * u_glow.a * v_glow.a + u_glow.rgb + v_glow.rgb;

            float dist = length(v_world - u_cameraPos);
            color = mix(u_haze.rgb, color, exp(-u_haze.a * dist));
            float fd = u_fog.a * dist;
            color = mix(u_fog.rgb, color, u_fogSquared == 1 ? exp(-fd * fd) : exp(-fd));

            fragColor = vec4(finish(color), u_color.a * v_tint.a * u_tint.a);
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
}
