using System.Numerics;
using Platform.Hosting;
using Platform.UI;

namespace Platform.Rendering.Gpu;

/// <summary>
/// Draws one whole frame into the open window: the 3D view from the active camera, then the UI.
/// Made by the windowed host once the window exists; it owns every GPU resource it creates.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly Engine engine;
    private readonly SceneRenderer scene;
    private readonly UiPainter ui;

    public FrameRenderer(Engine engine, string? fontPath)
    {
        this.engine = engine;
        var fonts = new FontCache(fontPath, engine.Log);
        scene = new SceneRenderer(fonts);
        ui = new UiPainter(fonts, new SpriteCache(engine.Options.AssetsRoot, engine.Log));
        UsingFallbackFont = fonts.UsingFallback;
    }

    /// <summary>What the 3D view cost last frame.</summary>
    public RenderStats Stats => scene.Stats;

    public bool UsingFallbackFont { get; }

    /// <summary>Draws everything for a window of <paramref name="screen"/> pixels; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Vector2 screen)
    {
        RenderWorld.Of(engine).ScreenSize = screen;
        scene.Draw(engine, screen);
        if (engine.Get<UISystem>() is { } system) ui.Draw(system, screen);
    }

    public void Dispose()
    {
        scene.Dispose();
        ui.Dispose();
    }
}
