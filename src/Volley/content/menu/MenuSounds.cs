using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>The clicks of the menu's buttons, tabs and switches and the sound of its dialog.</summary>
internal static class MenuSounds
{
    public static void Add(Engine engine, Transform root, UIScreen main, params UIScreen[] others) =>
        UISoundWiring.Add(engine, root, UISoundWiring.Buttons(root), others.OfType<UIConfirmScreen>().ToArray(), "Dialog");
}
