using Platform.UI;

namespace zelk;

/// <summary>
/// An on/off menu button: a click flips it and fires the matching event; its child "ToggleIcon"
/// shows the on or the off picture (with no off picture the icon simply hides while off).
/// </summary>
public sealed class MenuToggle : ZelkMenuButton
{
    /// <summary>Picture of the icon while on (assets/ui id); null keeps the icon's own look.</summary>
    public string? toggleOnImage;
    /// <summary>Picture of the icon while off; null hides the icon while off.</summary>
    public string? toggleOffImage;
    public SceneEvent ToggleOnEvent = new();
    public SceneEvent ToggleOffEvent = new();
    public bool toggledOn;

    public UIImage? myIcon;

    protected override void FindParts()
    {
        myIcon = transform.Find("ToggleIcon")?.gameObject.GetComponent<UIImage>();
        if (myIcon is null) LogError("MenuToggle:: Missing Image child component 'ToggleIcon'. Did you remove it from a prefab?");
        ShowIcon();
    }

    public override void executeClick()
    {
        if (!highlighted) return;
        if (playSounds) Engine.Audio.Play(buttonClick);
        if (toggledOn)
        {
            ToggleOffEvent.Invoke();
            toggledOn = false;
        }
        else
        {
            ToggleOnEvent.Invoke();
            toggledOn = true;
        }
        ShowIcon();
    }

    /// <summary>Shows a state without firing its event (loading a stored setting).</summary>
    public void ForceToggleState(bool on)
    {
        toggledOn = on;
        ShowIcon();
    }

    private void ShowIcon()
    {
        if (myIcon is null) return;
        var picture = toggledOn ? toggleOnImage : toggleOffImage;
        if (picture is not null) myIcon.sprite = picture;
        myIcon.enabled = toggledOn || toggleOffImage is not null;
    }
}
