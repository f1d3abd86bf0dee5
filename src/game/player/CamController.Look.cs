using System.Numerics;
using Platform.UI;

namespace zelk;

// The look: drags from the touch zone, the mouse and the right stick turn the desired angles;
// after all updates the camera follows the eyes and eases toward them.
public sealed partial class CamController
{
    private const float PitchLimit = 85f, DrivingLimit = 30f;
    private const float EaseRate = 20f;

    public void OnStartOrbit(PointerEvent drag) => draging = true;

    public void OnFinishOrbit(Vector2 delta) => draging = false;

    /// <summary>A drag of the touch look zone: <paramref name="delta"/> in screen units since the last event, y up.</summary>
    public void DoOrbit(Vector2 delta)
    {
        if (draging) Orbit(delta, sensivityValue);
    }

    protected override void Update()
    {
        FollowSettings();
        FeedDesktopLook();
    }

    /// <summary>
    /// The mouse and the right stick arrive on the named axes "YoPADX" and "YoPADY". A stick is a
    /// rate and goes in as it is; the mouse has already moved a distance this frame, so it is
    /// divided by the frame time the orbit multiplies by again, and a pixel turns the view as far
    /// at 30 frames a second as at 60. The look only gathers while it is in control, so nothing
    /// piles up to jump the view when control comes back.
    /// </summary>
    private void FeedDesktopLook()
    {
        var dt = Time.deltaTime;
        if (dt <= 0f || !canLook || jumpscare) return;
        var input = Engine.Input;
        var pointer = new Vector2(input.GetAxisFromPointer("YoPADX"), input.GetAxisFromPointer("YoPADY"));
        var stick = new Vector2(input.GetAxis("YoPADX"), input.GetAxis("YoPADY")) - pointer;
        // The mouse turns at the look sensitivity, the stick at the pad's own.
        if (stick != Vector2.Zero) Orbit(stick * stickLookRate, padSensitivity);
        if (pointer != Vector2.Zero) Orbit(pointer * (pointerLookScale / dt), sensivityValue);
    }

    private void Orbit(Vector2 delta, float sensitivity)
    {
        var dt = Time.deltaTime;
        if (invertLook) delta.Y = -delta.Y;
        var x = desiredX + delta.X * sensitivity * dt;
        var y = desiredY - sensitivity * delta.Y * dt;
        // A broken device or setting must not turn the view into a non-number that reaches the
        // body and the physics world: such a turn is dropped.
        if (!float.IsFinite(x) || !float.IsFinite(y)) return;
        desiredX = x;
        desiredY = y;
        if (driving)
        {
            desiredX = Math.Clamp(desiredX, -DrivingLimit, DrivingLimit);
            desiredY = Math.Clamp(desiredY, -DrivingLimit, DrivingLimit);
        }
        else desiredY = Math.Clamp(desiredY, -PitchLimit, PitchLimit);
    }

    protected override void LateUpdate()
    {
        Follow();
        // The player hears from where the view is, cutscenes included.
        Engine.Audio.ListenerPosition = transform.position;
        Engine.Audio.ListenerRotation = transform.rotation;
    }

    private void Follow()
    {
        if (player is null) Inicializa();
        if (jumpscare && target is not null)
        {
            transform.LookAt(target.position);
            ApplyShake();
        }
        if (soloFollow && player is not null && eyesPosition is not null)
        {
            transform.rotation = player.rotation;
            transform.position = eyesPosition.position;
        }
        if (!canLook || jumpscare || eyesPosition is null) return;
        transform.position = eyesPosition.position;
        if (docking) return;
        if (docked) ClampToDock();
        var look = MathUtil.FromEuler(desiredY, desiredX, 0f);
        // While driving the look turns about the car's view, not the world's.
        if (driving && transform.parent is { } car) look = car.rotation * look;
        transform.rotation = Quaternion.Slerp(transform.rotation, look, MathF.Min(1f, Time.deltaTime * EaseRate));
        if (!soloFollow && !driving && player is not null) player.rotation = MathUtil.FromEuler(0f, desiredX, 0f);
    }

    /// <summary>Keeps the yaw within the dock's limits either side of the facing it docked with, and the pitch in its range.</summary>
    private void ClampToDock()
    {
        var fromFacing = MathUtil.WrapSigned(desiredX - dockedYaw);
        desiredX += Math.Clamp(fromFacing, -clampX.X, clampX.Y) - fromFacing;
        desiredY = Math.Clamp(desiredY, MathF.Min(clampY.X, clampY.Y), MathF.Max(clampY.X, clampY.Y));
    }

    /// <summary>Re-bases the desired angles on where the camera points now, so giving control back causes no jump.</summary>
    /// <summary>The view is shaken for <paramref name="seconds"/>, up to <paramref name="degrees"/> each way, dying away.</summary>
    public void Shake(float seconds, float degrees)
    {
        if (!ComfortPrefs.CameraShake(Engine.Prefs)) return;
        shakeLeft = shakeLength = MathF.Max(0f, seconds);
        shakeDegrees = degrees;
    }

    /// <summary>On top of the stare, so the jolt never builds up: the stare sets the rotation afresh each frame.</summary>
    private void ApplyShake()
    {
        if (shakeLeft <= 0f) return;
        shakeLeft -= Time.deltaTime;
        var t = Time.time * 31f;
        var strength = shakeDegrees * MathF.Max(0f, shakeLeft / shakeLength);
        var jolt = MathUtil.FromEuler(strength * MathF.Sin(t * 1.3f), strength * MathF.Sin((t * 0.9f) + 1.7f), strength * 0.6f * MathF.Sin((t * 1.7f) + 0.4f));
        transform.rotation *= jolt;
    }

    public void UpdateCameraToCurrentRotation()
    {
        var euler = driving ? transform.localEulerAngles : transform.eulerAngles;
        desiredX = CheckAngle(euler.Y);
        desiredY = CheckAngle(euler.X);
    }

    /// <summary>An angle in [0, 360) as one in (-180, 180].</summary>
    public float CheckAngle(float value)
    {
        value -= 180f;
        return value > 0f ? value - 180f : value + 180f;
    }
}
