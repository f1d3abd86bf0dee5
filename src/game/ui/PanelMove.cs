/// <summary>
/// Slides a panel up out of the way and back down with its button; a press while it is still
/// moving (2 s) is ignored, so two quick presses move it once.
/// </summary>
public sealed class PanelMove : Behaviour
{
    /// <summary>Seconds after a move during which the button does nothing.</summary>
    public const float BusySeconds = 2f;

    /// <summary>The panel's slide: "enter" brings it into place, "exit" moves it out (scene value).</summary>
    public PanelMotion? mAnim;

    public bool busy;
    /// <summary>The panel is out of its place.</summary>
    public bool bajado;

    protected override void Awake() => mAnim ??= GetComponent<PanelMotion>();

    public void Mueve()
    {
        if (busy) return;
        busy = true;
        Invoke(NotBusy, BusySeconds);
        mAnim?.SetTrigger(bajado ? "enter" : "exit");
        bajado = !bajado;
    }

    private void NotBusy() => busy = false;
}
