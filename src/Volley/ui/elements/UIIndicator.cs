/*
 * Switches between child looks by index, and remembers that index while hidden so that showing
 * again brings back the same look.
 */
namespace Volley.UI;

/// <summary>Shows exactly one of its state elements while it is itself shown.</summary>
public class UIIndicator : UIElement
{
    public List<UIElement?> states = new();
    public int state;

    public void SetState(int value)
    {
        bool visible = show;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            // Index 1 of three shows only the second; an index outside the list shows none.
            if (s != null) s.show = visible && i == value;
        }
        state = value;
    }

    public override bool show
    {
        set
        {
            // Must come first: SetState reads show back from the layer set here.
            base.show = value;
            SetVisible(value);
        }
    }

    public void SetVisible(bool value)
    {
        if (value) SetState(state);
        else Hide();
    }

    public void Hide()
    {
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s != null) s.show = false;
        }
    }
}
