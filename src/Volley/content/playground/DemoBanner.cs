using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;
using Rule = Volley.UI.RelativeLayout.Rule;

namespace Volley.Content;

/// <summary>The strip at the top of a demo saying so, and how to get back to playing; it shows with the HUD.</summary>
public static class DemoBanner
{
    public const string TEXT_TAG = "DemoBanner";
    const float TEXT_SIZE = 22f;

    public static void Build(Engine engine, PlaygroundScreens ui)
    {
        var root = ui.manager.transform;
        var kit = new UIKit(engine, root);
        string text = engine.Text(TEXT_TAG);
        var banner = kit.Group("DemoBanner", ui.hud.view!.transform, new Vector2(0, 300), depth: -5);
        var strip = kit.Strip("Strip", banner.transform, UIArt.PILL, Vector2.Zero, new Vector2(engine.rendering.measureText(text).X * TEXT_SIZE + 56, 46), new Color(0.05f, 0.08f, 0.14f));
        strip.alpha = 0.7f;
        // The platform's font: it has the Cyrillic letters the bitmap font lacks.
        kit.Caption("Text", banner.transform, text, Vector2.Zero, TEXT_SIZE, UIPalette.accent, depth: -1);
        banner.gameObject.AddComponent<RelativeLayout>().rules.Add(new Rule(Rule.Alignment.Top, 52, useSafeArea: true));
        UIKit.SortByDepth(root);
    }
}
