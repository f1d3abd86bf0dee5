using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.UI;
using zelk;

/// <summary>
/// The game screen's story sets and item hints: switches the chapters' object sets on and off as
/// the story goes on, and, when the player has asked for item hints ("OcultaHint" 1), keeps a small
/// icon over each marked item that is near, in view and in sight.
/// </summary>
public sealed class ManagerHud : Behaviour
{
    public static ManagerHud? Instance;

    /// <summary>An icon shows only over this inner part of the view (viewport units).</summary>
    public const float ViewMargin = 0.05f;
    /// <summary>Side of an item's icon in the canvas' reference pixels.</summary>
    public const float IconSize = 40f;

    // ---- Scene values ----
    /// <summary>The marked items of chapter 0 and of the later chapters.</summary>
    public List<itemHud> hudIconCh0 = new(), hdCajonArmario = new();
    public List<ZelkInteraccionActivar> ventanas = new(), ventanasCH2 = new();
    public List<GameObject> activadoresCH1 = new(), objCh0 = new(), lobjCh1 = new(), objCh1Layer = new();
    public List<GameObject> BlocksCH1 = new(), BlockPrevHorno = new();
    /// <summary>Layers the sight line to an item meets: walls, floors, furniture and the items' own.</summary>
    public int layerMask = ~0;

    // ---- Runtime state ----
    public Camera? ourCamera;
    public CamController? CamControl;
    public Canvas? mcanvas;
    /// <summary>"OcultaHint" as read at the start: 1, the icons are on.</summary>
    public int getHint;
    public int capitulo;
    public AddItemHud? canAddItem;
    public bool cleaned, canClean;

    private List<itemHud> Items => capitulo == 0 ? hudIconCh0 : hdCajonArmario;

    protected override void Awake()
    {
        if (!SceneSingleton.Claim(ref Instance, this)) Destroy(this);
    }

    protected override void OnDestroy() => SceneSingleton.Release(ref Instance, this);

    protected override void Start()
    {
        var prefs = Engine.Prefs;
        capitulo = StoryMode.Chapter(prefs);
        cleaned = false;
        canClean = false;
        getHint = prefs.GetInt("OcultaHint");
    }

    /// <summary>Hands the marked items over and lights the icons' set-up: each item gets its icon, hidden.</summary>
    public void DelayGet()
    {
        if (getHint != 1) return;
        capitulo = StoryMode.IsOn(Engine.Prefs) ? StoryMode.Chapter(Engine.Prefs) : 0;
        var menu = MenuHUD.Instance;
        mcanvas = menu?.GetComponent<Canvas>();
        CamControl = CamController.instance;
        ourCamera = CamControl?.mCamera;
        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            // An item the story has not brought out yet stays hidden: its icon waits for it.
            items[i].icon = IconAt(menu, i);
            items[i].asignado = items[i].icon is not null;
            items[i].ShowIcon(false);
        }
        if (capitulo == 2)
            foreach (var w in ventanasCH2) w.RequiereItem(false);
        canClean = true;
        CheckImages();
        canAddItem ??= World.FindObjectOfType<AddItemHud>();
    }

    /// <summary>The scene's icon at <paramref name="index"/>, made on the icon layer when the scene holds fewer.</summary>
    private UIImage? IconAt(MenuHUD? menu, int index)
    {
        if (menu is null) return null;
        while (menu.icoHint.Count <= index && menu.listIcons is { } layer)
        {
            var icon = World.CreateObject("ItemIcon" + menu.icoHint.Count, layer.transform);
            var rect = icon.AddComponent<RectTransform>();
            rect.anchorMin = rect.anchorMax = new Vector2(0, 1);
            rect.pivot = new Vector2(0.5f, 0.5f);
            rect.sizeDelta = new Vector2(IconSize, IconSize);
            var image = icon.AddComponent<UIImage>();
            image.color = new Vector4(1f, 0.86f, 0.35f, 0.9f);
            image.roundness = 1f;
            image.outline = 3f;
            icon.SetActive(false);
            menu.icoHint.Add(image);
        }
        return index < menu.icoHint.Count ? menu.icoHint[index] : null;
    }

    /// <summary>Every icon hidden.</summary>
    public void CheckImages()
    {
        if (MenuHUD.Instance is { } menu)
            foreach (var icon in menu.icoHint)
                if (icon.gameObject.activeSelf) icon.gameObject.SetActive(false);
        cleaned = true;
    }

    protected override void LateUpdate()
    {
        if (!canClean) return;
        if (CamControl is { canLook: false } || ourCamera is null)
        {
            if (!cleaned) CheckImages();
            return;
        }
        if (mcanvas is null) return;
        var items = Items;
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (!item.IconShown) continue;
            cleaned = false;
            if (Visible(item, out var canvasPoint)) Place(item.icon!, canvasPoint);
            else item.ShowIcon(false);
        }
    }

    /// <summary>In the inner view, in front of the camera, and the first thing the sight line meets.</summary>
    public bool Visible(itemHud item, out Vector2 canvasPoint)
    {
        canvasPoint = default;
        if (ourCamera is null || mcanvas is null || item.Collider is not { } box) return false;
        var at = item.transform.position;
        var v = ourCamera.WorldToViewportPoint(at);
        if (v.X <= ViewMargin || v.X >= 1f - ViewMargin || v.Y <= ViewMargin || v.Y >= 1f - ViewMargin || v.Z < 0f) return false;
        var eye = ourCamera.transform.position;
        // Trigger volumes (an interaction spot around the item) are no walls; the item's own trigger box still counts.
        var triggers = box.isTrigger ? QueryTriggers.Collide : QueryTriggers.Ignore;
        if (!Engine.Physics.Linecast(eye, at, out var hit, layerMask, triggers) || hit.collider != box) return false;
        var screen = ourCamera.WorldToScreenPoint(at);
        canvasPoint = mcanvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
        return true;
    }

    private static void Place(UIImage icon, Vector2 canvasPoint)
    {
        if (icon.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(canvasPoint.X, -canvasPoint.Y);
    }

    /// <summary>After a film: the icons come back, and items may be lit again 4 s later.</summary>
    public void MostrarHud()
    {
        if (getHint != 1) return;
        MenuHUD.Instance?.listIcons?.SetActive(true);
        canClean = true;
        CheckImages();
        Invoke(ToLate, 4f);
    }

    private void ToLate()
    {
        if (canAddItem is not null) canAddItem.podemosHint = true;
    }

    /// <summary>Before a film or a menu: no icon, and none is lit.</summary>
    public void NoMostrarHud()
    {
        canClean = false;
        if (canAddItem is not null) canAddItem.podemosHint = false;
        CheckImages();
    }

    // ---- Chapter object sets ----

    public void CambiaObjetosCh1()
    {
        capitulo = GameGestor.Instance?.capitulo ?? capitulo;
        if (capitulo >= 1)
        {
            foreach (var w in ventanas) w.RequiereItem(false);
            foreach (var o in objCh0) o.SetActive(false);
        }
        foreach (var o in lobjCh1) o.SetActive(true);
        foreach (var o in objCh1Layer) o.layer = capitulo >= 1 ? 16 : 0;
        foreach (var o in activadoresCH1) o.layer = 0;
    }

    public void AfterBasement()
    {
        foreach (var o in BlocksCH1) o.SetActive(false);
        foreach (var o in activadoresCH1) o.layer = 16;
    }

    public void AfterOvenDone()
    {
        foreach (var o in BlocksCH1) o.SetActive(true);
        foreach (var o in activadoresCH1) o.layer = 0;
    }

    public void LiberaPrevHorno()
    {
        foreach (var o in BlockPrevHorno) o.SetActive(false);
    }

    /// <summary>The television's volume is done: its activator is set aside and the one behind it opens.</summary>
    public void DisableTvVol()
    {
        if (activadoresCH1.Count > 11) activadoresCH1[11].layer = 0;
        if (activadoresCH1.Count > 12 && activadoresCH1[12].GetComponent<BoxCollider>() is { } box) box.enabled = true;
    }
}
