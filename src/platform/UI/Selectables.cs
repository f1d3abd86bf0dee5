using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>A UI element the pointer can hover and press, tinting its target graphic.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler
{
    public bool interactable = true;
    /// <summary>Whether keyboard and pad navigation may select this element.</summary>
    public bool navigable = true;
    /// <summary>The graphic tinted by state; its own colour is the normal tint.</summary>
    public Graphic? targetGraphic;
    /// <summary>Whether this element tints its graphic (menus that colour themselves turn it off).</summary>
    public bool tint = true;
    public Vector4 highlightedColor = new(1f, 0.92f, 0.55f, 1f);
    public Vector4 pressedColor = new(0.75f, 0.7f, 0.5f, 1f);
    public Vector4 disabledColor = new(0.5f, 0.5f, 0.5f, 0.6f);
    /// <summary>Shown while highlighted; a dark element whose tint alone would hardly show it uses a frame.</summary>
    public GameObject? highlightFrame;

    public bool IsHovered { get; private set; }
    public bool IsPressed { get; private set; }
    /// <summary>The element keyboard and pad act on (see <see cref="UISystem.Selected"/>).</summary>
    public bool IsSelected { get; private set; }

    /// <summary>Interactable here and allowed by every canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !isActiveAndEnabled) return false;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { interactable: false }) return false;
        return true;
    }

    /// <summary>Multiplier for the target graphic's colour in the current state.</summary>
    public Vector4 StateTint => !tint ? Vector4.One : !IsInteractable() ? disabledColor : IsPressed ? pressedColor : IsHovered || IsSelected ? highlightedColor : Vector4.One;

    protected override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    /// <summary>Whether this element shows that the pointer or the keys are on it.</summary>
    public virtual bool ShowsHighlight =>
        highlightFrame is not null ? highlightFrame.activeSelf : tint && IsInteractable() && (IsHovered || IsSelected);

    public virtual void OnPointerEnter(PointerEvent e) { IsHovered = true; ShowFrame(); }
    public virtual void OnPointerExit(PointerEvent e) { IsHovered = false; IsPressed = false; ShowFrame(); }
    public virtual void OnPointerDown(PointerEvent e) => IsPressed = IsInteractable();
    public virtual void OnPointerUp(PointerEvent e) => IsPressed = false;
    public virtual void OnSelect() { IsSelected = true; ShowFrame(); }
    public virtual void OnDeselect() { IsSelected = false; ShowFrame(); }

    private void ShowFrame() => highlightFrame?.SetActive(IsInteractable() && (IsHovered || IsSelected));

    /// <summary>
    /// Gives up the selection when this element goes away, so navigation never acts on a hidden one:
    /// an overlay that goes (a card's lock) leaves the keys on the usable control beneath it.
    /// </summary>
    protected override void OnDisable()
    {
        IsHovered = false;
        IsPressed = false;
        IsSelected = false;
        ShowFrame();
        if (Engine.Get<UISystem>() is { } ui && ui.Selected == gameObject) ui.SetSelected(UsableAncestor());
    }

    private GameObject? UsableAncestor()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Selectable>() is { } s && s.IsInteractable()) return t.gameObject;
        return null;
    }
}

/// <summary>A button: a release over it fires <see cref="onClick"/>.</summary>
public sealed class UIButton : Selectable, IPointerClickHandler, ISubmitHandler
{
    public SceneEvent onClick = new();

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) onClick.Invoke();
    }

    public void OnSubmit() => Click();

    /// <summary>Presses the button from code (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (IsInteractable()) onClick.Invoke();
    }
}

/// <summary>A horizontal slider from <see cref="minValue"/> to <see cref="maxValue"/>.</summary>
public sealed class UISlider : Selectable, IDragHandler, IMoveHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>Change per left or right press while selected; 0 moves a twentieth of the range.</summary>
    public float keyStep;
    /// <summary>The fill image whose width follows the value.</summary>
    public RectTransform? fillRect;
    /// <summary>The handle placed at the value.</summary>
    public RectTransform? handleRect;
    private float value_;

    public event Action<float>? onValueChanged;

    public float value
    {
        get => value_;
        set => Set(value, notify: true);
    }

    public float normalizedValue => maxValue > minValue ? (value_ - minValue) / (maxValue - minValue) : 0f;

    /// <summary>Sets the value without telling listeners (loading stored settings).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    /// <summary>Left and right move the value; up and down leave the slider.</summary>
    public bool OnMove(Vector2 direction)
    {
        if (direction.X == 0 || !IsInteractable()) return false;
        var step = keyStep > 0 ? keyStep : (maxValue - minValue) / 20f;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        value += MathF.Sign(direction.X) * step;
        return true;
    }

    private void SetFromPointer(Vector2 p)
    {
        var r = GetComponent<RectTransform>()?.Rect ?? default;
        if (r.Width <= 0) return;
        value = minValue + Math.Clamp((p.X - r.X) / r.Width, 0f, 1f) * (maxValue - minValue);
    }

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        if (wholeNumbers) v = MathF.Round(v);
        if (v == value_) return;
        value_ = v;
        ShowValue();
        if (notify) onValueChanged?.Invoke(v);
    }

    protected override void Start() => ShowValue();

    /// <summary>Stretches the fill and places the handle at the value.</summary>
    private void ShowValue()
    {
        var n = normalizedValue;
        if (fillRect is not null)
        {
            fillRect.anchorMin = new Vector2(0, 0);
            fillRect.anchorMax = new Vector2(n, 1);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(n, 0);
            handleRect.anchorMax = new Vector2(n, 1);
        }
    }
}

/// <summary>An on/off switch.</summary>
public sealed class UIToggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    public bool isOn;
    /// <summary>The mark shown while on.</summary>
    public GameObject? graphicOn;

    public event Action<bool>? onValueChanged;

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable()) SetIsOn(!isOn, notify: true);
    }

    public void OnSubmit()
    {
        if (IsInteractable()) SetIsOn(!isOn, notify: true);
    }

    public void SetIsOn(bool on, bool notify)
    {
        if (on == isOn) return;
        isOn = on;
        graphicOn?.SetActive(on);
        if (notify) onValueChanged?.Invoke(on);
    }
}

/// <summary>A clipped viewport over taller content, scrolled by wheel or drag.</summary>
public sealed class UIScrollView : Behaviour, IDragHandler
{
    /// <summary>The child that moves; taller than the viewport.</summary>
    public RectTransform? content;
    private Vector2 normalized = new(0, 1);

    /// <summary>(0, 1) is the top-left of the content.</summary>
    public Vector2 normalizedPosition
    {
        get => normalized;
        set { normalized = Vector2.Clamp(value, Vector2.Zero, Vector2.One); Apply(); }
    }

    public float verticalNormalizedPosition
    {
        get => normalized.Y;
        set => normalizedPosition = new Vector2(normalized.X, value);
    }

    public void OnDrag(PointerEvent e) => Scroll(e.Delta.Y);

    public void Scroll(float canvasUnits)
    {
        var range = ScrollRange();
        if (range <= 0) return;
        verticalNormalizedPosition = normalized.Y + canvasUnits / range;
    }

    private float ScrollRange()
    {
        var view = GetComponent<RectTransform>();
        return content is null || view is null ? 0 : MathF.Max(0, content.sizeDelta.Y - view.Rect.Height);
    }

    private void Apply()
    {
        if (content is null) return;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, -(1 - normalized.Y) * ScrollRange());
    }
}
