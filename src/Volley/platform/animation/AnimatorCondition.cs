/*
 * Pairs a parameter name with a comparison, evaluated against a float the caller has already
 * looked up.
 */
namespace Volley.Platform;

/// <summary>One test of a parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold)
{
    /// <summary>
    /// Greater and Less are strict, so 0.5 against a threshold of 0.5 fails both; the last arm
    /// serves NotEqual.
    /// </summary>
    internal bool Holds(float value) => mode switch
    {
        AnimatorConditionMode.If => value != 0f,
        AnimatorConditionMode.IfNot => value == 0f,
        AnimatorConditionMode.Greater => value > threshold,
        AnimatorConditionMode.Less => value < threshold,
        AnimatorConditionMode.Equals => value == threshold,
        _ => value != threshold,
    };
}
