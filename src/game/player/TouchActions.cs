using Platform.UI;

/// <summary>
/// Register of the HUD widgets that the missions and the rewards switch: the mission panel with
/// its title, three task lines and the timer, the rewarded-hint button and the coin button.
/// On the desktop HUD these are drawn in the corner; the touch buttons have their own keys.
/// </summary>
public sealed class TouchActions : Behaviour
{
    public static TouchActions? Instance;

    /// <summary>The mission panel (title and task lines).</summary>
    public GameObject? BackTextM1;
    public UIText? titleMision, tip1Mision, tip2Mision, tip3Mision;
    /// <summary>Radial fill shown while a timed action runs.</summary>
    public UIImage? tempo;
    /// <summary>Rewarded hint that completes the current step.</summary>
    public GameObject? btnVideoPuzz;
    /// <summary>Coin counter button; its first child is the count text.</summary>
    public GameObject? btnCoin;
    /// <summary>The dispenser's recipe: its panel, its six colour images, and the button that shows it again.</summary>
    public GameObject? Recipeobj, btnRecipe;
    public List<UIImage> recipes = new();

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref Instance, this);

    /// <summary>The rewarded-hint button's handler: a reward of kind 3 completes the current step.</summary>
    public void ActRewPuzz() => GameGestor.Instance?.ActVideoRew();

    /// <summary>The recipe button's handler: the recipe shows again.</summary>
    public void VerRecipe() => Flow.Find<RandomDispenso>(World)?.AbreRecipe();
}
