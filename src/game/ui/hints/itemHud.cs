using Platform.Physics;
using Platform.UI;

/// <summary>A collectible marked for the item-hint icons.</summary>
public sealed class itemHud : Behaviour
{
    /// <summary>The item's own box: the sight line must reach it first.</summary>
    public Collider? Collider;
    /// <summary>The icon that marks it on screen.</summary>
    public UIImage? icon;
    public bool asignado;

    protected override void Awake()
    {
        Collider = GetComponent<BoxCollider>();
    }

    /// <summary>The icon shows (the item came near) or hides.</summary>
    public void ShowIcon(bool shown)
    {
        if (icon is not null && icon.gameObject.activeSelf != shown) icon.gameObject.SetActive(shown);
    }

    public bool IconShown => icon is not null && icon.gameObject.activeSelf;
}
