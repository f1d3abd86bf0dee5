using System.Collections;
using System.Numerics;
using Platform.Assets;
using Platform.Physics;
using Platform.Rendering;
using Platform.Time;

namespace zelk;

/// <summary>
/// A stick of dynamite with a countdown on its own display: once enabled it ticks down a second at
/// a time, then blows: a bang and a flash, the stick vanishes, the bodies near it are thrown
/// clear, and for a moment its trigger box grows and the object carries the tag "Dinamita", so the
/// scene's triggers can react. 1.2 s later the object switches itself off.
/// </summary>
public sealed class GestorTimming : Behaviour
{
    public const string BlastTag = "Dinamita";
    /// <summary>Seconds the blast's tag and grown box last before the object switches off.</summary>
    public const float BlastSeconds = 1.2f;

    /// <summary>Seconds on the counter when enabled (scene value). A counter of N blows N + 1 s after enabling.</summary>
    public int contador;
    /// <summary>Starts counting as soon as the object is enabled. Default true.</summary>
    public bool autoExplota = true;
    /// <summary>The display; the first text among its children when not set.</summary>
    public WorldText? miContador;
    /// <summary>The visible stick; the first shape among its children when not set.</summary>
    public ShapeRenderer? miMesh;
    /// <summary>The blast's trigger box (scene value).</summary>
    public BoxCollider? miBox;
    /// <summary>The box's authored size, recorded when created.</summary>
    public Vector3 miSize;
    public Rigidbody? miRigi;
    /// <summary>The tick and the bang (sound names).</summary>
    public string clock = "clock", explosion = "explosion";
    /// <summary>The blast's flash and smoke.</summary>
    public Template? PartisExplo;
    /// <summary>Reach of the blast in metres, and the push in N·s a body at its heart gets (less further out). Defaults 0.5, 0.05.</summary>
    public float radius = 0.5f, power = 0.05f;

    public bool explotado;
    /// <summary>The stored "tengoDetonador"; read when enabled.</summary>
    public int tengoDetonador;
    public Salud? misalud;

    private readonly Collider[] caught = new Collider[64];
    private RoutineHandle? counting;

    protected override void Awake()
    {
        miContador ??= GetComponentInChildren<WorldText>(includeInactive: true);
        miMesh ??= GetComponentInChildren<ShapeRenderer>(includeInactive: true);
        miRigi ??= GetComponent<Rigidbody>();
        if (miBox is not null) miSize = miBox.size;
    }

    protected override void OnEnable()
    {
        if (miBox is not null) miBox.size = miSize;
        tengoDetonador = Engine.Prefs.GetInt("tengoDetonador");
        Continua();
        gameObject.tag = "Untagged";
        if (autoExplota) counting = StartRoutine(CountDown());
    }

    protected override void Start() => Show("00:" + Math.Max(contador, 0));

    /// <summary>Counts down once a second on the display, ticking, and blows when it has passed zero.</summary>
    public IEnumerator CountDown()
    {
        Show("00:" + Math.Max(contador, 0));
        yield return Wait.Seconds(1f);
        while (true)
        {
            contador -= 1;
            Show(Display(contador));
            Engine.Audio.PlayAt(clock, transform.position);
            yield return Wait.Seconds(1f);
            if (contador <= 0) break;
        }
        DetonarInmediato();
    }

    /// <summary>What the display reads with <paramref name="seconds"/> left; never below zero.</summary>
    public static string Display(int seconds)
    {
        var s = Math.Max(seconds, 0);
        return s > 9 ? "00:" + s : "00:0" + s;
    }

    public void DetonarInmediato()
    {
        if (explotado) return;
        StopRoutine(counting);
        explotado = true;
        gameObject.layer = 0;
        gameObject.tag = BlastTag;
        var at = transform.position;
        Engine.Audio.PlayAt(explosion, at);
        if (PartisExplo is not null) Engine.Instantiate(PartisExplo).transform.position = at;
        if (miMesh is not null) miMesh.gameObject.SetActive(false);
        Show("");
        if (miBox is not null) miBox.size = miSize + Vector3.One;
        ExplotaCuerpo(at, radius, power);
        StartRoutine(Desactivar());
    }

    public IEnumerator Desactivar()
    {
        yield return Wait.Seconds(BlastSeconds);
        gameObject.SetActive(false);
    }

    /// <summary>Takes the player's health component again.</summary>
    public void Continua() => misalud = ZelkPlayer.Instance?.GetComponent<Salud>();

    /// <summary>Throws every free body within <paramref name="reach"/> m of <paramref name="anchor"/> away from it, harder the nearer it is.</summary>
    public void ExplotaCuerpo(Vector3 anchor, float reach, float push)
    {
        if (reach <= 0f || push <= 0f) return;
        var n = Engine.Physics.OverlapSphere(anchor, reach, caught, ignore: miRigi);
        for (var i = 0; i < n; i++)
        {
            var body = caught[i].attachedRigidbody;
            if (body is null || body == miRigi || body.isKinematic) continue;
            // A body with several colliders is pushed once.
            var first = true;
            for (var j = 0; j < i && first; j++) first = caught[j].attachedRigidbody != body;
            if (first) body.AddExplosionForce(push, anchor, reach, 0.3f, ForceMode.Impulse);
        }
    }

    private void Show(string text)
    {
        if (miContador is not null) miContador.text = text;
    }
}
