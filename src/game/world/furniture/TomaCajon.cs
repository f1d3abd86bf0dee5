using System.Collections;
using System.Numerics;
using Platform.Physics;

namespace zelk;

/// <summary>
/// A drawer that slides out along its own travel and back, used through the activation object on
/// the same object. An automatic drawer shuts itself after a while and cannot be shut by hand
/// before that. A shut drawer is drawn merged with its room.
/// </summary>
public sealed class TomaCajon : Behaviour, IUseRefusal
{
    /// <summary>Seconds a slide takes either way.</summary>
    public const float SlideSeconds = 0.6f;

    // Settings (scene values).
    /// <summary>Metres, local axes: how far the drawer comes out. 0.3 each unless the scene says.</summary>
    public float destinoX = 0.3f, destinoY = 0.3f, destinoZ = 0.3f;
    /// <summary>Shuts itself <see cref="seconWait"/> seconds after it has opened.</summary>
    public bool automatico;
    /// <summary>Seconds an automatic drawer stays open.</summary>
    public float seconWait;
    /// <summary>Sound groups of the opening and the closing slide.</summary>
    public string abreCajon = "", cierraCajon = "";
    /// <summary>Term keys of the label while shut ("open") and while open ("close").</summary>
    public string abrir = "", cerrar = "";

    // Poses.
    public Vector3 Gotoposition, backPosition;

    // Runtime state.
    public bool abierto, ocupado;

    // References taken when created.
    public BoxCollider? miBox;
    public ZelkInteraccionActivar? miInterac;

    protected override void Awake()
    {
        Gotoposition = transform.localPosition + new Vector3(destinoX, destinoY, destinoZ);
        miBox = GetComponent<BoxCollider>();
        miInterac = GetComponent<ZelkInteraccionActivar>();
    }

    protected override void Start() => backPosition = transform.localPosition;

    /// <summary>Term of the reason given while the first chapter keeps the drawers shut.</summary>
    public const string ShutInFirstChapter = "Furniture/drawerShut";

    public string RefusalNow => GameGestor.Instance?.capitulo == 0 ? Engine.Localization.Get(ShutInFirstChapter) : "";

    /// <summary>The activation's event: slide out when shut, back in when open.</summary>
    public void AbreCajon()
    {
        switch (GameGestor.Instance?.capitulo)
        {
            case 0:
                GameGestor.Instance.SacaTexto(ShutInFirstChapter);
                return;
            case 1:
                miInterac?.RequiereItem(false);
                break;
        }
        if (ocupado) return;
        StartRoutine(Abrete(abierto ? backPosition : Gotoposition));
    }

    public IEnumerator Abrete(Vector3 target)
    {
        var closing = abierto;
        SetLabel(closing ? abrir : cerrar);
        var sound = closing ? cierraCajon : abreCajon;
        if (sound.Length > 0) Engine.Audio.PlayAt(sound, transform.position);
        ocupado = true;
        MergedParts.Loosen(transform);
        var from = transform.localPosition;
        for (var elapsed = 0f; elapsed < SlideSeconds; elapsed += Time.deltaTime)
        {
            transform.localPosition = Vector3.Lerp(from, target, elapsed / SlideSeconds);
            yield return null;
        }
        transform.localPosition = target;
        yield return null;
        abierto = !closing;
        if (abierto && automatico)
        {
            yield return Wait.Seconds(seconWait);
            yield return Abrete(backPosition);
            yield break;
        }
        ocupado = false;
        if (!abierto) MergedParts.Merge(transform);
    }

    private void SetLabel(string term)
    {
        if (miInterac is not null && term.Length > 0) miInterac.interactionString = Engine.Localization.Get(term);
    }
}
