using Platform.Animation;

/// <summary>A film's copy of her, burnt from the first frame: her skin and her stance as her meter would leave them.</summary>
public sealed class FilmBurn : Behaviour
{
    /// <summary>The burn parameter's value (0 none, 10 fully charred).</summary>
    public float burn = 10f;
    /// <summary>Her meter as her stance reads it, 0 to 100.</summary>
    public float meter = 80f;

    protected override void OnEnable()
    {
        GetComponent<MaterialParameters>()?.SetFloat("_Transformation", burn);
        GetComponent<Animator>()?.SetFloat("Transformation", meter);
    }
}
