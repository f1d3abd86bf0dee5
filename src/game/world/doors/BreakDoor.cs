using System.Numerics;
using Platform.Physics;

/// <summary>
/// A door or wall that bursts into physics pieces when the cursed enemy goes through it (or the
/// game manager's kitchen-door switch says so). Bursting is final.
/// </summary>
public sealed class BreakDoor : Behaviour, IBreakableDoor
{
    /// <summary>Seconds the flying pieces stay before they are hidden.</summary>
    public const float PiecesSeconds = 15f;
    public const float BlastRadius = 3f, BlastLift = 3f;

    // Settings (scene values).
    /// <summary>Pieces that fly off; they wait hidden (or inside the intact door) with their physics off.</summary>
    public List<Rigidbody> m_Rigidbody = new();
    /// <summary>Decorative pieces shown when it bursts.</summary>
    public List<GameObject> trozosFalsos = new();
    public bool haveWall = true;
    /// <summary>The intact faces; the back one stays when the wall is seen from one side only.</summary>
    public GameObject? caraEntera, caraEnteraB;
    public bool dobleSide;
    /// <summary>The intact door, hidden and untagged so her door ray no longer finds a door here.</summary>
    public bool haveDoor;
    public GameObject? normalDoor;
    /// <summary>The intact frame.</summary>
    public bool quitaMarco;
    public GameObject? marcoFull;
    /// <summary>Pieces to clone about the door and throw as well; the clones stay.</summary>
    public bool InstanciaTrozos;
    public List<Platform.Assets.Template> Trozos = new();
    /// <summary>Force of the blast on each piece.</summary>
    public float power = 50f;
    /// <summary>Carried for scenes that set it; the blast has its own radius.</summary>
    public float radio = 2f;

    // Runtime state.
    public bool destrozada;

    public void Destrozando()
    {
        if (destrozada) return;
        destrozada = true;
        SoundManager.Instance?.SoundSonido("brokenWall");
        foreach (var piece in trozosFalsos)
        {
            piece.SetActive(true);
            piece.transform.SetParent(null);
        }
        if (haveWall)
        {
            caraEntera?.SetActive(false);
            if (!dobleSide) caraEnteraB?.SetActive(false);
        }
        if (haveDoor && normalDoor is not null)
        {
            normalDoor.SetActive(false);
            normalDoor.tag = "Untagged";
        }
        if (quitaMarco) marcoFull?.SetActive(false);
        var centre = transform.position;
        foreach (var piece in m_Rigidbody) Throw(piece.gameObject, centre);
        if (InstanciaTrozos)
            foreach (var template in Trozos) Throw(Engine.Instantiate(template, transform), centre);
        Invoke(QuitarTrozos, PiecesSeconds);
    }

    /// <summary>Hides the flying pieces; the clones stay where they fell.</summary>
    public void QuitarTrozos()
    {
        foreach (var piece in m_Rigidbody) piece.gameObject.SetActive(false);
    }

    private void Throw(GameObject piece, Vector3 centre)
    {
        // A piece waits hidden until the burst. It leaves the door first, so its body starts
        // where it is shown and is not moved again before the push.
        piece.transform.SetParent(null);
        piece.SetActive(true);
        if (piece.GetComponent<Rigidbody>() is not { } body) return;
        body.isKinematic = false;
        body.useGravity = true;
        body.AddExplosionForce(power, centre, BlastRadius, BlastLift);
    }
}
