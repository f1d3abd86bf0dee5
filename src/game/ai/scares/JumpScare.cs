using System.Collections;
using System.Numerics;
using Platform.Physics;
using zelk;

/// <summary>
/// The capture as the player sees it: the controls go, the camera rides onto her face while she
/// attacks, the screen goes black, and then the capture costs a life (cursed) or the player is
/// thrown out of the house (not cursed). Also holds her ragdoll.
/// </summary>
public sealed class JumpScare : Behaviour
{
    // ---- Scene values ----
    public CamController? gameCamera;
    /// <summary>Bone of her rig that carries the camera during the attack.</summary>
    public Transform? boneCamera;
    public Stepmother? mStep;
    /// <summary>The bodies of her ragdoll and the joints between them.</summary>
    public List<Rigidbody> ragdollJoints = new();
    public List<HingeJoint> children = new();
    /// <summary>Seconds the camera takes to settle onto the bone.</summary>
    public float waitTime = 0.5f;
    /// <summary>What the camera stares at during the attack: her face (her eyes when unset).</summary>
    public Transform? faceTarget;
    /// <summary>Sound she makes when she spots the player.</summary>
    public string playwithme = "playwithme";

    // ---- Runtime state ----
    public float elapsedTime;
    private Vector3[] anchors = [];
    private bool attackSequenceStarted;
    private static readonly Quaternion FacingBack = MathUtil.FromEuler(0f, 180f, 0f);

    protected override void Awake() => mStep ??= GetComponent<Stepmother>();

    protected override void OnEnable()
    {
        if (anchors.Length != children.Count) anchors = new Vector3[children.Count];
        for (var i = 0; i < children.Count; i++)
            if (children[i] is { } joint) anchors[i] = joint.anchor;
    }

    private CamController? Camera => gameCamera ??= CamController.instance;

    private static GameGestor? Game => GameGestor.Instance is { IsAlive: true } g ? g : null;

    /// <summary>Ragdoll off (the animation drives her) or on (physics throws her down).</summary>
    public void SetKinematic(bool kinematic)
    {
        for (var i = 0; i < children.Count && i < anchors.Length; i++)
            if (children[i] is { } joint) joint.anchor = anchors[i];
        for (var i = 0; i < ragdollJoints.Count; i++)
            if (ragdollJoints[i] is { } body) body.isKinematic = kinematic;
    }

    public void Jumpscare1()
    {
        attackSequenceStarted = false;
        Game?.MuertoQuitaControl();
        if (Camera is { } cam)
        {
            if (boneCamera is not null) cam.transform.SetParent(boneCamera, worldPositionStays: true);
            StartRoutine(TeleportAnim());
            cam.target = faceTarget ?? GetComponent<StateController>()?.eyes ?? cam.target;
            cam.PrePreJump();
        }
        if (mStep is { cursed: true }) Invoke(QuitaRigid, 2f);
        else StartRoutine(JumpFlojo());
    }

    private IEnumerator TeleportAnim()
    {
        yield return Wait.Seconds(0.1f);
        if (Camera is not { } cam) yield break;
        var t = cam.transform;
        while (elapsedTime < waitTime)
        {
            var f = elapsedTime / waitTime;
            t.localPosition = Vector3.Lerp(t.localPosition, Vector3.Zero, f);
            t.localRotation = Quaternion.Slerp(t.localRotation, FacingBack, f);
            elapsedTime += Time.deltaTime;
            yield return null;
        }
        t.localPosition = Vector3.Zero;
        t.localRotation = FacingBack;
        yield return null;
        elapsedTime = 0;
    }

    /// <summary>Not cursed: a short scare, then she throws the player out of the house.</summary>
    private IEnumerator JumpFlojo()
    {
        yield return Wait.Seconds(1.1f);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        yield return Wait.Seconds(1.1f);
        GestorIA.Instance?.controller?.animCtrl?.Parado();
        MenuHUD.Instance?.FadeBackBlack?.DoFadeOut();
        ReleaseCamera();
        // Without the mission director's film the capture would end nowhere: it costs a life instead.
        if (Flow.Find<IThrownOutFlow>(World) is { } missions) missions.CineTiraCasa();
        else Game?.Muerto();
    }

    /// <summary>Cursed: 2 s after the capture, or when her clip lets the camera go.</summary>
    public void QuitaRigid()
    {
        Camera?.PrevJump();
        StartAttackSequence();
    }

    /// <summary>The fade and the death; several clip events may ask for it, but a capture costs one life.</summary>
    public void StartAttackSequence()
    {
        if (attackSequenceStarted) return;
        attackSequenceStarted = true;
        CancelInvoke(QuitaRigid);
        StartRoutine(SecuenciaAtaque());
    }

    private IEnumerator SecuenciaAtaque()
    {
        yield return Wait.Seconds(1.1f);
        MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();
        Game?.Muerto();
        yield return Wait.Seconds(1.8f);
        Camera?.AfterJump();
        ReleaseCamera();
    }

    private void ReleaseCamera()
    {
        if (Camera is not { } cam || cam.transform.parent is null || cam.transform.parent != boneCamera) return;
        cam.transform.SetParent(null, worldPositionStays: true);
        cam.transform.localScale = Vector3.One;
    }
}

/// <summary>The mission director's film in which she throws the player out of the house.</summary>
public interface IThrownOutFlow
{
    void CineTiraCasa();
}
