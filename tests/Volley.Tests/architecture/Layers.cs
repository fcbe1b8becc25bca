using System.Text.RegularExpressions;

namespace Volley.Tests.Architecture;

/// <summary>
/// The game's layers, lowest first. Each folder directly under src/Volley is one layer and one
/// namespace; folders below it only group files. A file may import its own layer and the layers
/// of a lower rank; layers of one rank do not depend on each other's order.
/// </summary>
static partial class Layers
{
    public sealed record Layer(string folder, string ns, int rank);

    public static readonly Layer[] all =
    [
        new("platform", "Volley.Platform", 0),
        new("physics", "Volley.Physics", 1),
        new("text", "Volley.Text", 1),
        new("assets", "Volley.Assets", 1),
        new("audio", "Volley.Audio", 1),
        new("ui", "Volley.UI", 2),
        new("gameplay", "Volley.Gameplay", 3),
        new("meta", "Volley.Meta", 4),
        new("screens", "Volley.Screens", 5),
        new("content", "Volley.Content", 6),
        new("headless", "Volley.Headless", 7),
        new("devtools", "Volley.Devtools", 7),
    ];

    public static Layer? OfFolder(string relativePath)
    {
        var parts = relativePath.Split('/', '\\');
        return parts.Length < 2 ? null : all.FirstOrDefault(l => l.folder == parts[0]);
    }

    /// <summary>The layer a namespace belongs to: its own, or the one it lies inside.</summary>
    public static Layer? OfNamespace(string ns) =>
        all.FirstOrDefault(l => ns == l.ns || ns.StartsWith(l.ns + ".", StringComparison.Ordinal));

    /// <summary>
    /// What is wrong with one file of src/Volley (path relative to it): a folder that is no layer,
    /// a namespace that is not its layer's, and every import of a higher layer, by line.
    /// </summary>
    public static IEnumerable<string> Faults(string relativePath, string text)
    {
        var layer = OfFolder(relativePath);
        if (layer == null)
        {
            yield return $"{relativePath}: not inside a layer folder ({string.Join(", ", all.Select(l => l.folder))})";
            yield break;
        }
        var code = WithoutCommentsAndStrings(text);
        var ns = Namespace().Match(code);
        if (!ns.Success || ns.Groups[1].Value != layer.ns)
            yield return $"{relativePath}: namespace {(ns.Success ? ns.Groups[1].Value : "(none)")}, but files in {layer.folder}/ are in {layer.ns}";
        var lines = code.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            if (Namespace().IsMatch(lines[i])) continue;
            foreach (Match m in Reference().Matches(lines[i]))
            {
                var target = OfNamespace(m.Value);
                if (target == null || target.rank <= layer.rank) continue;
                var import = Using().Match(lines[i]);
                var what = import.Success ? import.Value.Trim() : m.Value;
                yield return $"{relativePath}:{i + 1}: {layer.folder} imports {target.folder} ({what})";
            }
        }
    }

    /// <summary>The code with comments and string literals blanked, line breaks kept, so a name in prose is no import.</summary>
    public static string WithoutCommentsAndStrings(string text) =>
        Prose().Replace(text, m => Regex.Replace(m.Value, "[^\n]", " "));

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/|@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])+'", RegexOptions.Singleline)]
    private static partial Regex Prose();

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex Namespace();

    [GeneratedRegex(@"(?<![\w.])Volley(?:\.[A-Za-z_]\w*)+")]
    private static partial Regex Reference();

    [GeneratedRegex(@"^\s*(?:global\s+)?using\s+[^;]+;")]
    private static partial Regex Using();
}
