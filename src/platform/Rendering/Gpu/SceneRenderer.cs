using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Platform.Hosting;
using Platform.Scene;
using Raylib_cs;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws the 3D view from the active camera: everything opaque nearest first, so the depth test
/// turns away most of what is hidden before it is lit; then the sky, then transparent surfaces
/// back to front, then the debug lines. Only this class and its helpers talk to the GPU for the world.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    // Our projection gives depth 0..1; OpenGL clips depth at -w..w, so it is stretched after.
    private static readonly Matrix4x4 DepthToGl = new(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);

    private struct DrawItem
    {
        public GpuMesh Mesh;
        public Material Material;
        public ShapeRenderer? Renderer;
        /// <summary>A chunk of renderers at rest: its vertices carry their patterns' own space.</summary>
        public bool Resting;
        public Matrix4x4 Model;
        public Bounds Bounds;
        public float Distance;
        /// <summary>The room the draw belongs to, or null outside any room.</summary>
        public GameObject? Room;
        /// <summary>Whether the moon reaches it.</summary>
        public bool Moonlit;
        /// <summary>How many lights reach it.</summary>
        public int Lights;
    }

    // Cached delegates: sorting with a comparer struct would box it and wrap it anew every frame.
    private static readonly Comparison<DrawItem> NearFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    private static readonly Comparison<DrawItem> FarFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    private readonly SceneShaderCache shaders = new();
    private readonly SkyPainter sky = new();
    private readonly MeshCache meshes = new();
    private readonly GpuBatchSet gpuBatches = new();
    private readonly FrameLights lights = new();
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly Dictionary<GameObject, Bounds> farRooms = new();
    private readonly RoomVisibility visibility = new();
    private readonly DebugLinePainter debugLines = new();
    private readonly HaloPainter halos = new();
    private readonly ParticlePainter particles = new();
    private readonly WorldTextPainter texts;
    private readonly uint emptyVao = Rlgl.LoadVertexArray();
    private Vector3 cameraPos;
    private RenderStats stats;
    private int frame;
    private FrameUniforms frameUniforms;
    private SceneShader? current;
    private bool reference;
    private bool fine = true;

    /// <summary>Values every scene program variant gets once per frame.</summary>
    private struct FrameUniforms
    {
        public Matrix4x4 ViewProj;
        public Vector3 Ambient;
        public Vector3 MoonDir;
        public Vector3 MoonColor;
        public Vector4 EyeLight;
        public Vector4 Air;
        public float AirSquared;
        public float Exposure;
        public Vector4 Screen;
        public float Vignette;
    }

    public SceneRenderer(FontCache fonts) => texts = new WorldTextPainter(fonts);

    public RenderStats Stats => stats;

    public void Draw(Engine engine, Vector2 screen)
    {
        stats = default;
        var world = RenderWorld.Of(engine);
        var settings = RenderSettings.Of(engine);
        gpuBatches.Sync(world);
        var cam = world.ActiveCamera;
        if (cam is null)
        {
            Raylib.ClearBackground(Color.Black);
            meshes.EndFrame();
            return;
        }

        var view = cam.worldToCameraMatrix;
        var proj = cam.projectionMatrix;
        var viewProj = view * proj;
        var frustum = new Frustum(viewProj);
        cameraPos = cam.transform.position;
        stats.LightsInView = lights.Capture(world, engine.Clock.time, frustum);
        visibility.Enabled = settings.roomCulling;
        visibility.Update(world, cameraPos, viewProj);
        stats.RoomsReached = visibility.RoomsReached;
        Collect(world, frustum);
        CollectionsMarshal.AsSpan(opaque).Sort(NearFirst);
        CollectionsMarshal.AsSpan(transparent).Sort(FarFirst);

        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(ToByteColor(cam.backgroundColor));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Our faces wind clockwise seen from the front; OpenGL calls counter-clockwise the front.
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableColorBlend();

        var all = lights.All;
        var moon = LightSelection.Strongest(all);
        var moonDir = moon >= 0 ? Vector3.Normalize(all[moon].Direction) : -Vector3.UnitY;
        var moonColor = moon >= 0 ? ColorSpace.ToLinear(all[moon].Color) * all[moon].Intensity : Vector3.Zero;
        var fog = new Vector4(ColorSpace.ToLinear(settings.fogColor), settings.fog ? MathF.Max(settings.fogDensity, 0f) : 0f);
        var screenInfo = new Vector4(screen.X, screen.Y, engine.Clock.unscaledTime, settings.filmGrain);
        frame++;
        frameUniforms = new FrameUniforms
        {
            ViewProj = viewProj * DepthToGl,
            Ambient = ColorSpace.ToLinear(settings.ambientLight),
            MoonDir = moonDir,
            MoonColor = moonColor,
            EyeLight = new Vector4(ColorSpace.ToLinear(settings.eyeLight), 1f / MathF.Max(settings.eyeLightRange * settings.eyeLightRange, 1e-4f)),
            Air = AirLinear(settings, out var airSquared),
            AirSquared = airSquared,
            Exposure = settings.FrameExposure,
            Screen = screenInfo,
            Vignette = settings.vignette,
        };

        // Nearest first and no depth-only pass ahead: on the software rasteriser a second trip of
        // every batch through the vertex stage costs more than the few hidden pixels it would save.
        // The reference replays the same draws in the same order through its one plain program.
        reference = settings.referenceShading;
        fine = settings.fineDetail;
        current = null;
        foreach (var item in CollectionsMarshal.AsSpan(opaque)) DrawOne(item);
        Rlgl.DisableDepthMask();

        if (!reference)
        {
            // The sky fills only what no surface covered.
            var zenith = new Vector3(cam.backgroundColor.X, cam.backgroundColor.Y, cam.backgroundColor.Z);
            sky.Draw(view, proj * DepthToGl, zenith, settings, moonDir, moonColor, fog, screenInfo, emptyVao);
            stats.DrawCalls++;

            stats.Halos = halos.Draw(lights.All, frustum, view, frameUniforms.ViewProj, cameraPos, frameUniforms.Air, frameUniforms.AirSquared, emptyVao);
            if (stats.Halos > 0) stats.DrawCalls++;
        }

        if (transparent.Count > 0)
        {
            Rlgl.EnableColorBlend();
            current = null;
            foreach (var item in CollectionsMarshal.AsSpan(transparent)) DrawOne(item);
        }

        // Texts and particles come last, over everything solid and glassy, in batches of their own.
        stats.WorldTexts = texts.Draw(world.Texts, frustum, view, proj * DepthToGl);
        stats.DrawCalls += stats.WorldTexts;
        if (settings.drawParticles) stats.ParticleBatches = particles.Draw(world.Emitters, frustum, view, proj * DepthToGl, ref stats.Particles);
        stats.DrawCalls += stats.ParticleBatches;

        Rlgl.EnableDepthMask();
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableColorBlend();
        Rlgl.DisableShader();

        stats.ShaderVariants = shaders.Compiled;
        var debug = engine.Get<DebugDraw>();
        if (debug is { enabled: true }) debugLines.Draw(debug.Lines, view, proj * DepthToGl);
        meshes.EndFrame();
    }

    public void Dispose()
    {
        gpuBatches.Dispose();
        meshes.Dispose();
        shaders.Dispose();
        halos.Dispose();
        particles.Dispose();
        sky.Dispose();
        Rlgl.UnloadVertexArray(emptyVao);
    }

    private void Collect(RenderWorld world, Frustum frustum)
    {
        opaque.Clear();
        transparent.Clear();
        var batches = world.StaticBatches;
        // Rooms with a view distance are judged as a whole, so no part of one vanishes before the rest.
        farRooms.Clear();
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if (b.Room.GetComponent<RenderRoom>() is not { maxViewDistance: > 0f }) continue;
            farRooms[b.Room] = farRooms.TryGetValue(b.Room, out var sofar) ? sofar.Encapsulate(b.Bounds) : b.Bounds;
        }
        for (var i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            var room = b.Room.GetComponent<RenderRoom>();
            var node = visibility.NodeOf(b.Room);
            if (!visibility.IsReached(node) ||
                (room is { maxViewDistance: > 0f } && farRooms[b.Room].SqrDistance(cameraPos) > room.maxViewDistance * room.maxViewDistance))
            {
                stats.ChunksCulled += gpuBatches.MeshesOf(b).Count;
                continue;
            }
            foreach (var mesh in gpuBatches.MeshesOf(b))
            {
                if (!frustum.Intersects(mesh.Bounds) || !visibility.Sees(node, mesh.Bounds)) { stats.ChunksCulled++; continue; }
                stats.ChunksDrawn++;
                Add(new DrawItem { Mesh = mesh, Material = b.Material, Model = Matrix4x4.Identity, Bounds = mesh.Bounds, Distance = DistanceTo(mesh.Bounds), Room = room?.gameObject, Moonlit = room is not { indoors: true } });
            }
        }
        var resting = world.RestingBatches;
        for (var i = 0; i < resting.Count; i++)
        {
            var b = resting[i];
            var room = b.Room.GetComponent<RenderRoom>();
            foreach (var mesh in gpuBatches.MeshesOf(b))
            {
                // Judged as the renderers were while moving, a chunk at a time.
                if (!frustum.Intersects(mesh.Bounds) || !visibility.SeesMoving(mesh.Bounds, room?.gameObject)) { stats.RestingCulled++; continue; }
                stats.RestingDrawn++;
                Add(new DrawItem { Mesh = mesh, Material = b.Material, Resting = true, Model = Matrix4x4.Identity, Bounds = mesh.Bounds, Distance = DistanceTo(mesh.Bounds), Room = room?.gameObject, Moonlit = room is not { indoors: true } });
            }
        }
        var dynamic = world.DynamicRenderers;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var r = dynamic[i];
            if (!r.HasGeometry) continue;
            var bounds = r.WorldBounds;
            if (!frustum.Intersects(bounds)) { stats.DynamicCulled++; continue; }
            var room = r.GetComponentInParent<RenderRoom>();
            if (!visibility.SeesMoving(bounds, room?.gameObject)) { stats.DynamicCulled++; continue; }
            var list = meshes.For(r, out var scale);
            var model = Matrix4x4.CreateScale(scale) * r.transform.localToWorldMatrix;
            stats.DynamicDrawn++;
            foreach (var mesh in list)
                Add(new DrawItem
                {
                    Mesh = mesh, Material = r.EffectiveMaterial, Renderer = r, Model = model, Bounds = bounds, Distance = DistanceTo(bounds),
                    Room = room?.gameObject, Moonlit = room is not { indoors: true },
                });
        }
    }

    private void Add(DrawItem item)
    {
        item.Lights = lights.CountFor(item.Bounds, item.Room);
        var m = item.Material;
        var alpha = m.color.W * (item.Renderer?.tint.W ?? 1f);
        if (m.transparent || alpha < 0.999f) transparent.Add(item);
        else opaque.Add(item);
    }

    private float DistanceTo(Bounds b) => MathF.Sqrt(b.SqrDistance(cameraPos)) + Vector3.Distance(b.Center, cameraPos) * 0.01f;

    private void DrawOne(in DrawItem item)
    {
        var m = item.Material;
        // Counted again to leave this draw's choice in place for Choose below.
        var count = lights.CountFor(item.Bounds, item.Room);
        var placing = item.Renderer is not null ? Placing.Renderer : item.Resting ? Placing.Resting : Placing.World;
        var shader = reference ? shaders.Reference(count) : shaders.For(m.pattern, count, placing, fine);
        if (shader != current)
        {
            shader.Use();
            current = shader;
            if (shader.FrameStamp != frame) SetFrameUniforms(shader);
        }

        var color = ColorSpace.ToLinear(m.color);
        var emission = ColorSpace.ToLinear(m.emission);
        var glow = Vector3.Zero;
        if (item.Renderer is { } tinted)
        {
            color *= ColorSpace.ToLinear(tinted.tint);
            emission *= tinted.emissiveFactor;
            glow = ColorSpace.ToLinear(tinted.emission);
        }
        ShaderProgram.Set(shader.Color, color);
        ShaderProgram.Set(shader.Emission, emission);
        ShaderProgram.Set(shader.Glow, glow);
        ShaderProgram.Set(shader.Highlight, Highlight(m.shininess));
        ShaderProgram.Set(shader.PatternScale, m.patternScale);
        ShaderProgram.Set(shader.MoonColor, item.Moonlit ? frameUniforms.MoonColor : Vector3.Zero);
        ShaderProgram.Set(shader.EyeLight, item.Moonlit ? Vector4.Zero : frameUniforms.EyeLight);

        var mirrored = false;
        if (item.Renderer is { } r)
        {
            var model = item.Model;
            Matrix4x4.Invert(model, out var inverse);
            ShaderProgram.Set(shader.Model, model);
            ShaderProgram.Set(shader.NormalMatrix, Matrix4x4.Transpose(inverse));
            ShaderProgram.Set(shader.PatternSpace, StaticBatch.PatternSpace(r.transform));
            mirrored = model.GetDeterminant() < 0;
            shader.PlacedAsIs = false;
        }
        else if (!shader.PlacedAsIs)
        {
            // Batches are in world space: runs of them share these, so they go up only after a renderer's.
            ShaderProgram.Set(shader.Model, Matrix4x4.Identity);
            ShaderProgram.Set(shader.NormalMatrix, Matrix4x4.Identity);
            ShaderProgram.Set(shader.PatternSpace, Matrix4x4.Identity);
            shader.PlacedAsIs = true;
        }

        if (shader.Lights > 0)
        {
            lights.Choose(count, shader.Lights);
            ShaderProgram.Set(shader.LightPos, lights.Positions(shader.Lights));
            ShaderProgram.Set(shader.LightColor, lights.Colors(shader.Lights));
            ShaderProgram.Set(shader.LightSpot, lights.Spots(shader.Lights));
        }

        if (mirrored) Rlgl.SetCullFace(CullBack);
        item.Mesh.Draw();
        if (mirrored) Rlgl.SetCullFace(CullFront);
        stats.DrawCalls++;
        stats.LightSlots += shader.Lights;
        stats.Triangles += item.Mesh.IndexCount / 3;
    }

    /// <summary>Highlight power and strength for a shininess: broad and faint when matte, tight and bright when polished.</summary>
    private static Vector2 Highlight(float shininess)
    {
        var s = Math.Clamp(shininess, 0f, 1f);
        var power = MathF.Pow(2f, 2f + 6f * s);
        return new Vector2(power, (0.03f + 0.47f * s) * (power + 8f) / 25f);
    }

    /// <summary>
    /// The air between the eye and a surface: the base haze, thickened by the fog when it is on.
    /// Returns its colour and extinction per metre; the thick fog's squared term comes out apart.
    /// </summary>
    private static Vector4 AirLinear(RenderSettings s, out float perSquareMetre)
    {
        var haze = MathF.Max(s.hazeDensity, 0f);
        perSquareMetre = 0f;
        if (!s.fog || s.fogDensity <= 0f) return new Vector4(ColorSpace.ToLinear(s.hazeColor), haze);
        if (s.fogMode == FogMode.ExponentialSquared) perSquareMetre = s.fogDensity * s.fogDensity;
        else haze += s.fogDensity;
        return new Vector4(ColorSpace.ToLinear(s.fogColor), haze);
    }

    private void SetFrameUniforms(SceneShader shader)
    {
        ref readonly var f = ref frameUniforms;
        ShaderProgram.Set(shader.ViewProj, f.ViewProj);
        ShaderProgram.Set(shader.CameraPos, cameraPos);
        ShaderProgram.Set(shader.Ambient, f.Ambient);
        ShaderProgram.Set(shader.MoonDir, f.MoonDir);
        ShaderProgram.Set(shader.Air, f.Air);
        ShaderProgram.Set(shader.AirSquared, f.AirSquared);
        ShaderProgram.Set(shader.Exposure, f.Exposure);
        ShaderProgram.Set(shader.Screen, f.Screen);
        ShaderProgram.Set(shader.Vignette, f.Vignette);
        shader.FrameStamp = frame;
    }

    private static Color ToByteColor(Vector4 c) =>
        new((byte)Math.Clamp(c.X * 255f, 0, 255), (byte)Math.Clamp(c.Y * 255f, 0, 255), (byte)Math.Clamp(c.Z * 255f, 0, 255), (byte)255);
}
