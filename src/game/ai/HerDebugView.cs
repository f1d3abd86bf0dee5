using System.Numerics;
using Platform.Hosting;
using Platform.Rendering;
using Platform.UI;

/// <summary>
/// What F3 shows of her over the walkable floor and her path: her sight cone, the sight rays to the
/// player's feet and eyes (green where they reach the player, red where something stops them),
/// the noise she last turned to, and in a corner her state with the reason she entered it and her
/// aggression meter. Texts are remade only when what they say changes, so a frame with the view
/// on allocates nothing.
/// </summary>
public sealed class HerDebugView
{
    private static readonly Vector4 ConeColor = new(1f, 0.55f, 0.15f, 1f);
    private static readonly Vector4 SeenColor = new(0.25f, 1f, 0.35f, 1f);
    private static readonly Vector4 BlockedColor = new(1f, 0.2f, 0.2f, 1f);
    private static readonly Vector4 NoiseColor = new(1f, 0.9f, 0.3f, 1f);
    private const int ConeSegments = 12;
    private const float RayLift = 0.02f;

    private readonly Engine engine;
    private UIText? text;
    private UIImage? meterFill;
    private State? shownState;
    private StateCause shownCause;
    private bool shownHeard;
    private StateController? sightIgnoresOf;
    private int sightIgnores;

    public HerDebugView(Engine engine) => this.engine = engine;

    /// <summary>Whether the panel and the lines are shown.</summary>
    public bool Shown { get; private set; }

    /// <summary>The panel's text, for the tests.</summary>
    public string Text => text?.text ?? "";

    public void Show(bool on)
    {
        Shown = on;
        if (on) text ??= MakePanel();
        text?.transform.parent?.gameObject.SetActive(on);
        shownState = null;
    }

    /// <summary>Queues this frame's lines and brings the panel up to date; call once a frame while shown.</summary>
    public void Update()
    {
        if (!Shown || GestorIA.Instance?.controller is not { IsAlive: true } her) return;
        var draw = DebugDraw.Of(engine);
        if (!draw.enabled) return;
        QueueCone(draw, her);
        QueueRays(draw, her);
        var log = her.decisions;
        var heard = false;
        for (var i = log.Count - 1; i >= 0 && !heard; i--)
        {
            if (log[i].Cause != StateCause.HeardNoise) continue;
            heard = true;
            draw.WireSphere(log[i].Where, 0.35f, NoiseColor);
            draw.Line(her.transform.position, log[i].Where, NoiseColor);
        }
        UpdatePanel(her, heard);
    }

    private static void QueueCone(DebugDraw draw, StateController her)
    {
        var range = (float)her.lookRange;
        if (range <= 0f) return;
        var half = (her.enemyStats?.fieldOfViewRange ?? 60f) * MathUtil.Deg2Rad;
        var eye = her.EyesPosition;
        var forward = her.transform.forward;
        forward.Y = 0f;
        if (forward.LengthSquared() < 1e-6f) return;
        forward = Vector3.Normalize(forward);
        var previous = eye;
        for (var s = 0; s <= ConeSegments; s++)
        {
            var a = -half + (2f * half * s / ConeSegments);
            var dir = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, a));
            var end = eye + (dir * range);
            if (s == 0 || s == ConeSegments) draw.Line(eye, end, ConeColor);
            if (s > 0) draw.Line(previous, end, ConeColor);
            previous = end;
        }
    }

    private void QueueRays(DebugDraw draw, StateController her)
    {
        if (StateController.Player is not { } player || her.lookRange <= 0) return;
        if (sightIgnoresOf != her)
        {
            (sightIgnoresOf, sightIgnores) = (her, SightIgnores(her));
        }
        Ray(draw, her, StateController.PlayerFeet(player) + new Vector3(0f, RayLift, 0f), sightIgnores);
        Ray(draw, her, StateController.PlayerEyes(player), sightIgnores);
    }

    private static void Ray(DebugDraw draw, StateController her, Vector3 target, int ignores)
    {
        var eye = her.EyesPosition;
        if (!her.LookRay(target, her.lookRange, ignores, out var hit))
        {
            draw.Line(eye, eye + (Vector3.Normalize(target - eye) * MathF.Min(her.lookRange, Vector3.Distance(eye, target))), BlockedColor);
            return;
        }
        var reached = hit.collider.gameObject.layer == zelk.ZelkPlayer.VisibleLayer;
        draw.Line(eye, hit.point, reached ? SeenColor : BlockedColor);
        if (!reached) draw.WireSphere(hit.point, 0.06f, BlockedColor);
    }

    /// <summary>The layers her sight passes through (her own body, what the player holds), as her patrol's sight decision has them.</summary>
    private static int SightIgnores(StateController her)
    {
        var transitions = her.StPatrol?.transitions;
        if (transitions is not null)
            for (var i = 0; i < transitions.Count; i++)
                if (transitions[i].decision is LookDecision look) return look.myLayerMask;
        return 1 << Platform.Scene.Layers.IgnoreMe;
    }

    private void UpdatePanel(StateController her, bool heard)
    {
        if (meterFill is not null && her.mStepmother is { } body) meterFill.fillAmount = body.sliderAgro / Stepmother.MeterMax;
        var log = her.decisions;
        var cause = log.Count > 0 ? log[log.Count - 1].Cause : StateCause.Other;
        if (text is null || (her.currentState == shownState && cause == shownCause && heard == shownHeard)) return;
        (shownState, shownCause, shownHeard) = (her.currentState, cause, heard);
        text.text = $"{StateName(her.currentState)} ({cause})\nsight {her.lookRange} m, {(heard ? "heard a noise" : "heard nothing")}\naggression";
    }

    /// <summary>A state's short name: its file's, as the data names it.</summary>
    public static string StateName(State? state) => state is null ? "none" : state.Id[(state.Id.LastIndexOf('/') + 1)..];

    private UIText MakePanel()
    {
        var world = engine.World;
        var canvasObject = world.CreateObject("HerDebugView");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 50;
        var panel = world.CreateObject("Panel", canvasObject.transform);
        var rect = panel.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(1, 0);
        rect.pivot = new Vector2(1, 0);
        rect.anchoredPosition = new Vector2(-20, 120);
        rect.sizeDelta = new Vector2(520, 170);
        var back = panel.AddComponent<UIImage>();
        back.color = new Vector4(0f, 0f, 0f, 0.6f);
        back.raycastTarget = false;
        var label = world.CreateObject("Text", panel.transform);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.Stretch();
        labelRect.sizeDelta = new Vector2(-24, -16);
        var t = label.AddComponent<UIText>();
        t.fontSize = 30;
        t.alignment = TextAlign.TopLeft;
        t.color = new Vector4(0.9f, 0.9f, 0.85f, 1f);
        // The meter's track, so an empty meter still shows where it is, and its fill over it.
        var track = world.CreateObject("MeterTrack", panel.transform);
        var trackRect = track.AddComponent<RectTransform>();
        trackRect.anchorMin = trackRect.anchorMax = Vector2.Zero;
        trackRect.pivot = Vector2.Zero;
        trackRect.anchoredPosition = new Vector2(190, 84);
        trackRect.sizeDelta = new Vector2(300, 26);
        var trackImage = track.AddComponent<UIImage>();
        trackImage.color = new Vector4(0.3f, 0.3f, 0.3f, 0.8f);
        trackImage.raycastTarget = false;
        var bar = world.CreateObject("Meter", track.transform);
        bar.AddComponent<RectTransform>().Stretch();
        meterFill = bar.AddComponent<UIImage>();
        meterFill.color = new Vector4(0.85f, 0.15f, 0.1f, 1f);
        meterFill.fillMethod = ImageFill.Horizontal;
        meterFill.raycastTarget = false;
        return t;
    }
}
