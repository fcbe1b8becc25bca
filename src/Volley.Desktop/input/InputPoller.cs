/*
 * Poll is the entry point, run once per frame. It sets the screen size, then passes on keys, typed
 * characters, mouse, touches and gamepads in turn. Mouse and touch positions are scaled from
 * window coordinates to render pixels, then flipped so y counts up from the bottom. Touch phases
 * come from comparing this call with the touches remembered from the last one, so the same
 * instance has to serve successive frames. KeyMap translates the keys, and the Buttons table
 * translates the gamepad buttons.
 */
using System.Numerics;
using Raylib_cs;
using Volley.Platform;
using GameButton = Volley.Platform.GamepadButton;
using GameAxis = Volley.Platform.GamepadAxis;
using PadButton = Raylib_cs.GamepadButton;
using PadAxis = Raylib_cs.GamepadAxis;

namespace Volley.Desktop.Input;

/// <summary>
/// Fills the engine's input from the window once per frame: keys, typed characters, the mouse
/// and touches in pixels from the bottom-left, up to four gamepads, and the screen's size.
/// </summary>
public sealed class InputPoller
{
    /// <summary>
    /// A library button missing from this table never reaches the game. The analogue triggers are
    /// not here because PollGamepad sends them as axes.
    /// </summary>
    static readonly (PadButton library, GameButton game)[] Buttons =
    [
        (PadButton.RightFaceDown, GameButton.South), (PadButton.RightFaceRight, GameButton.East),
        (PadButton.RightFaceLeft, GameButton.West), (PadButton.RightFaceUp, GameButton.North),
        (PadButton.LeftTrigger1, GameButton.LeftShoulder), (PadButton.RightTrigger1, GameButton.RightShoulder),
        (PadButton.MiddleLeft, GameButton.Back), (PadButton.MiddleRight, GameButton.Start),
        (PadButton.LeftThumb, GameButton.LeftStick), (PadButton.RightThumb, GameButton.RightStick),
        (PadButton.LeftFaceUp, GameButton.DPadUp), (PadButton.LeftFaceDown, GameButton.DPadDown),
        (PadButton.LeftFaceLeft, GameButton.DPadLeft), (PadButton.LeftFaceRight, GameButton.DPadRight),
    ];

    /// <summary>
    /// Indexed by Key. It ends up holding keys that are down as well as those just pressed, and is
    /// reused each frame.
    /// </summary>
    readonly bool[] pressedThisFrame = new bool[(int)Key.Count];
    /// <summary>
    /// Only the first lastTouchCount entries here and in lastTouchPositions are current; later ones
    /// are leftovers. The length also caps how many touches are read per frame.
    /// </summary>
    readonly int[] lastTouchIds = new int[10];
    readonly Vector2[] lastTouchPositions = new Vector2[10];
    int lastTouchCount;
    double lastTime;

    public void Poll(Volley.Platform.Input input)
    {
        input.BeginFrame();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        input.SetScreen(width, height);
        // Window coordinates can differ from pixels on high-density screens.
        int sw = Math.Max(1, Raylib.GetScreenWidth()), sh = Math.Max(1, Raylib.GetScreenHeight());
        // A window 1280 wide drawn at 2560 pixels gives a scale of 2. The floor of 1 above avoids
        // dividing by zero when the window reports no size.
        var scale = new Vector2(width / (float)sw, height / (float)sh);

        // Both loops below only set entries to true, so when two library keys share a game key,
        // the one that is up cannot cancel the one held.
        Array.Clear(pressedThisFrame);
        // The library queues key presses and returns 0 once the queue is empty, so this drains it.
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var k = KeyMap.ToGame(code);
            if (k != Key.None) pressedThisFrame[(int)k] = true;
        }
        // A key pressed and released between two frames still counts as down for one frame.
        foreach (var (library, game) in KeyMap.Pairs)
            if (Raylib.IsKeyDown(library)) pressedThisFrame[(int)game] = true;
        // Keys that are up are sent too, which is how a release reaches the input.
        for (int k = 1; k < (int)Key.Count; k++) input.SetKey((Key)k, pressedThisFrame[k]);

        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0x10000) input.AddTypedCharacter((char)c);
            else
            {
                // Characters above 0xFFFF are split into a UTF-16 surrogate pair. For 0x1F600, v
                // is 0xF600, giving 0xD83D and then 0xDE00; the high half must go first.
                int v = c - 0x10000;
                input.AddTypedCharacter((char)(0xD800 + (v >> 10)));
                input.AddTypedCharacter((char)(0xDC00 + (v & 0x3FF)));
            }
        }

        var mouse = Raylib.GetMousePosition() * scale;
        var delta = Raylib.GetMouseDelta() * scale;
        // The position is flipped against the height, but the movement has no origin, so its y
        // only changes sign.
        input.SetMouse(new Vector2(mouse.X, height - mouse.Y), new Vector2(delta.X, -delta.Y), Raylib.GetMouseWheelMove());
        input.SetMouseButton(Volley.Platform.MouseButton.Left, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        input.SetMouseButton(Volley.Platform.MouseButton.Right, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        input.SetMouseButton(Volley.Platform.MouseButton.Middle, Raylib.IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        PollTouches(input, height, scale);
        PollGamepads(input);
    }

    void PollTouches(Volley.Platform.Input input, int height, Vector2 scale)
    {
        double now = Raylib.GetTime();
        float dt = (float)(now - lastTime);
        lastTime = now;
        int count = Math.Min(Raylib.GetTouchPointCount(), lastTouchIds.Length);
        Span<int> ids = stackalloc int[lastTouchIds.Length];
        Span<Vector2> positions = stackalloc Vector2[lastTouchIds.Length];
        for (int i = 0; i < count; i++)
        {
            ids[i] = Raylib.GetTouchPointId(i);
            var p = Raylib.GetTouchPosition(i) * scale;
            positions[i] = new Vector2(p.X, height - p.Y);
            // The search stops at lastTouchCount, or a leftover id could match and a new finger
            // would miss its Began.
            int before = Array.IndexOf(lastTouchIds, ids[i], 0, lastTouchCount);
            var previous = before >= 0 ? lastTouchPositions[before] : positions[i];
            // A finger last seen at (100, 200) and now at (103, 200) is Moved with a delta of (3,
            // 0). A new finger uses its own position as the previous one, so its delta is zero.
            var phase = before < 0 ? TouchPhase.Began : previous == positions[i] ? TouchPhase.Stationary : TouchPhase.Moved;
            input.AddTouch(new Touch { fingerId = ids[i], phase = phase, position = positions[i], deltaPosition = positions[i] - previous, deltaTime = dt, pressure = 1f });
        }
        // A remembered finger that is no longer reported gets one Ended at its last position. It
        // is not copied into the remembered list below, so it does not end again next frame.
        for (int j = 0; j < lastTouchCount; j++)
        {
            if (ids[..count].Contains(lastTouchIds[j])) continue;
            input.AddTouch(new Touch { fingerId = lastTouchIds[j], phase = TouchPhase.Ended, position = lastTouchPositions[j], deltaTime = dt });
        }
        // This must follow both loops, since they still read last frame's touches.
        for (int i = 0; i < count; i++) { lastTouchIds[i] = ids[i]; lastTouchPositions[i] = positions[i]; }
        lastTouchCount = count;
    }

    static void PollGamepads(Volley.Platform.Input input)
    {
        for (int pad = 0; pad < Volley.Platform.Input.MAX_GAMEPADS; pad++) PollGamepad(input, pad);
    }

    static void PollGamepad(Volley.Platform.Input input, int pad)
    {
        bool connected = Raylib.IsGamepadAvailable(pad);
        input.SetGamepad(pad, connected);
        // A missing pad gets no button or axis values from here, only its disconnected state.
        if (!connected) return;
        foreach (var (library, game) in Buttons) input.SetGamepadButton(pad, game, Raylib.IsGamepadButtonDown(pad, library));
        input.SetGamepadAxis(pad, GameAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, PadAxis.LeftX));
        // The library reports sticks pushed up as negative; the game's y goes up.
        input.SetGamepadAxis(pad, GameAxis.LeftY, -Raylib.GetGamepadAxisMovement(pad, PadAxis.LeftY));
        input.SetGamepadAxis(pad, GameAxis.RightX, Raylib.GetGamepadAxisMovement(pad, PadAxis.RightX));
        input.SetGamepadAxis(pad, GameAxis.RightY, -Raylib.GetGamepadAxisMovement(pad, PadAxis.RightY));
        // Triggers rest at -1 and go to 1 when pulled: the game reads 0..1.
        input.SetGamepadAxis(pad, GameAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, PadAxis.LeftTrigger) + 1f) * 0.5f);
        input.SetGamepadAxis(pad, GameAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, PadAxis.RightTrigger) + 1f) * 0.5f);
    }
}
