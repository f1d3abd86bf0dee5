using Platform.Localization;
using Platform.UI;

/// <summary>
/// An on-screen button with a key of its own: the named input presses it, and its label ends with
/// the key's name from the bindings, so the player never needs the cursor to use it. In a window
/// the keys move through, the submit key presses the chosen control rather than this one, so the
/// button names it only while it is the chosen one.
/// </summary>
public sealed class ButtonKey : Behaviour
{
    /// <summary>Named input (in assets/input.json) that presses the button.</summary>
    public string input = "";
    /// <summary>The input already does the button's job elsewhere (the menu key closes the menu): only its name is shown.</summary>
    public bool labelOnly;

    private UIButton? button;
    private zelk.ZelkMenuButton? menuButton;
    private NavigationScope? scope;
    private UIText? label;
    private LocalizedText? labelTerm;
    private string composed = "";
    private int composedForBindings = -1;
    private bool composedChosen;

    /// <summary>The submit key inside a window with the keys' choice: navigation presses whatever is chosen.</summary>
    private bool FollowsChoice => scope is not null && input == UISystem.SubmitButton;

    private bool Chosen => Engine.UI.Selected == gameObject;

    protected override void Awake()
    {
        button = GetComponent<UIButton>();
        menuButton = GetComponent<zelk.ZelkMenuButton>();
        for (var t = transform; t is not null && scope is null; t = t.parent) scope = t.gameObject.GetComponent<NavigationScope>();
        label = transform.Find("Label")?.gameObject.GetComponent<UIText>();
        labelTerm = label?.GetComponent<LocalizedText>();
    }

    protected override void OnEnable()
    {
        Engine.Localization.LanguageChanged += Compose;
        Compose();
    }

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= Compose;

    protected override void Update()
    {
        if (labelOnly || FollowsChoice || !Engine.Input.GetButtonDown(input)) return;
        // A key pressed for a window standing over this one (the settings, a key being remapped) is that window's.
        if (scope is not null && Engine.UI.LeadingScope() != scope) return;
        if (button is not null) button.Click();
        else menuButton?.Press();
    }

    protected override void LateUpdate()
    {
        if (composedForBindings != Engine.Input.PromptVersion || (FollowsChoice && composedChosen != Chosen)) Compose();
        if (label is not null && !ReferenceEquals(label.text, composed)) label.text = composed;
    }

    private void Compose()
    {
        composedForBindings = Engine.Input.PromptVersion;
        composedChosen = Chosen;
        var text = labelTerm is { term.Length: > 0 } t ? Engine.Localization.Get(t.term) : label?.text ?? "";
        var key = FollowsChoice && !composedChosen ? "" : KeyNames.Of(Engine, input);
        composed = key.Length == 0 ? text : text + "  [" + key + "]";
    }

    /// <summary>The label as shown, key included.</summary>
    public string Label => composed;
}
