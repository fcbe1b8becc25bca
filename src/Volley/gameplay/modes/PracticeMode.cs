using Volley.Audio;
using Volley.Physics;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// A mode played for practice on the playground (the drills, the tutorial): its court, ball,
/// players and screens, the practice music, the pause whose quit leaves for the menu, and the
/// result shown out of the tries at the end. Nothing of it reaches the saved game.
/// </summary>
public abstract class PracticeMode : GameController
{
    public Court court = null!;
    public Scoreboard? scoreboard;
    public string ballTemplate = Ball.TEMPLATE;
    public DynamicCamera? dynamicCamera;
    public string playerTemplate = PlayerController.TEMPLATE;
    public string markerTemplate = PlayerMarker.TEMPLATE;
    /// <summary>Skins (the user's first) and stats of the mode's players.</summary>
    public TeamConfig teamConfig = new();
    /// <summary>The team the practice opponent plays for: the board's other half wears its colour.</summary>
    public TeamConfig opponentTeam = new();
    public PlayerHelper? helper;
    public UIHudScreen? hudScreen;
    public UIPracticeResultScreen? resultScreen;
    public UILoadingScreen? loadingScreen;
    public UIPauseScreen? pauseScreen;
    /// <summary>The user's stick and action button; the mode says what they do.</summary>
    public UserControls? controls;

    public SoundManager? soundManager { get; private set; }
    /// <summary>Whether the mode has ended and its result was shown.</summary>
    public bool completed { get; private set; }

    public override void Init(string? data, Action<string>? resultCallback)
    {
        base.Init(data, resultCallback);
        soundManager = SoundManager.Find(engine);
        soundManager.SetPracticeTheme();
        InGamePause.Wire(engine, pauseScreen, hudScreen, soundManager, _ =>
        {
            engine.time.paused = false;
            Quit();
        });
    }

    public void Pause() => controls?.Pause();

    public override void Quit() => ModeExit.Leave(engine, loadingScreen);

    /// <summary>The mode is over: its score out of its tries, then back to the menu.</summary>
    protected void ShowResult(int score, int total)
    {
        completed = true;
        if (resultScreen != null) resultScreen.Show(score, total, () => ModeExit.Leave(engine, loadingScreen));
        else ModeExit.Leave(engine, loadingScreen);
    }
}
