using System.Numerics;
using System.Text.Json;
using Volley.Desktop.Rendering;
using Volley.Meta;
using Volley.Platform;

namespace Volley.Tests.Desktop;

/// <summary>The real executable drawing the development scene on a virtual display.</summary>
[Collection(WindowCollection.NAME)]
public sealed class WindowTests : WindowProcessTest
{
    public WindowTests(XvfbFixture x) : base(x) { }

    string[] Args(params string[] more) => ["--data-dir", folder, "--seed", "1", .. more];

    static bool Orange((int r, int g, int b) p) => p.r > 170 && p.g > 70 && p.g < 190 && p.b < 120 && p.r - p.g > 40;
    static bool White((int r, int g, int b) p) => p.r > 215 && p.g > 215 && p.b > 215;
    static bool Dark((int r, int g, int b) p) => p.r < 70 && p.g < 70 && p.b < 90;
    static bool Yellow((int r, int g, int b) p) => p.r > 200 && p.g > 150 && p.b < 130;

    [WindowFact]
    public void TheRenderTestScreenshotShowsCourtTextAndPreview()
    {
        var shot = Path.Combine(folder, "shots", "render-test.png");
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "render-test", "--screenshot", shot, "--frames", "30"), x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        Assert.Equal("", stderr);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.width, png.height));

        // Not blank: sky, ground, court and interface give many colours.
        var colours = new HashSet<int>();
        for (int y = 0; y < png.height; y += 7) for (int x = 0; x < png.width; x += 7) { var p = png[x, y]; colours.Add((p.r >> 4) << 8 | (p.g >> 4) << 4 | (p.b >> 4)); }
        Assert.True(colours.Count > 60, $"only {colours.Count} colours");

        // The lit court floor fills the middle of the picture, right of the centre line.
        int area = 80 * 60;
        Assert.True(png.Count(660, 330, 740, 390, Orange) > area * 8 / 10, "the court is not near the centre");
        // Sky above, sky blue; the ground around the court is not orange.
        var sky = png[640, 5];
        Assert.True(sky.b > sky.r && sky.b > 150, $"sky {sky}");
        Assert.Equal(0, png.Count(20, 560, 140, 600, Orange));

        // White title letters on the dark panel, top left; the Russian line in yellow below it.
        Assert.True(png.Count(44, 40, 420, 80, White) > 800, "no title text");
        Assert.True(png.Count(30, 30, 580, 130, Dark) > 5000, "no title panel");
        Assert.True(png.Count(44, 86, 510, 114, Yellow) > 600, "no Russian text");
        Assert.Equal(0, png.Count(430, 40, 570, 80, White)); // past the end of the title, only panel

        // The render texture on its quad, bottom right: dark purple sky above its lighter floor, upright.
        var top = png[1136, 490];
        var bottom = png[1136, 670];
        Assert.True(top.b > top.g && top.r < 90 && top.b < 120, $"preview top {top}");
        Assert.True(bottom.r > top.r + 40, $"preview bottom {bottom} should be the lit floor");
    }

    [WindowFact]
    public void TheFontAtlasHasItsGlyphsInTheirCells()
    {
        var shot = Path.Combine(folder, "atlas.png");
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "font-atlas", "--screenshot", shot, "--frames", "3"), x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var png = PngImage.Load(shot);
        // The 512-pixel atlas of 32-pixel cells sits in the middle of the 1280x720 screen.
        int left = 640 - 256, top = 360 - 256;
        int Ink(int code)
        {
            int cell = code - 32, cx = left + cell % 16 * 32, cy = top + cell / 16 * 32;
            return png.Count(cx, cy, cx + 32, cy + 32, White);
        }
        Assert.Equal(0, Ink(' '));
        Assert.Equal(0, Ink(127)); // a control code has no glyph
        foreach (int c in new[] { 'A', 'g', '@', 'é', 'Ğ' }) Assert.True(Ink(c) > 25, $"no glyph for '{(char)c}'");
        Assert.True(Ink('W') > Ink('.') * 3, "glyph cells are mixed up");
    }

    [WindowFact]
    public void AScreenshotThatCannotBeWrittenFailsWithOneLine()
    {
        var blocker = Path.Combine(folder, "file");
        File.WriteAllText(blocker, "");
        var (code, _, stderr) = GameProcess.Run(Args("--mode", "render-test", "--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "2"), x.display);
        Assert.Equal(1, code);
        Assert.Equal($"volley: could not write the screenshot {Path.Combine(blocker, "shot.png")}", stderr.Trim());
    }

    [WindowFact]
    public void WithoutOpenGl33TheGameSaysSoAndExits2()
    {
        var env = new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "3.0" };
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "render-test"), x.display, env);
        Assert.Equal(2, code);
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("volley: no OpenGL 3.3", lines[0]);
        Assert.Equal("", stdout);
    }

    [WindowFact]
    public void SteadyFramesAllocateNothing()
    {
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "render-test:50", "--alloc-check", "240", "--size", "640x360"), x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var json = stdout.Split('\n').Last(l => l.StartsWith('{'));
        using var doc = JsonDocument.Parse(json);
        Assert.Equal(240, doc.RootElement.GetProperty("frames").GetInt32());
        // The scene changes its counter text among texts of one length while this runs.
        Assert.Equal(0, doc.RootElement.GetProperty("backendBytes").GetInt64());
        Assert.Equal(0, doc.RootElement.GetProperty("frameBytes").GetInt64());
    }

    [WindowFact]
    public void ABenchmarkPrintsFrameTimesAsJson()
    {
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "render-test", "--benchmark", "20", "--size", "640x360"), x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        using var doc = JsonDocument.Parse(stdout.Split('\n').Last(l => l.StartsWith('{')));
        var r = doc.RootElement;
        Assert.Equal(20, r.GetProperty("frames").GetInt32());
        double median = r.GetProperty("median").GetDouble(), p99 = r.GetProperty("p99").GetDouble(), worst = r.GetProperty("worst").GetDouble();
        Assert.True(median > 0 && median <= p99 && p99 <= worst);
        Assert.True(r.GetProperty("mean").GetDouble() > 0);
    }

    [WindowFact]
    public void ABenchmarkRecordsItsLastFrameAsTheRendererCountedIt()
    {
        var file = Path.Combine(folder, "menu.rec");
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "menu:main", "--benchmark", "5", "--record-frame", file), x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var r = DrawRecordingFile.Load(file);
        Assert.Equal((1280, 720), (r.screenWidth, r.screenHeight));
        Assert.True(r.drawCalls > 0 && r.triangles > 0, $"{r.drawCalls} draws, {r.triangles} triangles");
        Assert.Equal((r.reportedDrawCalls, r.reportedVertices, r.reportedTriangles), (r.drawCalls, r.vertices, r.triangles));
        // The menu draws straight on the screen, cleared first.
        Assert.Equal([DrawRecording.StepKind.Screen, DrawRecording.StepKind.ClearAll], r.steps.Take(2).Select(s => s.kind));
        // In clip space the menu lies on the screen: nearly every vertex inside it, and the sky and sand reaching every edge.
        var ndc = r.steps.SelectMany(s => s.positions).Where(p => p.W > 0).Select(p => new Vector2(p.X, p.Y) / p.W).ToList();
        Assert.True(ndc.Count(p => MathF.Abs(p.X) <= 1.05f && MathF.Abs(p.Y) <= 1.05f) >= r.vertices * 9 / 10, "the vertices are not in clip space");
        Assert.True(ndc.Min(p => p.X) <= -0.999f && ndc.Max(p => p.X) >= 0.999f && ndc.Min(p => p.Y) <= -0.999f && ndc.Max(p => p.Y) >= 0.999f);
    }

    [WindowFact]
    public void AMatchFrameSendsNothingSeeThroughThatShowsNothing()
    {
        // The match's HUD keeps faded-out strips (the instruction line, the action word) and
        // effects fade to nothing; blended with no opacity they would cost fill and change no pixel.
        var file = Path.Combine(folder, "match.rec");
        var (code, stdout, stderr) = GameProcess.Run(Args("--mode", "match", "--autopilot", "--benchmark", "120", "--record-frame", file), x.display);
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
        var r = DrawRecordingFile.Load(file);
        double hidden = 0;
        foreach (var s in r.steps.Where(s => s.kind == DrawRecording.StepKind.Draw && s.blending != Blending.Opaque))
        {
            var triangles = Enumerable.Range(0, s.indices.Length / 3).Select(t => s.indices.AsSpan(3 * t, 3).ToArray()).ToList();
            var clear = triangles.Where(t => t.All(i => s.colors[i] >> 24 == 0)).ToList();
            Assert.True(clear.Count < triangles.Count, $"a blended draw of {triangles.Count} triangles shows nothing");
            foreach (var t in clear.Where(t => t.All(i => s.positions[i].W > 0)))
            {
                var p = t.Select(i => new Vector2(s.positions[i].X, s.positions[i].Y) / s.positions[i].W * new Vector2(r.screenWidth, r.screenHeight) / 2).ToArray();
                hidden += MathF.Abs((p[1].X - p[0].X) * (p[2].Y - p[0].Y) - (p[2].X - p[0].X) * (p[1].Y - p[0].Y)) / 2;
            }
        }
        // A trail's faded tail may keep a sliver; a strip of the HUD is thousands of pixels.
        Assert.True(hidden < 500, $"{hidden:F0} pixels of see-through triangles with nothing to show");
    }

    [WindowFact]
    public void InputArrivesEscapeDoesNotCloseItAndATerminationQuitsCleanly()
    {
        using var game = new GameProcess(Args("--mode", "render-test"), x.display);
        Assert.True(game.WaitForOutput("render test: running"), game.output + game.errors);

        if (XvfbFixture.Find("xdotool") != null)
        {
            x.Xdotool("search", "--sync", "--name", "^Volley$", "windowfocus", "--sync", "key", "Escape");
            // A press held for a moment, as a hand clicks: the library samples the buttons once a frame, and a loaded machine draws slow frames.
            x.Xdotool("mousemove", "100", "200", "mousedown", "1", "sleep", "0.6", "mouseup", "1", "key", "space", "type", "q");
            // Screen positions count from the bottom-left corner: 200 pixels down is 520 up.
            Assert.True(game.WaitForOutput("render test: click at 100, 520 on 1280x720"), game.output);
            Assert.True(game.WaitForOutput("render test: key Space"), game.output);
            Assert.True(game.WaitForOutput("render test: typed 'q'"), game.output);
            Assert.False(game.hasExited, "Escape closed the game");
        }

        game.Terminate();
        Assert.Equal(0, game.WaitForExit());
        Assert.Contains("render test: quit notice", game.output);
        var store = File.ReadAllText(Path.Combine(folder, "store.json"));
        Assert.Contains($"\"{StoreKeys.RENDER_TEST_RUNS}\":1", store);
    }
}
