namespace Volley.Platform;

/// <summary>A persistent store of ints and strings by key. Changes live in memory until <see cref="Flush"/>.</summary>
public abstract class KeyValueStore
{
    protected readonly SortedDictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly SortedDictionary<string, string> strings = new(StringComparer.Ordinal);
    protected bool dirty;

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        strings.Remove(key);
        if (ints.TryGetValue(key, out var old) && old == value) return;
        ints[key] = value;
        dirty = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        ints.Remove(key);
        if (strings.TryGetValue(key, out var old) && old == value) return;
        strings[key] = value;
        dirty = true;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | strings.Remove(key)) dirty = true;
    }

    public void DeleteAll()
    {
        ints.Clear(); strings.Clear(); dirty = true;
    }

    /// <summary>Writes pending changes to lasting storage.</summary>
    public abstract void Flush();

    /// <summary>Why changes are not reaching lasting storage (the last flush failed, or saving is off this run); null while they are.</summary>
    public virtual string? saveProblem => null;
}

/// <summary>A store that lives only as long as the process (tests, simulation).</summary>
public sealed class MemoryStore : KeyValueStore
{
    public int flushes { get; private set; }
    public override void Flush() { flushes++; dirty = false; }
}
