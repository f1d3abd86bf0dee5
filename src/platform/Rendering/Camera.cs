using System.Numerics;
using Platform.Scene;

namespace Platform.Rendering;

/// <summary>
/// The eye the world is drawn from. The enabled camera with the highest <see cref="depth"/> is used.
/// Screen points are window pixels with y down, like the pointer and the UI; viewport points run
/// 0..1 across the window, (0,0) top-left, so they can be used as UI anchors directly.
/// The projections are plain maths and work without a window.
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.05f;
    public float farClipPlane = 150f;
    /// <summary>What shows where nothing is drawn (the top of the sky outdoors).</summary>
    public Vector4 backgroundColor = new(0.05f, 0.05f, 0.08f, 1f);
    public float depth;

    /// <summary>Window size in pixels, as the host reported it.</summary>
    public Vector2 pixelSize => RenderWorld.Of(Engine).ScreenSize;

    public float aspect => pixelSize.Y > 0 ? pixelSize.X / pixelSize.Y : 1f;

    /// <summary>World to camera space: +X right, +Y up, +Z ahead.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var rot = transform.rotation;
            var pos = transform.position;
            return Matrix4x4.CreateLookAtLeftHanded(pos, pos + Vector3.Transform(Vector3.UnitZ, rot), Vector3.Transform(Vector3.UnitY, rot));
        }
    }

    /// <summary>Camera space to clip space, depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix => Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(
        Math.Clamp(fieldOfView, 1f, 179f) * MathUtil.Deg2Rad, aspect, MathF.Max(nearClipPlane, 1e-4f), MathF.Max(farClipPlane, nearClipPlane + 1e-3f));

    /// <summary>
    /// (x, y) across the window in 0..1 from the top-left, z the distance ahead of the camera in metres.
    /// A point behind the camera has a negative z (and x, y mirrored), so check z first.
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), worldToCameraMatrix * projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, clip.W);
    }

    /// <summary>Window pixel (y down) of a world point; z as in <see cref="WorldToViewportPoint"/>.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var size = pixelSize;
        return new Vector3(v.X * size.X, v.Y * size.Y, v.Z);
    }

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public ViewRay ViewportPointToRay(Vector2 viewport)
    {
        var tanHalf = MathF.Tan(Math.Clamp(fieldOfView, 1f, 179f) * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3((viewport.X * 2f - 1f) * tanHalf * aspect, (1f - viewport.Y * 2f) * tanHalf, 1f);
        var rot = transform.rotation;
        var dir = Vector3.Normalize(Vector3.Transform(local, rot));
        return new ViewRay(transform.position + Vector3.Transform(local * nearClipPlane, rot), dir);
    }

    /// <summary>The ray through a window pixel (y down), such as the pointer.</summary>
    public ViewRay ScreenPointToRay(Vector2 screen)
    {
        var size = pixelSize;
        return ViewportPointToRay(new Vector2(screen.X / MathF.Max(size.X, 1f), screen.Y / MathF.Max(size.Y, 1f)));
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Remove(this);
}
