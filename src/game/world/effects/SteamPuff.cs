using System.Numerics;

/// <summary>
/// A plume of steam made of its children: each rises from the object's place, swelling and then
/// shrinking away, one after another in a loop. It moves only transforms, so it costs nothing per
/// frame beyond them; a particle system can take its place without touching its callers.
/// </summary>
public sealed class SteamPuff : Behaviour
{
    // ---- Scene values ----
    /// <summary>Metres a puff rises before it has shrunk away.</summary>
    public float rise = 0.7f;
    /// <summary>Seconds one puff takes to rise.</summary>
    public float period = 2.4f;
    /// <summary>Metres a puff drifts sideways at most as it rises.</summary>
    public float drift = 0.08f;
    /// <summary>How large a puff grows at the height of its swell, times its own size.</summary>
    public float swell = 1f;

    private Transform[] puffs = [];

    protected override void Start()
    {
        puffs = new Transform[transform.childCount];
        for (var i = 0; i < puffs.Length; i++) puffs[i] = transform.GetChild(i);
        if (period <= 0f)
        {
            LogWarning($"SteamPuff:: '{name}' has a period of {period} s; 1 s is used.");
            period = 1f;
        }
    }

    protected override void Update()
    {
        var now = Time.time;
        for (var i = 0; i < puffs.Length; i++)
        {
            var phase = (now / period + (float)i / puffs.Length) % 1f;
            var side = MathF.Sin((phase + i) * MathF.Tau) * drift;
            puffs[i].localPosition = new Vector3(side, phase * rise, side * 0.5f);
            puffs[i].localScale = new Vector3(swell * MathF.Sin(phase * MathF.PI) + 0.001f);
        }
    }
}
