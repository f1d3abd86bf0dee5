using Platform.Physics;

/// <summary>
/// A prop that bursts into physics pieces when the story breaks it (the latrine, the car's
/// motor, the tractor's door). The pieces wait as kinematic bodies in their place, are thrown
/// by a blast from the prop's centre and are hidden 15 s later. Until then they are drawn merged
/// with their room; a break takes them out of the merge before they move.
/// </summary>
public sealed class RompeBase : Behaviour
{
    /// <summary>Metres of the blast's reach and lift.</summary>
    public const float BlastRadius = 3f, BlastLift = 3f;
    /// <summary>Seconds the pieces lie about before they are hidden.</summary>
    public const float PiecesLinger = 15f;

    // Settings (scene values).
    /// <summary>The pieces that fly.</summary>
    public List<Rigidbody> m_Rigidbody = new();
    /// <summary>Strength of the blast (force units, spread over one physics step).</summary>
    public float power = 50f;
    /// <summary>Effects that end when it breaks (smoke, a swarm of flies).</summary>
    public List<GameObject> partisOff = new();
    /// <summary>Whole parts that are gone once it breaks.</summary>
    public List<GameObject> piezasOff = new();
    /// <summary>It has a looping sound, <see cref="ambientSound"/>, that a break silences.</summary>
    public bool Have3dSound;
    public GameObject? ambientSound;
    /// <summary>Kept for scenes that set it; the blast's reach is fixed.</summary>
    public float radio = 2f;

    /// <summary>Breaks it. Each call throws the pieces again.</summary>
    public void Rompiendo()
    {
        foreach (var piece in m_Rigidbody)
        {
            MergedParts.Loosen(piece.transform);
            piece.isKinematic = false;
        }
        foreach (var effect in partisOff) effect.SetActive(false);
        foreach (var part in piezasOff) part.SetActive(false);
        var centre = transform.position;
        foreach (var piece in m_Rigidbody) piece.AddExplosionForce(power, centre, BlastRadius, BlastLift);
        if (Have3dSound) ambientSound?.SetActive(false);
        Invoke(QuitarTrozos, PiecesLinger);
    }

    public void QuitarTrozos()
    {
        foreach (var piece in m_Rigidbody) piece.gameObject.SetActive(false);
    }
}
