/*
 * Tests the asset check at three levels: AssetCheck.Run called directly, the check-assets command
 * in its own process, and a full start of the game. The failing cases begin with Damaged, which
 * copies the shipped assets to a temporary folder and breaks one text there, so the shipped files
 * stay untouched. The expected messages quote texts and limits of the real assets, so editing an
 * asset can require editing a row here.
 */
using Volley.Content;
using Volley.Tests.Desktop;
using Volley.Tests.Support;

namespace Volley.Tests.Assets;

/// <summary>
/// Assets that read as valid JSON but would crash or hang the game later: the start-up check
/// names the file and the field, and the check-assets command and the game's start say so.
/// </summary>
public class AssetCheckTests
{
    /// <summary>A copy of the shipped assets with one text replaced in one file.</summary>
    static TempFolder Damaged(string file, string find, string replace)
    {
        // The caller owns the returned folder and disposes it.
        var temp = new TempFolder();
        foreach (var f in Directory.GetFiles(AssetCheck.ShippedFolder)) File.Copy(f, Path.Combine(temp.path, Path.GetFileName(f)));
        var path = temp.File(file);
        var text = File.ReadAllText(path);
        // If an asset has been edited and the text is gone, Replace would change nothing and the
        // test would run on an undamaged copy. This stops it with the reason instead.
        Assert.True(text.Contains(find), $"{file} does not hold {find}");
        // Replaces every occurrence, so the text to find should be long enough to hit only the
        // intended field.
        File.WriteAllText(path, text.Replace(find, replace));
        return temp;
    }

    /// <summary>
    /// Each row stays valid JSON and breaks one rule: a range, min above max, a placeholder, a
    /// missing tag or text, an unknown field name. The fault can surface in another file than the
    /// damaged one: renaming a team in teams.json is reported against localization.json, which has
    /// no text for 'TeamNobody'.
    /// </summary>
    public static TheoryData<string, string, string, string> Nonsense => new()
    {
        // file, what is there, what is put instead, the problem ('*' stands for any text, such as a field's position in the table)
        { "match.json", "\"playerCount\": 2", "\"playerCount\": 50", "match.json: rules.playerCount: must lie in 2..2" },
        { "match.json", "\"pointsDifference\": 2", "\"pointsDifference\": 1000", "match.json: rules.pointsDifference: must lie in 1..5" },
        { "match.json", "\"nextSet\": 3", "\"nextSet\": 1e9", "match.json: pauses.nextSet: must lie in 0..30" },
        { "match.json", "[15, 15, 11]", "[15, 15, 100000]", "match.json: rules.setsPoints[2]: must lie in 1..99" },
        { "player.json", "\"force\": { \"min\": 8.5, \"max\": 11.5 }", "\"force\": { \"min\": 8.5, \"max\": 1e30 }", "player.json: force.max: must lie in 0..40" },
        { "player.json", "\"height\": { \"min\": 4.4, \"max\": 4.9 }", "\"height\": { \"min\": 4.4, \"max\": 4000 }", "player.json: toss.height.max: must lie in 0..20" },
        { "player.json", "\"speed\": { \"min\": 4.4, \"max\": 5.8 }", "\"speed\": { \"min\": 5.8, \"max\": 4.4 }", "player.json: speed: min 5.8 is above max 4.4" },
        { "tournaments.json", "\"tournaments\": 3", "\"tournaments\": 100", "tournaments.json: tournaments: a season holds 1..6 tournaments" },
        { "localization.json", "\"Побед: {0}\"", "\"Побед: {1}\"", "localization.json: categories[*].values[1]: 'Побед: {1}' is not a text with one placeholder*('Wins')" },
        { "localization.json", "\"SET {0}\"", "\"SET {0\"", "localization.json: categories[*].values[0]: 'SET {0' is not a text with one placeholder*('SetN')" },
        { "localization.json", "\"Next: {0}\"", "\"Next:\"", "localization.json: categories[*].values[0]: 'Next:' leaves out the placeholder*('NextGame')" },
        { "localization.json", "{ \"tag\": \"PLAY\",", "{ \"tag\": \"PLAI\",", "localization.json: categories: no field has the tag 'PLAY'" },
        { "localization.json", "\"ПОЛУФИНАЛ {0}\"", "\"\"", "localization.json: categories[*].values: 'SemiFinal' has no text in language 1 (Rus)" },
        { "bots.json", "\"cooldown\": 1.0", "\"coldown\": 1.0", "bots.json: controller.coldown: is not a known field" },
        { "teams.json", "\"TeamSharks\"", "\"TeamNobody\"", "localization.json: categories: no field has the tag 'TeamNobody'" },
    };

    /// <summary>
    /// One matching problem is enough, since a single damage may cause several; on failure the
    /// whole list is printed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Nonsense))]
    public void NonsenseThatReadsAsJsonIsNamedByFileAndField(string file, string find, string replace, string problem)
    {
        using var folder = Damaged(file, find, replace);
        var problems = AssetCheck.Run(folder.path);
        Assert.True(problems.Any(p => Matches(p, problem)), $"expected '{problem}...', found:\n{string.Join("\n", problems)}");
    }

    /// <summary>The pieces between '*' appear in order, the first at the start.</summary>
    static bool Matches(string line, string pattern)
    {
        // "categories[*].values[1]: ..." splits into the text up to "[" and the text from "]" on,
        // so any index fits between them. The end is left open: a line may continue after the last
        // piece.
        var pieces = pattern.Split('*');
        if (!line.StartsWith(pieces[0], StringComparison.Ordinal)) return false;
        int at = pieces[0].Length;
        foreach (var piece in pieces.Skip(1))
        {
            int found = line.IndexOf(piece, at, StringComparison.Ordinal);
            if (found < 0) return false;
            // The next search starts behind this piece, so pieces can neither overlap nor match
            // out of order.
            at = found + piece.Length;
        }
        return true;
    }

    /// <summary>
    /// The baseline for the other tests: the command test's count of exactly two problems holds
    /// only while the shipped assets have none.
    /// </summary>
    [Fact]
    public void TheShippedAssetsAreSound() => Assert.Empty(AssetCheck.Run(AssetCheck.ShippedFolder));

    /// <summary>
    /// With the "teams" key renamed, the report must not pass over match.json and tournaments.json
    /// in silence: besides the fault in teams.json it needs a line saying they were not checked.
    /// </summary>
    [Fact]
    public void AnUnreadableTeamListSaysWhatWasLeftUnchecked()
    {
        using var folder = Damaged("teams.json", "\"teams\"", "\"tems\"");
        var problems = AssetCheck.Run(folder.path);
        Assert.Contains(problems, p => p.StartsWith("teams.json: "));
        Assert.Contains(problems, p => p.StartsWith("match.json, tournaments.json: not checked"));
    }

    /// <summary>
    /// Covers three exit codes: 1 with the problems on stdout, 0 for the shipped assets when no
    /// folder is given, and 2 with one line on stderr for a folder that does not exist.
    /// </summary>
    [Fact]
    public void TheCommandListsEveryProblemAndFailsAndPassesASoundFolder()
    {
        using var folder = Damaged("match.json", "\"playerCount\": 2", "\"playerCount\": 50");
        // A second fault in another file shows that the command goes on after the first one.
        File.WriteAllText(folder.File("bots.json"), File.ReadAllText(folder.File("bots.json")).Replace("\"cooldown\"", "\"coldown\""));
        var (code, stdout, stderr) = GameProcess.Run(["check-assets", folder.path], display: null);
        Assert.Equal(1, code);
        Assert.Equal("", stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line per fault: the misspelled field must not add a second problem, for
        // example about a missing cooldown.
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("match.json: rules.playerCount: "));
        Assert.Contains(lines, l => l.StartsWith("bots.json: controller.coldown: "));

        (code, stdout, _) = GameProcess.Run(["check-assets"], display: null);
        Assert.Equal(0, code);
        Assert.StartsWith("volley: check-assets: every asset in ", stdout);

        (code, _, stderr) = GameProcess.Run(["check-assets", folder.File("nothing")], display: null);
        Assert.Equal(2, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void TheGameWithATypoInTheBotTableStopsAtStartNamingIt()
    {
        // A copy of the game beside its own assets folder, the bot table broken.
        using var copy = new TempFolder();
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory, "Volley*")) File.Copy(f, Path.Combine(copy.path, Path.GetFileName(f)));
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory, "Raylib*")) File.Copy(f, Path.Combine(copy.path, Path.GetFileName(f)));
        // Here the field name is right and the value has the wrong type, a string where a number
        // belongs. The damaged folder is needed only until its files are copied beside the game.
        using (var assets = Damaged("bots.json", "\"cooldown\": 1.0", "\"cooldown\": \"x\""))
        {
            Directory.CreateDirectory(copy.File("assets"));
            foreach (var f in Directory.GetFiles(assets.path)) File.Copy(f, Path.Combine(copy.File("assets"), Path.GetFileName(f)));
        }
        using var data = new TempFolder();
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { copy.File("Volley.Desktop.dll"), "--data-dir", data.path }) start.ArgumentList.Add(a);
        using var game = System.Diagnostics.Process.Start(start)!;
        // Read before waiting: a game blocked on a full stderr pipe would never exit.
        var stderr = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));
        Assert.Equal(1, game.ExitCode);
        // Equal and Single together demand this one line and nothing else on stderr, so a stack
        // trace would fail the test.
        Assert.Equal("volley: the game's assets cannot be used: bots.json: controller.cooldown: expected a number, found a string",
            Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
