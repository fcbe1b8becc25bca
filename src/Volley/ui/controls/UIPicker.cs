using Volley.Platform;

namespace Volley.UI;

/// <summary>A row of tabs of which exactly one is selected (a team, a difficulty).</summary>
public class UIPicker : UILayer
{
    public Action<int>? onPicked;
    public List<UITabButton> buttons = new();
    public int selected { get; private set; }

    protected override void Start()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            var tab = buttons[i];
            if (tab != null) tab.onClicked += OnTabClicked;
        }
    }

    void OnTabClicked(UITabButton tab)
    {
        int index = buttons.IndexOf(tab);
        if (index >= 0) Select(index);
    }

    /// <summary>Selects one tab and deselects the others; always reports the pick.</summary>
    public void Select(int value)
    {
        selected = value;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i] != null) buttons[i].selected = i == value;
        onPicked?.Invoke(value);
    }

    public void SetParam(int index, Color color)
    {
        if (index < buttons.Count) buttons[index].view?.SetParams(color);
    }

    public void SetParam(int index, string title)
    {
        if (index < buttons.Count) buttons[index].view?.SetParams(title);
    }
}
