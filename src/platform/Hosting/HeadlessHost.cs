using Platform.Audio;
using Platform.Input;

namespace Platform.Hosting;

/// <summary>
/// Runs the game without a window or sound: a manual clock, scripted input, nothing drawn.
/// Tests, the benchmark and the autoplay bot drive it frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(EngineOptions options, params System.Reflection.Assembly[] gameAssemblies)
    {
        Input = new ScriptedInput();
        Engine = EngineBuilder.Create(options, Input, new NullAudioBackend(), gameAssemblies);
    }

    /// <summary>Drives an engine that was built elsewhere (the game's own boot code) with scripted input.</summary>
    public HeadlessHost(Engine engine, ScriptedInput input)
    {
        Engine = engine;
        Input = input;
    }

    public Engine Engine { get; }

    public ScriptedInput Input { get; }

    /// <summary>Seconds of one simulated frame.</summary>
    public float FrameSeconds { get; set; } = 1f / 60f;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Engine.Tick(FrameSeconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds; fails with the reason and the frame count otherwise.</summary>
    public int RunUntil(Func<bool> condition, string reason, int maxFrames = 3000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Gave up after {maxFrames} frames waiting for: {reason}");
    }

    public void Dispose() => Engine.Audio.Dispose();
}
