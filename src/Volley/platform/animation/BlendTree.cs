namespace Volley.Platform;

/// <summary>
/// A one-dimensional blend by a float parameter: the two children whose thresholds bracket the
/// parameter are mixed linearly; outside the thresholds the nearest child plays. Children are
/// clips or other blends (a stance blend of locomotion blends). All share one normalised time,
/// so cycles of different lengths stay in step.
/// </summary>
public sealed class BlendTree : Motion
{
    readonly List<(Motion motion, float threshold)> children = new();

    public BlendTree(string name, string parameter) : base(name) => this.parameter = parameter;

    public string parameter { get; }
    public int childCount => children.Count;
    public Motion Child(int i) => children[i].motion;
    public float Threshold(int i) => children[i].threshold;

    public BlendTree Add(Motion motion, float threshold)
    {
        if (motion == this) throw new ArgumentException($"Blend '{name}' cannot hold itself.");
        if (children.Count > 0 && threshold <= children[^1].threshold)
            throw new ArgumentException($"Blend '{name}': thresholds must rise ({threshold} after {children[^1].threshold}).");
        children.Add((motion, threshold));
        return this;
    }

    /// <summary>The pair of children to mix at a parameter value and the weight of the second.</summary>
    public void Weights(float value, out int first, out int second, out float weight)
    {
        int n = children.Count;
        if (n == 0) { first = second = -1; weight = 0f; return; }
        if (n == 1 || value <= children[0].threshold) { first = second = 0; weight = 0f; return; }
        if (value >= children[n - 1].threshold) { first = second = n - 1; weight = 0f; return; }
        int i = 1;
        while (children[i].threshold < value) i++;
        first = i - 1;
        second = i;
        weight = (value - children[i - 1].threshold) / (children[i].threshold - children[i - 1].threshold);
    }
}
