namespace Volley.Platform;

/// <summary>
/// A move to another state when every condition holds and, with an exit time, once the source
/// state has played that far. The move cross-fades over <see cref="duration"/> seconds; the
/// destination starts at <see cref="offset"/> (normalised). Triggers it reads are consumed.
/// </summary>
public sealed class AnimatorStateTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorStateTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool hasExitTime { get; private set; }
    public float exitTime { get; private set; }
    public float duration { get; private set; }
    public float offset { get; private set; }
    /// <summary>For transitions from any state: whether it may restart the state already playing.</summary>
    public bool canTransitionToSelf { get; private set; }

    internal int[] parameterIndices = Array.Empty<int>();
    /// <summary>The conditions as they stood when <see cref="parameterIndices"/> were resolved.</summary>
    internal AnimatorCondition[] resolvedConditions = Array.Empty<AnimatorCondition>();

    public AnimatorStateTransition When(string parameter, AnimatorConditionMode mode = AnimatorConditionMode.If, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorStateTransition Exit(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorStateTransition Fade(float seconds)
    {
        duration = MathF.Max(0f, seconds);
        return this;
    }

    public AnimatorStateTransition StartAt(float normalizedOffset)
    {
        offset = MathUtil.Clamp01(normalizedOffset);
        return this;
    }

    public AnimatorStateTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }
}
