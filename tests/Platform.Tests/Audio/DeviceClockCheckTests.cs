using Platform.Audio;
using static Platform.Audio.DeviceClockCheck;

namespace Platform.Tests.Audio;

public class DeviceClockCheckTests
{
    // Frames a device has taken after a while: real devices at their rate plus a full buffer at
    // the start, silent sinks at whatever pace the mixer's thread manages on a loaded machine.
    [Theory]
    [InlineData(48_000 * 0.1 + 4_800, 0.1, Verdict.Watching)]        // a 48 kHz card filling a 100 ms buffer
    [InlineData(44_100 * 0.6 + 44_100, 0.6, Verdict.Clocked)]        // 44.1 kHz with a one-second buffer
    [InlineData(192_000 * 2.0 + 192_000, 2.0, Verdict.Clocked)]      // a studio card at 192 kHz
    [InlineData(0, 0.7, Verdict.Clocked)]                            // a device that has not started yet still has a clock
    [InlineData(20_000_000 * 0.05, 0.05, Verdict.Clockless)]         // a null sink is found before the watch ends
    [InlineData(3_000_000 * 0.5, 0.5, Verdict.Clockless)]            // ...even when its thread gets a fraction of a core
    public void A_device_is_judged_by_how_fast_it_takes_samples(double frames, double seconds, Verdict expected) =>
        Assert.Equal(expected, Judge((long)frames, seconds));
}
