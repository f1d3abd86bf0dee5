using System.Numerics;

namespace zelk;

/// <summary>
/// Shakes the first-person view: a jitter added over whatever placed the camera this frame,
/// fading out toward the end of the shake.
/// </summary>
public sealed class CameraShake : Behaviour
{
    /// <summary>Metres of jitter for an amount of 1.</summary>
    public float metresPerAmount = 0.04f;

    public bool shaking;
    private float amount, duration, elapsed;
    private Vector3 applied;

    public void StartShake(float shakeAmount, float seconds)
    {
        if (!ComfortPrefs.CameraShake(Engine.Prefs)) return;
        amount = shakeAmount;
        duration = MathF.Max(seconds, 0f);
        elapsed = 0f;
        shaking = duration > 0f && amount > 0f;
    }

    public void StopShake()
    {
        shaking = false;
        Settle();
    }

    protected override void LateUpdate()
    {
        Settle();
        if (!shaking) return;
        elapsed += Time.deltaTime;
        if (elapsed >= duration)
        {
            shaking = false;
            return;
        }
        var strength = amount * metresPerAmount * (1f - (elapsed / duration));
        applied = new Vector3(Jitter(), Jitter(), Jitter()) * strength;
        transform.localPosition += applied;
    }

    protected override void OnDisable() => Settle();

    private float Jitter() => (Random.NextFloat() * 2f) - 1f;

    // Takes back last frame's jitter, so the shake never drifts the camera away.
    private void Settle()
    {
        if (applied == Vector3.Zero) return;
        transform.localPosition -= applied;
        applied = Vector3.Zero;
    }
}
