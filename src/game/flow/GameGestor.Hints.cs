using System.Globalization;
using Platform.Time;

public sealed partial class GameGestor
{
    /// <summary>Shows the localised text of a term on the hint line; it clears 6.2 s later.</summary>
    public void SacaTexto(string cual) => ShowHint(Engine.Localization.Get(cual));

    /// <summary>As <see cref="SacaTexto"/> with the term "Misions/" + <paramref name="cual"/>.</summary>
    public void SacaTextoM1(string cual) => ShowHint(Engine.Localization.Get("Misions/" + cual));

    /// <summary>Shows an already localised text on the hint line.</summary>
    public void SacaTextoLimpio(string cual) => ShowHint(cual);

    /// <summary>Shows an already localised text on the lower hint line for 5 s.</summary>
    public void SacaTextoLimpioBajo(string cual)
    {
        if (myMenu is null) return;
        myMenu.pistasFondo2?.SetActive(true);
        if (myMenu.pistas2 is not null) myMenu.pistas2.text = cual;
        CancelInvoke(LimpiaPistas2);
        Invoke(LimpiaPistas2, 5f);
    }

    /// <summary>Shows the stun or revive countdown text; it clears 6 s later.</summary>
    public void TimeKO(int time)
    {
        ClearHintsIn(6f);
        if (myMenu is null) return;
        myMenu.pistasFondo?.SetActive(true);
        var text = Engine.Localization.Get("stunmg1b").Replace("{timeko}", time.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (myMenu.pistas is not null) myMenu.pistas.text = text;
    }

    private void ShowHint(string text)
    {
        if (myMenu is not null)
        {
            myMenu.pistasFondo?.SetActive(true);
            if (myMenu.pistas is not null) myMenu.pistas.text = text;
        }
        ClearHintsIn(6.2f);
    }

    /// <summary>The hint line empties <paramref name="seconds"/> of game time from now; a later call moves the moment.</summary>
    private void ClearHintsIn(float seconds) =>
        hintsClearAt = gameObject.activeInHierarchy ? Time.time + seconds : float.PositiveInfinity;

    // A deadline rather than a routine: hints come often (a throw with no room, every prop's words)
    // and showing one must not allocate.
    protected override void Update()
    {
        if (Time.time < hintsClearAt) return;
        hintsClearAt = float.PositiveInfinity;
        LimpiaPistas();
    }

    public void LimpiaPistas()
    {
        if (myMenu is null) return;
        myMenu.pistasFondo?.SetActive(false);
        if (myMenu.pistas is not null) myMenu.pistas.text = "";
        if (myMenu.dias is not null) myMenu.dias.text = "";
    }

    public void LimpiaPistas2()
    {
        if (myMenu is null) return;
        myMenu.pistasFondo2?.SetActive(false);
        if (myMenu.pistas2 is not null) myMenu.pistas2.text = "";
    }

    /// <summary>A lore note was read: the game pauses on the notes window, if there is one to close.</summary>
    public void NotasCogida()
    {
        NoMiraNoMueve();
        notas++;
        if (myMenu?.LoreWin is not { } window) return;
        Time.Hold(window);
        window.SetActive(true);
        if (myMenu.Titleloretxt is not null) myMenu.Titleloretxt.text = Engine.Localization.Get("Cutscene/note1");
        if (myMenu.loretxt is not null) myMenu.loretxt.text = Engine.Localization.Get("Cutscene/descn1");
        Engine.Input.CursorLocked = false;
    }

    /// <summary>Closes the notes window. Reading froze the game and the hands, so both resume here.</summary>
    public void MenuBotonesRemove()
    {
        if (myMenu?.LoreWin is { } window)
        {
            window.SetActive(false);
            Time.Release(window);
        }
        CVControlMenu(true);
        Interaction?.EndCutscene(true);
        Engine.Input.CursorLocked = !enCinematica;
    }

    public void ActivaVntVideo()
    {
        if (cvPistas is null) return;
        Time.Hold(cvPistas);
        if (scrollRect is not null)
        {
            scrollRect.verticalNormalizedPosition = 0;
            scrollRect.normalizedPosition = new System.Numerics.Vector2(0, 1);
        }
        cvPistas.enabled = true;
    }

    public void QuitaVntViddo() => HideHintVideo();

    public void HideHintVideo()
    {
        if (cvPistas is null) return;
        cvPistas.enabled = false;
        Time.Release(cvPistas);
    }

    public void ScrollToTop(Platform.UI.UIScrollView view) => view.normalizedPosition = new System.Numerics.Vector2(0, 1);

    /// <summary>A rewarded hint of kind 3 completes the current step.</summary>
    public void ActVideoRew() => InstanceADS.Instance?.PideVideoRew(3);

    public void CompletedVideoRewaPuzz() => Flow.Find<ITaskFlow>(World)?.CompletaPaso();

    public void QuitaVideos()
    {
        if (CVMenu is not null)
        {
            CVMenu.sortingOrder = 10;
            Engine.UI.Resort();
        }
        myMenu?.btnVideo?.SetActive(true);
    }

    public void ShowAchieve()
    {
        Engine.Get<Achievements>()?.Show();
        ControlLogros.Instance?.Open();
        if (AchieveUI is null) return;
        AchieveUI.enabled = true;
        Time.Hold(AchieveUI);
    }

    public void Rateanos() => GetComponent<RateCode>()?.Rateanos();

    public void SacaRate() => myMenu?.FadeBackBlack?.DoFadeIn();

    public void PonFade() => myMenu?.FadeBackBlack?.DoFadeIn();

    public void QuitaFade() => myMenu?.FadeBackBlack?.DoFadeOut();

    public void QuitaRate()
    {
        myMenu?.FadeBackBlack?.DoFadeOut();
        Flow.Find<IRewardsControl>(World)?.QuitoControl();
    }
}

/// <summary>The rewards component's "close the interaction menu and resume" step.</summary>
public interface IRewardsControl
{
    void QuitoControl();
}
