using Platform.UI;

/// <summary>One row of the hint window: a hint that hands its item over once, then shows as spent.</summary>
public sealed class ItemPuzz : Behaviour
{
    /// <summary>The hint has been used.</summary>
    public bool gastado;
    /// <summary>The hint's number (scene value).</summary>
    public int numItem;
    /// <summary>The row's button, and the buttons on its children 1 and 2.</summary>
    public UIButton? touch, touch1, touch2;
    /// <summary>The row as a menu button (highlighted alike by the pointer and the keys), when it is one.</summary>
    public zelk.ZelkMenuButton? menuTouch;
    /// <summary>The tick shown once the hint is spent.</summary>
    public GameObject? check;
    public UIText? myFrase;
    private string? freshText;

    protected override void Awake()
    {
        myFrase ??= GetComponentInChildren<UIText>();
        freshText = myFrase?.text;
    }

    // Wired at once: the window first opens with the game stopped, when no delay would ever run out.
    protected override void Start() => FindTouches();

    protected override void OnEnable() => SetEstado();

    private void FindTouches()
    {
        touch ??= GetComponent<UIButton>();
        if (transform.childCount > 1) touch1 ??= transform.GetChild(1).gameObject.GetComponent<UIButton>();
        if (transform.childCount > 2) touch2 ??= transform.GetChild(2).gameObject.GetComponent<UIButton>();
        foreach (var b in new[] { touch, touch1, touch2 })
            b?.onClick.AddListener(DameItem);
        menuTouch ??= GetComponent<zelk.ZelkMenuButton>();
        menuTouch?.OnClickEvent.AddListener(DameItem);
        SetEstado();
    }

    /// <summary>The row chosen: its hint is granted and the row shows as spent.</summary>
    public void DameItem()
    {
        if (gastado) return;
        (GameGestor.Instance?.GetComponent<AdsGestion>() ?? World.FindObjectOfType<AdsGestion>())?.DameItemQuest(numItem, this);
        SetEstado();
    }

    public void Tachame()
    {
        gastado = true;
        SetEstado();
    }

    /// <summary>A spent row shows its tick and the "used" text and cannot be chosen; a fresh one can.</summary>
    public void SetEstado()
    {
        foreach (var b in new[] { touch, touch1, touch2 })
            if (b is not null) b.interactable = !gastado;
        menuTouch?.setButtonInteractionState(!gastado);
        check?.SetActive(gastado);
        if (myFrase is null) return;
        myFrase.text = gastado ? Engine.Localization.Get("usedItem") : freshText ?? myFrase.text;
    }
}
