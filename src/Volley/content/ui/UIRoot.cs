using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>The interface's root: an orthographic camera over the world that clears only depth, and the UI manager bound to it.</summary>
public static class UIRoot
{
    public static UIManager Create(Engine engine)
    {
        var rootObject = engine.CreateObject("UI");
        var uiCamera = rootObject.AddComponent<Camera>();
        uiCamera.orthographic = true;
        uiCamera.orthographicSize = UIManager.SIZE;
        uiCamera.nearClipPlane = 0f;
        uiCamera.farClipPlane = 10f;
        uiCamera.clearFlags = CameraClearFlags.Depth;
        uiCamera.cullingMask = 1 << UIElement.UI_LAYER;
        uiCamera.depth = 10;
        var manager = rootObject.AddComponent(new UIManager { uiCamera = uiCamera });
        rootObject.AddComponent<UIFocusNavigator>();
        return manager;
    }
}
