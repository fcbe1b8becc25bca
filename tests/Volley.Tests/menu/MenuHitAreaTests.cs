/*
 * Checks that the buttons shown in the menus and during play receive clicks over the area they
 * visibly cover. Both tests hand an engine and its front screen to Check, which takes each enabled
 * button, measures its drawn box with Drawn and sends five rays into that box. Taker walks the
 * manager's listeners for each ray and says who would get the click; anyone but the button is a
 * miss. Misses are gathered as text rather than asserted at once, so one failing run lists them
 * together, and the count of buttons tried guards against a walk that found nothing to test.
 */
using System.Numerics;
using Volley.Content;
using Volley.Meta;
using Volley.Platform;
using Volley.Tests.Playground;
using Volley.UI;

namespace Volley.Tests.Menu;

/// <summary>Every button of every menu screen takes a click wherever it is drawn.</summary>
public class MenuHitAreaTests
{
    /// <summary>How far inside the drawn edges the corners are tried, in UI units.</summary>
    const float INSET = 4f;

    [Fact]
    public void EveryButtonTakesClicksAtItsCentreAndNearItsDrawnCorners()
    {
        var misses = new List<string>();
        int tried = 0;
        // The walk calls back at each stop with the engine as it stands there, so Check has to
        // finish its measuring inside the callback.
        MenuTourWalk.Walk(new MemoryStore(), (e, stop) => tried += Check(e, stop, misses));
        Assert.True(tried > 40, $"only {tried} buttons tried");
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    [Fact]
    public void EveryInGameButtonTakesClicksAtItsCentreAndNearItsDrawnCorners()
    {
        var misses = new List<string>();
        int tried = 0;
        foreach (var screen in ScreenPreview.screens)
        {
            var w = new PlaygroundWorld(new PlaygroundOptions { autopilot = true, preview = screen }, null);
            // The world is stepped before measuring, so that the previewed screen is up; Check
            // takes a front screen for granted and would fail on null.
            w.Step(240);
            tried += Check(w.engine, screen, misses);
        }
        var play = new PlaygroundWorld(new PlaygroundOptions(), null);
        play.Step(60);
        tried += Check(play.engine, "hud", misses);
        Assert.True(tried >= 9, $"only {tried} buttons tried");
        Assert.True(misses.Count == 0, string.Join("\n", misses));
    }

    /// <summary>Tries every shown button of the front screen; the misses are added, the number tried returned.</summary>
    static int Check(Engine engine, string stop, List<string> misses)
    {
        var manager = UIManager.Find(engine)!;
        var front = manager.navigator!.frontScreen!;
        int tried = 0;
        foreach (var button in front.view!.GetComponentsInChildren<UIButtonBase>())
        {
            // A selected tab is passed over together with hidden and disabled buttons. None of
            // them adds to the tried count.
            if (!button.show || button.isDisabled || button is UITabButton { isSelected: true }) continue;
            var drawn = Drawn(button);
            if (drawn is not { } box) continue;
            tried++;
            // With INSET at 4, a box from (0, 0) to (100, 40) is tried at (50, 20), (4, 4), (96,
            // 4), (4, 36) and (96, 36).
            var points = new[]
            {
                ("centre", box.center),
                ("bottom left", new Vector2(box.min.X + INSET, box.min.Y + INSET)), ("bottom right", new Vector2(box.max.X - INSET, box.min.Y + INSET)),
                ("top left", new Vector2(box.min.X + INSET, box.max.Y - INSET)), ("top right", new Vector2(box.max.X - INSET, box.max.Y - INSET)),
            };
            foreach (var (where, p) in points)
            {
                // The ray starts at Z -10 and runs towards positive Z, so it meets the interface
                // at the same X and Y as the point.
                var taker = Taker(manager.listeners, new Ray(new Vector3(p, -10f), Vector3.UnitZ));
                if (!ReferenceEquals(taker, button)) misses.Add($"{stop}: {button.name} at its {where} ({p.X:0}, {p.Y:0}) goes to {(taker as Component)?.name ?? "nothing"}");
            }
        }
        return tried;
    }

    /// <summary>The box around what a button draws on the interface layer (its shadows, key hints and the action's word aside).</summary>
    static (Vector2 center, Vector2 min, Vector2 max)? Drawn(UIButtonBase button)
    {
        // The extremes are swapped on purpose: the first renderer's bounds replace both, whatever
        // their values. If none counts, any stays false and null is returned instead of this
        // inverted box.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        bool any = false;
        foreach (var r in button.gameObject.GetComponentsInChildren<Renderer>())
        {
            if (r.gameObject.layer != UIElement.UI_LAYER || !r.isActiveAndEnabled || Decoration(r.transform, button.transform)) continue;
            var b = r.bounds;
            if (b.size.X <= 0 || b.size.Y <= 0) continue;
            min = Vector2.Min(min, new Vector2(b.min.X, b.min.Y));
            max = Vector2.Max(max, new Vector2(b.max.X, b.max.Y));
            any = true;
        }
        return any ? ((min + max) / 2f, min, max) : null;
    }

    /// <summary>
    /// Looks at the renderer's own object and its parents up to, but not including, the button, so
    /// a button whose own name contains "Shadow" is still measured.
    /// </summary>
    static bool Decoration(Transform t, Transform button)
    {
        for (var p = t; p != null && p != button; p = p.parent)
            if (p.gameObject.name.Contains("Shadow") || p.gameObject.name is "Shade" or "Hint" or "ActionWord") return true;
        return false;
    }

    /// <summary>Which listener a finger landing on the ray would reach: front-most first, through layers, past clear layers' empty parts.</summary>
    static UIEventListener? Taker(List<UIEventListener> listeners, Ray ray)
    {
        // The first listener hit settles the matter. A layer is asked for a taker among its own
        // listeners first; with none there, a clear layer lets the search go on to the next
        // listener, while any other layer takes the click itself.
        foreach (var listener in listeners)
        {
            if (listener == null || !listener.Contains(ray)) continue;
            if (listener is not UILayer layer) return listener;
            if (Taker(layer.listeners, ray) is { } inner) return inner;
            if (!layer.clear) return layer;
        }
        return null;
    }
}
