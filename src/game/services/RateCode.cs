using zelk;
using System.Collections;
using Platform.Services;

/// <summary>
/// The rating prompt: a small window asking a player who enjoys the game to rate it where they
/// got it. The request is recorded locally; nothing is opened or sent, and the game never learns
/// whether the player rated.
/// </summary>
public sealed class RateCode : Behaviour
{
    /// <summary>The prompt's window (scene value).</summary>
    public GameObject? ratePrompt;

    private RoutineHandle? asking;

    public bool IsShowing => ratePrompt is { activeSelf: true };

    public void Rateanos()
    {
        if (asking is { IsFinished: false } || IsShowing) return;
        asking = StartRoutine(requireRate());
    }

    /// <summary>The prompt's close button.</summary>
    public void Cierra()
    {
        if (!IsShowing) return;
        ratePrompt!.SetActive(false);
        Time.Release(this);
        Engine.Input.CursorLocked = GameGestor.Instance is { enCinematica: false } && !(ZelkMenu.Instance?.menuActive ?? false);
    }

    protected override void OnDestroy()
    {
        if (IsShowing) Time.Release(this);
    }

    private IEnumerator requireRate()
    {
        yield return null;
        if (Engine.Get<LocalPrompts>() is not { } prompts)
        {
            LogWarning("RateCode:: no review service; the prompt is not shown.");
            yield break;
        }
        prompts.RequestReview();
        yield return MuestraRate();
    }

    private IEnumerator MuestraRate()
    {
        if (ratePrompt is null) yield break;
        ratePrompt.SetActive(true);
        Time.Hold(this);
        Engine.Input.CursorLocked = false;
        while (IsShowing) yield return null;
        yield return null;
    }
}
