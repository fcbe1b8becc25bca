/*
 * Holds the source tree to the layer table in Layers. One test runs Layers.Faults over the real
 * files found by GameSources; the other feeds it small made-up sources from Cases, so the rule
 * itself is tested without reading the tree.
 */
namespace Volley.Tests.Architecture;

/// <summary>The game's folders import only downward: every source file against its layer.</summary>
public class LayerTests
{
    /// <summary>
    /// Climbs from the test binaries to the nearest folder holding Volley.slnx, so the result does
    /// not depend on the working directory. Reaching the root without finding it throws.
    /// </summary>
    static string GameSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Volley.slnx"))) return Path.Combine(dir.FullName, "src", "Volley");
        throw new DirectoryNotFoundException("The source tree is not above the test binaries.");
    }

    [Fact]
    public void EveryGameFileImportsOnlyItsOwnLayerOrBelow()
    {
        var root = GameSources();
        var sep = Path.DirectorySeparatorChar;
        // Build output is left out. The separators on both sides match whole folder names, so a
        // folder called "objects" would still be checked.
        var files = Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{sep}obj{sep}") && !f.Contains($"{sep}bin{sep}"))
            .ToList();
        // An empty list has no faults, so without this a wrong root would pass unnoticed.
        Assert.NotEmpty(files);
        // Faults takes the first part of the path as the layer folder, so paths must be relative
        // to src/Volley.
        var faults = files
            .SelectMany(f => Layers.Faults(Path.GetRelativePath(root, f).Replace(sep, '/'), File.ReadAllText(f)))
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    public static TheoryData<string, string, string?> Cases => new()
    {
        // path, source, the fault expected (null: none)
        { "gameplay/match/A.cs", "using Volley.Meta;\nnamespace Volley.Gameplay;\nclass A { }", "gameplay/match/A.cs:1: gameplay imports meta (using Volley.Meta;)" },
        { "ui/B.cs", "namespace Volley.UI;\nclass B { Volley.Screens.UIMainScreen? s; }", "ui/B.cs:2: ui imports screens (Volley.Screens.UIMainScreen)" },
        { "platform/C.cs", "using static Volley.Content.MenuKit;\nnamespace Volley.Platform;\nclass C { }", "platform/C.cs:1: platform imports content (using static Volley.Content.MenuKit;)" },
        { "text/D.cs", "using M = Volley.Meta.TournamentsController;\nnamespace Volley.Text;\nclass D { }", "text/D.cs:1: text imports meta (using M = Volley.Meta.TournamentsController;)" },
        { "meta/E.cs", "using Volley.Gameplay;\nusing Volley.UI;\nusing Volley.Platform;\nnamespace Volley.Meta;\nclass E { }", null },
        { "physics/F.cs", "namespace Volley.Physics;\n/// <see cref=\"Volley.Content.X\"/>\nclass F { string s = \"Volley.Meta.GameResources\"; } // Volley.Screens", null },
        { "headless/G.cs", "using Volley.Devtools;\nnamespace Volley.Headless;\nclass G { }", null },
        { "gameplay/H.cs", "namespace Volley.Meta;\nclass H { }", "gameplay/H.cs: namespace Volley.Meta, but files in gameplay/ are in Volley.Gameplay" },
        { "game/I.cs", "namespace Volley.GameFlow;\nclass I { }", "game/I.cs: not inside a layer folder (platform, physics, text, assets, audio, ui, gameplay, meta, screens, content, headless, devtools)" },
        { "J.cs", "namespace Volley;\nclass J { }", "J.cs: not inside a layer folder (platform, physics, text, assets, audio, ui, gameplay, meta, screens, content, headless, devtools)" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void FaultsNameTheFileTheLineAndTheImport(string path, string source, string? expected)
    {
        var faults = Layers.Faults(path, source).ToList();
        // Single also fails on a second fault: gameplay/H.cs must report its wrong namespace
        // without that line counting as an import of meta too.
        if (expected == null) Assert.Empty(faults);
        else Assert.Equal(expected, Assert.Single(faults));
    }
}
