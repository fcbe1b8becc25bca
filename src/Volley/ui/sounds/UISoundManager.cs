/*
 * Connects interface events to short clips. Start walks the four group arrays once and adds a
 * handler for each control and clip that is set; from then on an event calls Play, which takes the
 * next AudioSource in rotation and restarts it with the clip. Since Start reads the arrays once,
 * controls and clips must be in place before it runs. A control listed in two groups gets the
 * handlers of both.
 */
using Volley.Platform;

namespace Volley.UI;

/// <summary>
/// Plays the short sounds of the interface: designers list which buttons, tabs, toggles and
/// screens get which clips, and the manager listens to them when its scene starts. Players are
/// used in turn, so a new sound cuts off the oldest.
/// </summary>
public class UISoundManager : Component
{
    public sealed class ButtonSound
    {
        public string name = "";
        public AudioClip? focusSound;
        public AudioClip? clickSound;
        public UIButton[] buttons = Array.Empty<UIButton>();
    }

    public sealed class TabButtonSound
    {
        public string name = "";
        public AudioClip? clickSound;
        public UITabButton[] tabs = Array.Empty<UITabButton>();
    }

    public sealed class ToggleButtonSound
    {
        public string name = "";
        public AudioClip? clickSound;
        public UIToggleButton[] toggles = Array.Empty<UIToggleButton>();
    }

    public sealed class ScreenSound
    {
        public string name = "";
        public AudioClip? appearSound;
        public AudioClip? disappearSound;
        public UIScreen[] screens = Array.Empty<UIScreen>();
    }

    public AudioSource[] audioSources = Array.Empty<AudioSource>();
    public ButtonSound[] buttonsSounds = Array.Empty<ButtonSound>();
    public TabButtonSound[] tabsSounds = Array.Empty<TabButtonSound>();
    public ToggleButtonSound[] togglesSounds = Array.Empty<ToggleButtonSound>();
    public ScreenSound[] screensSounds = Array.Empty<ScreenSound>();
    /// <summary>
    /// Index of the source used last, not of the next one: with three sources and a start at 0,
    /// sounds go to 1, 2, then 0.
    /// </summary>
    public int audioSourceIndex;

    protected override void Start()
    {
        foreach (var group in buttonsSounds)
            foreach (var b in group.buttons)
            {
                if (b == null) continue;
                // The pattern variable gives the handler its own reference to the clip, so
                // changing the group's field later has no effect. A UIActionButton raises focus
                // and click in one press, so with both clips set it uses two turns.
                if (group.focusSound is { } focus) b.onFocused += _ => Play(focus);
                if (group.clickSound is { } click) b.onClicked += _ => Play(click);
            }
        foreach (var group in tabsSounds)
            foreach (var t in group.tabs)
                if (t != null && group.clickSound is { } click) t.onClicked += _ => Play(click);
        foreach (var group in togglesSounds)
            foreach (var t in group.toggles)
                if (t != null && group.clickSound is { } click) t.onClicked += _ => Play(click);
        foreach (var group in screensSounds)
            foreach (var s in group.screens)
            {
                if (s == null) continue;
                if (group.appearSound is { } appear) s.onAppear += _ => Play(appear);
                // onDisappear is raised by ViewWillDisappear, which the states controller calls
                // before Disappear, so the clip starts with the closing animation, not after it.
                if (group.disappearSound is { } disappear) s.onDisappear += _ => Play(disappear);
            }
    }

    public void Play(AudioClip clip)
    {
        var source = GetAudioSource();
        if (source == null) return;
        source.Stop();
        source.clip = clip;
        source.Play();
    }

    AudioSource? GetAudioSource()
    {
        // Without sources the interface stays silent; the check also keeps the modulo below from
        // dividing by zero.
        if (audioSources.Length == 0) return null;
        audioSourceIndex = (audioSourceIndex + 1) % audioSources.Length;
        return audioSources[audioSourceIndex];
    }
}
