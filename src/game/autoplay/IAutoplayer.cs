/// <summary>What the autoplay run drives frame by frame: one mission's bot, or the campaign that chains them.</summary>
public interface IAutoplayer
{
    /// <summary>One frame of play, hooked to the frame's start.</summary>
    void Step();
    bool Finished { get; }
    bool Stuck { get; }
    /// <summary>Where and why it stuck, once <see cref="Stuck"/>.</summary>
    string Failure { get; }
    /// <summary>Game seconds after which a run that has not finished gives up.</summary>
    float GiveUpAfter { get; }
    /// <summary>Called when a step that asks for a picture begins.</summary>
    Action<string>? TakePicture { get; set; }
}
