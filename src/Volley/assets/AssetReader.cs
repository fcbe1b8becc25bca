using System.Text;
using System.Text.Json;
using Volley.Physics;
using Volley.Platform;

namespace Volley.Assets;

/// <summary>
/// Strict reading of JSON: every member must be known, present where required and of the right
/// kind, so a typo in an authored file fails at start with the file and the field named instead
/// of silently giving a default in the middle of a rally, and a damaged save never reaches the
/// game half-read. Authored files and the records the game writes itself differ only in
/// <see cref="Rules"/>.
/// </summary>
internal readonly struct AssetReader
{
    /// <summary>What a kind of document may hold and how its failures are told.</summary>
    /// <param name="root">Where member paths start: "" for authored files ("serve.angle.min"), "$" for written records ("$.player.stats.wins").</param>
    /// <param name="fail">Makes the one exception the document's readers report: (document, field, problem, cause).</param>
    internal sealed record Rules(JsonDocumentOptions options, string root, Func<string, string, string, Exception?, Exception> fail);

    /// <summary>Hand-edited files may carry comments and trailing commas.</summary>
    static readonly Rules authored = new(
        new JsonDocumentOptions { MaxDepth = 32, CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true },
        "", (file, field, problem, cause) => new AssetFormatException(file, field, problem, cause));

    AssetReader(string file, Rules rules)
    {
        this.file = file;
        this.rules = rules;
    }

    /// <summary>The file or document being read, as its errors name it.</summary>
    public string file { get; }
    readonly Rules rules;

    /// <summary>The folder the game's assets are copied to, next to the binaries.</summary>
    public static string AssetPath(string name) => Path.Combine(AppContext.BaseDirectory, "assets", name);

    public static T Load<T>(string path, Func<AssetReader, JsonElement, T> read)
    {
        string name = Path.GetFileName(path);
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new AssetFormatException(name, "$", $"cannot be read ({e.Message})", e);
        }
        return Parse(text, name, read);
    }

    public static T Parse<T>(string text, string file, Func<AssetReader, JsonElement, T> read) => Parse(text, file, authored, read);

    public static T Parse<T>(string? text, string document, Rules rules, Func<AssetReader, JsonElement, T> read)
    {
        var reader = new AssetReader(document, rules);
        if (text == null) throw reader.Fail("", "there is no text");
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text, rules.options); }
        catch (JsonException e)
        {
            string where = e.LineNumber is long line && e.BytePositionInLine is long column ? $" (line {line + 1}, byte {column + 1})" : "";
            throw reader.Fail("", "is not valid JSON" + where, e);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or DecoderFallbackException or EncoderFallbackException)
        {
            // Half of a surrogate pair: the text cannot even be turned into UTF-8.
            throw reader.Fail("", "holds characters that are not valid text", e);
        }
        using (doc)
        {
            reader.CheckText(doc.RootElement, rules.root);
            return read(reader, doc.RootElement);
        }
    }

    /// <summary>
    /// Fails on names and texts whose escapes are half a surrogate pair ("\uD800"): the reader
    /// would otherwise throw on them in the middle of reading.
    /// </summary>
    void CheckText(JsonElement value, string path)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in value.EnumerateObject())
                {
                    string name;
                    try { name = p.Name; }
                    catch (InvalidOperationException e) { throw Fail(Join(path, "?"), "a field name holds characters that are not valid text", e); }
                    CheckText(p.Value, Join(path, name));
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in value.EnumerateArray()) CheckText(item, $"{path}[{i++}]");
                break;
            case JsonValueKind.String:
                try { value.GetString(); }
                catch (InvalidOperationException e) { throw Fail(path, "holds characters that are not valid text", e); }
                break;
        }
    }

    /// <summary>The document's own exception, naming where: an empty field is the whole document ("$").</summary>
    public Exception Fail(string field, string problem, Exception? cause = null) => rules.fail(file, field.Length == 0 ? "$" : field, problem, cause);

    public static string Join(string path, string name) => path.Length == 0 ? name : path + "." + name;

    /// <summary>Fails on members the asset does not define (usually a misspelt field).</summary>
    public void Only(JsonElement obj, string path, params string[] names)
    {
        Expect(obj, path, JsonValueKind.Object);
        foreach (var p in obj.EnumerateObject())
            if (System.Array.IndexOf(names, p.Name) < 0) throw Fail(Join(path, p.Name), "is not a known field");
    }

    public JsonElement Member(JsonElement obj, string path, string name)
    {
        if (!TryMember(obj, path, name, out var v)) throw Fail(Join(path, name), "is missing");
        return v;
    }

    public bool TryMember(JsonElement obj, string path, string name, out JsonElement value)
    {
        Expect(obj, path, JsonValueKind.Object);
        value = default;
        bool found = false;
        foreach (var p in obj.EnumerateObject())
        {
            if (p.Name != name) continue;
            if (found) throw Fail(Join(path, name), "appears more than once");
            found = true;
            value = p.Value;
        }
        if (found && value.ValueKind == JsonValueKind.Null) throw Fail(Join(path, name), "is null");
        return found;
    }

    public JsonElement Object(JsonElement obj, string path, string name) => Object(Member(obj, path, name), Join(path, name));

    public JsonElement Object(JsonElement value, string field)
    {
        Expect(value, field, JsonValueKind.Object);
        return value;
    }

    public float Float(JsonElement obj, string path, string name) => Float(Member(obj, path, name), Join(path, name));

    public float Float(JsonElement value, string field)
    {
        Expect(value, field, JsonValueKind.Number);
        double d = value.GetDouble();
        if (!double.IsFinite(d) || Math.Abs(d) > float.MaxValue) throw Fail(field, "is not a finite number");
        return (float)d;
    }

    public int Int(JsonElement obj, string path, string name) => Int(Member(obj, path, name), Join(path, name));

    /// <summary>A whole number the game can play with: outside lowest..highest a match cannot start or never ends.</summary>
    public int IntIn(JsonElement obj, string path, string name, int lowest, int highest) => IntIn(Member(obj, path, name), Join(path, name), lowest, highest);

    public int IntIn(JsonElement value, string field, int lowest, int highest)
    {
        int v = Int(value, field);
        if (v < lowest || v > highest) throw Fail(field, $"must lie in {lowest}..{highest}, found {v}");
        return v;
    }

    /// <summary>A number the game can play with: outside lowest..highest a ball never lands or a pause never ends.</summary>
    public float FloatIn(JsonElement obj, string path, string name, float lowest, float highest)
    {
        string field = Join(path, name);
        float v = Float(obj, path, name);
        if (v < lowest || v > highest) throw Fail(field, $"must lie in {Number(lowest)}..{Number(highest)}, found {Number(v)}");
        return v;
    }

    /// <summary>A range whose ends both lie in lowest..highest, min not above max.</summary>
    public Range.Float RangeIn(JsonElement obj, string path, string name, float lowest, float highest) =>
        Within(Range(obj, path, name), Join(path, name), lowest, highest);

    public Range.Float Within(Range.Float range, string field, float lowest, float highest)
    {
        if (range.min < lowest || range.min > highest) throw Fail(field + ".min", $"must lie in {Number(lowest)}..{Number(highest)}, found {Number(range.min)}");
        if (range.max < lowest || range.max > highest) throw Fail(field + ".max", $"must lie in {Number(lowest)}..{Number(highest)}, found {Number(range.max)}");
        if (range.min > range.max) throw Fail(field, $"min {Number(range.min)} is above max {Number(range.max)}");
        return range;
    }

    static string Number(float v) => v.ToString(Math.Abs(v) >= 1e6f ? "0.##e0" : "0.###", System.Globalization.CultureInfo.InvariantCulture);

    public int Int(JsonElement value, string field)
    {
        Expect(value, field, JsonValueKind.Number);
        if (!value.TryGetInt32(out int i)) throw Fail(field, $"is not a 32-bit whole number, found {Clip(value.GetRawText())}");
        return i;
    }

    /// <summary>A team number or an id: an index somewhere, so never negative.</summary>
    public int Index(JsonElement obj, string path, string name) => Index(Member(obj, path, name), Join(path, name));

    public int Index(JsonElement value, string field)
    {
        int v = Int(value, field);
        if (v < 0) throw Fail(field, $"must not be negative, found {v}");
        return v;
    }

    /// <summary>The two entries every game, match and set holds, one per team.</summary>
    public int[] Pair(JsonElement obj, string path, string name, bool indices)
    {
        string field = Join(path, name);
        var v = Array(obj, path, name);
        int length = v.GetArrayLength();
        if (length != 2) throw Fail(field, $"expected exactly 2 entries, found {length}");
        var pair = new int[2];
        for (int i = 0; i < 2; i++)
            pair[i] = indices ? Index(v[i], $"{field}[{i}]") : Int(v[i], $"{field}[{i}]");
        return pair;
    }

    public bool Bool(JsonElement obj, string path, string name)
    {
        var v = Member(obj, path, name);
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(Join(path, name), $"expected true or false, found {Kind(v.ValueKind)}"),
        };
    }

    static string Clip(string raw) => raw.Length <= 24 ? raw : raw[..21] + "...";

    /// <summary>A text member; empty only where <paramref name="mayBeEmpty"/> allows it (a setting left out on purpose).</summary>
    public string String(JsonElement obj, string path, string name, bool mayBeEmpty = false)
    {
        var v = Member(obj, path, name);
        Expect(v, Join(path, name), JsonValueKind.String);
        var s = v.GetString()!;
        if (s.Length == 0 && !mayBeEmpty) throw Fail(Join(path, name), "is empty");
        return s;
    }

    public Color Color(JsonElement obj, string path, string name)
    {
        var v = Member(obj, path, name);
        Expect(v, Join(path, name), JsonValueKind.String);
        if (!Platform.Color.TryParseHex(v.GetString()!, out var c)) throw Fail(Join(path, name), $"'{v.GetString()}' is not a colour like \"#RRGGBB\"");
        return c;
    }

    public Range.Float Range(JsonElement obj, string path, string name)
    {
        var v = Object(obj, path, name);
        string field = Join(path, name);
        Only(v, field, "min", "max");
        return new Range.Float(Float(v, field, "min"), Float(v, field, "max"));
    }

    public Range.Int IntRange(JsonElement obj, string path, string name)
    {
        var v = Object(obj, path, name);
        string field = Join(path, name);
        Only(v, field, "min", "max");
        return new Range.Int(Int(v, field, "min"), Int(v, field, "max"));
    }

    public JsonElement Array(JsonElement obj, string path, string name)
    {
        var v = Member(obj, path, name);
        Expect(v, Join(path, name), JsonValueKind.Array);
        return v;
    }

    /// <summary>An array of records, each read with its own path; a missing array reads as empty.</summary>
    public T[] ArrayOrEmpty<T>(JsonElement obj, string path, string name, Func<JsonElement, string, T> read)
    {
        if (!TryMember(obj, path, name, out var v)) return [];
        string field = Join(path, name);
        Expect(v, field, JsonValueKind.Array);
        var items = new T[v.GetArrayLength()];
        int i = 0;
        foreach (var item in v.EnumerateArray())
        {
            items[i] = read(item, $"{field}[{i}]");
            i++;
        }
        return items;
    }

    void Expect(JsonElement value, string field, JsonValueKind kind)
    {
        if (value.ValueKind != kind) throw Fail(field, $"expected {Kind(kind)}, found {Kind(value.ValueKind)}");
    }

    static string Kind(JsonValueKind k) => k switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a true/false value",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
