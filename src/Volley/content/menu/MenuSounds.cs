using Volley.Content.UI;
using Volley.Platform;
using Volley.UI;

namespace Volley.Content.Menu;

/// <summary>The clicks of the menu's buttons, tabs and switches and the sound of its dialog.</summary>
internal static class MenuSounds
{
    public static void Add(Engine engine, Transform root, UIScreen main, params UIScreen[] others)
    {
        var go = engine.CreateObject("UISounds", root);
        var sources = new AudioSource[3];
        for (int i = 0; i < sources.Length; i++) sources[i] = go.AddComponent(new AudioSource { group = AudioGroup.Interface });
        var all = root.gameObject;
        go.AddComponent(new UISoundManager
        {
            audioSources = sources,
            buttonsSounds = [new UISoundManager.ButtonSound { name = "Buttons", focusSound = UISounds.press, clickSound = UISounds.click, buttons = all.GetComponentsInChildren<UIButton>() }],
            tabsSounds = [new UISoundManager.TabButtonSound { name = "Tabs", clickSound = UISounds.tab, tabs = all.GetComponentsInChildren<UITabButton>() }],
            togglesSounds = [new UISoundManager.ToggleButtonSound { name = "Toggles", clickSound = UISounds.toggle, toggles = all.GetComponentsInChildren<UIToggleButton>() }],
            screensSounds = [new UISoundManager.ScreenSound { name = "Dialog", appearSound = UISounds.appear, disappearSound = UISounds.disappear, screens = others.OfType<UIConfirmScreen>().ToArray() }],
        });
    }
}
