using Platform.Hosting;
using Platform.Input;

/// <summary>
/// A monkey at play: each frame the watch checks what the last frame left, then the driver gives
/// this frame's input. In the free house the story is taken out of every game scene that opens.
/// </summary>
public sealed class MonkeySession : IDisposable
{
    private readonly Engine engine;
    private readonly bool freeHouse;

    public MonkeySession(Engine engine, ScriptedInput input, int seed, bool freeHouse)
    {
        this.engine = engine;
        this.freeHouse = freeHouse;
        Driver = new MonkeyDriver(engine, input, seed);
        Watch = new MonkeyWatch(engine);
        engine.FrameStarted += Frame;
    }

    public MonkeyDriver Driver { get; }
    public MonkeyWatch Watch { get; }

    private void Frame()
    {
        if (freeHouse) FreeHouse.TakeOutMission(engine.World);
        Watch.Check();
        Driver.Step();
    }

    public void Dispose()
    {
        engine.FrameStarted -= Frame;
        Watch.Dispose();
    }
}
