using System.Collections;
using System.Numerics;
using Platform.Physics;
using Light = Platform.Rendering.Light;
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
    /// <summary>Seconds and degrees of the jolt the view takes as she seizes it.</summary>
    public float shakeSeconds = 0.9f;
    public float shakeDegrees = 5f;
    /// <summary>The white light that strikes her face with the scare's sound: peak intensity and reach in metres.</summary>
    public float flashIntensity = 6f;
    public float flashRange = 3.5f;
    public Vector3 flashColor = new(0.85f, 0.9f, 1f);
    /// <summary>Preference (1 = on) of the calm mode: no light and no sting, a quarter of the jolt; the capture is the same.</summary>
    public string calmPreference = "CalmScares";
    public const float CalmFactor = 0.25f;

    // ---- Runtime state ----
    public float elapsedTime;
    private Vector3[] anchors = [];
    private bool attackSequenceStarted;
    private Light? flash;
    private static readonly Quaternion FacingBack = MathUtil.FromEuler(0f, 180f, 0f);

    protected override void Awake()
    {
        mStep ??= GetComponent<Stepmother>();
        var at = World.CreateObject("CaptureFlash", boneCamera ?? transform);
        // Between her face and the seized camera, so the strike lights her face full on.
        at.transform.localPosition = boneCamera is null ? new Vector3(0f, 1.8f, 0.4f) : new Vector3(0f, 0.04f, -0.12f);
        flash = at.AddComponent<Light>();
        flash.color = flashColor;
        flash.range = flashRange;
        flash.intensity = 0f;
        flash.enabled = false;
    }

    /// <summary>Whether the player asked for the calm mode.</summary>
    public bool Calm => ComfortPrefs.Switch(Engine.Prefs, calmPreference, false);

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
            cam.Shake(shakeSeconds, shakeDegrees * (Calm ? CalmFactor : 1f));
        }
        StartRoutine(Strike());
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

    /// <summary>The light strikes with the scare's sound, twice, like a bulb bursting, and is gone before the black.</summary>
    private IEnumerator Strike()
    {
        if (flash is null || Calm) yield break;
        var peak = flashIntensity;
        flash.enabled = true;
        for (var t = 0f; t < StrikeSeconds; t += Time.deltaTime)
        {
            flash.intensity = FlashAt(t, peak);
            yield return null;
        }
        flash.intensity = 0f;
        flash.enabled = false;
    }

    public const float StrikeSeconds = 0.8f;

    /// <summary>The strike's light <paramref name="t"/> seconds into the capture: a flash, a second weaker one, dark.</summary>
    public static float FlashAt(float t, float peak) =>
        t >= StrikeSeconds ? 0f : peak * ((MathF.Exp(-t / 0.09f) + (0.45f * PoseMath.Bump(t, 0.34f, 0.08f))) * (1f - (t / StrikeSeconds)));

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
