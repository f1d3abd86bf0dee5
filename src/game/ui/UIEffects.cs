/*
 * Drives the opacity, raycast blocking and interactivity of one CanvasGroup, either over time or
 * at once. The timed fades first stop the one in progress, set the input flags, then go through
 * Run to the SubeFade routine, and Finish sets the end state. The handle in fade keeps a single
 * routine alive, so two fades don't write the alpha in turn. Without a group the public methods do
 * nothing.
 */
using System.Collections;
using Platform.Scene;
using Platform.UI;

/// <summary>Fades a UI group in and out: panels and the full-screen black.</summary>
public sealed class UIEffects : Behaviour
{
    /// <summary>The group whose opacity and interactivity this drives (the one on this object by default).</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>Start hidden.</summary>
    public bool desactiva;

    private RoutineHandle? fade;

    protected override void Awake() => canvasGroup ??= GetComponent<CanvasGroup>();

    protected override void Start()
    {
        if (!desactiva || canvasGroup is null) return;
        canvasGroup.alpha = 0;
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = false;
    }

    public void DoFadeIn()
    {
        if (canvasGroup is null) return;
        StopFade();
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
        Run(0, 1, 0.5f, false);
    }

    public void DoFadeOut()
    {
        if (canvasGroup is null) return;
        StopFade();
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = true;
        Run(1, 0, 0.5f, true);
    }

    /// <summary>
    /// Raycasts stay off after this fade even if it ends opaque, since Finish changes only
    /// interactable and alpha; quitado true leaves the group not interactable at the end.
    /// </summary>
    public void DoCustomFade(float alphaini, float alphaout, float time, bool quitado)
    {
        if (canvasGroup is null) return;
        StopFade();
        canvasGroup.blocksRaycasts = false;
        canvasGroup.interactable = true;
        Run(alphaini, alphaout, time, quitado);
    }

    public void CreaFadeMan()
    {
        if (canvasGroup is not null) canvasGroup.alpha += 0.1f;
    }

    public void TotalBlack()
    {
        if (canvasGroup is null) return;
        StopFade();
        canvasGroup.alpha = 1;
        canvasGroup.blocksRaycasts = true;
        canvasGroup.interactable = true;
    }

    private void StopFade()
    {
        StopRoutine(fade);
        fade = null;
    }

    private void Run(float from, float to, float time, bool quitado)
    {
        // On an inactive object no routine is started: the group jumps straight to its end state.
        if (!gameObject.activeInHierarchy)
        {
            Finish(to, quitado);
            return;
        }
        fade = StartRoutine(SubeFade(from, to, time, quitado));
    }

    /// <summary>The fade runs on scaled time, so it holds while the game is paused.</summary>
    private IEnumerator SubeFade(float alphaStart, float alphaFinish, float time, bool quitado)
    {
        var elapsed = 0f;
        // A time of zero or less skips the loop, so nothing is divided by zero and the end state
        // comes at once. From 0 to 1 over 0.5 s, the alpha is 0.5 after 0.25 s.
        while (elapsed < time)
        {
            canvasGroup!.alpha = alphaStart + Math.Clamp(elapsed / time, 0f, 1f) * (alphaFinish - alphaStart);
            yield return null;
            elapsed += Time.deltaTime;
        }
        Finish(alphaFinish, quitado);
    }

    private void Finish(float alpha, bool quitado)
    {
        canvasGroup!.interactable = !quitado;
        canvasGroup.alpha = alpha;
    }
}
