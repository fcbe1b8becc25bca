using System.Numerics;

namespace Volley.Platform;

/// <summary>
/// This frame's input, filled by the host before the frame runs. Positions are in pixels with
/// the origin at the bottom-left of the screen and y up.
/// </summary>
public sealed class Input
{
    readonly bool[] keyDown = new bool[(int)Key.Count], keyPrev = new bool[(int)Key.Count];
    readonly bool[] mouseDown = new bool[3], mousePrev = new bool[3];
    sealed class Pad
    {
        public bool connected;
        public readonly bool[] down = new bool[(int)GamepadButton.Count], prev = new bool[(int)GamepadButton.Count];
        public readonly float[] axes = new float[(int)GamepadAxis.Count];
    }

    readonly Pad[] pads = [new(), new(), new(), new()];
    readonly Touch[] touches = new Touch[10];
    readonly List<char> typed = new();

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public float mouseWheel { get; private set; }
    public bool mousePresent { get; set; } = true;
    public int touchCount { get; private set; }
    /// <summary>How many gamepads the game reads, by index from 0.</summary>
    public const int MAX_GAMEPADS = 4;
    /// <summary>Whether any gamepad is plugged in.</summary>
    public bool gamepadConnected
    {
        get { foreach (var p in pads) if (p.connected) return true; return false; }
    }
    public Vector2 screenSize { get; private set; } = new(1280, 720);
    /// <summary>The part of the screen the UI may use; the whole window on the desktop.</summary>
    public Rect safeArea { get; private set; } = new(0, 0, 1280, 720);
    public IReadOnlyList<char> typedCharacters => typed;
    /// <summary>Which device the player touched last; hints follow it.</summary>
    public InputDevice lastDevice { get; private set; } = InputDevice.Mouse;

    /// <summary>Begins a new frame of input: what was down becomes the previous state.</summary>
    public void BeginFrame()
    {
        Array.Copy(keyDown, keyPrev, keyDown.Length);
        Array.Copy(mouseDown, mousePrev, mouseDown.Length);
        foreach (var p in pads) Array.Copy(p.down, p.prev, p.down.Length);
        mouseDelta = Vector2.Zero;
        mouseWheel = 0;
        touchCount = 0;
        typed.Clear();
    }

    public void SetScreen(Vector2 size, Rect safe)
    {
        screenSize = size;
        safeArea = safe;
    }

    public void SetScreen(int width, int height) => SetScreen(new Vector2(width, height), new Rect(0, 0, width, height));

    public void SetKey(Key key, bool down)
    {
        if (down && !keyDown[(int)key]) lastDevice = InputDevice.Keyboard;
        keyDown[(int)key] = down;
    }

    public void SetMouse(Vector2 position, Vector2 delta, float wheel = 0f)
    {
        if (delta != Vector2.Zero) lastDevice = InputDevice.Mouse;
        mousePosition = position;
        mouseDelta = delta;
        mouseWheel = wheel;
    }

    public void SetMouseButton(MouseButton button, bool down)
    {
        if (down && !mouseDown[(int)button]) lastDevice = InputDevice.Mouse;
        mouseDown[(int)button] = down;
    }

    public void SetGamepad(bool connected) => SetGamepad(0, connected);
    public void SetGamepadButton(GamepadButton button, bool down) => SetGamepadButton(0, button, down);
    public void SetGamepadAxis(GamepadAxis axis, float value) => SetGamepadAxis(0, axis, value);

    public void SetGamepad(int pad, bool connected)
    {
        var p = pads[pad];
        p.connected = connected;
        if (!connected)
        {
            Array.Clear(p.down);
            Array.Clear(p.axes);
        }
    }

    public void SetGamepadButton(int pad, GamepadButton button, bool down)
    {
        var p = pads[pad];
        if (down && !p.down[(int)button]) lastDevice = InputDevice.Gamepad;
        p.down[(int)button] = down;
    }

    public void SetGamepadAxis(int pad, GamepadAxis axis, float value)
    {
        var p = pads[pad];
        if (MathF.Abs(value) > 0.5f && MathF.Abs(p.axes[(int)axis]) <= 0.5f) lastDevice = InputDevice.Gamepad;
        p.axes[(int)axis] = value;
    }

    public void AddTouch(Touch touch)
    {
        if (touchCount == touches.Length) return;
        touches[touchCount++] = touch;
        lastDevice = InputDevice.Touch;
    }

    public void AddTypedCharacter(char c) => typed.Add(c);

    public bool GetKey(Key key) => keyDown[(int)key];
    public bool GetKeyDown(Key key) => keyDown[(int)key] && !keyPrev[(int)key];
    public bool GetKeyUp(Key key) => !keyDown[(int)key] && keyPrev[(int)key];
    public bool anyKeyDown
    {
        get { for (int i = 1; i < keyDown.Length; i++) if (keyDown[i] && !keyPrev[i]) return true; return false; }
    }

    public bool GetMouseButton(int button) => mouseDown[button];
    public bool GetMouseButtonDown(int button) => mouseDown[button] && !mousePrev[button];
    public bool GetMouseButtonUp(int button) => !mouseDown[button] && mousePrev[button];

    public bool IsGamepadConnected(int pad) => pads[pad].connected;
    public bool GetGamepadButton(int pad, GamepadButton b) => pads[pad].down[(int)b];
    public bool GetGamepadButtonDown(int pad, GamepadButton b) => pads[pad].down[(int)b] && !pads[pad].prev[(int)b];
    public bool GetGamepadButtonUp(int pad, GamepadButton b) => !pads[pad].down[(int)b] && pads[pad].prev[(int)b];
    public float GetGamepadAxis(int pad, GamepadAxis axis) => pads[pad].axes[(int)axis];

    // Without a pad index: any gamepad, as menus and a single player take whichever is at hand.
    public bool GetGamepadButton(GamepadButton b)
    {
        for (int i = 0; i < MAX_GAMEPADS; i++) if (GetGamepadButton(i, b)) return true;
        return false;
    }

    public bool GetGamepadButtonDown(GamepadButton b)
    {
        for (int i = 0; i < MAX_GAMEPADS; i++) if (GetGamepadButtonDown(i, b)) return true;
        return false;
    }

    public bool GetGamepadButtonUp(GamepadButton b)
    {
        for (int i = 0; i < MAX_GAMEPADS; i++) if (GetGamepadButtonUp(i, b)) return true;
        return false;
    }

    /// <summary>The axis of the gamepad pushed furthest on it.</summary>
    public float GetGamepadAxis(GamepadAxis axis)
    {
        float value = 0f;
        for (int i = 0; i < MAX_GAMEPADS; i++)
        {
            float v = GetGamepadAxis(i, axis);
            if (MathF.Abs(v) > MathF.Abs(value)) value = v;
        }
        return value;
    }

    public Touch GetTouch(int index) => touches[index];

    /// <summary>The back key: Escape on the desktop, the right face button on a gamepad.</summary>
    public bool backPressed => GetKeyDown(Key.Escape) || GetGamepadButtonDown(GamepadButton.East);
    public bool backReleased => GetKeyUp(Key.Escape) || GetGamepadButtonUp(GamepadButton.East);
}

public enum InputDevice { Mouse, Keyboard, Gamepad, Touch }

/// <summary>A rectangle in pixels: x, y of its bottom-left corner, then width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}
