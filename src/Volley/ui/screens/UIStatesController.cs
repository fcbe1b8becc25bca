using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Decides which screens are visible together: each named state lists the controllers it shows.
/// Entering a state hides the shown controllers outside it and makes the hidden ones in it appear.
/// </summary>
public class UIStatesController : UIController
{
    public sealed class State
    {
        public string name = "Main";
        public List<int> indexes = new();

        public State() { }
        public State(string name, params int[] indexes) { this.name = name; this.indexes = new List<int>(indexes); }
    }

    public List<UIController?> controllers = new();
    public List<State> states = new();
    public bool showAtStart;
    public int defaultStateIndex;
    public readonly Stack<State> stackStates = new();

    public State? currentState => stackStates.Count > 0 ? stackStates.Peek() : null;

    public static UIStatesController? Find(Engine engine, string objectName) =>
        engine.Find(objectName)?.GetComponent<UIStatesController>();

    protected override void Start()
    {
        if (showAtStart) ShowDefault();
    }

    public void Show(string stateName)
    {
        foreach (var s in states)
            if (s.name == stateName) { Show(s); return; }
    }

    public void Show(int index)
    {
        if (index >= 0 && index < states.Count) Show(states[index]);
    }

    public void Show(State? state)
    {
        if (state == null || state == currentState) return;
        stackStates.Push(state);
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c == null || state.indexes.Contains(i) || !c.show) continue;
            c.ViewWillDisappear();
            c.Disappear();
            c.ViewDidDisappear();
        }
        for (int i = 0; i < controllers.Count; i++)
        {
            var c = controllers[i];
            if (c == null || !state.indexes.Contains(i) || c.show) continue;
            c.rootControler = this;
            c.ViewWillAppear();
            c.Appear();
            c.ViewDidAppear();
        }
    }

    public void ShowDefault()
    {
        stackStates.Clear();
        Show(defaultStateIndex);
    }

    /// <summary>Returns to the state entered before the current one, or to the default state.</summary>
    public void Back()
    {
        if (stackStates.Count == 0) return;
        stackStates.Pop();
        if (stackStates.Count == 0)
        {
            Show(defaultStateIndex);
            return;
        }
        Show(stackStates.Pop());
    }
}
