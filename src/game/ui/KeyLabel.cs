using Platform.UI;

/// <summary>A text that names the keys of an input from the bindings, as the control hints show them.</summary>
public sealed class KeyLabel : Behaviour
{
    /// <summary>Named input (in assets/input.json) whose keys are shown.</summary>
    public string input = "";

    private UIText? label;
    private string composed = "";
    private int composedForBindings = -1;

    protected override void Awake() => label = GetComponent<UIText>();

    protected override void OnEnable()
    {
        Engine.Localization.LanguageChanged += Compose;
        Compose();
    }

    protected override void OnDisable() => Engine.Localization.LanguageChanged -= Compose;

    protected override void LateUpdate()
    {
        if (composedForBindings != Engine.Input.PromptVersion) Compose();
        if (label is not null && !ReferenceEquals(label.text, composed)) label.text = composed;
    }

    private void Compose()
    {
        composedForBindings = Engine.Input.PromptVersion;
        composed = KeyNames.Of(Engine, input);
        if (label is not null) label.text = composed;
    }
}
