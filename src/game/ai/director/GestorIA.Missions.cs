using Platform.Physics;

// Mission events at her patrol points, and the paint bucket that falls on her.
public sealed partial class GestorIA
{
    private const float BucketHitDistance = 1.23f;

    /// <summary>A mission event reported on arrival at a point; ignored while she chases or sees the player.</summary>
    public void CheckSpecial(int evento)
    {
        if (controller is not { } c || c.currentState == c.StChase || c.playerDetected) return;
        var chapter = StateController.Chapter;
        if (evento == 1 && chapter == 2) StainReached();
        else if (evento == 4 && chapter == 3) enPosCuboPintura = true;
    }

    private void StainReached()
    {
        if (!manchado) return;
        IStainMissionFlow? mission = mM2 is { IsAlive: true } m2 ? m2 : Flow.Find<IStainMissionFlow>(World);
        ICleaningBucketFlow? bucket = mRandLiquid is { IsAlive: true } machine ? machine : Flow.Find<ICleaningBucketFlow>(World);
        var bucketReady = bucket?.cuboReady ?? false;
        if (!bucketReady)
        {
            mission?.FailedTrash();
            ControllerCine(true);
            controller?.animCtrl?.Fregando();
            Invoke(LimpiaMancha, 8f);
        }
        else if (!usedCineFrego)
        {
            usedCineFrego = true;
            ControllerCine(true);
            mission?.PlayCutscene(4);
        }
    }

    /// <summary>The rope is pulled: the bucket falls, and lands on her if she stands under it.</summary>
    public void CineCubo()
    {
        canDropPaintBucket = false;
        TouchActions.Instance?.tiraCuerda?.SetActive(false);
        if (cuboPintura?.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        if (posCiubo is not null && controller?.eyes is { } eyes &&
            System.Numerics.Vector3.Distance(posCiubo.position, eyes.position) < BucketHitDistance)
            LePegacubo();
        else
        {
            GameGestor.Instance?.SacaTexto("Misions/hintFaile");
            Flow.Find<IPaintBucketFlow>(World)?.TiroCubo();
        }
    }

    public void LePegacubo()
    {
        if (cuboPintura is not null && posCiuboSiCae is not null)
            cuboPintura.transform.SetPositionAndRotation(posCiuboSiCae.position, posCiuboSiCae.rotation);
        Flow.Find<IPaintBucketFlow>(World)?.CinePintura();
    }

    public void CineGarage()
    {
        ControllerCine(true);
        Flow.Find<IHouseFilmFlow>(World)?.PlayCutscene(12);
    }
}

/// <summary>The chapter 2 script's part in the stain errand.</summary>
public interface IStainMissionFlow
{
    void FailedTrash();
    void PlayCutscene(int index);
}

/// <summary>The liquid dispenser's cleaning bucket.</summary>
public interface ICleaningBucketFlow
{
    bool cuboReady { get; }
}

/// <summary>The chapter 3 script's paint bucket: the film when it lands on her, and a fall that missed.</summary>
public interface IPaintBucketFlow
{
    void CinePintura();
    void TiroCubo();
}

/// <summary>The house director's films.</summary>
public interface IHouseFilmFlow
{
    void PlayCutscene(int index);
}
