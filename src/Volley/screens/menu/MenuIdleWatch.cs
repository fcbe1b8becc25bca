using Volley.Gameplay;
using Volley.Platform;
using Volley.UI;
using Volley.Meta;

namespace Volley.Screens;

/// <summary>
/// Watches the main screen: after a minute with nobody touching the game there, it starts a
/// demo, a match the autopilot and the bots play by themselves, as arcade cabinets do. Any
/// other screen, a dialog or a touch starts the minute again.
/// </summary>
public sealed class MenuIdleWatch : Component
{
    public float idleSeconds = 60f;
    public MainMenuController? menu;
    public UIStatesController? states;
    /// <summary>The state in which the main screen is alone.</summary>
    public string mainState = "Main";

    public float idle { get; private set; }
    bool launched;

    protected override void Update()
    {
        if (launched || menu == null) return;
        if (PersonInput.Present(engine.input) || !OnMainScreen())
        {
            idle = 0f;
            return;
        }
        idle += engine.time.unscaledDeltaTime;
        if (idle < idleSeconds) return;
        launched = true;
        menu.Launch(Data.Session.Demo(DemoMatch(menu.customMatchConfig, engine.random)));
    }

    bool OnMainScreen() => menu!.mainScreen is { show: true } && states?.currentState?.name == mainState;

    /// <summary>Two different teams drawn at random, at the middle difficulty, so the rallies run long.</summary>
    static Data.Match DemoMatch(CustomMatchConfig config, GameRandom random)
    {
        int team = random.Range(0, Math.Max(1, config.teams.Count));
        var levels = config.difficulties;
        int level = levels.Length > 0 ? levels[levels.Length / 2] : 0;
        return new Data.Match(team, config.GetRandomOpponent(team, random), level);
    }
}
