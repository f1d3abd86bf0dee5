using System.Numerics;
using Platform.UI;

/// <summary>
/// Slides a HUD panel in from off screen ("enter") and back out ("exit"), eased, on the
/// unscaled clock so a paused game still shows where the panel is going.
/// </summary>
public sealed class PanelMotion : Behaviour
{
    /// <summary>Pixels of the reference resolution the panel moves from when it enters (off to the left by default).</summary>
    public Vector2 hiddenOffset = new(-700, 0);
    /// <summary>Seconds of one slide.</summary>
    public float duration = 0.4f;

    private RectTransform? rect;
    private Vector2 shownPosition;
    private float from, to = 1f, t = 1f;

    /// <summary>0 out of sight, 1 in place.</summary>
    public float Shown => MathUtil.Lerp(from, to, Ease(t));

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        if (rect is not null) shownPosition = rect.anchoredPosition;
    }

    public void SetTrigger(string trigger)
    {
        var target = trigger switch
        {
            "enter" => 1f,
            "exit" => 0f,
            _ => -1f,
        };
        if (target < 0)
        {
            LogWarning($"PanelMotion:: '{name}' has no trigger \"{trigger}\" (it knows \"enter\" and \"exit\").");
            return;
        }
        from = Shown;
        to = target;
        t = 0;
        Apply();
    }

    /// <summary>Slides in again from out of sight, wherever the panel is: a counter's bump.</summary>
    public void Replay()
    {
        from = 0f;
        to = 1f;
        t = 0;
        Apply();
    }

    protected override void Update()
    {
        if (t >= 1f) return;
        t = duration <= 0 ? 1f : MathF.Min(1f, t + Time.unscaledDeltaTime / duration);
        Apply();
    }

    private void Apply()
    {
        if (rect is not null) rect.anchoredPosition = shownPosition + hiddenOffset * (1f - Shown);
    }

    private static float Ease(float x) => 1f - (1f - x) * (1f - x);
}
