/*
 * Creates one object under the root that holds the audio sources and a UISoundManager, which is
 * given a clip set for each kind of control. The caller chooses the buttons and screens, while
 * tabs and toggles are searched for under the root. That search happens once, during Add, so call
 * it after the interface is built: controls created later are not in the arrays.
 */
using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>The clicks of a scene's buttons, tabs and switches and the sweeps of its dialogs, on three interface sources.</summary>
internal static class UISoundWiring
{
    public static void Add(Engine engine, Transform root, UIButton[] buttons, UIScreen[] screens, string screensName)
    {
        var go = engine.CreateObject("UISounds", root);
        var sources = new AudioSource[3];
        // AddComponent hands back the component it added, so the manager below shares these very
        // sources.
        for (int i = 0; i < sources.Length; i++) sources[i] = go.AddComponent(new AudioSource { group = AudioGroup.Interface });
        var all = root.gameObject;
        go.AddComponent(new UISoundManager
        {
            audioSources = sources,
            buttonsSounds = [new UISoundManager.ButtonSound { name = "Buttons", focusSound = UISounds.press, clickSound = UISounds.click, buttons = buttons }],
            tabsSounds = [new UISoundManager.TabButtonSound { name = "Tabs", clickSound = UISounds.tab, tabs = all.GetComponentsInChildren<UITabButton>() }],
            togglesSounds = [new UISoundManager.ToggleButtonSound { name = "Toggles", clickSound = UISounds.toggle, toggles = all.GetComponentsInChildren<UIToggleButton>() }],
            screensSounds = [new UISoundManager.ScreenSound { name = screensName, appearSound = UISounds.appear, disappearSound = UISounds.disappear, screens = screens }],
        });
    }

    /// <summary>Every button under <paramref name="root"/>.</summary>
    public static UIButton[] Buttons(Transform root) => root.gameObject.GetComponentsInChildren<UIButton>();
}
