using zelk;

/// <summary>The mission cards, their locks and unlocks, the screens of the menu, and starting a game.</summary>
public sealed partial class AjustesMenu
{
    /// <summary>Opens unlocked cards: their button works and their lock overlay goes. Locked cards keep their scene state.</summary>
    public void UpdateChapterLock()
    {
        for (var i = 0; i < misiones.Count && i < infoMisiones.Count; i++)
        {
            if (!infoMisiones[i].CheckLocked(Engine.Prefs)) continue;
            var card = misiones[i];
            card.GetComponent<ZelkMenuButton>()?.enableButton();
            if (card.transform.childCount > 2) card.transform.GetChild(2).gameObject.SetActive(false);
        }
    }

    /// <summary>A locked card's lock: asks the rewards service for the unlock (granted at once).</summary>
    public void UnLockReward(infoChapterVideo chapter)
    {
        askForChapter = chapter;
        InstanceADS.Instance?.PideVideoRew(6);
    }

    /// <summary>The unlock was granted: the card asked for opens and is chosen.</summary>
    public void ReturnVistoChapter()
    {
        if (askForChapter is not { } card) return;
        card.Desbloqueme(Engine.Prefs);
        UpdateChapterLock();
        ChooseMission(card.canal);
    }

    /// <summary>An open card: Play will start its mission.</summary>
    public void ChooseMission(int canal)
    {
        if (!IsUnlocked(canal)) return;
        misionElegida = canal;
        for (var i = 0; i < misiones.Count && i < infoMisiones.Count; i++)
            if (misiones[i].transform.childCount > 3) misiones[i].transform.GetChild(3).gameObject.SetActive(infoMisiones[i].canal == canal);
    }

    public bool IsUnlocked(int canal)
    {
        foreach (var info in infoMisiones)
            if (info.canal == canal) return info.CheckLocked(Engine.Prefs);
        return false;
    }

    /// <summary>The play button: the mission the cards select.</summary>
    public void LoadGame() => LoadGame(misionElegida);

    /// <summary>The house story's play button: the chapter the selector shows.</summary>
    public void LoadStory()
    {
        StoryMode.Choose(Engine.Prefs, chapChoose);
        StartLoading();
    }

    public void LoadGame(int capitulo)
    {
        Engine.Prefs.SetInt("LoadNewMision", capitulo);
        StoryMode.Leave(Engine.Prefs);
        StartLoading();
    }

    private void StartLoading()
    {
        if (loading || LoadLevelScript.Instance is not { } loader || loader.IsLoading) return;
        loading = true;
        cvMenu?.DoFadeOut();
        mainScreen?.SetActive(false);
        Time.timeScale = 1;
        Engine.Prefs.Save();
        loader.LoadGamePlay();
    }

    /// <summary>Opens the play screen at a page (0 the missions, 1 the settings) from the front screen.</summary>
    public void OpenScreen(int page)
    {
        mainScreen?.SetActive(false);
        ShowPage(page);
        cvMenu?.DoFadeIn();
    }

    public void ShowPage(int page)
    {
        for (var i = 0; i < paginas.Count; i++) paginas[i].SetActive(i == page);
    }

    /// <summary>Back from the play screen to the front screen (its back button, Esc, the pad's B).</summary>
    public void BackToMain()
    {
        if (loading) return;
        cvMenu?.DoFadeOut();
        mainScreen?.SetActive(true);
        Engine.Prefs.Save();
    }

    public void CloseAviso() => wdAviso?.SetActive(false);
}
