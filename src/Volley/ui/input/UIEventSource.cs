namespace Volley.UI;

/// <summary>Routes touches to the listeners registered with it: the UI manager and layers.</summary>
public interface UIEventSource
{
    void AddListener(UIEventListener listener);
    void RemoveListener(UIEventListener listener);
}
