using System.Reflection;
using System.Text.RegularExpressions;
using Volley.Content;
using Volley.Gameplay;
using Volley.Meta;

namespace Volley.Tests.Meta;

/// <summary>
/// The shipped table against the code: every tag the game can ask for has an English and a
/// Russian text. Tags are gathered from the source tree (literals passed to the localizator),
/// from every "...Tags" class (constants), and from the authored lists the tag families are
/// built from (teams, tournaments, groups, difficulties), so new screens are covered as they
/// come without touching this test.
/// </summary>
public partial class LocalizationTableTests
{
    static readonly LocalizatorData table = LocalizatorData.LoadDefault();

    static string SourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Volley.slnx"))) return Path.Combine(dir.FullName, "src");
        throw new DirectoryNotFoundException("The source tree is not above the test binaries.");
    }

    static IEnumerable<(string file, string text)> Sources() =>
        Directory.EnumerateFiles(SourceRoot(), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Path.GetRelativePath(SourceRoot(), f), File.ReadAllText(f)));

    static IEnumerable<Type> TagClasses() =>
        new[] { typeof(TextTags).Assembly, typeof(Volley.Desktop.Program).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => t.Name.EndsWith("Tags", StringComparison.Ordinal) && t.IsAbstract && t.IsSealed);

    [GeneratedRegex(@"(GetTextByTag|MenuKit\.T)\(")]
    private static partial Regex Call();

    /// <summary>What every call of the lookup (or the menu's short form of it) passes, parentheses balanced.</summary>
    static IEnumerable<string> Arguments(string text)
    {
        foreach (Match m in Call().Matches(text))
        {
            int start = m.Index + m.Length, depth = 1, i = start;
            for (; i < text.Length && depth > 0; i++)
            {
                if (text[i] == '(') depth++;
                else if (text[i] == ')') depth--;
            }
            string arg = text[start..(i - 1)].Trim();
            // Declarations of the lookups themselves.
            if (arg.StartsWith("string ", StringComparison.Ordinal)) continue;
            yield return arg;
        }
    }

    /// <summary>
    /// A literal, a member of a "...Tags" class, a choice between two such, or a value handed
    /// on (a parameter, a record's tag): anything but a tag put together on the spot, which the
    /// table check could not know.
    /// </summary>
    static bool Followable(string arg)
    {
        arg = arg.Trim();
        if (Literal().IsMatch(arg) || ThroughTags().IsMatch(arg)) return true;
        int q = arg.IndexOf('?'), c = arg.LastIndexOf(':');
        if (q > 0 && c > q) return Followable(arg[(q + 1)..c]) && Followable(arg[(c + 1)..]);
        return !arg.Contains('"') && !arg.Contains('+') && !arg.Contains("Format(") && !arg.Contains("Concat(") && !arg.Contains("ToString(");
    }

    [GeneratedRegex(@"^""(?<tag>[^""\\]+)""$")]
    private static partial Regex Literal();

    [GeneratedRegex(@"^\w+Tags\.\w+(\(.*\))?$", RegexOptions.Singleline)]
    private static partial Regex ThroughTags();

    // The families of tags built at run time, each with the authored values it is built from.
    static readonly string[] families = [nameof(TextTags.Difficulty), nameof(TextTags.Team), nameof(TextTags.Tournament), nameof(TextTags.Group)];

    static IEnumerable<string> FamilyTags()
    {
        var teams = TeamsConfig.LoadDefault();
        var match = MatchAssets.LoadDefault(teams);
        var tournaments = TournamentsConfig.Load(TournamentFixture.AssetPath, teams.Count);
        foreach (var team in teams.list) yield return TextTags.Team(team);
        var levels = match.customMatch.difficulties.ToList();
        foreach (var range in new[] { tournaments.difficulty.group, tournaments.difficulty.semiFinal, tournaments.difficulty.final })
            for (int d = range.min; d <= range.max; d++) levels.Add(d);
        foreach (int d in levels.Distinct()) yield return TextTags.Difficulty(d);
        for (int t = 0; t < tournaments.tournamentCount; t++) yield return TextTags.Tournament(t);
        for (int g = 0; g < tournaments.groups; g++) yield return TextTags.Group(g);
    }

    static IEnumerable<string> TagsTheCodeAsksFor()
    {
        var tags = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in TagClasses())
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
                if (f.IsLiteral && f.FieldType == typeof(string)) tags.Add((string)f.GetRawConstantValue()!);
        foreach (var (_, text) in Sources())
            foreach (var arg in Arguments(text))
                foreach (Match lit in Regex.Matches(arg, @"""(?<tag>[^""\\]+)"""))
                    tags.Add(lit.Groups["tag"].Value);
        foreach (var tag in FamilyTags()) tags.Add(tag);
        return tags;
    }

    public static TheoryData<string> AskedTags() => new(TagsTheCodeAsksFor());

    [Theory]
    [MemberData(nameof(AskedTags))]
    public void EveryTagTheCodeAsksForHasBothLanguages(string tag)
    {
        var field = table.AllFields().Select(x => x.field).FirstOrDefault(f => f.tag == tag);
        Assert.True(field != null, $"'{tag}' is asked for but is not in {LocalizatorData.FILE}");
        Assert.Equal(Languages.all.Count, field!.values.Count);
        Assert.All(field.values, v => Assert.False(string.IsNullOrWhiteSpace(v), $"'{tag}' has an empty text"));
    }

    [Fact]
    public void TheCodeAsksForTextsOnlyInWaysTheCheckCanFollow()
    {
        // A tag made some other way would escape the check above: build it in a "...Tags" class.
        var loose = new List<string>();
        foreach (var (file, text) in Sources())
            foreach (var arg in Arguments(text))
                if (!Followable(arg)) loose.Add($"{file}: ({arg})");
        Assert.Empty(loose);

        var unknown = TagClasses()
            .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly))
            .Where(m => m.ReturnType == typeof(string) && !families.Contains(m.Name))
            .Select(m => $"{m.DeclaringType!.Name}.{m.Name}");
        Assert.Empty(unknown);
    }

    [Fact]
    public void EveryRussianTextIsWrittenInRussianWithTheSamePlaceholders()
    {
        foreach (var (_, field) in table.AllFields())
        {
            Assert.Equal(2, field.values.Count);
            string en = field.values[0], ru = field.values[1];
            if (en.Any(char.IsAsciiLetter))
                Assert.True(ru.Any(c => c is >= '\u0400' and <= '\u04FF'), $"'{field.tag}' has no Cyrillic in Russian: \"{ru}\"");
            Assert.Equal(Placeholders(en), Placeholders(ru));
        }

        static string[] Placeholders(string s) => Regex.Matches(s, @"\{\d+\}").Select(m => m.Value).Order().ToArray();
    }
}
