using System.Globalization;
using Platform.Scene;

/// <summary>
/// The receiver of a cutscene's signals: numbered subtitles of one phrase family, the film's end,
/// and the world-state switches a film flips at its moment. Only timelines call it.
/// </summary>
public sealed class GestorFrases : Behaviour
{
    /// <summary>Number of the last phrase shown; the next is one more.</summary>
    public int fraseEnd1;
    /// <summary>The phrase family of this film, between the category and the number.</summary>
    public string fraseSumada = "";
    /// <summary>Localisation category of the phrases.</summary>
    public string category = "Cutscene/";
    /// <summary>The kitchen door handed to the game manager.</summary>
    public BreakDoor? dorcocina;

    private static GameGestor? Game => GameGestor.Instance;

    /// <summary>The next phrase on the main hint line (it clears 6.2 s later); counted even with subtitles off, so they pick up in step.</summary>
    public void TMLFrase()
    {
        var term = PreparaString();
        if (PlayerSettings.Subtitles(Engine.Prefs)) Game?.SacaTextoLimpio(Engine.Localization.Get(term));
    }

    /// <summary>The next phrase on the lower hint line (it clears 5 s later).</summary>
    public void TMLFraseBaja()
    {
        var term = PreparaString();
        if (PlayerSettings.Subtitles(Engine.Prefs)) Game?.SacaTextoLimpioBajo(Engine.Localization.Get(term));
    }

    /// <summary>Moves on to the next phrase and returns its term key.</summary>
    public string PreparaString()
    {
        fraseEnd1++;
        return category + fraseSumada + fraseEnd1.ToString(CultureInfo.InvariantCulture);
    }

    public void ResetFrase() => fraseEnd1 = 0;

    public void SacaFraseString(string texto) => Game?.SacaTexto(texto);

    /// <summary>The film is over: the mission director decides what follows.</summary>
    public void FinCinema() => Flow.Find<ICinematicEndFlow>(World)?.ComunFinCinematic();

    public void ItemsPostTv() => Game?.EnciendeTvItem();

    public void RoturaCocina() => Game?.AfterHorno();

    public void SetDoorBreak()
    {
        if (Game is { } game) game.mdCocina = dorcocina;
    }

    public void RompeLetrina() => Game?.Letrina();

    public void ActivaMotor() => Game?.Motor();

    public void ActivaGarage() => Game?.ActivaTractor();

    public void PonFade() => MenuHUD.Instance?.FadeBackBlack?.DoFadeIn();

    /// <summary>Sent by some films; nothing to do.</summary>
    public void AddSkip() { }

    /// <summary>Sent by some films; nothing to do.</summary>
    public void CambiaCubo() { }
}
