using System.Numerics;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.UI;

/// <summary>
/// A headless world with a UI root: at 1136 x 640 pixels one UI unit is one pixel and the UI
/// origin is the centre of the screen.
/// </summary>
internal sealed class UIWorld
{
    readonly List<Action<Input>> feeds = new();

    public UIWorld(int width = 1136, int height = 640)
    {
        engine = new Engine(7);
        engine.input.SetScreen(width, height);
        host = new HeadlessHost(engine);
        host.feedInput = input => { foreach (var f in feeds) f(input); feeds.Clear(); };
        using (engine.Building())
        {
            var root = engine.CreateObject("UI");
            camera = root.AddComponent<Camera>();
            camera.orthographic = true;
            camera.nearClipPlane = 0f;
            camera.farClipPlane = 10f;
            camera.cullingMask = 1 << UIElement.UI_LAYER;
            manager = root.AddComponent(new UIManager { uiCamera = camera });
        }
    }

    public Engine engine { get; }
    public HeadlessHost host { get; }
    public Camera camera { get; }
    public UIManager manager { get; }
    public Transform root => manager.transform;

    /// <summary>Makes an element (with companions) under a parent, wired before it wakes.</summary>
    public T Add<T>(string name, Transform? parent = null, float x = 0, float y = 0, int depth = 0, Action<T>? setup = null, Action<GameObject>? companions = null)
        where T : UIElement, new()
    {
        using (engine.Building())
        {
            var go = engine.CreateObject(name, parent ?? root);
            go.layer = UIElement.UI_LAYER;
            go.transform.localPosition = new Vector3(x, y, depth / UIElement.RATIO);
            companions?.Invoke(go);
            var element = go.AddComponent<T>();
            setup?.Invoke(element);
            return element;
        }
    }

    public UIButton Button(string name, Transform? parent = null, float x = 0, float y = 0, int depth = 0, float size = 100, UIButtonView? view = null) =>
        Add<UIButton>(name, parent, x, y, depth, b => { b.size = new Vector2(size, size); b.view = view; });

    public UILayer Layer(string name, Transform? parent = null, float x = 0, float y = 0, int depth = 0, float w = 400, float h = 300, bool clear = false) =>
        Add<UILayer>(name, parent, x, y, depth, l => { l.size = new Vector2(w, h); l.clear = clear; });

    /// <summary>A touch at a UI point, as the dispatcher receives it.</summary>
    public static UITouch Touch(TouchPhase phase, float x, float y, int id = 0) =>
        new(id, new Ray(new Vector3(x, y, 0), Vector3.UnitZ), phase, new Vector2(x + 568, y + 320), Vector2.Zero, 1f / 60f, 1f);

    public void Send(TouchPhase phase, float x, float y, int id = 0) => manager.CheckTouch(Touch(phase, x, y, id));

    /// <summary>A full tap: began and ended at the same point.</summary>
    public void Tap(float x, float y, int id = 0)
    {
        Send(TouchPhase.Began, x, y, id);
        Send(TouchPhase.Ended, x, y, id);
    }

    /// <summary>Runs one frame; <paramref name="feed"/> sets this frame's keys and mouse.</summary>
    public void Step(Action<Input>? feed = null)
    {
        if (feed != null) feeds.Add(feed);
        host.Step();
    }

    /// <summary>Screen pixels of a UI point.</summary>
    public Vector2 Pixel(float x, float y)
    {
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 1));
        return new Vector2(p.X, p.Y);
    }

}

/// <summary>A button look that remembers what it was told.</summary>
internal sealed class RecordingView : UIButtonView
{
    public readonly List<string> calls = new();
    public bool pressed, disabled, selected, shown = true;

    public override void Press(bool value) { pressed = value; calls.Add($"Press {value}"); }
    public override void Disable(bool value) { disabled = value; calls.Add($"Disable {value}"); }
    public override void Select(bool value) { selected = value; calls.Add($"Select {value}"); }
    public override void Show(bool value) { shown = value; calls.Add($"Show {value}"); }
}

/// <summary>A listener that takes or refuses every touch inside its rectangle and records the phases.</summary>
internal sealed class ProbeListener : UIElement, UIEventListener
{
    public readonly List<TouchPhase> phases = new();
    public readonly List<int> ids = new();
    public Vector2 size = new(100, 100);
    public bool takes = true;

    public int order => depth;
    public bool Contains(Ray ray) => show && MathF.Abs(ray.origin.X - position.X) <= size.X / 2 && MathF.Abs(ray.origin.Y - position.Y) <= size.Y / 2;
    public bool SetEvent(UITouch touch) { phases.Add(touch.phase); ids.Add(touch.id); return takes; }
}
