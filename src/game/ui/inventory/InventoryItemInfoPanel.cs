/*
 * Copies one inventory record into three child widgets and blanks them by disabling the widgets,
 * so the panel object itself stays active.
 */
using Platform.UI;

namespace zelk;

/// <summary>What the inventory screen says about the selected item: its name, picture and description.</summary>
public sealed class InventoryItemInfoPanel : Behaviour
{
    public UIText? myTitle;
    public UIImage? myImage;
    public UIText? myDescription;

    protected override void Awake()
    {
        myTitle = transform.Find("ItemTitle")?.gameObject.GetComponent<UIText>();
        myImage = transform.Find("ItemImage")?.gameObject.GetComponent<UIImage>();
        myDescription = transform.Find("ItemDescription")?.gameObject.GetComponent<UIText>();
        // A missing widget is only logged; the null checks below keep the others working, so a
        // panel without ItemImage still shows name and description.
        if (myTitle is null || myImage is null || myDescription is null)
            LogError($"InventoryItemInfoPanel '{name}' is missing one of ItemTitle(Text), ItemImage(Image), or ItemDescription(Text) child objects!");
    }

    public void setItemDetails(InventoryItemData data)
    {
        if (myTitle is not null)
        {
            myTitle.text = data.ItemName;
            myTitle.enabled = true;
        }
        if (myImage is not null)
        {
            myImage.sprite = data.ItemImage;
            // An item without a picture switches the image off rather than leaving an empty one
            // drawn.
            myImage.enabled = data.ItemImage is not null;
        }
        if (myDescription is not null)
        {
            myDescription.text = data.ItemDescription;
            myDescription.enabled = true;
        }
    }

    public void clearItemDetails()
    {
        // Only visibility changes here: the old text and sprite remain until setItemDetails
        // overwrites them and enables the widgets again.
        if (myTitle is not null) myTitle.enabled = false;
        if (myImage is not null) myImage.enabled = false;
        if (myDescription is not null) myDescription.enabled = false;
    }
}
