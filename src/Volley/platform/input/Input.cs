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
    readonly bool[] padDown = new bool[(int)GamepadButton.Count], padPrev = new bool[(int)GamepadButton.Count];
    readonly float[] padAxes = new float[(int)GamepadAxis.Count];
    readonly Touch[] touches = new Touch[10];
    readonly List<char> typed = new();

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public float mouseWheel { get; private set; }
    public bool mousePresent { get; set; } = true;
    public int touchCount { get; private set; }
    public bool gamepadConnected { get; private set; }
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
        Array.Copy(padDown, padPrev, padDown.Length);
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

    public void SetGamepad(bool connected)
    {
        gamepadConnected = connected;
        if (!connected)
        {
            Array.Clear(padDown);
            Array.Clear(padAxes);
        }
    }

    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down && !padDown[(int)button]) lastDevice = InputDevice.Gamepad;
        padDown[(int)button] = down;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (MathF.Abs(value) > 0.5f && MathF.Abs(padAxes[(int)axis]) <= 0.5f) lastDevice = InputDevice.Gamepad;
        padAxes[(int)axis] = value;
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

    public bool GetGamepadButton(GamepadButton b) => padDown[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => padDown[(int)b] && !padPrev[(int)b];
    public bool GetGamepadButtonUp(GamepadButton b) => !padDown[(int)b] && padPrev[(int)b];
    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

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
