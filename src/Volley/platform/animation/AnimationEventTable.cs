/*
 * A receiver fills this map by exact, case-sensitive name, and Animator resolves clip events
 * through it at binding.
 */
namespace Volley.Platform;

/// <summary>Named operations that clip events call, built once per receiver.</summary>
public sealed class AnimationEventTable
{
    readonly Dictionary<string, Action<float>> operations = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding a name again replaces its earlier operation.
    /// </summary>
    public void Add(string function, Action<float> operation) => operations[function] = operation;
    /// <summary>
    /// The wrapper drops the event's value.
    /// </summary>
    public void Add(string function, Action operation) => operations[function] = _ => operation();

    /// <summary>
    /// Null when the name was never added.
    /// </summary>
    public Action<float>? Find(string function) => operations.GetValueOrDefault(function);
    public int Count => operations.Count;
}
