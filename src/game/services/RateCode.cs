using Platform.Scene;
using Platform.Services;

/// <summary>Asks for the review prompt; on desktop it is only recorded, never shown.</summary>
public sealed class RateCode : Behaviour
{
    public void Rateanos() => Engine.Get<LocalPrompts>()?.RequestReview();
}
