/// <summary>Quits the game from a button (the menu's quit, the load-error panel).</summary>
public sealed class AppExit : Behaviour
{
    public void exitGame()
    {
        Engine.Prefs.Save();
        Engine.Quit(0);
    }
}
