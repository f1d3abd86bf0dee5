using System.Numerics;

/// <summary>A prop that takes another size while held and gets its own back when dropped.</summary>
public sealed class ChgSize : Behaviour
{
    /// <summary>Its own size, recorded before its first frame.</summary>
    public Vector3 dropScale = Vector3.One;
    /// <summary>Its size while held (scene value).</summary>
    public Vector3 pickScale = Vector3.One;

    protected override void Start() => dropScale = transform.localScale;

    public void PickSize() => transform.localScale = pickScale;

    public void DropSize() => transform.localScale = dropScale;
}
