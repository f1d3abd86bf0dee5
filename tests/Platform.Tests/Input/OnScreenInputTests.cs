/*
 * Checks input that comes from controls drawn on the screen: a push added to a named axis, and
 * mouse buttons reserved for the screen. Each test gets its own engine with one button and one
 * axis, since xUnit creates the class anew for every case.
 */
using Raylib_cs;

namespace Platform.Tests.Input;

public sealed class OnScreenInputTests : IDisposable
{
    private readonly TestEngine t = new(assets => TestEngine.Write(assets, "input.json", """
        { "buttons": { "Interact": ["E", "Mouse:Left"] },
          "axes": { "Vertical": { "positive": ["W"], "negative": ["S"] } } }
        """));

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(0.5f, false, 0.5f)]
    [InlineData(0.5f, true, 1f)]       // with the key as well: held to 1
    [InlineData(-0.25f, true, 0.75f)]
    [InlineData(3f, false, 1f)]        // past the range: held to it
    [InlineData(float.NaN, false, 0f)] // not a number: no push
    public void An_on_screen_push_adds_to_the_axis_within_its_range(float push, bool key, float expected)
    {
        t.Engine.Input.SetOnScreenAxis("Vertical", push);
        if (key) t.Host.Input.Press(KeyboardKey.W);
        t.Host.Step();
        Assert.Equal(expected, t.Engine.Input.GetAxis("Vertical"), 3);
        // Taking the push away shows at once, without another step, and leaves what the key alone
        // gives.
        t.Engine.Input.SetOnScreenAxis("Vertical", 0f);
        Assert.Equal(key ? 1f : 0f, t.Engine.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_buttons_kept_for_the_screen_work_no_named_button_and_keys_still_do()
    {
        t.Engine.Input.MouseButtonsForScreen = true;
        t.Host.Input.Press(MouseButton.Left);
        t.Host.Step();
        Assert.False(t.Engine.Input.GetButton("Interact"));
        t.Host.Input.Press(KeyboardKey.E);
        t.Host.Step();
        Assert.True(t.Engine.Input.GetButton("Interact"));
        t.Host.Input.Release(KeyboardKey.E);
        // The left button has been down since the start, so with E released it alone must work
        // Interact once the reservation ends.
        t.Engine.Input.MouseButtonsForScreen = false;
        t.Host.Step();
        Assert.True(t.Engine.Input.GetButton("Interact"));
    }
}
