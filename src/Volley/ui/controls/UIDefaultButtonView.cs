/*
 * Maps each press, disable or select call to one State, and SetState shows the element at that
 * index and hides the others.
 */
namespace Volley.UI;

/// <summary>One element per state (normal, pressed, disabled, selected); the latest call decides which shows.</summary>
public class UIDefaultButtonView : UIButtonView
{
    /// <summary>
    /// The numbers are indices into states, so elements must be placed in this order.
    /// </summary>
    public enum State { Normal = 0, Pressed = 1, Disabled = 2, Selected = 3 }

    public const int STATES = 4;
    public UIElement?[] states = new UIElement?[STATES];
    public State state;
    public bool visible = true;

    public void SetState(State value)
    {
        state = value;
        for (int i = 0; i < states.Length; i++)
        {
            var s = states[i];
            // While hidden, elements stay off but the state is still recorded: after Show(false)
            // and Disable(true), Show(true) brings up element 2.
            if (s != null) s.show = visible && i == (int)value;
        }
    }

    public override void Show(bool value)
    {
        visible = value;
        if (value)
        {
            SetState(state);
            return;
        }
        foreach (var s in states) if (s != null) s.show = false;
    }

    public override void Press(bool value) => SetState(value ? State.Pressed : State.Normal);
    public override void Disable(bool value) => SetState(value ? State.Disabled : State.Normal);
    public override void Select(bool value) => SetState(value ? State.Selected : State.Normal);
}
