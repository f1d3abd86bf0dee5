namespace Platform.Scene;

/// <summary>Fires its scene-bound calls once, before the object's first frame.</summary>
public sealed class StartEvent : Behaviour
{
    public SceneEvent onStart = new();

    protected override void Start() => onStart.Invoke();
}
