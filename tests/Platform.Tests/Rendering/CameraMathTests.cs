/*
 * Checks the camera's projections, picking rays, active-camera choice and frustum culling against
 * values worked out by hand. MakeCamera builds a headless engine with a known screen size and
 * pose, and the tests then convert points between world, viewport, screen and ray. Viewport and
 * screen y run downwards, Z carries the distance ahead of the camera, and an unrotated camera
 * looks along +Z. No window is opened.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Tests.Rendering;

public class CameraMathTests
{
    /// <summary>
    /// The screen size is set on the engine's render world because the camera takes its aspect
    /// ratio from there; the horizontal checks depend on it. The field of view is vertical and in
    /// degrees.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, Vector2 screen, float fov = 60f)
    {
        var engine = new Engine(new EngineOptions { Headless = true });
        RenderWorld.Of(engine).ScreenSize = screen;
        var go = engine.World.CreateObject("Eye");
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = fov;
        return cam;
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PointsAheadLandOnTheViewportWithTheirDistance()
    {
        var cam = MakeCamera(new Vector3(1, 2, 3), Vector3.Zero, new Vector2(1280, 720));
        // Half of the default 60 degree field of view. Its tangent is about 0.577, so at 10 m the
        // top edge of the view is about 5.77 m above the axis, and the side edges are 1.78 times
        // as far out.
        var tanHalf = MathF.Tan(30f * MathUtil.Deg2Rad);
        var aspect = 1280f / 720f;
        // Straight ahead, then the four window edges at 10 m: y runs downwards like the UI.
        Near(new Vector3(0.5f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(1, 2, 13)));
        Near(new Vector3(0.5f, 0f, 10), cam.WorldToViewportPoint(new Vector3(1, 2 + 10 * tanHalf, 13)));
        Near(new Vector3(0.5f, 1f, 10), cam.WorldToViewportPoint(new Vector3(1, 2 - 10 * tanHalf, 13)));
        Near(new Vector3(1f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(1 + 10 * tanHalf * aspect, 2, 13)));
        Near(new Vector3(0f, 0.5f, 10), cam.WorldToViewportPoint(new Vector3(1 - 10 * tanHalf * aspect, 2, 13)));
        // The top right corner of the view is x 1280 and y 0 in pixels. The tolerance is wider
        // because any viewport error is multiplied by the screen size.
        Near(new Vector3(1280, 0, 10), cam.WorldToScreenPoint(new Vector3(1 + 10 * tanHalf * aspect, 2 + 10 * tanHalf, 13)), 0.05f);
    }

    [Fact]
    public void PointsBehindHaveNegativeDepth()
    {
        // The target at -X gives a negative Z rather than being mirrored onto the screen, so
        // callers can use the sign to drop points behind the camera.
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0), new Vector2(800, 600));
        // Yaw 90 looks along +X; a point at -X is behind, one at +X ahead.
        Assert.True(cam.WorldToViewportPoint(new Vector3(-5, 0, 0)).Z < 0);
        Near(new Vector3(0.5f, 0.5f, 5), cam.WorldToViewportPoint(new Vector3(5, 0, 0)));
        // A point to the camera's right (world -Z when looking down +X) is on the right half.
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, -1)).X > 0.5f);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(20, 45, 0)]
    [InlineData(-35, 200, 0)]
    public void RayThroughTheCentreIsTheForwardVector(float pitch, float yaw, float roll)
    {
        var cam = MakeCamera(new Vector3(3, 1.6f, -2), new Vector3(pitch, yaw, roll), new Vector2(1280, 720));
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        Near(cam.transform.forward, ray.direction, 1e-4f);
        // Rays start on the near plane and not at the eye, so the origin lies nearClipPlane ahead
        // of the camera's position.
        Near(cam.transform.position + cam.transform.forward * cam.nearClipPlane, ray.origin, 1e-4f);
    }

    [Fact]
    public void RaysAndViewportPointsAreInverses()
    {
        var cam = MakeCamera(new Vector3(0, 1.7f, 0), new Vector3(10, 30, 0), new Vector2(1280, 720), fov: 70f);
        foreach (var pixel in new[] { new Vector2(0, 0), new Vector2(1279, 719), new Vector2(200, 600), new Vector2(1100, 90) })
        {
            var ray = cam.ScreenPointToRay(pixel);
            // Each point along a ray projects to the pixel the ray was cast through, so the 7 m is
            // arbitrary. Corner and off-centre pixels are used because an error in aspect or in
            // the y direction cancels out at the centre.
            var back = cam.WorldToScreenPoint(ray.GetPoint(7f));
            Assert.True(Vector2.Distance(pixel, new Vector2(back.X, back.Y)) < 0.05f, $"{pixel} came back as {back}");
            Assert.True(back.Z > 0);
        }
    }

    [Fact]
    public void ActiveCameraIsTheEnabledOneWithTheHighestDepth()
    {
        var engine = new Engine(new EngineOptions { Headless = true });
        var low = engine.World.CreateObject("Low").AddComponent<Camera>();
        var high = engine.World.CreateObject("High").AddComponent<Camera>();
        high.depth = 5;
        var world = RenderWorld.Of(engine);
        Assert.Same(high, world.ActiveCamera);
        // A camera drops out either when its component is disabled or when its object is inactive.
        // The two are switched off in different ways so that both are covered, and with none left
        // the answer is null.
        high.enabled = false;
        Assert.Same(low, world.ActiveCamera);
        low.gameObject.SetActive(false);
        Assert.Null(world.ActiveCamera);
    }

    [Fact]
    public void FrustumKeepsWhatTheCameraSeesAndDropsTheRest()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero, new Vector2(1280, 720));
        // Vectors are rows in System.Numerics, so the product reads left to right: world to camera
        // first, then projection. Swapping the factors would give planes that mean nothing.
        var frustum = new Frustum(cam.worldToCameraMatrix * cam.projectionMatrix);
        static Bounds Box(float x, float y, float z) => new(new Vector3(x, y, z) - Vector3.One * 0.5f, new Vector3(x, y, z) + Vector3.One * 0.5f);
        Assert.True(frustum.Intersects(Box(0, 0, 5)));
        Assert.True(frustum.Intersects(Box(0, 0, 0)), "a box around the eye is seen");
        // At 4 m the view is only about 4.1 m wide to each side, so all eight corners of this wall
        // lie outside it. A test that looked for a visible corner would wrongly drop the wall.
        Assert.True(frustum.Intersects(new Bounds(new Vector3(-100, -1, 3), new Vector3(100, 1, 4))), "a wide wall crossing the view");
        Assert.False(frustum.Intersects(Box(0, 0, -5)), "behind");
        Assert.False(frustum.Intersects(Box(30, 0, 5)), "far to the right");
        Assert.False(frustum.Intersects(Box(0, 20, 5)), "above");
        Assert.False(frustum.Intersects(Box(0, 0, 400)), "past the far plane");
    }
}
