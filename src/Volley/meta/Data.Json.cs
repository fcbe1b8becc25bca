/*
 * Reads and writes the JSON text of the game's data records. Parse turns text into a document and
 * passes its root to a reader function, which fetches members through the JsonIn helpers. These
 * check presence, kind and range, and carry the path of the value along, so that a failure can say
 * where it happened. Compact and WriteInts serve the writing side, and IndexOfBest picks the
 * leading entry of a score array.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Volley.Meta;

public sealed partial class Data
{
    /// <summary>
    /// Strict reading of the game's JSON documents. Every failure becomes a
    /// <see cref="DataFormatException"/> that names the member path, so a damaged save or payload
    /// never reaches the game half-read.
    /// </summary>
    internal readonly struct JsonIn
    {
        /// <summary>
        /// Deeper nesting makes the parser throw a JsonException, which Parse reports like any
        /// other invalid text.
        /// </summary>
        static readonly JsonDocumentOptions options = new() { MaxDepth = 64 };

        /// <summary>
        /// The document's name for error messages, not its text.
        /// </summary>
        readonly string document;

        JsonIn(string document) => this.document = document;

        public static T Parse<T>(string? text, string document, Func<JsonIn, JsonElement, T> read)
        {
            if (text == null) throw new DataFormatException(document, "$", "there is no text");
            JsonDocument parsed;
            try
            {
                parsed = JsonDocument.Parse(text, options);
            }
            catch (JsonException e)
            {
                string where = e.LineNumber is long line && e.BytePositionInLine is long column
                    ? $" (line {line + 1}, byte {column + 1})" : "";
                throw new DataFormatException(document, "$", "the text is not valid JSON" + where, e);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException or DecoderFallbackException or EncoderFallbackException)
            {
                // Text the parser cannot even transcode to UTF-8.
                throw new DataFormatException(document, "$", "the text is not valid JSON (bad characters)", e);
            }
            // The elements die with the document when read returns, so a reader must copy out
            // plain values and keep no JsonElement. Its own failures arise outside the try above
            // and pass through unchanged.
            using (parsed) return read(new JsonIn(document), parsed.RootElement);
        }

        /// <summary>
        /// Builds the exception without throwing it; callers write "throw Fail(...)", which lets
        /// the compiler see that the path ends there.
        /// </summary>
        public DataFormatException Fail(string path, string problem) => new(document, path, problem);

        /// <summary>
        /// Pass a value through here before asking for its members: enumerating anything but an
        /// object throws an InvalidOperationException, which carries no path.
        /// </summary>
        public JsonElement Object(JsonElement value, string path)
        {
            if (value.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected an object, found {Kind(value)}");
            return value;
        }

        /// <summary>A member that must be there and must not be null.</summary>
        public JsonElement Member(JsonElement obj, string path, string name)
        {
            if (!TryMember(obj, path, name, out var value)) throw Fail(Join(path, name), "is missing");
            return value;
        }

        /// <summary>
        /// Returns false only for an absent member; one that is null or given twice fails.
        /// </summary>
        public bool TryMember(JsonElement obj, string path, string name, out JsonElement value)
        {
            bool found = false;
            value = default;
            // Scans to the end even after a match, because that is how a duplicate is noticed.
            // JsonElement's own lookup would silently take one of them.
            foreach (var property in obj.EnumerateObject())
            {
                if (!property.NameEquals(name)) continue;
                if (found) throw Fail(Join(path, name), "appears more than once");
                found = true;
                value = property.Value;
            }
            // An explicit null is not the same as absence, so it fails even for members that may
            // be left out.
            if (found && value.ValueKind == JsonValueKind.Null) throw Fail(Join(path, name), "is null");
            return found;
        }

        public JsonElement ObjectMember(JsonElement obj, string path, string name) =>
            Object(Member(obj, path, name), Join(path, name));

        public int Int(JsonElement obj, string path, string name) => Int(Member(obj, path, name), Join(path, name));

        /// <summary>A team number or an id: an index somewhere, so never negative.</summary>
        public int Index(JsonElement obj, string path, string name) => Index(Member(obj, path, name), Join(path, name));

        /// <summary>
        /// Works on the value itself, so that array entries, which have no name, can be checked
        /// too.
        /// </summary>
        public int Index(JsonElement value, string path)
        {
            int result = Int(value, path);
            if (result < 0) throw Fail(path, $"must not be negative, found {result}");
            return result;
        }

        public int Int(JsonElement value, string path)
        {
            if (value.ValueKind != JsonValueKind.Number) throw Fail(path, $"expected an integer, found {Kind(value)}");
            // Fractions and overflow both end here: 1.5 and 3000000000 are numbers but not 32-bit
            // integers. The kind is tested first because TryGetInt32 throws on anything that is
            // not a number.
            if (!value.TryGetInt32(out int result)) throw Fail(path, $"expected a 32-bit integer, found {Clip(value.GetRawText())}");
            return result;
        }

        public bool Bool(JsonElement obj, string path, string name)
        {
            var value = Member(obj, path, name);
            // Nothing is converted: 1 and "true" are refused.
            return value.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Fail(Join(path, name), $"expected true or false, found {Kind(value)}"),
            };
        }

        public string String(JsonElement obj, string path, string name)
        {
            var value = Member(obj, path, name);
            if (value.ValueKind != JsonValueKind.String) throw Fail(Join(path, name), $"expected a string, found {Kind(value)}");
            return value.GetString()!;
        }

        /// <summary>The two entries every game, match and set holds, one per team.</summary>
        public int[] Pair(JsonElement obj, string path, string name, bool indices)
        {
            string at = Join(path, name);
            var value = Member(obj, path, name);
            if (value.ValueKind != JsonValueKind.Array) throw Fail(at, $"expected an array, found {Kind(value)}");
            int length = value.GetArrayLength();
            if (length != 2) throw Fail(at, $"expected exactly 2 entries, found {length}");
            var pair = new int[2];
            // With indices set, negative entries are refused: [3,-1] under "$.teams" fails at
            // "$.teams[1]". Without it the same pair is read as it stands.
            for (int i = 0; i < 2; i++)
                pair[i] = indices ? Index(value[i], $"{at}[{i}]") : Int(value[i], $"{at}[{i}]");
            return pair;
        }

        /// <summary>An array of records; a missing array reads as empty.</summary>
        public T[] Array<T>(JsonElement obj, string path, string name, Func<JsonElement, string, T> read)
        {
            // Only an absent member gives the empty array; null has already failed in TryMember.
            if (!TryMember(obj, path, name, out var value)) return [];
            string at = Join(path, name);
            if (value.ValueKind != JsonValueKind.Array) throw Fail(at, $"expected an array, found {Kind(value)}");
            var items = new T[value.GetArrayLength()];
            int i = 0;
            foreach (var item in value.EnumerateArray())
            {
                // The reader gets the entry's path and must check its kind itself, as nothing here
                // does.
                items[i] = read(item, $"{at}[{i}]");
                i++;
            }
            return items;
        }

        static string Join(string path, string name) => path + "." + name;

        /// <summary>
        /// Keeps messages short: a number of 30 digits is cut to 21 characters plus three dots, 24
        /// in all.
        /// </summary>
        static string Clip(string raw) => raw.Length <= 24 ? raw : raw[..21] + "...";

        static string Kind(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.Object => "an object",
            JsonValueKind.Array => "an array",
            JsonValueKind.String => "a string",
            JsonValueKind.Number => "a number",
            JsonValueKind.True or JsonValueKind.False => "a boolean",
            JsonValueKind.Null => "null",
            _ => "nothing",
        };
    }

    /// <summary>Compact writing: no spaces, members in the record's order.</summary>
    internal static string Compact(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        // Disposing the writer flushes it into the buffer, so this block must close before
        // WrittenSpan is read.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            write(writer);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Writes however many entries it is given, while Pair reads back exactly two.
    /// </summary>
    internal static void WriteInts(Utf8JsonWriter writer, string name, int[] values)
    {
        writer.WriteStartArray(name);
        foreach (int v in values) writer.WriteNumberValue(v);
        writer.WriteEndArray();
    }

    /// <summary>
    /// Index of the largest entry, scanning from 0 with a running best that starts at 0: ties and
    /// all-zero sets go to index 0.
    /// </summary>
    internal static int IndexOfBest(int[] values)
    {
        int best = 0, result = 0;
        // Strictly greater, so the first of several equal entries wins: [1,3,3] gives 1. An empty
        // array, or one with nothing above 0, gives 0.
        for (int i = 0; i < values.Length; i++)
            if (values[i] > best) { best = values[i]; result = i; }
        return result;
    }
}
