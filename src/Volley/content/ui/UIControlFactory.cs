/*
 * Assembles interface controls out of engine objects, with UIKit making the nodes, pictures and
 * captions. A typical builder creates a root node, hangs the state pictures under it, adds a view
 * component that refers to them, and last adds the control component, which receives the finished
 * view and is returned. Looks are picked by index, so the order of the pictures passed to
 * SetStates is a contract with the view classes. The factory keeps no record of what it built; its
 * one piece of state is the kit. ToggleLook and TabLook, nested at the end, are views that adjust
 * how selection and the disabled look combine.
 */
using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// The game's controls as a designer would assemble them from the kit's pieces: buttons with
/// their looks, toggles, tabs, pickers, the switch panel, joysticks and progress bars.
/// </summary>
public sealed class UIControlFactory
{
    public UIControlFactory(UIKit kit) => this.kit = kit;

    public UIKit kit { get; }

    /// <summary>
    /// Scales the three colour channels and leaves alpha alone, so a see-through tint stays equally
    /// see-through. With k = 0.6 a channel of 0.5 becomes 0.3.
    /// </summary>
    static Color Darker(Color c, float k) => new(c.r * k, c.g * k, c.b * k, c.a);

    /// <summary>A titled button that shrinks a little while pressed and greys out when disabled.</summary>
    public UIButton TextButton(string name, Transform parent, string title, Vector2 position, Vector2 size, Color tint, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = kit.Indicator("Background", look.transform, Vector2.Zero);
        // Capped at half the height so the top and bottom corner slices cannot overlap on low
        // buttons: a height of 40 gives 20, a height of 60 gives 26.
        float border = MathF.Min(size.Y / 2f, 26f);
        // The order is normal 0, pressed 1, disabled 2, the same as in RoundBackground. The
        // disabled picture ignores the caller's tint.
        UIKit.SetStates(background, 0,
            kit.Nine("Normal", background.transform, UIArt.BUTTON, Vector2.Zero, size, border, tint),
            kit.Nine("Pressed", background.transform, UIArt.BUTTON_PRESSED, Vector2.Zero, size, border, tint),
            kit.Nine("Disabled", background.transform, UIArt.BUTTON_DISABLED, Vector2.Zero, size, border, UIPalette.disabled));
        // One caption serves all three backgrounds, because it hangs under the look and not under
        // a state. The offset of 2 follows the raised face, which is drawn slightly above the
        // picture's middle to leave room for the lip. A height of 50 gives a text size of 21.
        var text = kit.Caption("Title", look.transform, title, new Vector2(0, 2), MathF.Round(size.Y * 0.42f), UIPalette.light, depth: -1);
        var view = go.AddComponent(new UITextScaleButtonView { view = look, background = background, text = text, pressedScale = 0.95f });
        return go.AddComponent(new UIButton { size = size, view = view });
    }

    /// <summary>A button with one look per state (normal, pressed, disabled, selected).</summary>
    public UIButton StateButton(string name, Transform parent, string title, Vector2 position, Vector2 size, Color tint, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        float border = MathF.Min(size.Y / 2f, 26f);
        // Builds one complete look, background and title included, so a state can differ in ink
        // and layout and not just in its background. It captures the title, size and border of the
        // enclosing call.
        UIElement State(string state, string sprite, Color color, Color ink, bool mark)
        {
            var g = kit.Group(state, go.transform, Vector2.Zero);
            kit.Nine("Background", g.transform, sprite, Vector2.Zero, size, border, color);
            // The title moves with the face: up 2 on the raised pictures, down 2 on the pressed
            // one, whose face is drawn lower.
            float shift = sprite == UIArt.BUTTON_PRESSED ? -2f : 2f;
            // With a mark the title moves 10 to the right to make room for the tick, which is 22
            // wide and centred 24 in from the left edge, so it covers 13 to 35.
            kit.Caption("Title", g.transform, title, new Vector2(mark ? 10 : 0, shift), MathF.Round(size.Y * 0.4f), ink, depth: -1);
            if (mark) kit.Sprite("Mark", g.transform, UIIcons.CHECK, new Vector2(-size.X / 2f + 24, shift), new Vector2(22, 22), ink, depth: -1);
            return g;
        }
        // The view receives this array as it stands, so the position is the state's number: normal
        // 0, pressed 1, disabled 2, selected 3. Insert new looks at the end or change the view
        // too.
        var states = new[]
        {
            State("Normal", UIArt.BUTTON, tint, UIPalette.light, false),
            State("Pressed", UIArt.BUTTON_PRESSED, Darker(tint, 0.92f), UIPalette.light, false),
            State("Disabled", UIArt.BUTTON_DISABLED, UIPalette.disabled, new Color(1, 1, 1, 0.85f), false),
            State("Selected", UIArt.BUTTON, UIPalette.accent, UIPalette.ink, true),
        };
        // These groups go straight to the view without SetStates, so the starting look has to be
        // set here. The loop begins at 1 to leave Normal showing; without it the four looks would
        // lie on top of one another.
        for (int i = 1; i < states.Length; i++) states[i].gameObject.layer = UIElement.INVISIBLE_LAYER;
        var view = go.AddComponent(new UIDefaultButtonView { states = states });
        return go.AddComponent(new UIButton { size = size, view = view });
    }

    /// <summary>A round button with an icon.</summary>
    public UIButton IconButton(string name, Transform parent, string icon, Vector2 position, float diameter, Color tint, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = RoundBackground(look.transform, diameter, tint);
        // The icon takes 56% of the diameter, about 27 on a 48 button, which keeps its corners
        // inside the round face.
        kit.Sprite("Icon", look.transform, icon, Vector2.Zero, new Vector2(diameter * 0.56f), UIPalette.light, depth: -1);
        var view = go.AddComponent(new UIScaleButtonView { view = look, background = background, pressedScale = 0.9f });
        return go.AddComponent(new UIButton { size = new Vector2(diameter), view = view });
    }

    /// <summary>The sound switch: a round button whose icon shows off, on, or on with music.</summary>
    public UIButton SoundButton(string name, Transform parent, Vector2 position, float diameter, Color tint, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = RoundBackground(look.transform, diameter, tint);
        // The icons have an indicator of their own, apart from the background's, so the sound
        // state and the pressed or disabled look can change independently.
        var icons = kit.Indicator("Icons", look.transform, Vector2.Zero, depth: -1);
        var size = new Vector2(diameter * 0.56f);
        // Off is 0, on is 1 and music is 2. The button starts by showing 1, so code that restores
        // a stored setting has to set the icon itself.
        UIKit.SetStates(icons, 1,
            kit.Sprite("Off", icons.transform, UIIcons.SOUND_OFF, Vector2.Zero, size, UIPalette.light),
            kit.Sprite("On", icons.transform, UIIcons.SOUND_ON, Vector2.Zero, size, UIPalette.light),
            kit.Sprite("Music", icons.transform, UIIcons.MUSIC, Vector2.Zero, size, UIPalette.light));
        var view = go.AddComponent(new UIIndicatorButtonView { view = look, background = background, iconView = icons, pressedScale = 0.9f });
        return go.AddComponent(new UIButton { size = new Vector2(diameter), view = view });
    }

    /// <summary>
    /// Shared by IconButton and SoundButton, whose views both take the returned indicator as their
    /// background.
    /// </summary>
    UIIndicator RoundBackground(Transform parent, float diameter, Color tint)
    {
        var background = kit.Indicator("Background", parent, Vector2.Zero);
        var size = new Vector2(diameter);
        var shadow = new Vector2(0, -3);
        UIElement Disc(string n, Color c, Vector2 offset)
        {
            var g = kit.Group(n, background.transform, Vector2.Zero);
            // The shade is a darker circle of the same size set 3 lower and one depth further
            // back, so it shows as a lip under the face. A zero offset means no shade, which makes
            // the pressed button look flat against the card.
            if (offset != Vector2.Zero) kit.Sprite("Shade", g.transform, UIArt.CIRCLE, offset, size, Darker(c, 0.6f), depth: 1);
            kit.Sprite("Face", g.transform, UIArt.KNOB, Vector2.Zero, size, c);
            return g;
        }
        UIKit.SetStates(background, 0, Disc("Normal", tint, shadow), Disc("Pressed", Darker(tint, 0.85f), Vector2.Zero), Disc("Disabled", UIPalette.disabled, shadow));
        return background;
    }

    /// <summary>A check box: off is an outline, on is filled with the tick cut out.</summary>
    public UIToggleButton Checkbox(string name, Transform parent, Vector2 position, bool on, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        var indicator = kit.Indicator("Box", go.transform, Vector2.Zero);
        var size = new Vector2(34, 34);
        // The starting picture and isSelected below both come from the same argument; change them
        // together or the box will show one value and hold another. Index 2 is the one ToggleLook
        // uses for disabled.
        UIKit.SetStates(indicator, on ? 1 : 0,
            kit.Sprite("Off", indicator.transform, UIArt.CHECKBOX, Vector2.Zero, size, UIPalette.inkSoft),
            kit.Sprite("On", indicator.transform, UIArt.CHECKBOX_ON, Vector2.Zero, size, UIPalette.secondary),
            kit.Sprite("Disabled", indicator.transform, UIArt.CHECKBOX, Vector2.Zero, size, UIPalette.disabled));
        var view = go.AddComponent(new ToggleLook { view = indicator });
        // The control's size is 44 against a picture of 34, leaving a margin of 5 on each side.
        return go.AddComponent(new UIToggleButton { size = new Vector2(44, 44), view = view, isSelected = on });
    }

    /// <summary>A sliding switch: a track and a knob at the off or on end.</summary>
    public UIToggleButton Switch(string name, Transform parent, Vector2 position, bool on, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        var indicator = kit.Indicator("Switch", go.transform, Vector2.Zero);
        var track = new Vector2(64, 32);
        // The knob is 30 wide, so at 16 from the middle its outer edge reaches 31, one short of
        // the end of the 64 wide track. A different track or knob size needs a new offset.
        UIElement State(string n, Color color, float knobX)
        {
            var g = kit.Group(n, indicator.transform, Vector2.Zero);
            kit.Strip("Track", g.transform, UIArt.PILL, Vector2.Zero, track, color);
            kit.Sprite("Knob", g.transform, UIArt.KNOB, new Vector2(knobX, 0), new Vector2(30, 30), UIPalette.light, depth: -1);
            return g;
        }
        UIKit.SetStates(indicator, on ? 1 : 0,
            State("Off", UIPalette.inkSoft, -16),
            State("On", UIPalette.secondary, 16),
            State("Disabled", UIPalette.disabled, -16));
        var view = go.AddComponent(new ToggleLook { view = indicator });
        return go.AddComponent(new UIToggleButton { size = new Vector2(72, 44), view = view, isSelected = on });
    }

    /// <summary>A titled tab: an outlined chip, filled when selected, greyed when disabled.</summary>
    public UITabButton Tab(string name, Transform parent, string title, Vector2 position, Vector2 size, Color idle, Color selected, Color ink, Color selectedInk, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        var look = kit.Group("Look", go.transform, Vector2.Zero);
        var background = kit.Indicator("Background", look.transform, Vector2.Zero, depth: 1);
        float border = MathF.Min(size.Y / 2f, 22f);
        // Here index 1 means selected, not pressed as in the buttons. Idle and disabled share the
        // outlined picture and differ in colour.
        UIKit.SetStates(background, 0,
            kit.Nine("Normal", background.transform, UIArt.TAB, Vector2.Zero, size, border, idle),
            kit.Nine("Selected", background.transform, UIArt.TAB_SELECTED, Vector2.Zero, size, border, selected),
            kit.Nine("Disabled", background.transform, UIArt.TAB, Vector2.Zero, size, border, UIPalette.disabled));
        var text = kit.Caption("Title", look.transform, title, new Vector2(0, 1), MathF.Round(size.Y * 0.44f), ink, depth: -1);
        var view = go.AddComponent(new TabLook { view = look, textView = text, backgroundView = background, ink = ink, selectedInk = selectedInk });
        return go.AddComponent(new UITabButton { size = size, view = view });
    }

    /// <summary>A radio row of tabs spread evenly over a width.</summary>
    public UIPicker TabPicker(string name, Transform parent, Vector2 position, float width, float height, string[] titles,
        Color idle, Color selected, Color ink, Color selectedInk, int depth = 0)
    {
        var picker = kit.Node(name, parent, position, depth).AddComponent(new UIPicker { size = new Vector2(width, height + 8), clear = true });
        // The gaps are taken off first and the rest is shared out: a width of 320 with three
        // titles gives (320 - 16) / 3, about 101.3 each, centred at about -109.3, 0 and 109.3.
        // With no titles the division yields infinity, but the loop does not run and the picker
        // comes back empty.
        float gap = 8f, w = (width - gap * (titles.Length - 1)) / titles.Length;
        for (int i = 0; i < titles.Length; i++)
        {
            float x = -width / 2f + w / 2f + i * (w + gap);
            // Tabs are added in the order of the titles, so a button's index in the picker is its
            // title's index. The title also serves as the node's name.
            picker.buttons.Add(Tab(titles[i], picker.transform, titles[i], new Vector2(x, 0), new Vector2(w, height), idle, selected, ink, selectedInk));
        }
        return picker;
    }

    /// <summary>A radio row of colour swatches with a ring on the chosen one.</summary>
    public UIPicker SwatchPicker(string name, Transform parent, Vector2 position, Color[] colors, float diameter, int depth = 0)
    {
        // The row is sized from its swatches, not from a given width: four of diameter 40 take 160
        // + 42 = 202, with centres at -81, -27, 27 and 81.
        float gap = 14f, width = colors.Length * diameter + (colors.Length - 1) * gap;
        var picker = kit.Node(name, parent, position, depth).AddComponent(new UIPicker { size = new Vector2(width + 8, diameter + 8), clear = true });
        for (int i = 0; i < colors.Length; i++)
        {
            float x = -width / 2f + diameter / 2f + i * (diameter + gap);
            var go = kit.Node($"Swatch {i}", picker.transform, new Vector2(x, 0));
            var look = kit.Group("Look", go.transform, Vector2.Zero);
            // The face is 10 smaller than the diameter and the ring 2 larger, so the ring circles
            // the face with a gap between them: 30 inside 42 for a diameter of 40.
            var face = kit.Sprite("Face", look.transform, UIArt.KNOB, Vector2.Zero, new Vector2(diameter - 10), Color.white);
            var ring = kit.Indicator("Ring", look.transform, Vector2.Zero, depth: -1);
            // State 0 has no picture, so an unchosen swatch shows no ring.
            UIKit.SetStates(ring, 0,
                null,
                kit.Sprite("Chosen", ring.transform, UIArt.RING, Vector2.Zero, new Vector2(diameter + 2), UIPalette.ink));
            var view = go.AddComponent(new UIColorPickerButtonView { view = look, background = face, icon = ring });
            var tab = go.AddComponent(new UITabButton { size = new Vector2(diameter), view = view });
            picker.buttons.Add(tab);
            // The face is built white and gets its colour through the view, which must already
            // hold the face as its background by this point.
            view.SetParams(colors[i]);
        }
        return picker;
    }

    /// <summary>Arrows either side of a caption, stepping through a count with wrap-around.</summary>
    public UISwitchPanel SwitchPanel(string name, Transform parent, Vector2 position, float width, int depth = 0)
    {
        var panel = kit.Node(name, parent, position, depth).AddComponent(new UISwitchPanel { size = new Vector2(width, 56), clear = true });
        var t = panel.transform;
        // At width - 52 the field runs exactly from one arrow's centre to the other's, so its ends
        // are tucked behind the buttons. The 52 here and the 26 in the arrow positions belong
        // together.
        kit.Strip("Field", t, UIArt.PILL, Vector2.Zero, new Vector2(width - 52, 44), UIPalette.cardHeader, depth: 2);
        panel.leftButton = IconButton("Left", t, UIIcons.ARROW_LEFT, new Vector2(-width / 2f + 26, 0), 48, UIPalette.secondary);
        panel.rightButton = IconButton("Right", t, UIIcons.ARROW_RIGHT, new Vector2(width / 2f - 26, 0), 48, UIPalette.secondary);
        // The caption starts blank. Text arrives once the panel is initialised, as SwitchAtStart
        // does by calling SetText from the callback it passes to Init.
        panel.content = kit.Label("Caption", t, "", new Vector2(0, 0), 20, UIPalette.ink, depth: -1);
        return panel;
    }

    /// <summary>A joystick over a touch area: the disc waits at its place (fixed) or comes under the finger (dynamic).</summary>
    public UIJoystick Joystick(string name, Transform parent, Vector2 position, Vector2 area, bool dynamic, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        kit.Nine("Area", go.transform, UIArt.TAB, Vector2.Zero, area, 22, UIPalette.inkSoft, depth: 3);
        // The look sits under a plain object, so only the view decides when the disc shows.
        var holder = kit.engine.CreateObject("Look", go.transform);
        holder.layer = UIElement.UI_LAYER;
        // The disc is a group, so hiding it takes the knob along.
        var disc = kit.Group("Disc", holder.transform, Vector2.Zero, depth: 2);
        kit.Sprite("Face", disc.transform, UIArt.DISC, Vector2.Zero, new Vector2(136), UIPalette.ink);
        var knob = kit.Sprite("Knob", disc.transform, UIArt.KNOB, Vector2.Zero, new Vector2(62), UIPalette.primary, depth: -1);
        var view = go.AddComponent(new UIJoystickViewMove { background = disc, stick = knob, radius = 42, smooth = 16, hideBackground = dynamic });
        // The curve rises from 0 at the centre to 1 at 42, the same 42 as the view's radius, so
        // half the travel, 21, gives 0.5. Change both numbers together, or full output will no
        // longer coincide with the stick's furthest position.
        return go.AddComponent(new UIJoystick { size = area, view = view, dynamic = dynamic, rangeRateCurve = Curve.Linear(0, 0, 42, 1) });
    }

    /// <summary>A bar in a sunken track; the fill shows the left part of a long rounded strip.</summary>
    public UILinearProgressBar ProgressBar(string name, Transform parent, Vector2 position, Vector2 size, float value, Color tint, int depth = 0)
    {
        var go = kit.Node(name, parent, position, depth);
        kit.Strip("Track", go.transform, UIArt.PILL, Vector2.Zero, size, UIPalette.track, depth: 1);
        // Leaves 4 of the track visible all round: a bar of 200 by 24 gets a fill of 192 by 16.
        // Both dimensions must therefore be above 8.
        var fillSize = size - new Vector2(8, 8);
        var fill = kit.Node("Fill", go.transform, Vector2.Zero);
        fill.AddComponent<MeshFilter>();
        fill.AddComponent<MeshRenderer>().material = kit.atlasMaterial;
        // Takes the bar's region of the shared atlas, so the fill can use the same material as the
        // other pictures. The ratio starts at the same value as progressValue below, so the first
        // picture agrees with the control.
        fill.AddComponent(new MutablePlaneEditor { sizeSource = fillSize, uvSource = kit.art[UIArt.BAR].uv, colorSource = tint, ratio = value });
        // The component sits on the fill, not on the root node, so moving or hiding the returned
        // object's node leaves the track behind. Go through its parent to handle the whole bar.
        return fill.AddComponent(new UILinearProgressBar { progressValue = value });
    }

    /// <summary>A toggle's look that greys out when disabled.</summary>
    internal sealed class ToggleLook : UIToggleButtonView
    {
        /// <summary>
        /// Remembers the last Disable value so that Select can tell whether the greyed picture is
        /// showing.
        /// </summary>
        bool off;

        public override void Disable(bool value)
        {
            off = value;
            // State 2 is the disabled picture in both Checkbox and Switch. Enabling shows state 0,
            // the off picture, so a Select meant to be seen has to come after Disable(false).
            view?.SetState(value ? 2 : 0);
        }

        public override void Select(bool value)
        {
            // Dropped while disabled, so a change of selection cannot replace the greyed picture.
            // The value is not kept here for later.
            if (!off) base.Select(value);
        }
    }

    /// <summary>A tab's look whose title turns to the selected ink when chosen.</summary>
    internal sealed class TabLook : UITextTabButtonView
    {
        /// <summary>
        /// Tab sets both before the view is attached, so they are ready for the first Select or
        /// Disable. The caption is also created in ink, matching an unselected tab.
        /// </summary>
        public Color ink, selectedInk;

        public override void Select(bool value)
        {
            base.Select(value);
            // The background is left to the base class; this adds the title's colour. It is
            // skipped while disabled so the title keeps its faded ink.
            if (textView != null && !isDisabled) textView.color = value ? selectedInk : ink;
        }

        public override void Disable(bool value)
        {
            base.Disable(value);
            // The faded title is 40% ink and 60% the disabled colour: a channel of 0.2 against 0.7
            // becomes 0.5. Enabling returns to plain ink, and selectedInk comes back with the next
            // Select(true).
            if (textView != null) textView.color = value ? Color.Lerp(ink, UIPalette.disabled, 0.6f) : ink;
        }
    }
}
