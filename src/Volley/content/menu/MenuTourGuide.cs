using Volley.Gameplay;
using Volley.Platform;

namespace Volley.Content;

/// <summary>
/// Walks through the menu's screens in one run: each is opened on a menu built afresh, left to
/// settle, pictured by the host, and then the next one is prepared. The game quits after the last.
/// </summary>
public sealed class MenuTourGuide : Component
{
    public const string NAME = "MenuTourGuide";
    /// <summary>Frames a screen is given to finish appearing before its picture is taken.</summary>
    public const int SETTLE_FRAMES = 30;

    public string[] stops = MenuTour.screens;

    int stop;
    /// <summary>Frames since the menu of the current stop was loaded; negative while it loads.</summary>
    int frames = -1;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    protected override void OnEnable() => engine.scenes.onSceneLoaded += Loaded;

    protected override void OnDisable() => engine.scenes.onSceneLoaded -= Loaded;

    void Loaded(int index)
    {
        if (index == (int)Game.Scene.Menu) frames = 0;
    }

    protected override void Update()
    {
        if (frames < 0 || stop >= stops.Length) return;
        frames++;
        if (frames == SETTLE_FRAMES) engine.application.RequestScreenshot(stops[stop]);
        // One frame for the picture to be drawn, then on to the next stop.
        if (frames < SETTLE_FRAMES + 2) return;
        frames = -1;
        stop++;
        if (stop >= stops.Length)
        {
            engine.application.Quit();
            return;
        }
        MenuTour.Setup(engine, stops[stop]);
        engine.scenes.LoadScene((int)Game.Scene.Menu);
    }
}
