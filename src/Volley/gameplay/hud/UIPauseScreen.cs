using Volley.Audio;
using Volley.UI;

namespace Volley.Gameplay;

/// <summary>
/// The pause screen: resume, quit and a sounds button that cycles off, sounds only, sounds and
/// music, with words beside it naming the mode. It pauses and resumes nothing itself; the back key is refused.
/// </summary>
public class UIPauseScreen : UIScreen
{
    public Action<UIPauseScreen>? onResumeClicked;
    public Action<UIPauseScreen>? onQuitClicked;
    public UIButton? resumeButton;
    public UIButton? quitButton;
    public UIToggleButton? soundsButton;
    /// <summary>The words beside the sounds button naming its mode, and those words by mode.</summary>
    public UIText? soundsText;
    public string[] soundsModeTexts = Array.Empty<string>();
    /// <summary>The cycle of sound modes: 0 all off, 1 sounds only, 2 sounds and music.</summary>
    public readonly int[] soundsModes = { 0, 1, 2, 1 };
    /// <summary>Position in the cycle; counts up without wrapping.</summary>
    public int soundsMode;

    SoundManager? soundManager;

    public override bool handleEscapeButton => false;

    protected override void Start()
    {
        if (resumeButton != null) resumeButton.onClicked += _ => onResumeClicked?.Invoke(this);
        if (quitButton != null) quitButton.onClicked += _ => onQuitClicked?.Invoke(this);
    }

    /// <summary>Lets the sounds button switch that manager's settings; called once at the start of each mode.</summary>
    public void InitSoundsControl(SoundManager manager)
    {
        soundManager = manager;
        soundsMode = !manager.sound ? 0 : manager.music ? 2 : 1;
        ShowSoundsMode(soundsMode);
        if (soundsButton != null) soundsButton.onClicked += _ => NextSoundsMode();
    }

    void ShowSoundsMode(int mode)
    {
        soundsButton?.view?.SetParams(mode);
        if (soundsText != null && mode >= 0 && mode < soundsModeTexts.Length) soundsText.text = soundsModeTexts[mode];
    }

    /// <summary>What the sounds button does: the next mode of the cycle.</summary>
    public void NextSoundsMode()
    {
        if (soundManager == null) return;
        soundsMode++;
        int mode = soundsModes[soundsMode % soundsModes.Length];
        ShowSoundsMode(mode);
        soundManager.SetEnableSound(mode > 0);
        soundManager.SetEnableMusic(mode > 1);
    }
}
