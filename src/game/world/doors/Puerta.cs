using System.Collections;
using System.Numerics;
using Platform.Navigation;
using Platform.Physics;
using zelk;

/// <summary>
/// A door that turns about a pivot made for it at run time, by a quarter turn over
/// <see cref="duration"/>, with an optional automatic close, an optional noise that draws her,
/// and a fixed opening for cutscenes. Its operations are bound to interaction and cutscene events.
/// She never opens it, and its leaf is not baked into her floor (it swings), so it carves whenever
/// it is at rest: shut, it closes the doorway to her; open, the floor the leaf stands on.
/// </summary>
public sealed class Puerta : Behaviour
{
    // Settings (scene values).
    /// <summary>Seconds of one swing.</summary>
    public float duration = 1f;
    /// <summary>Seconds open before an automatic close.</summary>
    public float waitInterval = 2f;
    /// <summary>Close by itself after opening.</summary>
    public bool closeAgain;
    /// <summary>Always swing +90 degrees, whichever side it is opened from.</summary>
    public bool doorReverted;
    /// <summary><see cref="Interact(Transform)"/> always swings as if opened from behind.</summary>
    public bool forceRotada;
    /// <summary>Where she comes to look after <see cref="HazSonido"/>.</summary>
    public Transform? puntoVisita;

    // Taken when created, or before the first frame.
    public BoxCollider? MiBox;
    public NavMeshObstacle? obs;
    public ZelkInteraccionActivar? msgDoor;
    public Transform? doorPivot;

    // Runtime state.
    public bool isClosed = true;
    /// <summary>An opening has started; only the end of a closing clears it.</summary>
    public bool isActive;
    /// <summary>Seconds into the swing.</summary>
    public float counter;
    /// <summary>Degrees: the pivot's closed angles, its open angles, the swing between them.</summary>
    public Vector3 defaultAngles, openRotation, targetRotation;
    /// <summary>The player, remembered for <see cref="Interact(Transform)"/> without a subject.</summary>
    public Transform? playerTransform;

    protected override void Awake()
    {
        obs ??= GetComponent<NavMeshObstacle>();
        msgDoor ??= GetComponent<ZelkInteraccionActivar>();
        MiBox ??= GetComponent<BoxCollider>();
    }

    protected override void Start()
    {
        var pivot = World.CreateObject(name + "Pivot", transform.parent);
        pivot.transform.SetPositionAndRotation(transform.position, transform.rotation);
        transform.SetParent(pivot.transform);
        doorPivot = pivot.transform;
        defaultAngles = doorPivot.localEulerAngles;
        CarveAtRest(true);
    }

    /// <summary>The player uses the door: open it away from the player, or close it.</summary>
    public void Interact()
    {
        playerTransform = ZelkPlayer.Instance?.transform ?? playerTransform;
        if (isClosed) StartRoutine(DoorRotation(playerTransform is not null && WhoIsBehindDoor(playerTransform)));
        else StartRoutine(CloseRotation());
    }

    /// <summary>Someone opens the door; an open door stays open.</summary>
    public void Interact(Transform? subject)
    {
        subject ??= playerTransform;
        StartRoutine(DoorRotation(forceRotada || (subject is not null && WhoIsBehindDoor(subject))));
    }

    public void DoorPlayer()
    {
        if (isClosed) StartRoutine(DoorRotation(true));
        else StartRoutine(CloseRotation());
    }

    public void InteractCine() => StartRoutine(DoorCine(true));

    /// <summary>An open door tells her director of a noise at its visit point.</summary>
    public void HazSonido()
    {
        if (puntoVisita is not null && !isClosed) GestorIA.Instance?.Investigando(puntoVisita.position);
    }

    public bool WhoIsBehindDoor(Transform subject) =>
        Vector3.Dot(transform.forward, subject.position - transform.position) < 0f;

    public void LerpDoor(Vector3 from, Vector3 to, float at)
    {
        if (doorPivot is null) return;
        var t = duration > 0f ? Math.Clamp(at / duration, 0f, 1f) : 1f;
        doorPivot.localEulerAngles = from + (to - from) * t;
    }

    public IEnumerator DoorRotation(bool abrePayer)
    {
        var swing = doorReverted || !abrePayer ? new Vector3(0, 90, 0) : new Vector3(0, -90, 0);
        return Open(swing, closeAfter: true);
    }

    public IEnumerator DoorCine(bool abrePayer) => Open(new Vector3(0, -60, 0), closeAfter: false);

    public IEnumerator CloseRotation()
    {
        CarveAtRest(false);
        while (counter > 0f)
        {
            SetSolid(false);
            counter -= Time.deltaTime;
            LerpDoor(defaultAngles, openRotation, counter);
            yield return null;
        }
        counter = 0f;
        LerpDoor(defaultAngles, openRotation, 0f);
        SetLabel("Open");
        CarveAtRest(true);
        isClosed = true;
        isActive = false;
        SetSolid(true);
    }

    private IEnumerator Open(Vector3 swing, bool closeAfter)
    {
        if (isActive || doorPivot is null) yield break;
        isActive = true;
        counter = 0f;
        defaultAngles = doorPivot.localEulerAngles;
        targetRotation = swing;
        openRotation = defaultAngles + swing;
        CarveAtRest(false);
        while (counter < duration)
        {
            counter += Time.deltaTime;
            LerpDoor(defaultAngles, openRotation, counter);
            SetSolid(false);
            yield return null;
        }
        CarveAtRest(true);
        isClosed = false;
        SetLabel("Close");
        SetSolid(true);
        if (!closeAfter || !closeAgain) yield break;
        yield return Wait.Seconds(waitInterval);
        yield return CloseRotation();
    }

    /// <summary>A turning leaf does not carve: a carving box that moves re-marks her floor every frame.</summary>
    private void CarveAtRest(bool atRest)
    {
        if (obs is null) return;
        obs.enabled = true;
        obs.carving = atRest;
    }

    private void SetSolid(bool solid)
    {
        if (MiBox is not null) MiBox.enabled = solid;
    }

    private void SetLabel(string term)
    {
        if (msgDoor is not null) msgDoor.interactionString = Engine.Localization.Get(term);
    }
}
