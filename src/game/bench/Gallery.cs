using System.Numerics;
using Platform.Animation;
using Platform.Data;
using Platform.Hosting;
using Platform.Navigation;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scene;
using Bounds = Platform.Rendering.Bounds;

/// <summary>
/// A look at her and the props in the house's own light: once the game scene is playable each
/// figure or prop in turn stands on a stand in the hall under its lamp (her giant form on the
/// front lawn) and turns, and with a shots folder a picture of each is saved as it first appears.
/// The woman of the house herself is put away meanwhile so that nothing interrupts.
/// </summary>
public sealed class Gallery(Engine engine, WindowedHost host, string? shotsFolder)
{
    private const int HoldFrames = 8;
    private const int ShotFrame = 5;
    private const int TurnFrames = 150;
    private const int PatienceFrames = 5000;
    private const float PlinthHeight = 0.8f;
    private const float FieldOfView = 50f;

    /// <summary>Under the hall's front lamp, and on the front lawn for what is too tall for the hall.</summary>
    private static readonly Vector3 Hall = new(5.2f, 0f, 0f), Lawn = new(15f, -0.6f, 6f);

    /// <summary>Seconds into the capture at which its pictures are taken.</summary>
    public static readonly float[] CaptureMoments = [0f, 0.3f, 0.6f, 1.0f, 1.5f];

    private readonly List<GallerySubject> subjects = GallerySubjects.All();
    private float captureStart = -1f;
    private int captureShots;
    private Camera? eye;
    private GameObject? shown, stand;
    private int index = -1, frame;

    public void OnFrame()
    {
        if (index < 0)
        {
            if (!ViewBench.Playable())
            {
                if (++frame < PatienceFrames) return;
                engine.Log.Error($"Gallery:: the game scene was not playable after {PatienceFrames} frames.");
                engine.Quit(1);
                return;
            }
            GestorIA.Instance?.controller?.gameObject.SetActive(false);
            eye = ViewBench.MakeEye(engine);
            eye.fieldOfView = FieldOfView;
            Show(0);
            return;
        }
        frame++;
        if (index >= subjects.Count)
        {
            FollowCapture();
            return;
        }
        if (frame == ShotFrame && shotsFolder is not null)
            host.CaptureFrame(Path.Combine(shotsFolder, subjects[index].Name + ".png"));
        var subject = subjects[index];
        if (subject.Figure is { CloseUp: true } && shown is not null && Find(shown.transform, "eyes") is { } eyes)
        {
            // Her face moves with the pose: the camera keeps in front of it.
            eye!.transform.position = eyes.position + (eyes.forward * 0.55f) + new Vector3(0f, 0.04f, 0f);
            eye.transform.LookAt(eyes.position - new Vector3(0f, 0.05f, 0f));
        }
        if (frame > HoldFrames && subject.Turns && shown is not null)
            shown.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, subject.Yaw + ((frame - HoldFrames) * MathF.Tau / TurnFrames)) ;
        if (frame < HoldFrames + (subject.Turns ? TurnFrames : 40)) return;
        if (index + 1 < subjects.Count) Show(index + 1);
        else BeginCapture();
    }

    /// <summary>Last, the real thing: she is brought back in front of the player and catches them.</summary>
    private void BeginCapture()
    {
        index = subjects.Count;
        if (shown is not null) engine.World.Destroy(shown);
        if (stand is not null) engine.World.Destroy(stand);
        if (eye is not null) engine.World.Destroy(eye.gameObject);
        shown = stand = null;
        var her = GestorIA.Instance?.controller;
        var player = zelk.ZelkPlayer.Instance?.transform;
        var view = zelk.CamController.instance?.transform;
        if (her is null || player is null || view is null)
        {
            engine.Log.Warning("Gallery:: no woman of the house or no player in the scene; no capture shown.");
            Finish();
            return;
        }
        her.gameObject.SetActive(true);
        var ahead = view.forward with { Y = 0f };
        ahead = ahead.LengthSquared() > 1e-4f ? Vector3.Normalize(ahead) : Vector3.UnitX;
        var spot = player.position + (ahead * 1.1f);
        if (her.GetComponent<NavMeshAgent>() is { } agent) agent.Warp(spot);
        her.transform.position = spot;
        her.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-ahead.X, -ahead.Z));
        her.atacando = true;
    }

    private void FollowCapture()
    {
        var now = engine.Clock.time;
        if (captureStart < 0f)
        {
            // The capture begins in the frame after she is told to attack.
            captureStart = now;
            return;
        }
        var t = now - captureStart;
        if (captureShots < CaptureMoments.Length && t >= CaptureMoments[captureShots])
        {
            if (shotsFolder is not null)
                host.CaptureFrame(Path.Combine(shotsFolder, $"capture-{CaptureMoments[captureShots]:0.0}s.png"));
            captureShots++;
        }
        if (t > CaptureMoments[^1] + 0.1f) Finish();
    }

    private void Finish()
    {
        engine.Log.Info($"Gallery:: {subjects.Count} figures and props shown, then the capture.");
        engine.Quit();
    }

    private void Show(int next)
    {
        if (shown is not null) engine.World.Destroy(shown);
        if (stand is not null) engine.World.Destroy(stand);
        index = next;
        frame = 0;
        var subject = subjects[index];
        var at = subject.Outdoors ? Lawn : Hall;
        shown = subject.Figure is { } figure ? Figure(figure) : Prop(subject.Prop!);
        if (shown is null)
        {
            engine.Log.Warning($"Gallery:: no \"{subject.Prop}\" in the scene; skipped.");
            shown = engine.World.CreateObject("GalleryEmpty");
        }
        var bounds = BoundsOf(shown);
        var onPlinth = subject.Figure is null && bounds.Size.Y < 0.9f;
        var top = onPlinth ? PlinthHeight : 0.02f;
        stand = Stand(at, onPlinth);
        shown.transform.position = at + new Vector3(0f, top, 0f) - new Vector3(0f, subject.Figure is null ? bounds.Min.Y : 0f, 0f);
        shown.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, subject.Yaw);
        var centre = subject.Figure is null ? at + new Vector3(0f, top + (bounds.Size.Y * 0.5f), 0f) : at;
        var (cameraAt, lookAt) = subject.Figure is { } f
            ? (at + f.Eye, at + f.Target)
            : Frame(centre, bounds.Size.Length() * 0.5f);
        eye!.transform.position = cameraAt;
        eye.transform.LookAt(lookAt);
        if (subject.Figure is { Stare: true } && shown.GetComponent<Animator>() is { } animator)
        {
            animator.SetLookAtTarget(eye.transform);
            animator.lookAtBlendSpeed = 1000f;
            animator.SetLookAtWeight(0.8f);
        }
    }

    /// <summary>A camera from the hall's front end, a little above, far enough to take in the whole prop.</summary>
    private static (Vector3 Eye, Vector3 Target) Frame(Vector3 centre, float radius)
    {
        var distance = MathF.Max(0.35f, radius / MathF.Sin(FieldOfView * 0.5f * MathF.PI / 180f) * 1.1f);
        var direction = Vector3.Normalize(new Vector3(1f, 0.45f, -0.3f));
        return (centre + (direction * distance), centre);
    }

    private GameObject Figure(GalleryFigure f)
    {
        var template = engine.Assets.LoadTemplate("enemy/Stepmother", new DataContext("gallery"), null);
        var her = engine.Instantiate(template);
        // Only the body: she must not walk off the stand or stop the player.
        if (her.GetComponent<NavMeshAgent>() is { } agent) agent.enabled = false;
        if (her.GetComponent<CapsuleCollider>() is { } capsule) capsule.enabled = false;
        her.transform.localScale = new Vector3(f.Scale);
        if (f.Prop is { } prop && Find(her.transform, prop) is { } held) held.gameObject.SetActive(true);
        var animator = her.GetComponent<Animator>()!;
        animator.Play(f.State, f.Phase);
        animator.SetFloat("Transformation", f.Meter);
        her.GetComponent<MaterialParameters>()?.SetFloat("_Transformation", f.Burn);
        animator.speed = 0f;
        return her;
    }

    /// <summary>A copy of what the prop looks like, with none of what it does.</summary>
    private GameObject? Prop(string name)
    {
        if (Source(name) is not { } source) return null;
        var root = engine.World.CreateObject("Gallery " + name);
        Matrix4x4.Invert(source.transform.localToWorldMatrix, out var toSource);
        // Props a mission has not shown yet are hidden in the scene: the gallery shows them anyway.
        foreach (var r in source.GetComponentsInChildren<ShapeRenderer>(includeInactive: true))
        {
            if (!r.enabled || !r.HasGeometry) continue;
            Matrix4x4.Decompose(r.transform.localToWorldMatrix * toSource, out var scale, out var rotation, out var position);
            var piece = engine.World.CreateObject(r.gameObject.name, root.transform);
            piece.transform.localPosition = position;
            piece.transform.localRotation = rotation;
            piece.transform.localScale = scale;
            var copy = new ShapeRenderer { shape = r.shape, size = r.size, material = r.material, tint = r.tint, emission = r.emission, emissiveFactor = r.emissiveFactor };
            if (r.shape == PrimitiveShape.Custom) copy.mesh = r.mesh;
            piece.AddComponent(copy);
        }
        // Centred over the stand's axis whatever the prop's own origin.
        var b = BoundsOf(root);
        foreach (var child in Children(root.transform)) child.localPosition -= new Vector3(b.Center.X, 0f, b.Center.Z);
        return root;
    }

    /// <summary>The first object of that name that draws something: a mission's object of the same name holds only what it does.</summary>
    private GameObject? Source(string name)
    {
        foreach (var root in engine.World.AllRoots())
            if (Drawn(root.transform, name) is { } found) return found.gameObject;
        return null;
    }

    private static Transform? Drawn(Transform t, string name)
    {
        if (t.name == name && t.gameObject.GetComponentsInChildren<ShapeRenderer>(includeInactive: true).Any(r => r.HasGeometry)) return t;
        for (var i = 0; i < t.childCount; i++)
            if (Drawn(t.GetChild(i), name) is { } found) return found;
        return null;
    }

    private GameObject Stand(Vector3 at, bool plinth)
    {
        var go = engine.World.CreateObject("GalleryStand");
        go.transform.position = at;
        var wood = new Material { name = "Gallery stand", color = new(0.22f, 0.14f, 0.09f, 1f), pattern = SurfacePattern.WoodPlanks, shininess = 0.4f };
        var disc = engine.World.CreateObject("Disc", go.transform);
        disc.transform.localPosition = new Vector3(0f, 0.01f, 0f);
        disc.AddComponent(new ShapeRenderer { shape = PrimitiveShape.Cylinder, size = new(1.1f, 0.02f, 1.1f), material = wood });
        if (plinth)
        {
            var column = engine.World.CreateObject("Plinth", go.transform);
            column.transform.localPosition = new Vector3(0f, PlinthHeight * 0.5f, 0f);
            column.AddComponent(new ShapeRenderer { shape = PrimitiveShape.Cylinder, size = new(0.45f, PlinthHeight, 0.45f), material = wood });
        }
        return go;
    }

    private static Bounds BoundsOf(GameObject go)
    {
        var b = Bounds.Empty;
        foreach (var r in go.GetComponentsInChildren<ShapeRenderer>())
            if (r.enabled && r.HasGeometry) b = b.Encapsulate(r.WorldBounds);
        if (b.IsEmpty) return new Bounds(go.transform.position, go.transform.position);
        return new Bounds(b.Min - go.transform.position, b.Max - go.transform.position);
    }

    private static IEnumerable<Transform> Children(Transform t)
    {
        for (var i = 0; i < t.childCount; i++) yield return t.GetChild(i);
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.name == name) return t;
        for (var i = 0; i < t.childCount; i++)
            if (Find(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
