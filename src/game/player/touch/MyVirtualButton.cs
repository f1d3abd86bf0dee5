using Platform.UI;

/// <summary>A press-and-release on-screen button: pressing fires <see cref="OnPressEvent"/>, letting go <see cref="OnReleaseEvent"/>. It takes no submit.</summary>
public sealed class MyVirtualButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public SceneEvent OnPressEvent = new();
    public SceneEvent OnReleaseEvent = new();
    private bool held;

    public void OnPointerDown(PointerEvent e)
    {
        held = true;
        OnPressEvent.Invoke();
    }

    public void OnPointerUp(PointerEvent e) => Release();

    // Hidden while held (a film takes the controls): the release still comes, so nothing stays pressed.
    protected override void OnDisable() => Release();

    private void Release()
    {
        if (!held) return;
        held = false;
        OnReleaseEvent.Invoke();
    }
}
