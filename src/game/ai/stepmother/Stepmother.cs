using System.Numerics;
using Platform.Animation;
using Platform.UI;

/// <summary>
/// Her body: the aggression meter and the burn it brings, her size, the cursed state in which she
/// bursts doors and kills, and the passages that close to her while she is calm.
/// </summary>
public sealed partial class Stepmother : Behaviour
{
    /// <summary>Top of the meter's scale; every threshold below is on it.</summary>
    public const float MeterMax = 100f;
    private const float CursedAbove = 19f;
    private const float CarveUntil = 39f;
    private const float TickSeconds = 0.2f;

    // ---- Scene values ----
    /// <summary>Her body's look; its "_Transformation" is the burn blend.</summary>
    public MaterialParameters? skinBody;
    /// <summary>Step of the burn per tick.</summary>
    public float blendSpeed = 1f;
    public AnimController? mAnim;
    /// <summary>The object whose scale is her size; her own object when unset.</summary>
    public Transform? mParent;
    public StateController? mState;
    /// <summary>Effect spawned by <see cref="PruebaSusto"/>.</summary>
    public Platform.Assets.Template? partisTransform;
    /// <summary>Meter change per frame while chasing or patrolling.</summary>
    public float increaseAgro = 2f;
    /// <summary>The meter's current cap; it grows with the chapter.</summary>
    public float topeAgro = 10f;
    /// <summary>Size step factor, and its multiplier.</summary>
    public float hoverAmount = 0.005f, increase = 10f;
    /// <summary>This body is the real antagonist; copies used in films keep no meter.</summary>
    public bool realVarsa = true;
    /// <summary>Layers hit by the floor ray under her.</summary>
    public int myLayerMask = ~0;
    /// <summary>Fire effect: lit while she is the giant, put out when she calms down.</summary>
    public GameObject? fuego;
    /// <summary>Shown once her face has been painted.</summary>
    public GameObject? caraPintada;
    /// <summary>Passages closed to her while calm, and one trigger per passage.</summary>
    public List<Platform.Navigation.NavMeshObstacle> obstacleGiant = new();
    public List<zelk.ZelkEventTrigger> triggObs = new();
    /// <summary>The HUD's meter, its cap pictures and its two aggression buttons, when the HUD has them.</summary>
    public UISlider? meterSlider;
    public List<GameObject> topes = new();
    public UIButton? btnangry, btnnormal;

    // ---- Runtime state ----
    /// <summary>The aggression meter, 0 to 100.</summary>
    public float sliderAgro
    {
        get => meter;
        set
        {
            meter = Math.Clamp(value, 0f, MeterMax);
            meterSlider?.SetValueWithoutNotify(meter);
        }
    }

    public float blendOne;
    public float topeScala = 1f;
    public bool getAgro, quitAgro;
    public bool cursed;
    public bool soloTrailer, subeRojo;
    public float multiplo = 0.2f;
    public bool pintada;
    /// <summary>1 while the passages carve, 0 while they are open to her.</summary>
    public int estadoCarve = 1;
    public bool sizeUp, sizeDown;
    public bool pisoGiant;
    /// <summary>The meter's phase: the chapter by default.</summary>
    public int faseAgro;
    /// <summary>The HUD references are taken.</summary>
    public bool haveRef;

    private float meter;
    private RoutineHandle? growRoutine, shrinkRoutine;

    protected override void Awake()
    {
        mState ??= GetComponent<StateController>();
        mAnim ??= GetComponent<AnimController>();
        skinBody ??= GetComponent<MaterialParameters>();
        Invoke(GetRef, 1f);
    }

    protected override void OnEnable() => Invoke(Delayed, 0.25f);

    protected override void OnDisable()
    {
        CancelInvoke(Delayed);
        ResetForma();
    }

    protected override void OnDestroy()
    {
        btnangry?.onClick.RemoveListener(MakeBigger);
        btnnormal?.onClick.RemoveListener(ReduceBigger);
    }

    private void GetRef()
    {
        if (!IsInvoking(NoUpdate)) InvokeRepeating(NoUpdate, 3f, TickSeconds);
        btnangry?.onClick.AddListener(MakeBigger);
        btnnormal?.onClick.AddListener(ReduceBigger);
        haveRef = true;
    }

    private void Delayed()
    {
        SubeTopeSlider();
        ResetForma();
        if (pintada) caraPintada?.SetActive(true);
    }

    private Transform SizeObject => mParent ?? transform;

    private float Size => SizeObject.localScale.Y;

    /// <summary>Shows or hides the HUD's meter.</summary>
    public void ShowMeter(bool shown) => meterSlider?.gameObject.SetActive(shown);

    /// <summary>Calm, normal size, no burn, whatever the meter shows.</summary>
    public void ResetForma()
    {
        getAgro = false;
        quitAgro = true;
        topeScala = 1f;
        soloTrailer = subeRojo = false;
        StopRoutine(growRoutine);
        StopRoutine(shrinkRoutine);
        sizeUp = sizeDown = false;
        SizeObject.localScale = Vector3.One;
        SetBurn(0f);
        mAnim?.SetFloat("Transformation", 0f);
        fuego?.SetActive(false);
    }

    public void RestoreSize() => SetBurn(0f);

    private void SetBurn(float amount) => skinBody?.SetFloat("_Transformation", amount);

    /// <summary>The chapter's phase comes back: its cap and its size.</summary>
    public void SubeTopeSlider()
    {
        faseAgro = StateController.Chapter;
        CheckTopes();
    }

    public void CheckTopes()
    {
        for (var i = 0; i < topes.Count; i++) topes[i].SetActive(i < faseAgro);
        (topeAgro, topeScala) = faseAgro switch
        {
            1 => (10f, 1.15f),
            2 => (20f, 1.25f),
            3 => (30f, 1.35f),
            4 => (40f, 1.45f),
            5 => (50f, 1.5f),
            6 => (60f, 1.8f),
            7 => (70f, 2f),
            8 => (80f, 4f),
            _ => (topeAgro, topeScala),
        };
        if (faseAgro >= 5 && !pisoGiant) topeScala = 1.5f;
    }

    public void SetAgroCh2()
    {
        if (StateController.Chapter != 2) return;
        faseAgro = 5;
        topeAgro = 50f;
        topeScala = 1.5f;
    }

    public void ActSubeAgro() => (getAgro, quitAgro) = (true, false);

    public void BajoAgro() => (getAgro, quitAgro) = (false, true);

    public void SoloMaterial() => getAgro = true;

    public void SubeRojo(int m) => (multiplo, soloTrailer, subeRojo) = (m, true, true);

    public void BajaRojo(int m) => (multiplo, soloTrailer, subeRojo) = (m, true, false);

    /// <summary>Five times a second: the scripted burn, the curse, the passages, the burn and her size.</summary>
    public void NoUpdate()
    {
        ScriptedBurn();
        if (!haveRef) return;
        cursed = sliderAgro > CursedAbove;
        if (!realVarsa || mState is not { aiActive: true }) return;
        if (sliderAgro > CarveUntil && estadoCarve == 1)
        {
            estadoCarve = 0;
            ObstaclesCarve(false);
        }
        else if (sliderAgro <= CarveUntil && estadoCarve == 0)
        {
            estadoCarve = 1;
            ObstaclesCarve(true);
        }
        if (getAgro) Burning();
        if (quitAgro) Calming();
    }

    private void ScriptedBurn()
    {
        if (!soloTrailer) return;
        if (subeRojo && blendOne < 100f)
        {
            blendOne += blendSpeed;
            SetBurn(multiplo * blendOne);
        }
        else if (!subeRojo && blendOne > 0f)
        {
            blendOne -= blendSpeed;
            SetBurn(blendOne / multiplo);
        }
    }

    private void Burning()
    {
        mAnim?.SetFloat("Transformation", sliderAgro);
        var giant = CheckNavGiant();
        if (fuego is not null && fuego.activeSelf != giant) fuego.SetActive(giant);
        if (giant)
        {
            if (!sizeUp && Size < topeScala) Grow();
        }
        else
        {
            if (Size > topeScala && !sizeDown) Shrink();
            if (Size < topeScala && !sizeUp) Grow();
        }
        if (blendOne < topeAgro)
        {
            blendOne += blendSpeed;
            hoverAmount = 0.02f;
            SetBurn(multiplo * blendOne);
        }
    }

    private void Calming()
    {
        topeScala = 1f;
        if (fuego is { activeSelf: true }) fuego.SetActive(false);
        if (Size > 1f && !sizeDown) Shrink();
        if (blendOne <= 0f) return;
        blendOne -= blendSpeed;
        SetBurn(blendOne / multiplo);
        // Never below her normal size: the shrink routine only ever brings her down to it.
        if (Size > 1f) SizeObject.localScale = Vector3.One * MathF.Max(1f, Size - (hoverAmount * increase));
        mAnim?.SetFloat("Transformation", sliderAgro);
    }
}
