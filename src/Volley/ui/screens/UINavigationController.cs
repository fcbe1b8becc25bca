namespace Volley.UI;

/// <summary>A stack of controllers without animations: the top one is shown.</summary>
/// <remarks>Kept though no screen pushes onto one yet: the screen stack that going back walks.</remarks>
public class UINavigationController : UIController
{
    public readonly Stack<UIController> stack = new();

    public UIController? activeController => stack.Count > 0 ? stack.Peek() : null;

    public void Push(UIController controller)
    {
        if (stack.Count > 0) Hide(stack.Peek());
        ShowController(controller);
        stack.Push(controller);
    }

    public void Pop()
    {
        if (stack.Count > 0) Hide(stack.Pop());
        if (stack.Count > 0) ShowController(stack.Peek());
    }

    void ShowController(UIController c)
    {
        c.rootControler = this;
        c.ViewWillAppear();
        c.show = true;
        c.ViewDidAppear();
    }

    void Hide(UIController c)
    {
        c.rootControler = null;
        c.ViewWillDisappear();
        c.show = false;
        c.ViewDidDisappear();
    }
}
