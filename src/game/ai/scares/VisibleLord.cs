using System.Collections;
using Platform.Rendering;

/// <summary>
/// At the gentlest difficulty, a patrolling enemy the player has not had in view for 20 s comes
/// looking where the player is, so she is never simply forgotten.
/// </summary>
public sealed class VisibleLord : Behaviour
{
    /// <summary>Seconds out of view before she comes looking.</summary>
    public float unseenSeconds = 20f;
    /// <summary>Seconds between looks at whether a camera shows her.</summary>
    public float checkEvery = 0.25f;
    /// <summary>The camera that must show her; the first one in the scene when unset.</summary>
    public Camera? viewer;

    public bool buscoPlayer;
    private bool wasVisible = true;
    private RoutineHandle? wait;
    private StateController? controller;

    protected override void Awake() => controller = GetComponentInParent<StateController>();

    protected override void OnEnable() => InvokeRepeating(CheckVisible, checkEvery, checkEvery);

    protected override void OnDisable() => CancelInvoke(CheckVisible);

    private void CheckVisible()
    {
        var visible = IsInView();
        if (visible == wasVisible) return;
        wasVisible = visible;
        if (!visible && !buscoPlayer) wait = StartRoutine(LongTimeNosee());
        else if (visible)
        {
            buscoPlayer = false;
            StopRoutine(wait);
        }
    }

    private bool IsInView()
    {
        viewer ??= World.FindObjectOfType<Camera>();
        if (viewer is not { isActiveAndEnabled: true }) return false;
        var p = viewer.WorldToViewportPoint(transform.position);
        return p.Z > viewer.nearClipPlane && p.Z < viewer.farClipPlane && p.X is >= 0 and <= 1 && p.Y is >= 0 and <= 1;
    }

    private IEnumerator LongTimeNosee()
    {
        buscoPlayer = true;
        yield return Wait.Seconds(unseenSeconds);
        if (controller is { } c && c.currentState == c.StPatrol && StateController.Difficulty == 0 && zelk.ZelkPlayer.Instance is { } player)
            GestorIA.Instance?.Investigando(player.transform.position);
        buscoPlayer = false;
    }
}
