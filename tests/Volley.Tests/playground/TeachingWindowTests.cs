/*
 * Starts the real game in a 640x360 window, takes a screenshot and judges it by counting pixels of
 * a given colour inside fixed rectangles. Shot runs the process and loads the picture; the small
 * predicates sort pixels into light, dark, red and blue. The rectangles are in pixels of that
 * window size, so a change of size or layout means measuring them again.
 */
using Volley.Tests.Desktop;

namespace Volley.Tests.Playground;

/// <summary>The tutorial's line and the team score as the real window draws them, at the smallest window size.</summary>
[Collection(WindowCollection.NAME)]
public sealed class TeachingWindowTests : WindowProcessTest
{
    public TeachingWindowTests(XvfbFixture x) : base(x) { }

    /// <summary>
    /// The bounds leave room for blended edges and shades: (210, 60, 50) is red, while a dull (150,
    /// 60, 50) is neither red nor blue.
    /// </summary>
    static bool Light((int r, int g, int b) p) => p.r > 200 && p.g > 200 && p.b > 200;
    static bool Strip((int r, int g, int b) p) => p.r < 90 && p.g < 90 && p.b < 110;
    static bool Red((int r, int g, int b) p) => p.r > 170 && p.g < 110 && p.b < 90;
    static bool Blue((int r, int g, int b) p) => p.b > 160 && p.r < 90 && p.g < 150;

    /// <summary>
    /// Seed and frame count are fixed so that runs are alike. A non-zero exit fails here with the
    /// game's own output, before any picture is read.
    /// </summary>
    PngImage Shot(string name, params string[] args)
    {
        var shot = Path.Combine(folder, "shots", name + ".png");
        var (code, stdout, stderr) = GameProcess.Run(["--data-dir", folder, "--seed", "2", "--size", "640x360", "--windowed", .. args, "--screenshot", shot, "--frames", "40"], x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        return PngImage.Load(shot);
    }

    [WindowFact]
    public void TheTutorialOpensWithItsFirstLineOnADarkStripAtTheBottomInBothLanguages()
    {
        foreach (var language in new[] { "en", "ru" })
        {
            var png = Shot("tutorial-" + language, "--lang", language, "--mode", "tutorial");
            Assert.Equal((640, 360), (png.width, png.height));
            // Between the stick and the button, above the bottom edge: a dark strip with light letters.
            int strip = png.Count(230, 318, 410, 338, Strip), letters = png.Count(230, 318, 410, 338, Light);
            // The rectangle is 180 by 20, 3600 pixels; a third of it, 1200, must be dark, since
            // letters cover part of the strip.
            Assert.True(strip > 180 * 20 / 3, $"{language}: no strip under the line: {strip} dark pixels");
            Assert.True(letters > 150, $"{language}: no letters on the strip: {letters} light pixels");
        }
    }

    [WindowFact]
    public void TheScoreShowsTheUsersTeamOnTheLeftInItsOwnColour()
    {
        // Difficulty, the user's team, the rival's: team 0 plays in blue, team 1 in red.
        foreach (var (match, userBlue) in new[] { ("0,0,1", true), ("0,1,0", false) })
        {
            var png = Shot("score-" + match.Replace(',', '-'), "--mode", "match:" + match);
            int leftRed = png.Count(150, 14, 250, 28, Red), leftBlue = png.Count(150, 14, 250, 28, Blue);
            int rightRed = png.Count(390, 14, 490, 28, Red), rightBlue = png.Count(390, 14, 490, 28, Blue);
            // The user's colour is looked for on the left and the rival's on the right, so swapped
            // tags fail. Each rectangle holds 100 x 14 = 1400 pixels, of which more than 400 must
            // match.
            var (left, right) = userBlue ? (leftBlue, rightRed) : (leftRed, rightBlue);
            Assert.True(left > 400 && right > 400, $"{match}: left tag red {leftRed} blue {leftBlue}, right tag red {rightRed} blue {rightBlue}");
        }
    }
}
