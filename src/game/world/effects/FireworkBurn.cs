using System.Collections;
using Platform.Assets;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Platform.Time;

/// <summary>
/// A firework that burns for a fixed time from its first frame, trailing sparks, and then goes
/// out: its own visible part is hidden, its body stops and its thrust is cut, and its burst (when
/// it has one) bursts where it is. Each firework hides a part of its own, never another's.
/// </summary>
public abstract class FireworkBurn : Behaviour
{
    /// <summary>Its body (scene value; its own when not set).</summary>
    public Rigidbody? rig;
    /// <summary>Its thrust (scene value; its own when not set).</summary>
    public ConstantForce? cf;
    /// <summary>The sparks it trails while it burns (the first among its children when not set).</summary>
    public ParticleEmitter? trail;
    /// <summary>Shown where it is when it goes out: a star shell, a bang (scene value, optional).</summary>
    public Template? burst;

    /// <summary>It has gone out.</summary>
    public bool quemado;

    /// <summary>Seconds it burns.</summary>
    protected abstract float BurnSeconds { get; }

    protected override void Awake()
    {
        rig ??= GetComponent<Rigidbody>();
        cf ??= GetComponent<ConstantForce>();
        trail ??= GetComponentInChildren<ParticleEmitter>(includeInactive: true);
    }

    protected override void Start() => StartRoutine(Burn());

    private IEnumerator Burn()
    {
        yield return Wait.Seconds(BurnSeconds);
        GoOut();
    }

    private void GoOut()
    {
        quemado = true;
        HideOwnPart();
        if (StopsBody)
        {
            if (rig is not null) rig.isKinematic = true;
            if (cf is not null) cf.enabled = false;
        }
        trail?.Stop();
        if (burst is not null) Engine.Instantiate(burst).transform.position = transform.position;
    }

    /// <summary>Whether going out stops its body and thrust.</summary>
    protected virtual bool StopsBody => true;

    /// <summary>Hides its visible part.</summary>
    protected abstract void HideOwnPart();

    /// <summary>Hides the first object of that name among its own children.</summary>
    protected void HideChild(string childName)
    {
        if (FindOwn(transform, childName) is { } part) part.gameObject.SetActive(false);
        else LogWarning($"{GetType().Name}:: '{transform.Path}' has no part named '{childName}' to hide.");
    }

    private static Transform? FindOwn(Transform t, string childName)
    {
        foreach (var c in t.Children)
        {
            if (c.gameObject.name == childName) return c;
            if (FindOwn(c, childName) is { } deeper) return deeper;
        }
        return null;
    }
}

/// <summary>A firework that hides its own child of a given name when it goes out.</summary>
public abstract class NamedPartFirework(float burnSeconds, string partName) : FireworkBurn
{
    protected override float BurnSeconds => burnSeconds;
    protected override void HideOwnPart() => HideChild(partName);
}

public sealed class Firecracker1() : NamedPartFirework(7f, "MeshRenderer1");
public sealed class Firecracker3() : NamedPartFirework(10f, "MeshRenderer3");
public sealed class Rocket1() : NamedPartFirework(3f, "MeshRenderer");
public sealed class Rocket2() : NamedPartFirework(3f, "MeshRenderer2");
public sealed class Rocket3() : NamedPartFirework(2f, "MeshRenderer3");
public sealed class Rocket4() : NamedPartFirework(3f, "MeshRenderer4");
public sealed class Rocket5() : NamedPartFirework(3f, "MeshRenderer5");

/// <summary>A firecracker whose burn time and visible part are scene values, and which stops its body only when told to.</summary>
public sealed class Firecracker2 : FireworkBurn
{
    /// <summary>Stop the body and thrust when it goes out. Default false.</summary>
    public bool haveRigid;
    /// <summary>Its visible part.</summary>
    public ShapeRenderer? myMesh;
    /// <summary>Seconds it burns. Default 5.</summary>
    public float timeExplota = 5f;

    protected override float BurnSeconds => timeExplota;
    protected override bool StopsBody => haveRigid;

    protected override void HideOwnPart()
    {
        if (myMesh is not null) myMesh.enabled = false;
    }
}
