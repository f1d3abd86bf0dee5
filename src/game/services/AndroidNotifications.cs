using zelk;
using Platform.Services;

/// <summary>
/// The come-back reminder. It is never pending while the player plays: it is scheduled when the
/// game is paused (the pause menu, or the window losing focus) or quit, and called off as soon as
/// play resumes. Reminders are kept on this machine only.
/// </summary>
public sealed class AndroidNotifications : Behaviour
{
    public const string ChannelId = "Zelk Channel";
    public const string ChannelName = "Comeback Channel";
    public const string Title = "Time to make pranks!";
    public const string Text = "Varsa deserves that! Help Zeve to escape!";
    /// <summary>Seconds after a pause or quit the reminder is due.</summary>
    public const float FireSeconds = 35f;

    private bool menuWasOpen;

    protected override void Start() => Engine.Get<LocalPrompts>()?.RegisterChannel(ChannelId, ChannelName, "Generic Notifications");

    protected override void Update()
    {
        var menuOpen = ZelkMenu.Instance is { menuActive: true };
        if (menuOpen == menuWasOpen) return;
        menuWasOpen = menuOpen;
        if (menuOpen) Schedule();
        else CallOff();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Schedule();
        else if (!menuWasOpen) CallOff();
    }

    protected override void OnDestroy()
    {
        if (Engine.QuitRequested) Schedule();
    }

    private void Schedule()
    {
        if (Engine.Get<LocalPrompts>() is not { } prompts) return;
        prompts.CancelReminders();
        prompts.ScheduleReminder(Title, Text, FireSeconds);
    }

    private void CallOff() => Engine.Get<LocalPrompts>()?.CancelReminders();
}

/// <summary>The reminder the settings screen asks for: one, a day after the request.</summary>
public static class AppNotificationManager
{
    public const double OneDaySeconds = 24 * 60 * 60;

    public static void ScheduleNotificationForUnactivity(LocalPrompts prompts)
    {
        prompts.CancelReminders();
        prompts.ScheduleReminder(AndroidNotifications.Title, AndroidNotifications.Text, OneDaySeconds);
    }
}
