using System.Text;
using System.Text.Json;

namespace Volley.Platform;

/// <summary>
/// The store as one JSON file in the user's data folder. A flush writes a temporary file,
/// syncs it and renames it into place, so a crash leaves the old file or the new one. A file
/// that cannot be read is moved aside, never overwritten, and the store starts empty.
/// </summary>
public sealed class FileStore : KeyValueStore
{
    public const string FILE_NAME = "store.json";

    readonly Log log;

    public FileStore(string path, Log log)
    {
        this.path = path;
        this.log = log;
        Read();
    }

    public string path { get; }
    /// <summary>Where an unreadable file was moved, if one was.</summary>
    public string? movedAside { get; private set; }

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
        if (!File.Exists(path)) return;
        try
        {
            var bytes = File.ReadAllBytes(path);
            Parse(bytes);
        }
        // InvalidOperationException: a name or text escaped as half a surrogate pair ("\uD800").
        catch (Exception e) when (e is JsonException or InvalidDataException or DecoderFallbackException or InvalidOperationException
                                      or IOException or UnauthorizedAccessException)
        {
            ints.Clear(); strings.Clear();
            MoveAside(e.Message);
        }
    }

    static readonly UTF8Encoding strictUtf8 = new(false, true);
    static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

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
        if (root.TryGetProperty("ints", out var ia))
        {
            if (ia.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'ints' is not an object");
            foreach (var p in ia.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out int v)) throw new InvalidDataException($"'{p.Name}' is not an integer");
                ints[p.Name] = v;
            }
        }
        if (root.TryGetProperty("strings", out var sa))
        {
            if (sa.ValueKind != JsonValueKind.Object) throw new InvalidDataException("'strings' is not an object");
            foreach (var p in sa.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) throw new InvalidDataException($"'{p.Name}' is not a string");
                strings[p.Name] = p.Value.GetString()!;
            }
        }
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
            readOnly = true;
            log.Warning($"The saved store {path} could not be read ({reason}) nor moved aside ({e.Message}); settings will not be saved this run.");
        }
    }

    bool readOnly;

    /// <summary>The last write failure, or null after a good save.</summary>
    public string? lastError { get; private set; }

    public override void Flush()
    {
        if (!dirty || readOnly) return;
        var tmp = path + ".tmp";
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(dir);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var w = new Utf8JsonWriter(fs))
                {
                    w.WriteStartObject();
                    w.WriteStartObject("ints");
                    foreach (var (k, v) in ints) w.WriteNumber(k, v);
                    w.WriteEndObject();
                    w.WriteStartObject("strings");
                    foreach (var (k, v) in strings) w.WriteString(k, v);
                    w.WriteEndObject();
                    w.WriteEndObject();
                }
                fs.Flush(true);
            }
            File.Move(tmp, path, true);
            dirty = false;
            lastError = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep the changes in memory and the old file on disk; the next flush tries again.
            lastError = e.Message;
            log.Error($"Could not save {path}: {e.Message}");
            try { File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
