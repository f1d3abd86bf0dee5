namespace zelk;

/// <summary>
/// A cabinet door's handle: using it opens the cabinet when shut and closes it when open, with
/// the creak or the bump played at the handle.
/// </summary>
public sealed class InteraccionMueble : ZelkInteraccionActivar
{
    // Settings (scene values).
    /// <summary>Sound groups of the opening and the closing.</summary>
    public string abrirArmario = "", cabinetClose = "";
    /// <summary>The cabinet object; two levels above the handle when the scene leaves it out.</summary>
    public GameObject? cabinet;

    protected override void Awake()
    {
        base.Awake();
        cabinet ??= transform.parent?.parent?.gameObject;
    }

    /// <summary>The handle's activation event.</summary>
    public void actuateDoors()
    {
        if (cabinet?.GetComponent<MuebleActivar>() is not { } mueble) return;
        string clip;
        if (mueble.isCabinetOpen())
        {
            mueble.closeCabinet();
            clip = cabinetClose;
        }
        else
        {
            mueble.openCabinet();
            clip = abrirArmario;
        }
        if (clip.Length > 0) Engine.Audio.PlayAt(clip, transform.position);
    }
}
