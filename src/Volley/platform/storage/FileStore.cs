using System.Text;
using System.Text.Json;

namespace Volley.Platform;

/// <summary>
/// The store as one JSON file in the user's data folder, written whole as a <see cref="FreshFile"/>,
/// so a crash leaves the old file or the new one and a planted link is never written through.
/// A value that does not fit its key is set aside alone, key and text, and the key reads as its
/// default; a file that cannot be read at all is moved aside, never overwritten, and the store
/// starts empty; a file the game cannot open (no permission, a folder in its place) is left as
/// it is and nothing is saved this run.
/// </summary>
public sealed class FileStore : KeyValueStore
{
    public const string FILE_NAME = "store.json";
    /// <summary>The file's section holding values that did not fit their keys, as their JSON text, for whoever repairs them.</summary>
    public const string KEPT_ASIDE = "keptAside";

    readonly Log log;
    readonly SortedDictionary<string, string> keptAside = new(StringComparer.Ordinal);

    public FileStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
        Read();
    }

    public string path { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? movedAside { get; private set; }
    /// <summary>Values that did not fit their keys, by key, as the JSON text found.</summary>
    public IReadOnlyDictionary<string, string> setAside => keptAside;

    /// <summary>The data folder: the one given, else $XDG_DATA_HOME/volley, else ~/.local/share/volley (the platform's app-data folder elsewhere).</summary>
    public static string DefaultFolder()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "volley");
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "volley");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Volley");
    }

    void Read()
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path)) throw new IOException("a folder has its name");
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Not damage: the file may be whole and only out of reach. Leave it and save nothing.
            unavailable = $"{path} cannot be opened ({e.Message})";
            log.Warning($"The saved store {unavailable}; progress will not be saved this run.");
            return;
        }
        try
        {
            Parse(bytes);
        }
        // InvalidOperationException: a name escaped as half a surrogate pair ("\uD800").
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or InvalidOperationException)
        {
            ints.Clear(); strings.Clear(); keptAside.Clear();
            MoveAside(e.Message);
            return;
        }
        if (misfits.Count > 0)
        {
            log.Warning($"The saved store {path} holds values that do not fit their keys ({string.Join(", ", misfits)}); they read as defaults and are kept in '{KEPT_ASIDE}'.");
            dirty = true;
        }
    }

    static readonly UTF8Encoding strictUtf8 = new(false, true);
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];
    readonly List<string> misfits = [];

    void Parse(byte[] bytes)
    {
        // The reader lets some broken sequences through in names; check the whole file first.
        strictUtf8.GetCharCount(bytes);
        // A file saved by a text editor may start with a byte-order mark; it is not damage.
        ReadOnlySpan<byte> text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsSpan(Utf8Bom.Length) : bytes;
        var reader = new Utf8JsonReader(text, new JsonReaderOptions { MaxDepth = 8 });
        using var doc = JsonDocument.ParseValue(ref reader);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the top level is not an object");
        if (root.TryGetProperty(KEPT_ASIDE, out var ka) && ka.ValueKind == JsonValueKind.Object)
            foreach (var p in ka.EnumerateObject())
                keptAside[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        if (root.TryGetProperty("ints", out var ia))
        {
            if (ia.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'ints' is not an object");
            foreach (var p in ia.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int v)) ints[p.Name] = v;
                else Misfit(p);
            }
        }
        if (root.TryGetProperty("strings", out var sa))
        {
            if (sa.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'strings' is not an object");
            foreach (var p in sa.EnumerateObject())
            {
                string? value = null;
                // A text escaped as half a surrogate pair cannot become a string; it is set aside as written.
                if (p.Value.ValueKind == JsonValueKind.String)
                    try { value = p.Value.GetString()!; } catch (InvalidOperationException) { }
                if (value != null) strings[p.Name] = value;
                else Misfit(p);
            }
        }
    }

    void Misfit(JsonProperty p)
    {
        keptAside[p.Name] = p.Value.GetRawText();
        misfits.Add(p.Name);
    }

    void MoveAside(string reason)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        string target = path + ".unreadable-" + stamp;
        for (int n = 1; File.Exists(target); n++) target = path + ".unreadable-" + stamp + "-" + n;
        try
        {
            File.Move(path, target);
            movedAside = target;
            log.Warning($"The saved store {path} could not be read ({reason}); it was kept as {target} and the game starts from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Could not move it: leave it in place and never write over it this run.
            movedAside = path;
            unavailable = $"{path} could not be read ({reason}) nor moved aside ({e.Message})";
            log.Warning($"The saved store {unavailable}; progress will not be saved this run.");
        }
    }

    /// <summary>Why nothing is saved this run: the file is out of reach; null when saving is possible.</summary>
    string? unavailable;

    /// <summary>The last write failure, or null after a good save.</summary>
    public string? lastError { get; private set; }

    public override string? saveProblem => unavailable ?? lastError;

    public override void Flush()
    {
        if (!dirty || unavailable != null) return;
        try
        {
            FreshFile.Write(path, Serialize());
            dirty = false;
            lastError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and the old file on disk; the next flush tries again.
            // Said once until a save goes through again, not at every try.
            if (lastError == null) log.Error($"Could not save {path}: {e.Message}");
            lastError = e.Message;
        }
    }

    byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("strings");
            foreach (var (k, v) in strings) w.WriteString(k, v);
            w.WriteEndObject();
            if (keptAside.Count > 0)
            {
                w.WriteStartObject(KEPT_ASIDE);
                foreach (var (k, v) in keptAside) w.WriteString(k, v);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }
}
