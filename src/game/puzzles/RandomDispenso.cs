using System.Collections;
using System.Numerics;
using zelk;

/// <summary>
/// The liquid machine: a secret sequence of six colours, shown as the recipe, is pressed on its
/// four colour buttons in order. Each right press rides the mixing bottle under that colour's
/// nozzle and is followed by a cool-down; a wrong one starts the sequence again. After six the
/// bottle holds the slippery liquid, which the player pours into the cleaning bucket.
/// </summary>
public sealed class RandomDispenso : Behaviour, ICleaningBucketFlow, ILiquidPuzzle
{
    public const int SequenceLength = 6, Colours = 4;

    /// <summary>Colour of each code: 0 red, 1 green, 2 blue, 3 magenta.</summary>
    public static readonly Vector4[] ColourOf = [new(1, 0, 0, 1), new(0, 1, 0, 1), new(0, 0, 1, 1), new(1, 0, 1, 1)];

    // ---- Settings (scene values) ----
    /// <summary>Seconds the bottle takes to ride to a nozzle.</summary>
    public float waitTime = 0.4f;
    /// <summary>Seconds after a right press before the machine takes another.</summary>
    public float coolDown = 2f;
    /// <summary>Seconds the recipe stays on screen.</summary>
    public float recipeSeconds = 5f;

    // ---- References (scene values) ----
    /// <summary>The nozzle place of each colour.</summary>
    public List<Transform> botellas = new();
    public GameObject? botellaMezcla;
    public List<ZelkInteraccionActivar> boitones = new();
    /// <summary>The cleaning bucket, with its activator.</summary>
    public GameObject? cubo;
    public GameObject? aguaLimpia, aguaResval;
    public Mision2? mgestTask;
    /// <summary>The cool-down gauge of the HUD, taken at start.</summary>
    public Platform.UI.UIImage? tempo;

    // ---- Runtime state ----
    public int[] Steps = new int[SequenceLength];
    /// <summary>How many colours of the sequence have been pressed right.</summary>
    public int pulsacion;
    /// <summary>A bottle ride or the cool-down runs.</summary>
    public bool busy;
    public bool usableMachine = true;
    public bool liquidFinish;
    public bool cuboReady { get; set; }
    public Vector3 startpost;
    public Quaternion startrotas = Quaternion.Identity;
    public float elapsedTime;

    protected override void Start()
    {
        var random = Engine.Random.Stream("dispenser recipe");
        for (var i = 0; i < SequenceLength; i++) Steps[i] = random.Next(Colours);
        ReqBoteBotn(true);
        Invoke(CogeRef, 1f);
    }

    private void CogeRef()
    {
        if (TouchActions.Instance is { } hud)
        {
            tempo = hud.tempo;
            for (var i = 0; i < hud.recipes.Count && i < SequenceLength; i++) hud.recipes[i].color = ColourOf[Steps[i]];
        }
        if (GestorIA.Instance is { } director) director.mRandLiquid = this;
        // The house story's task director and hint giver complete it or open its recipe on a granted hint.
        if (World.FindObjectOfType<GestorTareas>() is { } tasks) tasks.mRandDispen = this;
        if (World.FindObjectOfType<AdsGestion>() is { } hints) hints.mRan = this;
    }

    /// <summary>The colour buttons need the bottle (the first press hands it to the machine).</summary>
    public void ReqBoteBotn(bool req)
    {
        foreach (var button in boitones)
        {
            button.ChangeTypeItem(InventoryManagerScript.eInventoryItems.Botella);
            button.RequiereItem(req);
        }
    }

    /// <summary>The recipe is read: the mission knows it, and the panel shows for a while.</summary>
    public void AbreRecipe()
    {
        mgestTask?.TieneRecipe();
        if (TouchActions.Instance is { } hud)
        {
            hud.Recipeobj?.SetActive(true);
            hud.btnRecipe?.SetActive(true);
        }
        CancelInvoke(CloseRecipe);
        Invoke(CloseRecipe, recipeSeconds);
    }

    public void CloseRecipe()
    {
        CancelInvoke(CloseRecipe);
        TouchActions.Instance?.Recipeobj?.SetActive(false);
    }

    /// <summary>Offers the step skip while the liquid is still to make.</summary>
    public void AskCompleLiq()
    {
        if (liquidFinish || mgestTask is not { step: > 4, PuzManchaDone: false } mission) return;
        TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
        mission.DameQuestNum = 9;
    }

    /// <summary>A colour button pressed.</summary>
    public void Tocando(int color)
    {
        AskCompleLiq();
        ReqBoteBotn(false);
        if (busy || !usableMachine || color is < 0 or >= Colours) return;
        if (color == Steps[pulsacion])
        {
            PutBottleOnMachine();
            StartRoutine(WarpToPoint(color < botellas.Count ? botellas[color] : null));
            return;
        }
        SoundManager.Instance?.SoundSonido("error");
        pulsacion = 0;
        GameGestor.Instance?.SacaTexto("Misions/machin1");
        CloseRecipe();
    }

    /// <summary>The bottle, held or kept, goes onto the machine and cannot be taken until the liquid is done.</summary>
    private void PutBottleOnMachine()
    {
        if (botellaMezcla is not { } bottle) return;
        var hands = InteractionManagerScript.Instance;
        if (hands?.currentHeldObject == bottle) hands.DropToMaquinas();
        else if (bottle.GetComponent<InteractableInventoryItemScript>() is { } item && InventoryManagerScript.Instance is { } inventory && inventory.Holds(item))
        {
            inventory.removeInventoryItem(item.ObjectInstanceID);
            bottle.transform.SetParent(null);
            bottle.SetActive(true);
        }
        if (bottle.GetComponent<Platform.Physics.Rigidbody>() is { } body) body.isKinematic = true;
        foreach (var c in bottle.GetComponentsInChildren<Platform.Physics.Collider>(true)) c.enabled = false;
    }

    private IEnumerator WarpToPoint(Transform? target)
    {
        busy = true;
        if (botellaMezcla is { } bottle && target is not null)
        {
            startpost = bottle.transform.position;
            startrotas = bottle.transform.rotation;
            yield return Wait.Seconds(0.1f);
            while (elapsedTime < waitTime)
            {
                var t = elapsedTime / waitTime;
                bottle.transform.SetPositionAndRotation(Vector3.Lerp(startpost, target.position, t), Quaternion.Slerp(startrotas, target.rotation, t));
                elapsedTime += Time.deltaTime;
                yield return null;
            }
            CompletedBotella();
            bottle.transform.SetPositionAndRotation(target.position, target.rotation);
            yield return null;
        }
        else CompletedBotella();
        elapsedTime = 0;
    }

    private void CompletedBotella()
    {
        StartRoutine(CoolDown());
        SoundManager.Instance?.SoundSonido("okliquid");
        pulsacion++;
        CheckN();
    }

    private IEnumerator CoolDown()
    {
        var elapsed = 0f;
        while (elapsed < coolDown)
        {
            elapsed += Time.deltaTime;
            if (tempo is not null) tempo.fillAmount = Math.Clamp(elapsed / coolDown, 0f, 1f);
            yield return null;
        }
        if (tempo is not null) tempo.fillAmount = 0;
        busy = false;
    }

    public void CheckN()
    {
        if (pulsacion >= SequenceLength && !liquidFinish) CompleteLiquidoPuzz();
    }

    /// <summary>The liquid is made (the sequence, or the step skip): the bottle comes to the hand.</summary>
    public void CompleteLiquidoPuzz()
    {
        if (liquidFinish) return;
        var hands = InteractionManagerScript.Instance;
        hands?.DropHeldObject();
        GameGestor.Instance?.SacaTexto("Misions/machin3");
        CloseRecipe();
        liquidFinish = true;
        usableMachine = false;
        SetLayer(transform, 0);
        mgestTask?.TieneLiquido(true);
        Engine.Get<Platform.Services.Achievements>()?.Unlock("cocktail");
        if (botellaMezcla is not { } bottle) return;
        PutBottleOnMachine();
        if (bottle.GetComponent<BaseInteraccion>() is { } label) label.interactionString = Engine.Localization.Get("Misions/itemBottleNo");
        Detergent(true);
        foreach (var c in bottle.GetComponentsInChildren<Platform.Physics.Collider>(true)) c.enabled = true;
        if (hands is null) return;
        hands.holdObjectFromGameLoad(bottle);
        hands.GetInfoFromHand(bottle);
    }

    /// <summary>The bottle is emptied into the cleaning bucket: clean water until the liquid is made.</summary>
    public void VierteLiquido()
    {
        if (cuboReady) return;
        if (mgestTask is { step: > 4, PuzManchaDone: false } mission)
        {
            TouchActions.Instance?.btnVideoPuzz?.SetActive(true);
            mission.DameQuestNum = 5;
        }
        if (!liquidFinish)
        {
            mgestTask?.ComprobarTarjeta(1);
            aguaLimpia?.SetActive(true);
            aguaResval?.SetActive(false);
            return;
        }
        aguaLimpia?.SetActive(false);
        aguaResval?.SetActive(true);
        cuboReady = true;
        Detergent(false);
        mgestTask?.LiquidoVertido();
        SoundManager.Instance?.SoundSonido("PuzzleOk");
        if (cubo?.GetComponentInChildren<ZelkInteraccionActivar>() is { } bucket)
        {
            var done = Engine.Localization.Get("Misions/m05End");
            bucket.toggleOnInteractionString = done;
            bucket.toggleOffInteractionString = done;
            bucket.interactionString = done;
        }
    }

    /// <summary>The detergent seen in the bottle, from the sequence's end until it is poured.</summary>
    private void Detergent(bool shown) => botellaMezcla?.transform.Find("Detergent")?.gameObject.SetActive(shown);

    private static void SetLayer(Transform target, int layer)
    {
        target.gameObject.layer = layer;
        for (var i = 0; i < target.childCount; i++) SetLayer(target.GetChild(i), layer);
    }
}
