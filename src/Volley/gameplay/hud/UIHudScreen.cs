using System.Numerics;
using Volley.Platform;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// The screen over the game during play: the joystick, the action and pause buttons and the
/// rating messages. The game-mode controllers subscribe to the controls; the HUD to none.
/// </summary>
public class UIHudScreen : UIScreen
{
    public UIJoystick? joystick;
    public UIButton? actionButton;
    public UIButton? pauseButton;
    /// <summary>The word over the action button naming what a press starts, and its strip.</summary>
    public UIText? actionLabel;
    public UIView? actionLabelStrip;
    /// <summary>The line that says what to do next (the tutorial's), and its strip.</summary>
    public UIText? instruction;
    public UIView? instructionStrip;
    /// <summary>The match score by team at the top; hidden outside a match.</summary>
    public UIHudScore? score;
    public UIMessage message = new();
    /// <summary>The action button's big finger disc (its face and ball), shrunk while keys or a gamepad play.</summary>
    public List<UIElement> actionDisc = new();
    /// <summary>What sits above and below the disc (the word, the key's name): it closes in on the shrunk disc.</summary>
    public List<UIElement> actionDiscEdges = new();
    readonly Dictionary<UIElement, Vector3> edgePlaces = new();
    /// <summary>The disc's scale while keys or a gamepad play; the stick is hidden then.</summary>
    public float keysActionScale = 0.55f;
    /// <summary>Off when nobody plays with the mouse: the stick and the big button (with its word and key) are not drawn.</summary>
    public bool fingerControls
    {
        get => fingers;
        set
        {
            fingers = value;
            touchLook = null;
        }
    }
    bool fingers = true;
    bool? touchLook;

    // Play is steered by the player's own keys and buttons, not by a focus.
    public override bool navigable => false;

    public bool enableJoystick { set { if (joystick != null) joystick.disable = !value; } }
    public bool enableActionButton { set { if (actionButton != null) actionButton.disable = !value; } }

    public void EnableControls(bool joystick, bool action)
    {
        enableJoystick = joystick;
        enableActionButton = action;
    }

    /// <summary>
    /// Hands the stick to <paramref name="steer"/>: its direction while it is held, zero when it is
    /// let go, so the player it walks stops.
    /// </summary>
    public void SteerWith(Action<Vector2> steer)
    {
        if (joystick == null) return;
        joystick.onTouchBegan += (_, v) => steer(v);
        joystick.onTouchMoved += (_, v) => steer(v);
        joystick.onTouchEnded += (_, _) => steer(Vector2.Zero);
    }

    protected override void Update()
    {
        base.Update();
        message.Advance(engine.time.deltaTime);
        FollowDevice();
    }

    // Showing the screen shows the stick again; the device decides anew.
    public override void ViewDidAppear() => touchLook = null;

    /// <summary>
    /// The stick and the big button are for fingers: with the keyboard or a gamepad in use the
    /// stick hides and the button shrinks, so they do not cover the court; the mouse or a touch
    /// brings them back. Both keep working either way.
    /// </summary>
    void FollowDevice()
    {
        if (!show) return;
        bool touch = fingers && engine.input.lastDevice is InputDevice.Mouse or InputDevice.Touch;
        if (touch == touchLook) return;
        touchLook = touch;
        joystick?.view?.SetVisible(touch);
        float s = touch ? 1f : fingers ? keysActionScale : 0f;
        foreach (var part in actionDisc) part.scale = new Vector3(s, s, 1f);
        if (!fingers) foreach (var edge in actionDiscEdges) edge.scale = Vector3.Zero;
        float closer = actionButton == null ? 0f : (1f - s) * actionButton.size.Y / 2f;
        foreach (var edge in actionDiscEdges)
        {
            if (!edgePlaces.TryGetValue(edge, out var place)) edgePlaces[edge] = place = edge.localPosition;
            edge.localPosition = new Vector3(place.X, place.Y - MathF.Sign(place.Y) * closer, place.Z);
        }
    }

    /// <summary>Whether the stick and the big button are drawn for fingers now.</summary>
    public bool touchControlsShown => touchLook ?? true;

    /// <summary>A rating word that pops up and goes after a while of game time.</summary>
    public sealed class UIMessage
    {
        public enum Type { None = 0, Good = 1, Great = 2, Perfect = 3, Done = 4, TooEarly = 5, TooLate = 6, TooFar = 7 }

        /// <summary>One state element per type, index = type number.</summary>
        public UIIndicator? view;
        /// <summary>The message's scale over its display time, 0 to 1.</summary>
        public Curve animationCurve = Curve.Linear(0f, 1f, 1f, 1f);
        public float timer;
        public float time;

        /// <summary>Shows the message of <paramref name="type"/> for <paramref name="seconds"/> of game time, replacing any other.</summary>
        public void Show(Type type, float seconds)
        {
            timer = time = seconds;
            SetScale(animationCurve.Evaluate(0f));
            view?.SetState((int)type);
        }

        public void Hide() => view?.SetState((int)Type.None);

        /// <summary>The shown type; None when nothing shows.</summary>
        public Type shown => view != null ? (Type)view.state : Type.None;

        /// <summary>One frame of game time: a paused game holds the message.</summary>
        public void Advance(float deltaTime)
        {
            if (!(timer > 0f)) return;
            timer -= deltaTime;
            SetScale(animationCurve.Evaluate(1f - timer / time));
            if (timer <= 0f) Hide();
        }

        void SetScale(float s)
        {
            if (view != null) view.scale = new Vector3(s, s, s);
        }
    }
}
