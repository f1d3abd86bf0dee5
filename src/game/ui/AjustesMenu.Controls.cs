/// <summary>The settings controls: each stores its preference and applies it at once.</summary>
public sealed partial class AjustesMenu
{
    public void DificultadCambiada(bool sube)
    {
        miDifyv = SettingsRanges.Cycle(miDifyv, sube, SettingsRanges.DifficultyMin, SettingsRanges.DifficultyMax);
        Engine.Prefs.SetInt("Dificil", miDifyv);
        ShowLabels();
    }

    public void QualyChoose(bool sube)
    {
        qualityInt = SettingsRanges.Cycle(qualityInt, sube, SettingsRanges.QualityMin, SettingsRanges.QualityMax);
        ApplyQuality(qualityInt);
        Engine.Prefs.SetInt("Calidad", qualityInt);
        highQualityToggle?.ForceToggleState(qualityInt == SettingsRanges.QualityMax);
        ShowLabels();
    }

    /// <summary>The high-quality switch: on is the highest level, off the lowest, and the level applied is the one stored.</summary>
    public void OnChangeHighQ(bool on)
    {
        qualityInt = on ? SettingsRanges.QualityMax : SettingsRanges.QualityMin;
        ApplyQuality(qualityInt);
        Engine.Prefs.SetInt("Calidad", qualityInt);
        ShowLabels();
    }

    public void ChapterChoose(bool sube)
    {
        chapterDone = Engine.Prefs.GetInt("chdone");
        chapChoose = SettingsRanges.Cycle(chapChoose, sube, SettingsRanges.ChapterMin, SettingsRanges.ChapterMax);
        Engine.Prefs.SetInt("chapterGame", chapChoose);
        LvChanged();
    }

    /// <summary>Refreshes the chapter selector: Play shows only for a chapter already reached.</summary>
    private void LvChanged()
    {
        btnPlay?.SetActive(chapChoose <= chapterDone);
        btnPlayStory?.SetActive(chapChoose <= chapterDone);
        Engine.Prefs.SetInt("needTuto", chapChoose == 0 ? 1 : 0);
        Engine.Prefs.SetInt("chapterGame", chapChoose);
        ShowLabels();
    }

    public void TglHUD()
    {
        tglHud = !tglHud;
        Engine.Prefs.SetInt("OcultaHint", tglHud ? 1 : 0);
        ShowLabels();
    }

    public void OnChangeReveal(bool on)
    {
        tglHud = on;
        Engine.Prefs.SetInt("OcultaHint", on ? 1 : 0);
        ShowLabels();
    }

    public void OnChangedLookSensitivity()
    {
        if (LookSensitivity is not null) Engine.Prefs.SetFloat("looksensitivity", LookSensitivity.value);
    }

    public void OnChangedVolume()
    {
        if (Volume is null) return;
        Engine.Prefs.SetFloat("volume", Volume.value);
        Engine.Audio.MasterVolume = Volume.value;
    }

    public void LoadTestchapter(int ch) => Engine.Prefs.SetInt("chapterGame", ch);

    /// <summary>Sets the graphics level in force.</summary>
    private void ApplyQuality(int level) => SettingsRanges.ApplyQuality(Engine, level);
}
