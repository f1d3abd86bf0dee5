namespace Platform.Timeline;

/// <summary>How a value travels from one key frame to the next.</summary>
public enum Ease
{
    Linear,
    /// <summary>Starts slowly, arrives at full speed.</summary>
    In,
    /// <summary>Starts at full speed, settles into the next key.</summary>
    Out,
    /// <summary>Slow at both ends: the usual camera move.</summary>
    InOut,
    /// <summary>Holds this key's value until the next key, then jumps (a cut).</summary>
    Hold,
}

public static class Easing
{
    /// <summary>The eased fraction of the way for a linear fraction <paramref name="u"/> in 0..1.</summary>
    public static float Apply(Ease ease, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return ease switch
        {
            Ease.In => u * u * u,
            Ease.Out => 1f - ((1f - u) * (1f - u) * (1f - u)),
            Ease.InOut => u * u * (3f - (2f * u)),
            Ease.Hold => u < 1f ? 0f : 1f,
            _ => u,
        };
    }
}
