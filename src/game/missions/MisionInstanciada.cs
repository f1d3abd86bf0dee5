using System.Collections;
using System.Numerics;
using Platform.UI;

/// <summary>
/// Base of the mission scripts: the mission panel of the HUD (a title and three task lines),
/// the timer image of timed actions, and the hooks the mission director calls.
/// </summary>
public abstract class MisionInstanciada : Behaviour
{
    private static readonly Vector4 White = new(1, 1, 1, 1), Grey = new(0.5f, 0.5f, 0.5f, 1), Green = new(0, 1, 0, 1);

    private const string StrikeMark = "<s>";

    // ---- References ----
    /// <summary>The director that loaded this mission; set before <see cref="Delayed"/>.</summary>
    public GestorMisiones? miGestor;
    public UIText? titleMision, tip1, tip2, tip3;
    public UIImage? tempo;
    public GameObject? BlockTxtMision;
    public PanelMotion? manimwd;

    // ---- Runtime state ----
    /// <summary>Set to break off a timed action; cleared when one ends.</summary>
    public bool rompeSlider;

    protected GameGestor? Game => GameGestor.Instance is { IsAlive: true } g ? g : null;

    /// <summary>The mission starts: the panel's references are taken 0.4 s later. Scripts call this first.</summary>
    public virtual void Delayed() => Invoke(CogeRef, 0.4f);

    /// <summary>A cutscene of this mission ended; the base hands the controls back.</summary>
    public virtual void StopCinematica() => Game?.FinCutScene();

    /// <summary>A party starts (the first, or again after a death), once the house's doors are shown again.</summary>
    public virtual void OnPartyStart() { }

    /// <summary>
    /// A mission's last film asked for while her capture of the player plays: it is asked again
    /// <paramref name="delay"/> seconds later, so it starts in the next party rather than over her scare.
    /// True when it was put off.
    /// </summary>
    protected bool PutOffPastCapture(Action film, float delay)
    {
        if (Game is not { enCinematica: true }) return false;
        Invoke(film, delay);
        return true;
    }

    /// <summary>A coin of the mission's object taken or spent: its event reaches the director through the script it belongs to.</summary>
    public void CogeMoneda(bool suma) => miGestor?.CogeMoneda(suma);

    /// <summary>What a timed action leads to once its timer is full.</summary>
    protected virtual void CompleteStep() { }

    public void CogeRef()
    {
        if (TouchActions.Instance is not { } hud) return;
        tempo = hud.tempo;
        titleMision = hud.titleMision;
        BlockTxtMision = hud.BackTextM1;
        manimwd = hud.BackTextM1?.GetComponent<PanelMotion>();
        tip1 = hud.tip1Mision;
        tip2 = hud.tip2Mision;
        tip3 = hud.tip3Mision;
        if (titleMision is not null) titleMision.text = "";
        LimpiaTips();
    }

    /// <summary>A new task line: the text of "Misions/" + <paramref name="next"/>, in white, with its sound.</summary>
    public void Frase1Step2(UIText? texTip, string next)
    {
        if (texTip is null) return;
        texTip.text = Engine.Localization.Get(infoMision.TermPrefix + next);
        texTip.color = White;
        SoundManager.Instance?.SoundSonido("notifyt");
    }

    /// <summary>Strikes a task line through and greys it; a struck line stays as it is.</summary>
    public void Tachame(UIText? tachaText)
    {
        if (tachaText is null || tachaText.text.StartsWith(StrikeMark, StringComparison.Ordinal)) return;
        tachaText.text = StrikeMark + tachaText.text;
        tachaText.color = Grey;
        SoundManager.Instance?.SoundSonido("tacha");
    }

    /// <summary>A line drawn from the state: struck when done, plain otherwise, whatever it showed before.</summary>
    protected void DrawLine(Platform.UI.UIText? line, string term, string suffix, bool done)
    {
        if (line is null) return;
        var text = Engine.Localization.Get(infoMision.TermPrefix + term) + (done ? "" : suffix);
        var shown = done ? "<s>" + text : text;
        if (line.text == shown) return;
        if (done)
        {
            line.text = text;
            Tachame(line);
        }
        else
        {
            line.text = "";
            Frase1Step2(line, term);
            line.text += suffix;
        }
    }

    public void LimpiaTips()
    {
        if (tip1 is not null) tip1.text = "";
        if (tip2 is not null) tip2.text = "";
        if (tip3 is not null) tip3.text = "";
    }

    /// <summary>The panel turned to card <paramref name="card"/>: a change of card empties the lines and slides the panel out and in.</summary>
    protected void SwitchCard(ref int currentTarget, int card)
    {
        if (card != currentTarget)
        {
            LimpiaTips();
            manimwd?.SetTrigger("exit");
            manimwd?.SetTrigger("enter");
        }
        currentTarget = card;
    }

    /// <summary>The title in green, from a term suffix under "Misions/".</summary>
    protected void SetTitle(string suffix)
    {
        if (titleMision is null) return;
        titleMision.text = Engine.Localization.Get(infoMision.TermPrefix + suffix);
        ColorTitleGreen();
    }

    protected void ColorTitleGreen()
    {
        if (titleMision is not null) titleMision.color = Green;
    }

    /// <summary>The panel comes in, then the title and the first line of <paramref name="list"/>.</summary>
    protected IEnumerator StepZero(infoMision list)
    {
        yield return Wait.Seconds(2.4f);
        BlockTxtMision?.SetActive(true);
        manimwd?.SetTrigger("enter");
        yield return Wait.Seconds(0.4f);
        SetTitle(list.title);
        yield return Wait.Seconds(0.6f);
        if (list.steps.Count > 0) Frase1Step2(tip1, list.steps[0]);
    }

    /// <summary>Fills the timer over <paramref name="time"/> seconds, then completes the step.</summary>
    protected IEnumerator DecreseSlider(UIImage? image, float time)
    {
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.deltaTime;
            if (image is not null) image.fillAmount = Math.Clamp(elapsed / time, 0f, 1f);
            yield return null;
        }
        CompleteStep();
        if (image is not null) image.fillAmount = 0;
        rompeSlider = false;
    }
}
