using Volley.Platform;

namespace Volley.Meta;

/// <summary>Whether somebody touched the game this frame: what ends a demo and keeps the menu from starting one.</summary>
public static class PersonInput
{
    /// <summary>A stick pushed past this is a person, not drift.</summary>
    const float STICK_PUSH = 0.5f;

    /// <summary>A key, a mouse button or the wheel, a touch, or a gamepad button or stick.</summary>
    public static bool Pressed(Input input)
    {
        if (input.anyKeyDown || input.touchCount > 0 || input.mouseWheel != 0f) return true;
        for (int b = 0; b < 3; b++) if (input.GetMouseButtonDown(b)) return true;
        if (!input.gamepadConnected) return false;
        for (var b = (GamepadButton)0; b < GamepadButton.Count; b++) if (input.GetGamepadButtonDown(b)) return true;
        for (var a = (GamepadAxis)0; a < GamepadAxis.Count; a++) if (MathF.Abs(input.GetGamepadAxis(a)) > STICK_PUSH) return true;
        return false;
    }

    /// <summary>Pressed, or the mouse moved: somebody is there even without a click.</summary>
    public static bool Present(Input input) => Pressed(input) || input.mouseDelta != System.Numerics.Vector2.Zero;
}
