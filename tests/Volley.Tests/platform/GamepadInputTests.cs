/*
 * Feeds pad state into Input through its setters and reads it back, once per pad index and once
 * through the overloads without an index. Button-down is an edge that lasts until BeginFrame,
 * while held state survives it.
 */
using Volley.Platform;
using Xunit;

namespace Volley.Tests.Platform;

public class GamepadInputTests
{
    [Fact]
    public void Each_pad_keeps_its_own_state_and_the_padless_reads_take_any()
    {
        var input = new Input();
        input.SetGamepad(2, true);
        input.SetGamepadButton(2, GamepadButton.South, true);
        input.SetGamepadAxis(2, GamepadAxis.LeftX, -0.8f);
        input.SetGamepad(0, true);
        input.SetGamepadAxis(0, GamepadAxis.LeftX, 0.3f);

        Assert.True(input.GetGamepadButtonDown(2, GamepadButton.South));
        Assert.False(input.GetGamepadButton(0, GamepadButton.South));
        Assert.True(input.GetGamepadButtonDown(GamepadButton.South));
        // Pad 2 wins with -0.8 against 0.3 on pad 0, so neither the lowest index nor the largest
        // signed value decides.
        Assert.Equal(-0.8f, input.GetGamepadAxis(GamepadAxis.LeftX));
        Assert.Equal(0.3f, input.GetGamepadAxis(0, GamepadAxis.LeftX));

        input.BeginFrame();
        Assert.False(input.GetGamepadButtonDown(2, GamepadButton.South));
        Assert.True(input.GetGamepadButton(2, GamepadButton.South));
    }

    [Fact]
    public void An_unplugged_pad_lets_go_of_everything()
    {
        var input = new Input();
        input.SetGamepad(1, true);
        input.SetGamepadButton(1, GamepadButton.Start, true);
        input.SetGamepadAxis(1, GamepadAxis.LeftY, 1f);
        // The button and axis are never released by hand; disconnecting alone must clear them.
        input.SetGamepad(1, false);

        Assert.False(input.IsGamepadConnected(1));
        Assert.False(input.gamepadConnected);
        Assert.False(input.GetGamepadButton(GamepadButton.Start));
        Assert.Equal(0f, input.GetGamepadAxis(GamepadAxis.LeftY));
    }
}
