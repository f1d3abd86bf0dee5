using Platform.Animation;

namespace zelk;

/// <summary>
/// A cabinet with two doors swung by its animation. The doors' handles ask it to open or close;
/// it only counts as open once the opening clip has reached its end. Shut doors are drawn merged
/// with the room.
/// </summary>
public sealed class MuebleActivar : Behaviour
{
    /// <summary>Where the handles sit under the cabinet.</summary>
    public const string LeftHandlePath = "LeftDoor/manivelaIzda", RightHandlePath = "RightDoor/manivelaDcha";

    // Settings (scene values).
    /// <summary>Term keys of the handles' label while shut ("open") and while open ("close").</summary>
    public string abrir = "", cerrar = "";

    // Runtime state.
    public bool cabinetOpen;

    // References found when created.
    public GameObject? puertaIzquirda, puertaDerecha;
    public Animator? miAnim;

    protected override void Awake()
    {
        puertaIzquirda = transform.Find(LeftHandlePath)?.gameObject;
        puertaDerecha = transform.Find(RightHandlePath)?.gameObject;
        miAnim = GetComponent<Animator>();
    }

    public void openCabinet()
    {
        foreach (var door in Doors) MergedParts.Loosen(door);
        SetLabels(cerrar);
        miAnim?.SetTrigger("OpenCabinet");
        miAnim?.ResetTrigger("CloseCabinet");
        miAnim?.SetBool("ForceOpenCabinet", false);
    }

    public void closeCabinet()
    {
        SetLabels(abrir);
        miAnim?.SetTrigger("CloseCabinet");
        miAnim?.ResetTrigger("OpenCabinet");
        miAnim?.SetBool("ForceOpenCabinet", false);
    }

    /// <summary>The end of the opening clip.</summary>
    public void setCabinetOpen() => cabinetOpen = true;

    /// <summary>The end of the closing clip.</summary>
    public void setCabinetClosed()
    {
        cabinetOpen = false;
        foreach (var door in Doors) MergedParts.Merge(door);
    }

    public bool isCabinetOpen() => cabinetOpen;

    /// <summary>The door leaves: each handle's parent, the bone the clips turn.</summary>
    private IEnumerable<Transform> Doors
    {
        get
        {
            if (puertaIzquirda?.transform.parent is { } left) yield return left;
            if (puertaDerecha?.transform.parent is { } right) yield return right;
        }
    }

    private void SetLabels(string term)
    {
        if (term.Length == 0) return;
        var text = Engine.Localization.Get(term);
        foreach (var handle in new[] { puertaIzquirda, puertaDerecha })
            if (handle?.GetComponent<InteraccionMueble>() is { } use) use.interactionString = text;
    }
}
