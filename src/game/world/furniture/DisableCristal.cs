/// <summary>Broken glass: whenever it is shown it is gone again 3 s later.</summary>
public sealed class DisableCristal : Behaviour
{
    /// <summary>Seconds the glass stays.</summary>
    public const float Lingers = 3f;

    protected override void OnEnable() => Invoke(Vanish, Lingers);

    protected override void OnDisable() => CancelInvoke(Vanish);

    private void Vanish() => gameObject.SetActive(false);
}
