using System.Numerics;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Platform;
using Volley.UI;

namespace Volley.Content;

/// <summary>
/// A strip along the top of the menu telling the player, once a run, that their progress is not
/// reaching the disk (a data folder out of reach, read-only or full). It shows when the store
/// reports the problem, stays a few seconds over whatever screen is open, then goes.
/// </summary>
public sealed class SaveProblemNotice : Component
{
    public const string NAME = "SaveProblemNotice";
    const float TEXT_SIZE = 22f;
    public const float SHOWN_SECONDS = 8f;

    public UIElement? banner;
    float shownFor = -1f;

    public bool showing => banner != null && banner.show;

    public static SaveProblemNotice Build(UIKit kit, Transform root)
    {
        string text = kit.engine.Text(TextTags.SAVE_PROBLEM);
        var size = new Vector2(text.Length * TEXT_SIZE * 0.62f + 56, 46);
        // A layer of its own over every screen; touches pass through it to the screen below.
        var group = kit.Layer(NAME, root, new Vector2(0, 300), size, clear: true, depth: 60);
        var strip = kit.Strip("Strip", group.transform, UIArt.PILL, Vector2.Zero, size, new Color(0.35f, 0.06f, 0.06f));
        strip.alpha = 0.85f;
        kit.Label("Text", group.transform, text, Vector2.Zero, TEXT_SIZE, UIPalette.light, depth: -1);
        group.gameObject.AddComponent<RelativeLayout>().rules.Add(new RelativeLayout.Rule(RelativeLayout.Rule.Alignment.Top, 52, useSafeArea: true));
        group.show = false;
        return kit.engine.CreateObject(NAME + "Watch").AddComponent(new SaveProblemNotice { banner = group });
    }

    protected override void Update()
    {
        if (banner == null) return;
        if (shownFor >= 0f)
        {
            shownFor += engine.time.unscaledDeltaTime;
            if (shownFor >= SHOWN_SECONDS) { banner.show = false; shownFor = -1f; banner = null; }
            return;
        }
        if (engine.store.saveProblem == null || GameResources.Find(engine) is not { toldSaveProblem: false } resources) return;
        resources.toldSaveProblem = true;
        banner.show = true;
        shownFor = 0f;
    }
}
