using Platform.Scene;

namespace Platform.Audio;

/// <summary>Where the game hears from: placed sounds are panned and attenuated relative to this object.</summary>
public sealed class AudioListener : Behaviour
{
    protected override void LateUpdate()
    {
        var audio = Engine.Audio;
        audio.ListenerPosition = transform.position;
        audio.ListenerRotation = transform.rotation;
    }
}
