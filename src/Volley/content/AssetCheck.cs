using System.Globalization;
using System.Reflection;
using Volley.Assets;
using Volley.Gameplay;
using Volley.Meta;
using Volley.Screens;

namespace Volley.Content;

/// <summary>
/// Reads every authored asset of a folder and checks it as the game will use it: each file
/// through its own strict reader (ranges that would make the game unplayable included), then
/// what ties them together: the texts every screen asks for, in every language, and the
/// placeholders of the texts the game fills in. The game runs it before its first frame; the
/// "check-assets" command runs it for whoever edits the assets.
/// </summary>
public static class AssetCheck
{
    /// <summary>The folder the game's assets are copied to, next to the binaries.</summary>
    public static string ShippedFolder => Path.GetDirectoryName(AssetReader.AssetPath("x"))!;

    /// <summary>Texts the game fills in with one value (a count, a name); every language must take exactly that.</summary>
    static readonly string[] filledWithOneValue = [TextTags.WINS, TextTags.SEMI_FINAL, TextTags.NEXT_GAME, InGameTags.SET, JoinTags.PAD, JoinTags.PEOPLE_WON];

    /// <summary>One line per problem, "file: field: problem"; empty when every asset is sound.</summary>
    public static IReadOnlyList<string> Run(string folder)
    {
        var problems = new List<string>();
        T? Read<T>(Func<T> load) where T : class
        {
            try { return load(); }
            catch (AssetFormatException e) { problems.Add(e.Message); return null; }
        }
        string At(string file) => Path.Combine(folder, file);

        var teams = Read(() => TeamsConfig.Load(At(TeamsConfig.FILE), PlayerTemplate.Catalogue));
        Read(() => PlayerConfig.Load(At(PlayerConfig.FILE)));
        Read(() => BotConfig.Load(At(BotConfig.FILE)));
        Read(() => AppStoreController.Links.Load(At(AppStoreController.FILE)));
        var texts = Read(() => LocalizatorData.Load(At(LocalizatorData.FILE)));
        MatchAssets? match = null;
        TournamentsConfig? tournaments = null;
        if (teams != null)
        {
            match = Read(() => MatchAssets.Load(At(MatchAssets.FILE), teams));
            tournaments = Read(() => TournamentsConfig.Load(At(TournamentsConfig.FILE), teams.Count));
        }
        else problems.Add($"{MatchAssets.FILE}, {TournamentsConfig.FILE}: not checked: they need a readable {TeamsConfig.FILE}");
        if (texts != null) problems.AddRange(CheckTexts(texts, TagsAskedFor(teams, match, tournaments)));
        return problems;
    }

    /// <summary>The tags the screens ask for: every "...Tags" class's constants and the tags built from the authored lists.</summary>
    public static IEnumerable<string> TagsAskedFor(TeamsConfig? teams, MatchAssets? match, TournamentsConfig? tournaments)
    {
        var tags = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in typeof(TextTags).Assembly.GetTypes())
        {
            if (!type.Name.EndsWith("Tags", StringComparison.Ordinal) || !type.IsAbstract || !type.IsSealed) continue;
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Static))
                if (f.IsLiteral && f.FieldType == typeof(string)) tags.Add((string)f.GetRawConstantValue()!);
        }
        if (teams != null) foreach (var team in teams.list) tags.Add(TextTags.Team(team));
        if (match != null) foreach (int d in match.customMatch.difficulties) tags.Add(TextTags.Difficulty(d));
        if (tournaments != null)
        {
            var d = tournaments.difficulty;
            foreach (var range in new[] { d.group, d.semiFinal, d.final })
                for (int level = range.min; level <= range.max; level++) tags.Add(TextTags.Difficulty(level));
            for (int t = 0; t < tournaments.tournamentCount; t++) tags.Add(TextTags.Tournament(t));
            for (int g = 0; g < tournaments.groups; g++) tags.Add(TextTags.Group(g));
        }
        return tags;
    }

    /// <summary>Every asked tag has a text in every language; every filled-in text takes its one value.</summary>
    public static IEnumerable<string> CheckTexts(LocalizatorData table, IEnumerable<string> asked)
    {
        var found = new Dictionary<string, (string path, LocalizatorData.Field field)>(StringComparer.Ordinal);
        for (int c = 0; c < table.categories.Count; c++)
            for (int f = 0; f < table.categories[c].fields.Count; f++)
            {
                var field = table.categories[c].fields[f];
                found[field.tag] = ($"categories[{c}].fields[{f}]", field);
            }
        string file = LocalizatorData.FILE;
        foreach (var tag in asked)
        {
            if (!found.TryGetValue(tag, out var entry))
            {
                yield return $"{file}: categories: no field has the tag '{tag}', which the game shows";
                continue;
            }
            for (int language = 0; language < Languages.all.Count; language++)
            {
                string at = $"{entry.path}.values[{language}]";
                if (language >= entry.field.values.Count || string.IsNullOrWhiteSpace(entry.field.values[language]))
                    yield return $"{file}: {entry.path}.values: '{tag}' has no text in language {language} ({Languages.all[language].abbreviation})";
                else if (Array.IndexOf(filledWithOneValue, tag) >= 0 && FillProblem(entry.field.values[language]) is { } problem)
                    yield return $"{file}: {at}: {problem} ('{tag}')";
            }
        }
    }

    /// <summary>Why a text cannot be filled with its one value ("{0}"), or null when it can.</summary>
    static string? FillProblem(string text)
    {
        try
        {
            string.Format(CultureInfo.InvariantCulture, text, "\u0001");
        }
        catch (FormatException)
        {
            return $"'{text}' is not a text with one placeholder {{0}} (a brace is unmatched or the number is not 0)";
        }
        if (!text.Contains("{0")) return $"'{text}' leaves out the placeholder {{0}} the game fills in";
        return null;
    }
}
