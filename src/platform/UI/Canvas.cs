using System.Numerics;
using Platform.Scene;

namespace Platform.UI;

/// <summary>
/// Root of a UI tree, drawn over the 3D view. Laid out at a reference resolution and scaled
/// to the window so text and buttons keep their proportions at any size.
/// </summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Canvas units the layout is authored in (default 1920 x 1080).</summary>
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>0 matches the window width, 1 its height; 0.5 blends both.</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Higher orders are drawn on top and receive the pointer first.</summary>
    public int sortingOrder;

    /// <summary>Window pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    protected override void OnEnable() => Engine.Get<UISystem>()?.Register(this);

    protected override void OnDisable() => Engine.Get<UISystem>()?.Unregister(this);

    /// <summary>Window pixel of a canvas point.</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint) => canvasPoint * ScaleFactor;

    /// <summary>Canvas point of a window pixel.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint) => screenPoint / ScaleFactor;
}

/// <summary>Fades and gates a UI subtree: its alpha multiplies the children's colours.</summary>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity 0..1 of everything below.</summary>
    public float alpha = 1f;
    /// <summary>Buttons below answer the pointer only when true.</summary>
    public bool interactable = true;
    /// <summary>Whether anything below catches the pointer at all.</summary>
    public bool blocksRaycasts = true;
}
