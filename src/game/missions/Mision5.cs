using Platform.Rendering;
using zelk;
using Kinds = zelk.InventoryManagerScript.eInventoryItems;

/// <summary>
/// Mission 5: after the film in which the player leaves the garden, the player starts in the
/// kitchen and loads the firework rig in the back garden with three ingredients: the milk paints
/// the battery back, the hot sauce the rocket, the laxative the firecracker. With three used the
/// firework goes off in the finale film, which wins the mission. The rig's activator calls
/// <see cref="PuzzlePetardo"/> through its scene event.
/// </summary>
public sealed partial class Mision5 : MisionInstanciada
{
    /// <summary>Ingredients that finish the firework.</summary>
    public const int IngredientsNeeded = 3;

    // ---- Task list and films (scene values) ----
    /// <summary>The firework card: its title and line 0.</summary>
    public infoMision? mision5;
    public string exitGarden = "exitGarden", laTracaFinal = "laTracaFinal";
    /// <summary>Seconds from the last ingredient to the finale film. Default 5.</summary>
    public float finaleDelay = 5f;

    // ---- Props (scene values) ----
    /// <summary>The rig as the player loads it; the finale brings its own, so this one is hidden for it.</summary>
    public GameObject? rig;
    /// <summary>The firework's three parts, each shown unfinished until its ingredient is used.</summary>
    public ShapeRenderer? BateryBack, Rocket, Petardo;
    /// <summary>Each part's finished look.</summary>
    public Material? matBatery, matRocket, matPetardo;
    /// <summary>The dummy oven door the kitchen shows after the oven's fire; the mission object may name one.</summary>
    public GameObject? fakeDoor;

    // ---- Runtime state ----
    /// <summary>4 from the start.</summary>
    public int step;
    public int DameQuestNum;
    /// <summary>The card on the panel; this mission draws only the firework.</summary>
    public int currentTarget;
    /// <summary>The film running or last played: 1 the opening, 3 the finale.</summary>
    public int cinematica;
    /// <summary>The running film's copy.</summary>
    public GameObject? gmbIntro;
    /// <summary>The last object offered at the rig.</summary>
    public GameObject? heldObject;
    /// <summary>Ingredients used on the rig.</summary>
    public int stepPeto;
    /// <summary>The firework is finished: its finale is scheduled once and never again.</summary>
    public bool petardoDone;
    private bool openingRunning;

    public override void Delayed()
    {
        base.Delayed();
        Invoke(NoAwake, 0.45f);
    }

    private void NoAwake() => Invoke(PlayCineTvShow, 0.2f);

    /// <summary>The rig's activator used with whatever the player holds.</summary>
    public void PuzzlePetardo()
    {
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject is not { } held) return;
        heldObject = held;
        // The kind is read before the object goes: after DropToDestroy there is nothing left to ask.
        var kind = held.GetComponent<InteractableInventoryItemScript>()?.inventoryItemType;
        if (PartFor(kind) is not { } found)
        {
            Game?.SacaTexto("Misions/itemNO");
            return;
        }
        var (part, finished) = found;
        if (held.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.isKinematic = true;
        hands.DropToDestroy();
        Paint(part, finished);
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        stepPeto++;
        DrawCard();
        if (stepPeto < IngredientsNeeded || petardoDone) return;
        petardoDone = true;
        Game?.SacaTexto("Misions/nm5ip7");
        Invoke(CineFinal, finaleDelay);
    }

    /// <summary>The part an ingredient paints and its finished look; none for anything else.</summary>
    private (ShapeRenderer? part, Material? finished)? PartFor(Kinds? kind) => kind switch
    {
        Kinds.Liquido => (BateryBack, matBatery),
        Kinds.Picante => (Rocket, matRocket),
        Kinds.Laxante => (Petardo, matPetardo),
        _ => null,
    };

    private static void Paint(ShapeRenderer? part, Material? finished)
    {
        if (part is null || finished is null) return;
        part.material = finished;
        // The finished look's own colour shows: the unfinished tint would dull it.
        part.tint = System.Numerics.Vector4.One;
    }

    /// <summary>A scene prop's hint: the text of term <paramref name="cual"/>.</summary>
    public void SacaTexto(string cual) => Game?.SacaTexto(cual);

    /// <summary>A card asked for: a change slides the panel out and in; this mission has one card.</summary>
    public void ComprobarTarjeta(int card)
    {
        SwitchCard(ref currentTarget, card);
        DrawCard();
    }

    /// <summary>The firework line with the count so far, struck once it is finished.</summary>
    private void DrawCard()
    {
        if (mision5 is null || mision5.steps.Count == 0 || step < 4) return;
        var used = Math.Min(stepPeto, IngredientsNeeded);
        DrawLine(tip1, mision5.steps[0], $" {used}/{IngredientsNeeded}", used >= IngredientsNeeded);
    }

    /// <summary>The mission is won.</summary>
    public void FinMision()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("NewMision") <= 5) prefs.SetInt("NewMision", 6);
        miGestor?.CapituloCompletado();
    }
}
