/*
 * Checks which clip UISoundManager plays for buttons, tabs, toggles and screens, which AudioSource
 * it picks, and the length and loudness of the UISounds clips. The manager tests build a headless
 * UIWorld and its controls first, then call Manager to attach the sounds and run one frame before
 * touches are sent. Results are read back from the players through clip, isPlaying and playCount.
 */
using System.Numerics;
using Volley.Content;
using Volley.Platform;
using Volley.Text;
using Volley.UI;

namespace Volley.Tests.UI;

public class UISoundManagerTests
{
    static AudioClip Clip(string name) => new(name, new float[441]);

    /// <summary>
    /// Setup runs after the component is added but before the world steps, so the sound tables are
    /// filled by the time the manager gets its first frame. Controls named in those tables must
    /// exist before this call.
    /// </summary>
    static (UISoundManager manager, AudioSource[] players) Manager(UIWorld w, int players, Action<UISoundManager> setup)
    {
        var go = w.engine.CreateObject("Sounds");
        var sources = Enumerable.Range(0, players).Select(_ => go.AddComponent<AudioSource>()).ToArray();
        var m = go.AddComponent(new UISoundManager { audioSources = sources });
        setup(m);
        w.Step();
        return (m, sources);
    }

    [Fact]
    public void AButtonWithOnlyAClickSoundPlaysItOnRelease()
    {
        var w = new UIWorld();
        var button = w.Button("b");
        var click = Clip("click");
        // With a single player the turn wraps straight back to index 0, so the clip is looked for
        // in players[0].
        var (_, players) = Manager(w, 1, m => m.buttonsSounds = new[] { new UISoundManager.ButtonSound { clickSound = click, buttons = new[] { button } } });
        w.Send(TouchPhase.Began, 0, 0);
        Assert.All(players, p => Assert.False(p.isPlaying));
        w.Send(TouchPhase.Ended, 0, 0);
        Assert.Same(click, players[0].clip);
        Assert.True(players[0].isPlaying);
    }

    [Fact]
    public void PlayersAreUsedInTurnStartingWithTheSecond()
    {
        var w = new UIWorld();
        var (m, players) = Manager(w, 3, _ => { });
        var used = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            // The counts are taken before each play because the one that changed tells which
            // player was used; FindIndex gives -1 if none did.
            var before = players.Select(p => p.playCount).ToArray();
            m.Play(Clip($"c{i}"));
            used.Add(Array.FindIndex(players, p => p.playCount != before[Array.IndexOf(players, p)]));
        }
        // The index moves on before it plays: from 0 to 1, then 2, then round to 0 and 1 again.
        Assert.Equal(new[] { 1, 2, 0, 1 }, used);
    }

    [Fact]
    public void TabsTogglesAndScreensPlayTheirSounds()
    {
        var w = new UIWorld();
        // The tab covers x from -240 to -160 and the toggle from 160 to 240, so a tap on one
        // cannot reach the other.
        var tab = w.Add<UITabButton>("tab", x: -200, setup: t => t.size = new Vector2(80, 80));
        var toggle = w.Add<UIToggleButton>("toggle", x: 200, setup: t => t.size = new Vector2(80, 80));
        var view = w.Add<UIView>("screenView", companions: go => go.AddComponent<PlaneEditor>());
        view.show = false;
        var screen = w.engine.CreateObject("Screen").AddComponent(new UIScreen { view = view });
        var states = w.engine.CreateObject("States").AddComponent(new UIStatesController
        {
            controllers = new List<UIController?> { screen },
            states = new List<UIStatesController.State> { new("Empty"), new("Screen", 0) },
        });
        screen.rootControler = states;
        var played = new List<string>();
        var (m, players) = Manager(w, 2, m =>
        {
            m.tabsSounds = new[] { new UISoundManager.TabButtonSound { clickSound = Clip("tab"), tabs = new[] { tab } } };
            m.togglesSounds = new[] { new UISoundManager.ToggleButtonSound { clickSound = Clip("toggle"), toggles = new[] { toggle } } };
            m.screensSounds = new[] { new UISoundManager.ScreenSound { appearSound = Clip("appear"), disappearSound = Clip("disappear"), screens = new[] { screen } } };
        });
        // Reads the player used last, so it must run straight after each action. A missing sound
        // would repeat the previous name and fail the final comparison.
        void Note() => played.Add(players[m.audioSourceIndex].clip!.name);
        w.Tap(-200, 0); Note();
        w.Tap(200, 0); Note();
        screen.Show(); Note();
        // Summed over both players, because a wrongly repeated sound would land on the next player
        // in turn.
        int count = players.Sum(p => p.playCount);
        screen.Show();
        Assert.Equal(count, players.Sum(p => p.playCount));
        states.Show("Empty"); Note();
        Assert.Equal(new[] { "tab", "toggle", "appear", "disappear" }, played);
    }

    [Fact]
    public void TheInterfaceSoundsAreShortAndAudible()
    {
        foreach (var clip in UISounds.All())
        {
            Assert.InRange(clip.length, 0.02f, 0.6f);
            float peak = clip.samples.Max(MathF.Abs);
            Assert.InRange(peak, 0.2f, 1f);
            // Starts and ends silent: no click at either end.
            Assert.True(MathF.Abs(clip.samples[0]) < 0.05f, clip.name);
            Assert.True(MathF.Abs(clip.samples[^1]) < 0.02f, clip.name);
        }
        // Also fails for an empty set, which the loop above would let through.
        Assert.Equal(6, UISounds.All().Select(c => c.name).Distinct().Count());
    }
}
