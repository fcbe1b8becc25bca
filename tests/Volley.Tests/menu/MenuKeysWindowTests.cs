using Volley.Tests.Desktop;

namespace Volley.Tests.Menu;

/// <summary>The real game on a virtual display played from its first start with X key presses only, no mouse.</summary>
[Collection(WindowCollection.NAME)]
public sealed class MenuKeysWindowTests : WindowProcessTest
{
    static readonly TimeSpan Moment = TimeSpan.FromSeconds(60);

    public MenuKeysWindowTests(XvfbFixture x) : base(x) { }

    [WindowFact]
    public void FromTheFirstStartToQuittingWithTheKeysAlone()
    {
        using var game = new GameProcess(["--data-dir", folder, "--seed", "2", "--size", "1280x720"], x.display);
        var walk = new KeyWalk(game, x);

        // The tutorial offer, declined with Escape.
        walk.Screen("ConfirmScreen");
        walk.Keys("Escape");
        walk.Screen("MainScreen");

        // Down shows the focus on the first mode card, Enter opens the friendly match.
        walk.MoveTo("GameButton", "Down");
        walk.Keys("Return");
        walk.Screen("CustomMatchScreen");
        walk.MoveTo("Start", "Down");
        walk.Keys("Return");
        Assert.True(game.WaitForOutput("match: team 0 ready to serve", 1, Moment), game.output);

        // Escape pauses; down to QUIT and Enter leave the match for the menu.
        walk.Keys("Escape");
        walk.Screen("Pause");
        walk.MoveTo("Quit", "Down");
        walk.Keys("Return");
        walk.Screen("MainScreen");

        // The settings by Tab, the sound switch changed, Escape back.
        walk.MoveTo("SettingsButton", "Tab");
        walk.Keys("Return");
        walk.Screen("SettingsScreen");
        walk.MoveTo("Sound", "Down");
        walk.Keys("Return");
        walk.Keys("Escape");
        walk.Screen("MainScreen");

        // Escape asks whether to quit; yes is on the right.
        walk.Keys("Escape");
        walk.Screen("ConfirmScreen");
        walk.MoveTo("Yes", "Right");
        walk.Keys("Return");
        Assert.Equal(0, game.WaitForExit());

        var store = File.ReadAllText(Path.Combine(folder, "store.json"));
        Assert.Contains("\"game.tutorial\":1", store);
        Assert.Contains("\"game.sound.enable\":0", store);
        // The friendly match's team and difficulty are kept with the saved game.
        Assert.Contains("customGame", store);
    }

    /// <summary>Keys sent to the game's window, and the screens and focus it reports, each counted so a repeat is told apart.</summary>
    sealed class KeyWalk(GameProcess game, XvfbFixture x)
    {
        readonly Dictionary<string, int> told = new();

        public void Screen(string name) =>
            Assert.True(game.WaitForOutput(Line("screen", name), Next("screen " + name), Moment), $"{name} did not show\n{game.output}{game.errors}");

        /// <summary>Presses a key until the focus lands on the control, a dozen times at most.</summary>
        public void MoveTo(string name, string key)
        {
            int next = Next("focus " + name);
            if (game.WaitForOutput(Line("focus", name), next, TimeSpan.FromSeconds(1))) return;
            for (int i = 0; i < 12; i++)
            {
                Keys(key);
                if (game.WaitForOutput(Line("focus", name), next, TimeSpan.FromSeconds(3))) return;
            }
            Assert.Fail($"the focus did not reach {name}\n{game.output}");
        }

        public void Keys(params string[] keys) =>
            x.Xdotool(["search", "--sync", "--name", "^Volley$", "windowfocus", "--sync", "sleep", "0.3", "key", "--delay", "120", .. keys]);

        static string Line(string what, string name) => $"volley: ui: {what} {name}{Environment.NewLine}";

        int Next(string key) => told[key] = told.GetValueOrDefault(key) + 1;
    }
}
