using System.Numerics;
using Platform.Navigation;
using Platform.Physics;

namespace zelk;

/// <summary>
/// A hinged room or cabinet door. It swings in 0.6 s, may close again by itself, carves her
/// navigation while it stands open, and is the door she opens in her way (or, cursed, bursts
/// through its breakable version). Room doors always swing away from her side.
/// </summary>
public sealed class AbreDoor : Behaviour, IEnemyDoor, IUseRefusal
{
    /// <summary>Seconds of one swing.</summary>
    public const float SwingSeconds = 0.6f;
    /// <summary>Seconds an opened door waits before it may close again by itself.</summary>
    public const float OpenPauseSeconds = 2.2f;

    // Settings (scene values).
    /// <summary>The breakable version of this door, burst by the cursed enemy; none when it cannot burst.</summary>
    public BreakDoor? mBreak;
    /// <summary>Sound groups played at the door when it opens and when it closes.</summary>
    public string abrePuerta = "", cierraDoor = "";
    /// <summary>Term keys of the labels "open" and "close".</summary>
    public string abrir = "", cerrar = "";
    /// <summary>Degrees: the swing of a cabinet door, or of a door that is not a room door.</summary>
    public float rotaY = 45f;
    /// <summary>The swing is about the local z axis instead of y.</summary>
    public bool isCabinet;
    /// <summary>A room door: it swings 90 degrees away from her (180 when <see cref="lateral"/>).</summary>
    public bool esDoor;
    /// <summary>A room door hinged so that it turns half a turn.</summary>
    public bool lateral;
    /// <summary>Its navigation obstacle carves while the door is open.</summary>
    public bool canCarve = true;
    /// <summary>The leaf's navigation obstacle.</summary>
    public NavMeshObstacle? obs;
    /// <summary>After opening, close again by itself; each opening sets it.</summary>
    public bool closeAgain = true;
    /// <summary>Carried for scenes that set it; the swing has its own fixed length.</summary>
    public float speed = 0.1f;

    // Taken at set-up.
    public BoxCollider? miBox;
    public BaseInteraccion? miString;
    /// <summary>Open and closed local rotations.</summary>
    public Quaternion Gotoposition, backPosition;

    // Runtime state.
    /// <summary>Open, or opening.</summary>
    public bool abierto { get; set; }
    /// <summary>A swing, or an open-and-close cycle, is in progress.</summary>
    public bool ocupado;
    /// <summary>Sealed by a mission: it stays shut for everyone, and she plans her way round it.</summary>
    public bool sellada { get; private set; }
    private bool setUp;
    /// <summary>The leaf is turning: it carves only at rest, as a carving box that moves re-marks her floor every frame.</summary>
    private bool swinging;

    // The swing and the pause after it run frame by frame in Update from these fields rather than
    // as routines, so the doors she and the player keep opening allocate nothing.
    private enum Motion { Rest, Opening, Opened, OpenPause, Closing, Closed }
    private Motion motion;
    private Quaternion swingFrom, swingTo;
    private float swingElapsed;
    private float pauseEnds;
    private int lastStepFrame = -1;

    /// <summary>Bursts instead of opening while its breakable version is still whole.</summary>
    public IBreakableDoor? BreakablePart => mBreak is { IsAlive: true, destrozada: false } ? mBreak : null;

    protected override void Awake() => Invoke(SetUp, 0.25f);

    /// <summary>
    /// Records the closed pose and works out the open one. A mission may open the door before the
    /// delayed set-up has run, so the first operation runs it then.
    /// </summary>
    public void SetUp()
    {
        if (setUp) return;
        setUp = true;
        miBox ??= GetComponent<BoxCollider>();
        miString ??= GetComponent<BaseInteraccion>();
        obs ??= GetComponent<NavMeshObstacle>();
        backPosition = transform.localRotation;
        var angles = MathUtil.ToEuler(backPosition);
        if (isCabinet) angles.Z += rotaY;
        else angles.Y += rotaY;
        Gotoposition = MathUtil.FromEuler(angles);
        if (canCarve) Carve(abierto);
    }

    /// <summary>Term of the reason given while the first chapter keeps the doors other than room doors shut.</summary>
    public const string ShutInFirstChapter = "Door/shutTonight";

    public string RefusalNow => !esDoor && GameGestor.Instance?.capitulo == 0 ? Engine.Localization.Get(ShutInFirstChapter) : "";

    /// <summary>Opens a closed door and closes an open one; <paramref name="autoClose"/> makes an opening close again.</summary>
    public void OpenDoor(bool autoClose)
    {
        SetUp();
        var chapter = GameGestor.Instance?.capitulo ?? -1;
        if (!esDoor && chapter == 1 && GetComponent<Zelkdoor>() is { } use) use.requiereObjetoInventario = false;
        if (!esDoor && chapter == 0)
        {
            // Only the player is told; her own try at a locked door must not speak to the player.
            if (!autoClose) GameGestor.Instance?.SacaTexto(ShutInFirstChapter);
            return;
        }
        if (sellada) return;
        closeAgain = autoClose;
        if (ocupado) return;
        if (gameObject.activeInHierarchy)
        {
            if (!abierto) StartOpening(Gotoposition);
            else StartClosing();
        }
        if (canCarve) Carve(abierto);
    }

    /// <summary>Shuts the door at once, without a swing (mission set-up).</summary>
    public void SoloCierra()
    {
        SetUp();
        motion = Motion.Rest;
        abierto = false;
        ocupado = false;
        swinging = false;
        transform.localRotation = backPosition;
        if (miBox is not null) miBox.enabled = true;
        SetLabel(abrir);
        if (canCarve) Carve(false);
    }

    /// <summary>Opens the door if it is shut and free; a mission's or a film's opening, which stays open.</summary>
    public void Abre()
    {
        if (!abierto && !ocupado) OpenDoor(false);
    }

    /// <summary>Swings an open door shut once it is free.</summary>
    public void Cierra()
    {
        if (abierto && !ocupado) OpenDoor(false);
    }

    /// <summary>
    /// Seals or unseals the door. Sealing shuts it at once; while sealed the closed leaf carves, so
    /// her paths go round instead of through it.
    /// </summary>
    public void Sella(bool sealedShut)
    {
        if (sealedShut) SoloCierra();
        sellada = sealedShut;
        if (canCarve) Carve(abierto);
    }

    /// <summary>Whether <paramref name="subject"/> stands on the back side of the door.</summary>
    public bool WhoIsBehindDoor(Transform subject) =>
        Vector3.Dot(transform.forward, subject.position - transform.position) < 0f;

    /// <summary>The label offers to close an open door and to open a closed one.</summary>
    public void CambiaString(bool opened) => SetLabel(opened ? cerrar : abrir);

    protected override void Update()
    {
        if (motion == Motion.Rest || lastStepFrame == Time.frameCount) return;
        lastStepFrame = Time.frameCount;
        switch (motion)
        {
            case Motion.Opening:
            case Motion.Closing:
                Turn();
                break;
            case Motion.Opened:
                // A frame at rest, then the pause before it may close by itself.
                pauseEnds = Time.time + OpenPauseSeconds;
                motion = Motion.OpenPause;
                break;
            case Motion.OpenPause:
                if (Time.time >= pauseEnds) EndOpening();
                break;
            case Motion.Closed:
                EndClosing();
                break;
        }
    }

    private void StartOpening(Quaternion target)
    {
        if (esDoor)
        {
            var enemy = GestorIA.Instance?.controller;
            var turn = lateral ? 180f : 90f;
            target = backPosition * MathUtil.FromEuler(0f, enemy is not null && WhoIsBehindDoor(enemy.transform) ? turn : -turn, 0f);
        }
        SetLabel(abrir);
        PlaySound(abrePuerta);
        abierto = true;
        ocupado = true;
        StartSwing(target, Motion.Opening);
    }

    private void EndOpening()
    {
        if (closeAgain && abierto)
        {
            StartClosing();
            return;
        }
        motion = Motion.Rest;
        if (miBox is not null) miBox.enabled = true;
        ocupado = false;
        CambiaString(abierto);
        if (canCarve) Carve(abierto);
    }

    private void StartClosing()
    {
        PlaySound(cierraDoor);
        ocupado = true;
        StartSwing(backPosition, Motion.Closing);
    }

    private void EndClosing()
    {
        motion = Motion.Rest;
        if (miBox is not null) miBox.enabled = true;
        ocupado = false;
        abierto = false;
        SetLabel(abrir);
        if (canCarve) Carve(false);
    }

    /// <summary>
    /// Turns the leaf to <paramref name="target"/> over the swing time, not solid meanwhile; an
    /// opening leaf starts carving once it is at rest, a closing one stops when it starts to turn.
    /// </summary>
    private void StartSwing(Quaternion target, Motion turning)
    {
        swingFrom = transform.localRotation;
        swingTo = target;
        swingElapsed = 0f;
        swinging = true;
        motion = turning;
        lastStepFrame = Time.frameCount;
        if (canCarve) Carve(abierto);
        if (miBox is not null) miBox.enabled = false;
        transform.localRotation = swingFrom;
    }

    private void Turn()
    {
        swingElapsed += Time.deltaTime;
        if (swingElapsed < SwingSeconds)
        {
            if (miBox is not null) miBox.enabled = false;
            transform.localRotation = Quaternion.Slerp(swingFrom, swingTo, swingElapsed / SwingSeconds);
            return;
        }
        transform.localRotation = swingTo;
        swinging = false;
        var opening = motion == Motion.Opening;
        if (canCarve && opening) Carve(abierto);
        motion = opening ? Motion.Opened : Motion.Closed;
    }

    private void Carve(bool open)
    {
        if (obs is not null) obs.carving = (open && !swinging) || sellada;
    }

    private void SetLabel(string term)
    {
        if (miString is not null && term.Length > 0) miString.interactionString = Engine.Localization.Get(term);
    }

    private void PlaySound(string group)
    {
        if (group.Length > 0) Engine.Audio.PlayAt(group, transform.position);
    }
}
