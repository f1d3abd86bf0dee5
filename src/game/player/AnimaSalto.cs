using System.Collections;
using System.Numerics;

namespace zelk;

/// <summary>
/// The scripted camera glides of the kitchen window and the cellar: the body goes to the far side
/// at once, the camera glides to the start of the move, plays the move to the body's eyes, and
/// <see cref="EndAnima"/> gives the look back.
/// </summary>
public sealed class AnimaSalto : Behaviour
{
    // ---- Scene values ----

    /// <summary>Start and end anchors of the two window jumps and of the cellar.</summary>
    public Transform? posIniCocina, posEndCocina, posIniCocina2, posEndCocina2, pIniSotano, pEndSotano;
    /// <summary>How long the camera takes to reach the start of a move, seconds.</summary>
    public float waitTime = 1f;
    /// <summary>The moves, by name.</summary>
    public List<CameraClip> clips = new()
    {
        new CameraClip("mcocina", 1.2f, arcHeight: 0.45f),
        new CameraClip("mcocina2", 1.2f, arcHeight: 0.45f),
        new CameraClip("msotano", 1.6f),
        new CameraClip("Despertar", 3f, startBelowEyes: 1.2f, startPitch: -70f, startRoll: 25f),
    };

    // ---- References and state ----

    private CamController? camCtrl;
    private RoutineHandle? running;
    public float elapsedTime;

    /// <summary>The clip playing now, or null.</summary>
    public string? PlayingClip { get; private set; }

    protected override void Start() => camCtrl = GetComponent<CamController>() ?? CamController.instance;

    private CamController? Cam => camCtrl ??= GetComponent<CamController>() ?? CamController.instance;

    /// <summary>Jump into the kitchen through its window.</summary>
    public void Cocina1()
    {
        if (ZelkPlayer.Instance is { } p) p.enCocina = true;
        Glide(posEndCocina, posIniCocina, "mcocina");
    }

    /// <summary>Jump out of the kitchen through its window.</summary>
    public void Cocina2()
    {
        if (ZelkPlayer.Instance is { } p) p.enCocina = false;
        Glide(posEndCocina2, posIniCocina2, "mcocina2");
    }

    public void Sotano() => Glide(pEndSotano, pIniSotano, "msotano");

    /// <summary>Waking up in the cellar.</summary>
    public void AnimSotano()
    {
        TakeCamera();
        Restart(PlayClip("Despertar"));
    }

    /// <summary>Kept for the cellar clip's event; the glide's end is <see cref="EndAnima"/>.</summary>
    public void FinSotano() { }

    /// <summary>The end of every move: the cutscene ends and the look and the enemy's tracking come back.</summary>
    public void EndAnima()
    {
        PlayingClip = null;
        Flow.Find<IInteractionFlow>(World)?.EndCutscene(false);
        if (Cam is { } cam)
        {
            cam.UpdateCameraToCurrentRotation();
            cam.canLook = true;
        }
        Flow.Find<IPlayerTrackingFlow>(World)?.ReanudaPlayer();
    }

    private void Glide(Transform? bodyTo, Transform? cameraTo, string clip)
    {
        Flow.Find<IPlayerTrackingFlow>(World)?.PierdePlayer();
        TakeCamera();
        // The body stays upright whatever way the anchor leans; only its heading is taken.
        if (bodyTo is not null && ZelkPlayer.Instance is { } p)
            p.transform.SetPositionAndRotation(bodyTo.position, MathUtil.FromEuler(0f, bodyTo.eulerAngles.Y, 0f));
        if (cameraTo is not null) Restart(TeleportAnim(cameraTo, clip));
        else Restart(PlayClip(clip));
    }

    private void TakeCamera()
    {
        Flow.Find<IInteractionFlow>(World)?.BeginCutscene(false);
        if (Cam is { } cam) cam.canLook = false;
    }

    private void Restart(IEnumerator routine)
    {
        StopRoutine(running);
        elapsedTime = 0f;
        running = StartRoutine(routine);
    }

    /// <summary>
    /// Eases the camera to <paramref name="destination"/> over <see cref="waitTime"/>, lands exactly
    /// on it however long the frames were, then plays the clip.
    /// </summary>
    private IEnumerator TeleportAnim(Transform destination, string clip)
    {
        yield return Wait.Seconds(0.1f);
        var cam = transform;
        while (elapsedTime < waitTime)
        {
            var t = elapsedTime / waitTime;
            cam.position = Vector3.Lerp(cam.position, destination.position, t);
            cam.rotation = Quaternion.Slerp(cam.rotation, destination.rotation, t);
            elapsedTime += Time.deltaTime;
            yield return null;
        }
        cam.SetPositionAndRotation(destination.position, destination.rotation);
        yield return null;
        elapsedTime = 0f;
        yield return PlayClip(clip);
    }

    private IEnumerator PlayClip(string clipName)
    {
        PlayingClip = clipName;
        var clip = Find(clipName);
        var eyes = ZelkPlayer.Instance is { } p ? p.Eyes ?? p.transform : null;
        if (clip is not null && eyes is not null)
        {
            var cam = transform;
            var endRotation = MathUtil.FromEuler(0f, eyes.eulerAngles.Y, 0f);
            if (clip.startBelowEyes > 0f)
                cam.SetPositionAndRotation(eyes.position - Vector3.UnitY * clip.startBelowEyes,
                    MathUtil.FromEuler(clip.startPitch, eyes.eulerAngles.Y, clip.startRoll));
            var fromPosition = cam.position;
            var fromRotation = cam.rotation;
            for (var time = 0f; time < clip.seconds; time += Time.deltaTime)
            {
                var s = SmoothStep(time / clip.seconds);
                var along = Vector3.Lerp(fromPosition, eyes.position, s) + Vector3.UnitY * (clip.arcHeight * MathF.Sin(MathF.PI * s));
                cam.SetPositionAndRotation(along, Quaternion.Slerp(fromRotation, endRotation, s));
                yield return null;
            }
            cam.SetPositionAndRotation(eyes.position, endRotation);
        }
        EndAnima();
    }

    private CameraClip? Find(string clipName)
    {
        foreach (var c in clips)
            if (c.name == clipName) return c;
        return null;
    }

    private static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
