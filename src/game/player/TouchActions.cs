using Platform.UI;
using zelk;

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
    /// <summary>The rope over the kitchen door, offered while hidden in the kitchen with the bucket hung.</summary>
    public GameObject? tiraCuerda;
    /// <summary>Coin counter button; its first child is the count text.</summary>
    public GameObject? btnCoin;
    /// <summary>The on-screen controls' faces, set by the touch layout: use, throw, leave hiding, crouch, and the joystick's base and knob.</summary>
    public UIImage? btnActiva, btnTirar, btnUnDock, btnCrouch, basejoy, extjoy;
    /// <summary>The dispenser's recipe: its panel, its six colour images, and the button that shows it again.</summary>
    public GameObject? Recipeobj, btnRecipe;
    public List<UIImage> recipes = new();

    protected override void Awake() => SceneSingleton.Claim(ref Instance, this);

    protected override void OnDestroy() => SceneSingleton.Release(ref Instance, this);

    /// <summary>The rewarded-hint button's handler: a reward of kind 3 completes the current step.</summary>
    public void ActRewPuzz() => GameGestor.Instance?.ActVideoRew();

    /// <summary>The use button: the interaction manager's use, as E or the pad's A.</summary>
    public void DoGetAction() => InteractionManagerScript.Instance?.GetHeldObject();

    /// <summary>The throw button: put back or throw what the hand holds.</summary>
    public void DejarObjeto() => InteractionManagerScript.Instance?.Depositar();

    /// <summary>The leave button: out of the hiding place, if the player is in one.</summary>
    public void Levantate()
    {
        if (InteractionManagerScript.Instance is { currentDock: not null } hands) hands.Levantate();
    }

    /// <summary>
    /// The on-screen controls' opacity, 0..1: the throw button's colour with this alpha goes to
    /// every face and its label, so at 0 they are invisible and still answer.
    /// </summary>
    public void CambiaHud(float alpha)
    {
        if (btnTirar is null) return;
        alpha = float.IsFinite(alpha) ? Math.Clamp(alpha, 0f, 1f) : 1f;
        var c = btnTirar.color;
        foreach (var face in new[] { btnTirar, btnActiva, btnUnDock, btnCrouch, basejoy, extjoy })
        {
            if (face is null) continue;
            face.color = c with { W = alpha };
            foreach (var label in face.gameObject.GetComponentsInChildren<UIText>(includeInactive: true)) label.color.W = alpha;
        }
    }

    /// <summary>The rope button's handler: the paint bucket falls.</summary>
    public void CineCubo()
    {
        if (GestorIA.Instance is { canDropPaintBucket: true } director) director.CineCubo();
        else tiraCuerda?.SetActive(false);
    }

    /// <summary>The recipe button's handler: the recipe shows again.</summary>
    public void VerRecipe() => Flow.Find<RandomDispenso>(World)?.AbreRecipe();
}
