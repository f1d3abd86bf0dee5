using System.Numerics;
using Platform.Scene;

/// <summary>Carries an object in a straight line to a target (which may move), in a set time or at a set speed.</summary>
public sealed class MoveFromAtoB : Behaviour
{
    public Transform? TransformDestino;
    /// <summary>Use <see cref="Tiempo"/> rather than <see cref="Velocidad"/>.</summary>
    public bool UsarTiempo;
    /// <summary>Seconds for the whole way.</summary>
    public float Tiempo = 1f;
    /// <summary>Metres per second.</summary>
    public float Velocidad = 1f;
    /// <summary>Fraction of the way per second.</summary>
    public float rate;
    /// <summary>Fraction of the way done.</summary>
    public float t;
    public Vector3 startPos;

    protected override void Start()
    {
        startPos = transform.position;
        if (TransformDestino is null) return;
        rate = UsarTiempo ? 1f / Tiempo : Velocidad / Vector3.Distance(startPos, TransformDestino.position);
        // No time, or already there: the fraction would be endless (or undefined): arrive at once.
        if (!float.IsFinite(rate)) rate = float.MaxValue;
    }

    protected override void Update()
    {
        if (TransformDestino is null || t > 1f) return;
        t = MathF.Min(t + (Time.deltaTime * rate), 2f);
        transform.position = Vector3.Lerp(startPos, TransformDestino.position, Math.Clamp(t, 0f, 1f));
    }
}
