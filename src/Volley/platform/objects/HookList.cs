namespace Volley.Platform;

/// <summary>
/// Components that run one hook, in the order they joined. Removal leaves a hole that is
/// closed after the pass, so a hook may add or remove components while the list runs.
/// </summary>
internal sealed class HookList
{
    readonly List<Component?> items = new(CAPACITY);
    readonly Dictionary<Component, int> slots = new(CAPACITY, ReferenceEqualityComparer.Instance);
    // Room for a match's worth of components, so play never grows the list mid-rally.
    const int CAPACITY = 128;
    int holes;

    public int Count => items.Count;
    public Component? this[int index] => items[index];

    public void Add(Component c)
    {
        if (slots.ContainsKey(c)) return;
        slots[c] = items.Count;
        items.Add(c);
    }

    public void Remove(Component c)
    {
        if (!slots.Remove(c, out int slot)) return;
        items[slot] = null;
        holes++;
    }

    public void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c == null) continue;
            items[w] = c;
            slots[c] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = 0;
    }
}
