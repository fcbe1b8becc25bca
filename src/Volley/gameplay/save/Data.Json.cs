using System.Buffers;
using System.Text;
using System.Text.Json;
using Volley.Assets;

namespace Volley.Gameplay;

public sealed partial class Data
{
    /// <summary>
    /// The game's own records are read exactly as written (no comments, no trailing commas), and
    /// every failure is a <see cref="DataFormatException"/> naming the member path from "$", so a
    /// damaged save or payload never reaches the game half-read.
    /// </summary>
    static readonly AssetReader.Rules written = new(
        new JsonDocumentOptions { MaxDepth = 64 },
        "$", (document, path, problem, cause) => new DataFormatException(document, path, problem, cause));

    static T Parse<T>(string? text, string document, Func<AssetReader, JsonElement, T> read) =>
        AssetReader.Parse(text, document, written, read);

    /// <summary>Compact writing: no spaces, members in the record's order.</summary>
    internal static string Compact(Action<Utf8JsonWriter> write)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false }))
        {
            write(writer);
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Records are written at the position their id names: one out of place means a damaged record.</summary>
    internal static void CheckPositions<T>(AssetReader json, string path, string name, string what, T[] items, Func<T, int> id)
    {
        for (int i = 0; i < items.Length; i++)
            if (id(items[i]) != i) throw json.Fail($"{path}.{name}[{i}].id", $"expected {i} (the {what}'s position), found {id(items[i])}");
    }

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
        for (int i = 0; i < values.Length; i++)
            if (values[i] > best) { best = values[i]; result = i; }
        return result;
    }
}
