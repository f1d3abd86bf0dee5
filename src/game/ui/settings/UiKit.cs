using System.Numerics;
using Platform.Scene;
using Platform.UI;

/// <summary>The few pieces the settings screens are built of, made in code so one list of rows serves the menu and the pause menu.</summary>
public static class UiKit
{
    public static readonly Vector4 Ink = Colour(0xea, 0xdf, 0xcb);
    public static readonly Vector4 Dim = Colour(0x9c, 0x8f, 0x80);
    public static readonly Vector4 Gold = Colour(0xff, 0xd2, 0x3a);
    public static readonly Vector4 Warning = Colour(0xf0, 0x6a, 0x5a);
    public static readonly Vector4 Plate = Colour(0x2a, 0x22, 0x24, 0xe0);
    public static readonly Vector4 PlateLit = Colour(0x5a, 0x3a, 0x2c, 0xf0);
    public static readonly Vector4 Fill = Colour(0x9c, 0x2f, 0x2b, 0xe8);

    public static Vector4 Colour(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A child placed from its parent's centre (y down), <paramref name="size"/> in canvas units.</summary>
    public static GameObject Node(Transform parent, string name, Vector2 position, Vector2 size)
    {
        var go = parent.gameObject.World.CreateObject(name, parent);
        var rt = go.AddComponent<RectTransform>();
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    /// <summary>A child that covers its parent.</summary>
    public static GameObject Cover(Transform parent, string name)
    {
        var go = parent.gameObject.World.CreateObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go;
    }

    public static UIImage Image(GameObject go, Vector4 colour, float roundness = 0f, bool catchesPointer = true)
    {
        var image = go.AddComponent<UIImage>();
        image.color = colour;
        image.roundness = roundness;
        image.raycastTarget = catchesPointer;
        return image;
    }

    public static UIText Text(GameObject go, float size, Vector4 colour, TextAlign align = TextAlign.Center)
    {
        var text = go.AddComponent<UIText>();
        text.fontSize = size;
        text.color = colour;
        text.alignment = align;
        return text;
    }

    /// <summary>A text on a child of its own covering <paramref name="parent"/>.</summary>
    public static UIText Label(Transform parent, string name, float size, Vector4 colour, TextAlign align = TextAlign.Center) =>
        Text(Cover(parent, name), size, colour, align);
}
