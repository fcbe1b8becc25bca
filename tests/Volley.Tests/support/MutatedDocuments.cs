using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;

namespace Volley.Tests.Support;

/// <summary>
/// Damaged copies of a valid JSON document, the way a torn write, a hand edit or a hostile file
/// would damage it: cut short, characters lost or added, values of the wrong kind, numbers that
/// do not fit (huge, negative, NaN, Infinity), members twice, deep nesting, byte-order marks,
/// broken surrogates and broken UTF-8. The same seed gives the same documents.
/// </summary>
public sealed class MutatedDocuments
{
    const string PUNCTUATION = "{}[]\",:0123456789-+.eE tfnul\\x\u00e9\u0000\t\n";

    static readonly string[] WildValues =
    [
        "2147483648", "-2147483649", "-1", "0", "-0", "1.5", "1e9", "1e400", "-1e400", "99999999999999999999",
        "3.4028236e38", "NaN", "Infinity", "-Infinity", "\"NaN\"", "\"Infinity\"", "null", "true", "\"7\"", "\"\"",
        "[]", "{}", "[1,2,3]", "\"\\uD800\"", "\"\\uDFFF\\uD800\"", "\"\u0000\"", "\"" + new string('w', 5000) + "\"",
    ];

    static readonly JsonDocumentOptions deep = new() { MaxDepth = 100_000 };
    static readonly JsonSerializerOptions deepWrite = new() { MaxDepth = 100_000 };

    readonly string valid;
    readonly Random rng;

    public MutatedDocuments(string valid, int seed)
    {
        this.valid = valid;
        rng = new Random(seed);
    }

    /// <summary>A few damages on top of one another; now and then a document with nothing sound left.</summary>
    public string Next()
    {
        if (rng.Next(40) == 0) return Hopeless();
        string text = valid;
        int rounds = 1 + rng.Next(3);
        // At most one change through the tree, first, while the text still parses: the tree is the costly part.
        if (rng.Next(2) == 0) { text = OnTree(text); rounds--; }
        for (int r = 0; r < rounds; r++) text = MutateText(text);
        return text;
    }

    /// <summary>A damaged document as the bytes of a file: sometimes with a byte-order mark, sometimes with broken UTF-8.</summary>
    public byte[] NextBytes()
    {
        var bytes = new List<byte>(Encoding.UTF8.GetBytes(Next()));
        switch (rng.Next(6))
        {
            case 0: bytes.InsertRange(0, new byte[] { 0xEF, 0xBB, 0xBF }); break;
            case 1:
                byte[][] broken = [[0xC3, 0x28], [0xFF], [0xED, 0xA0, 0x80], [0xF0, 0x28, 0x8C], [0xC0, 0xAF], [0x80]];
                bytes.InsertRange(rng.Next(bytes.Count + 1), broken[rng.Next(broken.Length)]);
                break;
            case 2:
                if (bytes.Count > 0) bytes[rng.Next(bytes.Count)] = (byte)rng.Next(256);
                break;
        }
        return bytes.ToArray();
    }

    public IEnumerable<string> Take(int count)
    {
        for (int i = 0; i < count; i++) yield return Next();
    }

    string Hopeless()
    {
        string[] texts = ["", " ", "\uFEFF", "null", "0", "\"\"", "[]", "{", "}", "\u0000", new string('[', 10_000), new string('{', 3000)];
        if (rng.Next(3) == 0)
        {
            var bytes = new byte[rng.Next(1, 80)];
            rng.NextBytes(bytes);
            return rng.Next(2) == 0 ? Encoding.UTF8.GetString(bytes) : Encoding.Latin1.GetString(bytes);
        }
        return texts[rng.Next(texts.Length)];
    }

    string MutateText(string text)
    {
        int at = rng.Next(text.Length + 1);
        switch (rng.Next(10))
        {
            case 0: return text[..at];
            case 1: return at < text.Length ? text.Remove(at, 1) : text;
            case 2: return text.Insert(at, PUNCTUATION[rng.Next(PUNCTUATION.Length)].ToString());
            case 3:
                if (at >= text.Length) return text;
                var chars = text.ToCharArray();
                chars[at] = PUNCTUATION[rng.Next(PUNCTUATION.Length)];
                return new string(chars);
            case 4:
                int from = Math.Min(at, text.Length);
                int length = rng.Next(Math.Min(60, text.Length - from) + 1);
                return text.Insert(rng.Next(text.Length + 1), text.Substring(from, length));
            case 5: return "\uFEFF" + text;
            case 6: return text.Insert(at, rng.Next(2) == 0 ? "\uD800" : "\uDC00");
            case 7: return DuplicateMember(text);
            default: return SwapNumber(text, at);
        }
    }

    /// <summary>A change through the parsed tree; text the tree cannot hold (already broken, members twice) gets a text change instead.</summary>
    string OnTree(string text)
    {
        try { return MutateTree(text); }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException) { return MutateText(text); }
    }

    /// <summary>Swaps one number for a value that does not fit.</summary>
    string SwapNumber(string text, int at)
    {
        int digit = text.IndexOfAny("0123456789".ToCharArray(), at);
        if (digit < 0) digit = text.IndexOfAny("0123456789".ToCharArray());
        if (digit < 0) return text;
        int end = digit;
        while (end < text.Length && (char.IsDigit(text[end]) || text[end] is '.' or 'e' or 'E' or '-' or '+')) end++;
        return text[..digit] + WildValues[rng.Next(WildValues.Length)] + text[end..];
    }

    /// <summary>Writes one member a second time in its object, before the first, with a copy of a value or a wild one.</summary>
    string DuplicateMember(string text)
    {
        var names = Member.Matches(text);
        if (names.Count == 0) return text;
        var name = names[rng.Next(names.Count)];
        string value = rng.Next(2) == 0 ? "0" : WildValues[rng.Next(WildValues.Length)];
        return text.Insert(name.Index, name.Value + value + ",");
    }

    static readonly Regex Member = new("\"[A-Za-z]+\":", RegexOptions.Compiled);

    /// <summary>Replaces, removes or buries one node of the parsed document, keeping the rest well-formed.</summary>
    string MutateTree(string text)
    {
        var root = JsonNode.Parse(text, documentOptions: deep);
        var nodes = Collect(root);
        if (nodes.Count < 2) return MutateText(text);
        var target = nodes[rng.Next(1, nodes.Count)];
        var parent = target.Parent!;
        JsonNode? replacement = rng.Next(12) switch
        {
            0 => null,
            1 => JsonValue.Create("x"),
            2 => JsonValue.Create(2147483648L),
            3 => JsonValue.Create(-1),
            4 => JsonValue.Create(0.5),
            5 => JsonValue.Create(true),
            6 => new JsonArray(),
            7 => new JsonObject(),
            8 => new JsonArray(1, 2, 3),
            9 => JsonValue.Create(-1e300),
            10 => Nest(target.DeepClone(), rng.Next(2, 120)),
            _ => JsonValue.Create(new string('z', rng.Next(0, 3)) + "\u00e9\u4e2d"),
        };
        bool remove = rng.Next(4) == 0;
        if (parent is JsonObject obj)
        {
            string name = target.GetPropertyName();
            if (remove) obj.Remove(name);
            else obj[name] = replacement;
        }
        else if (parent is JsonArray arr)
        {
            int index = target.GetElementIndex();
            if (remove) arr.RemoveAt(index);
            else if (rng.Next(5) == 0) arr.Add(target.DeepClone());
            else arr[index] = replacement;
        }
        return root!.ToJsonString(deepWrite);
    }

    JsonNode Nest(JsonNode inner, int depth)
    {
        for (int i = 0; i < depth; i++)
            inner = rng.Next(2) == 0 ? new JsonArray(inner) : new JsonObject { ["a"] = inner };
        return inner;
    }

    static List<JsonNode> Collect(JsonNode? root)
    {
        var nodes = new List<JsonNode>();
        var pending = new Stack<JsonNode?>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            var node = pending.Pop();
            if (node == null) continue;
            nodes.Add(node);
            if (node is JsonObject o) foreach (var p in o) pending.Push(p.Value);
            else if (node is JsonArray a) foreach (var item in a) pending.Push(item);
        }
        return nodes;
    }
}
