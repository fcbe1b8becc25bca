/*
 * Adds three development scenes to the start modes, each with a name, a description and a starter.
 * A chosen starter registers its scene's builder with the engine and then loads it by the same
 * index, so the two calls must stay in that order. The scenes take indexes 90, 91 and 92, clear of
 * the game's own 0 to 2.
 */
using System.Globalization;
using Volley.Platform;

namespace Volley.Devtools;

/// <summary>The development scenes the command line can start.</summary>
public static class DevSceneModes
{
    public const string RENDER_TEST = "render-test";
    public const string FONT_ATLAS = "font-atlas";
    public const string BLANK = "blank";
    public const int SCENE_INDEX = 90;
    public const int MAX_EXTRA_MESHES = 5000;

    public static void Register(StartModes modes)
    {
        modes.Register(RENDER_TEST, "court, ball, effects and UI to check the drawing",
            (engine, argument) =>
            {
                // A missing argument means no extra meshes. Parse throws on bad text, so it relies
                // on the check passed last, which returns null to accept and a message to refuse:
                // "5000" passes, "5001" and "-1" do not.
                int extra = argument == null ? 0 : int.Parse(argument, CultureInfo.InvariantCulture);
                engine.scenes.Register(SCENE_INDEX, "RenderTest", e => RenderTestScene.Build(e, extra));
                engine.scenes.LoadSceneImmediate(SCENE_INDEX);
            },
            "extra meshes",
            argument => int.TryParse(argument, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n <= MAX_EXTRA_MESHES
                ? null
                : $"the number of extra meshes must be 0 to {MAX_EXTRA_MESHES}, not '{argument}'");

        modes.Register(FONT_ATLAS, "the bitmap-font atlas drawn from the text font", (engine, _) =>
        {
            engine.scenes.Register(SCENE_INDEX + 1, "FontAtlas", FontAtlasScene.Build);
            engine.scenes.LoadSceneImmediate(SCENE_INDEX + 1);
        });

        // One camera clearing the screen: what a frame costs on this machine before anything is drawn.
        modes.Register(BLANK, "an empty screen, the baseline for frame times", (engine, _) =>
        {
            engine.scenes.Register(SCENE_INDEX + 2, "Blank", e => e.CreateObject("Camera").AddComponent<Camera>());
            engine.scenes.LoadSceneImmediate(SCENE_INDEX + 2);
        });
    }
}
