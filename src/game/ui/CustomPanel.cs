using System.Globalization;
using Platform.UI;

/// <summary>
/// The main menu's first-run age window: until an age is given the play button stays hidden. The
/// age is kept on this computer only ("agepop").
/// </summary>
public sealed class CustomPanel : Behaviour
{
    public const string AgeKey = "agepop";

    // ---- References (scene) ----
    /// <summary>The age window.</summary>
    public GameObject? myPop;
    public GameObject? playBtn;
    public UISlider? ageSlider;
    /// <summary>Says why an age was refused.</summary>
    public UIText? textAge;
    /// <summary>The slider's value as a number.</summary>
    public UIText? textNumber;

    protected override void Start()
    {
        if (ageSlider is not null) ageSlider.onValueChanged += OnAgeSlider;
        MySldUpdate();
        Invoke(ShowOrHide, 0.5f);
    }

    protected override void OnDestroy()
    {
        if (ageSlider is not null) ageSlider.onValueChanged -= OnAgeSlider;
    }

    private void ShowOrHide()
    {
        var asked = !Engine.Prefs.HasKey(AgeKey);
        myPop?.SetActive(asked);
        playBtn?.SetActive(!asked);
    }

    private void OnAgeSlider(float value) => MySldUpdate();

    public void MySldUpdate()
    {
        if (textNumber is not null && ageSlider is not null)
            textNumber.text = ((int)ageSlider.value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The window's button: an age below 1 is refused with a word why; any other is kept and the way to play opens.</summary>
    public void SetAge()
    {
        var age = ageSlider?.value ?? 0f;
        if (age < 1f)
        {
            if (textAge is not null) textAge.text = Engine.Localization.Get("popc6");
            return;
        }
        Engine.Prefs.SetInt(AgeKey, (int)age);
        Engine.Prefs.Save();
        myPop?.SetActive(false);
        playBtn?.SetActive(true);
    }
}
