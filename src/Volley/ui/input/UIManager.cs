using System.Numerics;
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// The root of the interface: sizes the orthographic UI camera to the screen, converts the screen
/// and its safe area into UI units, and turns the frame's touches (or the mouse, as one touch per
/// button) into UI touches routed to the listeners front-most first, with per-touch capture.
/// </summary>
public class UIManager : Component, UIEventSource
{
    public const int TOUCHES = 5;
    public const float SIZE = 320f;

    /// <summary>A rectangle in UI units.</summary>
    public struct ScreenSize
    {
        public float left, right, top, bottom;

        public ScreenSize(float left, float right, float top, float bottom)
        {
            this.left = left; this.right = right; this.top = top; this.bottom = bottom;
        }

        public readonly float width => right - left;
        public readonly float height => top - bottom;
        public override readonly string ToString() => $"(left {left:0.#}, right {right:0.#}, top {top:0.#}, bottom {bottom:0.#})";
    }

    /// <summary>The smallest UI area, in UI units, that must fit on the screen.</summary>
    public struct PlatformConfig
    {
        public bool enable;
        public float minWidth, minHeight;

        public PlatformConfig(bool enable, float minWidth, float minHeight)
        {
            this.enable = enable; this.minWidth = minWidth; this.minHeight = minHeight;
        }
    }


    public Action<UIManager, ScreenSize>? onSafeAreaUpdated;
    public Camera? uiCamera;
    public bool multitouch = true;
    public PlatformConfig platformConfig = new(true, 1136, 640);
    public Rect lastSafeArea;
    /// <summary>The keyboard and gamepad focus of this interface, when it has one.</summary>
    public UIFocusNavigator? navigator;
    public readonly List<UIEventListener> listeners = new();
    public readonly UIEventListener?[] touches = new UIEventListener?[TOUCHES];
    Vector2 sizedFor;

    public ScreenSize screenSize { get; private set; }
    public ScreenSize safeScreenSize { get; private set; }
    public int maxTouchs => multitouch ? TOUCHES : 1;

    /// <summary>The scene's UI manager, found on first use and kept while it lives; the newest made takes over.</summary>
    public static UIManager? Find(Engine engine) => engine.FindSingleton<UIManager>();

    /// <summary>
    /// Builds a UI manager with its own camera on the main camera, for code that needs a UI
    /// without an authored one.
    /// </summary>
    public static UIManager Create(Engine engine)
    {
        UIManager manager;
        using (engine.Building())
        {
            var go = engine.CreateObject("UIManager");
            var camera = go.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = SIZE;
            camera.nearClipPlane = 0f;
            camera.farClipPlane = 10f;
            camera.clearFlags = CameraClearFlags.Depth;
            camera.cullingMask = 1 << UIElement.UI_LAYER;
            manager = go.AddComponent(new UIManager { uiCamera = camera });
            var main = engine.rendering.mainCamera;
            if (main != null)
            {
                camera.depth = main.depth + 1f;
                go.transform.position = main.transform.position;
                go.transform.SetParent(main.transform, true);
                main.cullingMask ^= (1 << UIElement.UI_LAYER) | (1 << UIElement.INVISIBLE_LAYER);
            }
        }
        return manager;
    }

    protected override void Awake()
    {
        engine.SetSingleton(this);
        FitCamera();
    }

    protected override void Start()
    {
        if (sizedFor != engine.input.screenSize) FitCamera();
    }

    public void AddListener(UIEventListener listener) => UIDispatch.Add(listeners, listener);
    public void RemoveListener(UIEventListener listener) => listeners.Remove(listener);

    /// <summary>Dispatches one touch; the frame update feeds it and code may inject touches through it.</summary>
    public void CheckTouch(UITouch touch)
    {
        if ((uint)touch.id >= (uint)maxTouchs) return;
        UIDispatch.Route(listeners, touches, touch);
    }

    protected override void Update()
    {
        var input = engine.input;
        // The desktop window can change size; the camera and the safe area follow it.
        if (input.screenSize != sizedFor) FitCamera();
        else if (input.safeArea != lastSafeArea) UpdateSaveScreen(input.safeArea);

        if (input.touchCount > 0) CheckTouches();
        else CheckMouse();
    }

    void CheckTouches()
    {
        var input = engine.input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            CheckTouch(new UITouch(Ray(t.position), t));
        }
    }

    void CheckMouse()
    {
        var input = engine.input;
        var position = input.mousePosition;
        var delta = input.mouseDelta;
        float dt = engine.time.unscaledDeltaTime;
        for (int button = 0; button < 2; button++)
        {
            if (input.GetMouseButtonDown(button)) CheckTouch(new UITouch(button, Ray(position), TouchPhase.Began, position, delta, dt, 1f));
            if (input.GetMouseButton(button))
            {
                var phase = delta.LengthSquared() > 0f ? TouchPhase.Moved : TouchPhase.Stationary;
                CheckTouch(new UITouch(button, Ray(position), phase, position, delta, dt, 1f));
            }
            if (input.GetMouseButtonUp(button)) CheckTouch(new UITouch(button, Ray(position), TouchPhase.Ended, position, delta, dt, 1f));
        }
    }

    Ray Ray(Vector2 screen) => uiCamera != null ? uiCamera.ScreenPointToRay(screen) : new Ray(new Vector3(screen, 0), Vector3.UnitZ);

    /// <summary>Sizes the UI camera so the authored area fits, then works out both rectangles.</summary>
    public void FitCamera()
    {
        var input = engine.input;
        sizedFor = input.screenSize;
        if (uiCamera == null) return;
        // A window collapsed to no width or height keeps the last fit: there is nothing to lay out for.
        if (platformConfig.enable && input.screenSize.X > 0 && input.screenSize.Y > 0)
        {
            float aspect = input.screenSize.X / input.screenSize.Y;
            float h = platformConfig.minHeight * aspect < platformConfig.minWidth ? platformConfig.minWidth / aspect : platformConfig.minHeight;
            uiCamera.orthographicSize = MathF.Round(h * 0.5f, MidpointRounding.ToEven);
        }
        float half = uiCamera.orthographicSize, a = uiCamera.aspect;
        screenSize = new ScreenSize(-a * half, a * half, half, -half);
        UpdateSaveScreen(input.safeArea);
    }

    /// <summary>Converts the platform's safe area (screen pixels) into world UI units and tells the layouts.</summary>
    public void UpdateSaveScreen(Rect safeArea)
    {
        lastSafeArea = safeArea;
        if (uiCamera == null) return;
        var lower = uiCamera.ScreenToWorldPoint(new Vector3(safeArea.x, safeArea.y, 0));
        var upper = uiCamera.ScreenToWorldPoint(new Vector3(safeArea.xMax, safeArea.yMax, 0));
        safeScreenSize = new ScreenSize(lower.X, upper.X, upper.Y, lower.Y);
        onSafeAreaUpdated?.Invoke(this, safeScreenSize);
    }
}
